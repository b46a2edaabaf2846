/*
 * Runs the real game scene through TicTacToeRig and inspects what would be on screen: the loading
 * page's fade, the lit winning row with its line, and the game-over panel. Each test opens the
 * scene, lets the host run for frames or seconds, and then reads alphas, positions, colours or
 * text from the live views. Because the fades and motions take time, the moments at which values
 * are read matter as much as the values. The last test needs no scene and compares colours alone.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.Shared;
using Playvault.Games.TicTacToe;
using Playvault.Ui;

namespace Playvault.Tests.TicTacToe;

/// <summary>How the game scene shows itself: nothing of the loading page over the board, the win, the shared result panel.</summary>
public class LookTests
{
    [Fact]
    public void Once_the_board_shows_nothing_of_the_loading_page_draws_over_it()
    {
        using var rig = new TicTacToeRig();
        rig.Host.LoadSceneNow(TicTacToeGameScene.SceneName);
        var loading = rig.Hud.pageLoadingView;
        // Covering the screen, the page shows its ring; from the moment it starts to uncover the board, only its cover fades.
        Assert.Equal(1f, loading.canvasGroupAlpha());
        Assert.Equal(1f, loading.content.alpha);
        // Records that at least one half-faded frame was seen. Without it the test would pass even
        // if the page vanished at once, as the assertion inside the loop would not have run.
        bool uncovered = false;
        for (int frame = 0; frame < 40; frame++)
        {
            rig.Host.Step();
            if (loading.gameObject.activeInHierarchy && loading.canvasGroupAlpha() < 1f)
            {
                uncovered = true;
                Assert.Equal(0f, loading.content.alpha);
            }
        }
        Assert.True(uncovered);
        Assert.False(loading.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_winning_row_lights_up_under_an_edged_line_and_goes_dark_for_the_next_game()
    {
        // The preference is written before the rig starts, so the game finds it when it opens. The
        // test relies on this setting and the worst human play ending in a completed line, not a
        // draw.
        using var rig = new TicTacToeRig(beforeStart: () => PlayerPrefs.SetInt("PreferredDifficulty", 2));
        rig.Open(TicTacToeRig.GameIndex);
        rig.PlayGame(HumanPlay.Worst);
        var won = rig.Manager.winTiles;
        Assert.Equal(3, won.Count);
        // Compares in both directions: a winning tile must be lit, and a tile outside the row must
        // be dark.
        foreach (var tile in rig.BoardView.tiles) Assert.Equal(won.Contains(tile), tile.IsHighlighted);
        var line = EngineObject.FindObjectOfType<TrajectoryLine>()!;
        rig.Host.Step();
        var edge = line.GetComponent<LineEdge>()!.edge;
        Assert.Equal(line.ln.positionCount, edge.positionCount);
        Assert.Equal(line.ln.GetPosition(0), edge.GetPosition(0));
        // The edge follows the same points as the line, so it shows on both sides of the core only
        // if it is wider.
        Assert.True(edge.startWidth > line.ln.startWidth);
        // The line's core stands out from the lit tiles and its edge from the board between them.
        Assert.True(Legibility.Contrast(TicTacToeArt.WinLineEdgeColor, TicTacToeArt.WinTileColor) >= 4.5f);
        Assert.True(Legibility.Contrast(TicTacToeArt.WinLineColor, Color.Hex("#3A3E8C")) >= 3f);

        rig.PressPopupButton("PlayButton");
        rig.Host.RunFor(0.5);
        Assert.All(rig.BoardView.tiles.Cast<GameBoardViewDefaultTile>(), t => Assert.False(t.IsHighlighted));
    }

    [Fact]
    public void The_game_over_popup_is_the_shared_result_panel_centred_with_its_buttons_inside_and_closes_with_its_motion()
    {
        using var rig = new TicTacToeRig(beforeStart: () => PlayerPrefs.SetInt("PreferredDifficulty", 2));
        rig.Open(TicTacToeRig.GameIndex);
        rig.PlayGame(HumanPlay.Worst);
        var popup = rig.Hud.popupGameoverView;
        Assert.True(rig.Host.RunUntil(() => popup.canvasGroupAlpha() >= 1f, 3));
        // Positions are measured below, so the panel gets some more time to come to rest after the
        // popup has turned opaque.
        rig.Host.RunFor(0.3);
        var result = popup.resultPanel;
        Assert.Same(result, popup.GetComponentInChildren<ResultPanel>());
        var face = (RectTransform)result.panel.transform;
        var centre = rig.Host.ScreenCenterOf(face.gameObject);
        // The centre of a 1080 by 1920 screen, with one pixel of tolerance for rounding.
        Assert.Equal(new Vector2(540, 960), centre, new Vector2Comparer(1f));
        Assert.Equal("Wins 0    Losses 1    Draws 0", result.outcome.text);
        foreach (var b in result.Buttons)
        {
            var c = rig.Host.ScreenCenterOf(b.gameObject);
            var r = ((RectTransform)b.transform).rect;
            // Tests the button's lower left corner, 2 units inwards and 12 units below its edge,
            // so the panel must leave room under the button. For a button of 300 by 150 the point
            // is (-148, -87) from its centre.
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(face, c + new Vector2(-r.width / 2 + 2, -r.height / 2 - 12)), $"{b.name} reaches out of the panel");
            // The upper right corner gets no such margin: for the same button the point is (148,
            // 75) from the centre.
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(face, c + new Vector2(r.width / 2 - 2, r.height / 2)), $"{b.name} reaches out of the panel");
        }
        rig.PressPopupButton("PlayButton");
        // After a single frame the popup must still be in its closing motion; half a second later
        // it must be gone. Together the two checks rule out a popup that disappears at once.
        rig.Host.Step();
        Assert.True(result.motion.IsClosing);
        rig.Host.RunFor(0.5);
        Assert.False(popup.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Lets Assert.Equal accept points that lie within a distance of each other.
    /// </summary>
    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors that count as equal must share a hash code, and nearby vectors differ in
        /// their components, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    /// <summary>The outcome pictures are drawn text: they read on the white panel like any text.</summary>
    [Fact]
    public void The_outcome_captions_read_on_the_panel()
    {
        foreach (var color in new[] { TicTacToeArt.WinCaptionColor, TicTacToeArt.LossCaptionColor, TicTacToeArt.DrawCaptionColor, Theme.TextOnPanel })
            Assert.True(Legibility.Contrast(color, Theme.Panel) >= Legibility.MinimumContrast, $"{color} on the panel");
    }
}
