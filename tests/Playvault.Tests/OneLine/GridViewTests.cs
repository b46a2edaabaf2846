/*
 * Builds a GridView in a small headless scene and checks its layout figures, its button pool and
 * its targeting of the centre. Fixture makes the scene for both tests; cells are 160 wide with
 * gaps of 28, so neighbours start 188 apart.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Engine.UI;
using Playvault.Games.OneLine;

namespace Playvault.Tests.OneLine;

/// <summary>The scrolling grid of pooled buttons, in its two settings.</summary>
public class GridViewTests
{
    /// <summary>
    /// The host is returned still running, and the caller must dispose it.
    /// </summary>
    static (HeadlessHost host, GridView grid) Fixture(bool vertical, bool toCentre, Vector2 size)
    {
        var host = new HeadlessHost();
        GridView grid = null!;
        host.Start([new SceneDefinition("Fixture", _ =>
        {
            SceneParts.Camera();
            var canvas = Playvault.Ui.Widgets.Canvas("Canvas");
            var button = GameObject.CreateTemplate("Cell", ui: true);
            ((RectTransform)button.transform).sizeDelta = new Vector2(160, 160);
            button.AddComponent<Image>();
            var holder = GameObject.CreateUI("Holder", canvas.transform);
            // The holder stays inactive while the grid is added and configured, so the grid comes
            // to life only with all its settings in place.
            holder.SetActive(false);
            var area = GameObject.CreateUI("Grid", holder.transform);
            ((RectTransform)area.transform).sizeDelta = size;
            grid = area.AddComponent<GridView>();
            grid.buttonPrefab = button;
            grid.cellSize = new Vector2(160, 160);
            grid.spacing = new Vector2(28, 28);
            grid.isVertical = vertical;
            grid.isTargetToCenter = toCentre;
            grid.poolSize = 20;
            holder.SetActive(true);
        })]);
        host.Step();
        return (host, grid);
    }

    [Fact]
    public void Vertical_the_grid_is_as_many_cells_wide_as_fit_and_grows_downwards_from_its_pool()
    {
        var (host, grid) = Fixture(vertical: true, toCentre: false, new Vector2(940, 1200));
        using var _ = host;
        Assert.Equal("Pools", grid.pools.name);
        Assert.Equal(20, grid.pools.childCount);
        Assert.Equal("ContentPanel", grid.content.name);
        Assert.Equal("Scroll", grid.content.parent!.name);
        Assert.Equal(5, grid.columns);                       // 940 / 188 = 5
        Assert.Equal(912f, grid.content.rect.width);         // 5 cells, 4 gaps
        for (int i = 0; i < 12; i++) grid.Add();
        host.Step();
        // Twelve buttons in five columns need three rows: 3 * 160 + 2 * 28 = 536.
        Assert.Equal(3 * 160 + 2 * 28, grid.content.rect.height, 1);
        grid.Clear();
        // Clear gives the twelve buttons back, so the pool is at its full 20 again, all inactive.
        Assert.Equal(20, grid.pools.childCount);
        Assert.All(grid.pools, t => Assert.False(t.gameObject.activeSelf));
    }

    [Fact]
    public void Horizontal_with_targeting_the_button_nearest_the_centre_grows_and_the_row_settles_on_it()
    {
        var (host, grid) = Fixture(vertical: false, toCentre: true, new Vector2(800, 300));
        using var _ = host;
        for (int i = 0; i < 7; i++) grid.Add();
        host.Step(2);
        // From the left edge: button 2 (centre 456) is nearest the middle (400) of the view.
        Assert.Equal(2, grid.selectedId);
        Assert.True(grid.Buttons[2].transform.localScale.X > 1.4f);
        Assert.Equal(1f, grid.Buttons[5].transform.localScale.X);
        host.RunFor(2);
        // The row moves left by that distance, 400 - 456 = -56, which brings button 2 to the
        // middle.
        Assert.Equal(-56f, grid.content.anchoredPosition.X, 0);
        Assert.Equal(1.8f, grid.Buttons[2].transform.localScale.X, 2);
    }
}
