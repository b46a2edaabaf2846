/*
 * Checks the rectangles that anchors and layout groups produce, using numbers worked out by hand.
 * Anchor results are read straight after setup, while layout groups need a trigger first: a host
 * step or a forced rebuild. Layout tests then pass the children through TopLeftWithin, which turns
 * world corners into offsets from the container's top-left with y downwards, matching the order in
 * which rows and cells are filled.
 */
using System.Numerics;
using Playvault.Engine.UI;
using static Playvault.Engine.Tests.UI.UITestKit;

namespace Playvault.Engine.Tests.UI;

/// <summary>Rectangles from anchors, pivot and size; grid and stack layouts.</summary>
public class UILayoutTests
{
    // A 400 × 200 parent at the canvas centre; the child's rectangle and its centre on the canvas and on screen.
    [Theory]
    //          anchorMin   anchorMax   pivot      sizeDelta    anchoredPos   rect (x, y, w, h)        centre on canvas
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 100f, 50f, 0f, 0f, -50f, -25f, 100f, 50f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, -20f, -10f, 0f, 0f, -190f, -95f, 380f, 190f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 100f, 50f, 10f, -20f, 0f, -50f, 100f, 50f, -140f, 55f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 100f, 50f, 0f, 0f, -100f, 0f, 100f, 50f, 150f, -75f)]
    [InlineData(0f, 0f, 1f, 0f, .5f, 0f, 0f, 40f, 0f, 5f, -200f, 0f, 400f, 40f, 0f, -75f)]
    [InlineData(.5f, .5f, .5f, .5f, 0f, 0f, 100f, 100f, 0f, 0f, 0f, 0f, 100f, 100f, 50f, 50f)]
    public void Anchors_pivot_and_size_give_the_rectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float sdX, float sdY, float apX, float apY,
        float rx, float ry, float rw, float rh, float cx, float cy)
    {
        // Size is the parent's size times the anchor span, plus sizeDelta; the rectangle's origin
        // is minus pivot times size. In the second row the width is 400 × 1 - 20 = 380 and x is
        // -190. In the third the pivot lands at (-200 + 10, 100 - 20) = (-190, 80), and as it is
        // the top-left corner, the centre is (-140, 55).
        RectTransform? child = null;
        using var host = Host(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            var parent = UIFactory.CreateRect("Parent", canvas.transform, new Vector2(400, 200));
            child = (RectTransform)GameObject.CreateUI("Child", parent).transform;
            child.anchorMin = new Vector2(aMinX, aMinY);
            child.anchorMax = new Vector2(aMaxX, aMaxY);
            child.pivot = new Vector2(pivX, pivY);
            child.sizeDelta = new Vector2(sdX, sdY);
            child.anchoredPosition = new Vector2(apX, apY);
        });
        Assert.Equal(new Rect(rx, ry, rw, rh), child!.rect);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre.
        var centre = (corners[0] + corners[2]) / 2f;
        Assert.Equal(new Vector2(cx, cy), new Vector2(centre.X, centre.Y));
        Assert.Equal(Screen(cx, cy), host.ScreenCenterOf(child.gameObject));
    }

    // A 400 × 400 grid with 100 × 50 cells, 10 apart, padded 5 at the left and top; where child `index` lands,
    // as (x, y) of its top-left corner from the grid's top-left, y downwards.
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, GridLayoutGroup.Corner.UpperLeft, TextAnchor.UpperLeft, 0, 5f, 5f)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, GridLayoutGroup.Corner.UpperLeft, TextAnchor.UpperLeft, 2, 225f, 5f)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, GridLayoutGroup.Corner.UpperLeft, TextAnchor.UpperLeft, 4, 115f, 65f)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, GridLayoutGroup.Corner.UpperLeft, TextAnchor.UpperLeft, 2, 5f, 65f)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 1, GridLayoutGroup.Corner.UpperLeft, TextAnchor.UpperLeft, 4, 445f, 5f)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, GridLayoutGroup.Corner.UpperRight, TextAnchor.UpperLeft, 0, 225f, 5f)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, GridLayoutGroup.Corner.LowerLeft, TextAnchor.UpperLeft, 0, 5f, 65f)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, GridLayoutGroup.Corner.UpperLeft, TextAnchor.UpperCenter, 0, 42.5f, 5f)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, GridLayoutGroup.Corner.UpperLeft, TextAnchor.MiddleCenter, 0, 97.5f, 117.5f)]
    public void Grid_layout_places_children_in_cells(GridLayoutGroup.Constraint constraint, int count, GridLayoutGroup.Corner corner,
        TextAnchor alignment, int index, float x, float y)
    {
        // Flexible fits three columns, as 3 × 100 + 2 × 10 = 320 goes into the 395 left after
        // padding and a fourth would need 430. Child 4 is then in column 1, row 1, at (5 + 110, 5
        // + 60). Centring halves the spare width: 5 + (395 - 320) / 2 = 42.5. A single fixed row
        // may run past the edge, which puts child 4 at 445.
        GridLayoutGroup? grid = null;
        using var host = Host(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            var rt = UIFactory.CreateRect("Grid", canvas.transform, new Vector2(400, 400));
            grid = rt.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(100, 50);
            grid.spacing = new Vector2(10, 10);
            grid.padding = new RectOffset(5, 0, 5, 0);
            grid.constraint = constraint;
            // The Flexible rows pass 0, which leaves the count at its default.
            if (count > 0) grid.constraintCount = count;
            grid.startCorner = corner;
            grid.childAlignment = alignment;
            for (int i = 0; i < 5; i++) UIFactory.CreateRect($"Cell{i}", rt, new Vector2(30, 30));
            // An inactive child takes no cell.
            UIFactory.CreateRect("Inactive", rt, new Vector2(30, 30)).SetSiblingIndex(1);
            // Index 1 is the child just moved there, between Cell0 and Cell1. If it took a cell,
            // each cell after the first would land one place late.
            rt.GetChild(1).gameObject.SetActive(false);
        });
        host.Step();
        // Looked up by name, since the inactive sibling shifts the child indices from Cell1
        // onwards.
        var cell = (RectTransform)grid!.transform.Find($"Cell{index}")!;
        // The cells were created at 30 × 30; the grid must impose its own cell size.
        Assert.Equal(new Vector2(100, 50), cell.rect.size);
        Assert.Equal(new Vector2(x, y), TopLeftWithin(cell, grid.rectTransform));
    }

    [Fact]
    public void A_vertical_list_stacks_children_and_its_fitter_grows_the_content()
    {
        RectTransform? content = null;
        using var host = Host(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            // The height of 10 is far too small on purpose: the fitter has to replace it with the
            // total of the rows, gaps and padding.
            content = UIFactory.CreateRect("Content", canvas.transform, new Vector2(500, 10));
            var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
            list.padding = new RectOffset(20, 20, 20, 20);
            list.spacing = 10;
            list.childControlWidth = true;
            list.childForceExpandWidth = true;
            list.childAlignment = TextAnchor.UpperCenter;
            content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            // Two rows get the same name, Row100, so the checks fetch them by index.
            foreach (var h in new[] { 100f, 50f, 100f }) UIFactory.CreateRect($"Row{h}", content, new Vector2(80, h));
        });
        // Laid out on demand, before any frame has run.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content!);
        Assert.Equal(20 + 100 + 10 + 50 + 10 + 100 + 20, content!.rect.height);
        var tops = Enumerable.Range(0, 3).Select(i => TopLeftWithin((RectTransform)content.GetChild(i), content)).ToArray();
        // Each top is the previous top plus that row's height and the gap: 20 + 100 + 10 = 130,
        // then 130 + 50 + 10 = 190. The rows keep their own heights; only the width is controlled.
        Assert.Equal(new[] { new Vector2(20, 20), new Vector2(20, 130), new Vector2(20, 190) }, tops);
        // Rows created 80 wide are stretched to 500 - 20 - 20 = 460.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(460, ((RectTransform)content.GetChild(i)).rect.width));
    }

    [Fact]
    public void A_child_moved_inside_a_layout_keeps_its_place_until_the_layout_changes()
    {
        RectTransform? list = null;
        using var host = Host(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            list = UIFactory.CreateRect("Column", canvas.transform, new Vector2(200, 800));
            list.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 10;
            for (int i = 0; i < 3; i++) UIFactory.CreateRect($"Card{i}", list, new Vector2(200, 100));
        });
        host.Step();
        var card = (RectTransform)list!.GetChild(2);
        // Taken after the first step, once the layout has placed the card; read earlier it would
        // not be the slot.
        var slot = card.anchoredPosition;
        // A merge animation slides the card by hand (or by a tween) while nothing else changes.
        card.anchoredPosition = slot - new Vector2(0, 70);
        // Several frames pass to show that the layout is not applied again on each one, which
        // would overwrite the manual move.
        host.Step(5);
        Assert.Equal(slot - new Vector2(0, 70), card.anchoredPosition);

        // Another card joins the column: the layout applies again and the card is back in its slot.
        UIFactory.CreateRect("Card3", list, new Vector2(200, 100));
        host.Step();
        Assert.Equal(slot, card.anchoredPosition);
        // Three cards of 100 with a gap of 10 after each put the fourth at 3 × 110 = 330.
        Assert.Equal(new Vector2(0, 330), TopLeftWithin((RectTransform)list.GetChild(3), list));
    }

    /// <summary>
    /// Corner 1 is the top-left one. World y points up, so child is subtracted from parent to make
    /// the result grow downwards: a child whose top is 130 below the parent's gives 130. The world
    /// distances match layout units only while nothing in between is scaled or turned.
    /// </summary>
    static Vector2 TopLeftWithin(RectTransform child, RectTransform parent)
    {
        var c = new Vector3[4];
        var p = new Vector3[4];
        child.GetWorldCorners(c);
        parent.GetWorldCorners(p);
        return new Vector2(c[1].X - p[1].X, p[1].Y - c[1].Y);
    }
}
