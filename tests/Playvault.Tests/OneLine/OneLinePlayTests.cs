/*
 * Plays levels on the real scene by dragging over cells and clicking buttons, then checks the
 * board, the game state and the windows. PlayShipped puts level texts into the Beginner pack
 * before the scene opens and then enters one of them. DragCells turns cell numbers into pointer
 * movement, and DrawnPath reads back the path that resulted. The win pop-up comes a second after
 * the win, so tests that need it, or need it to stay away, must run the host past that time.
 */
using Playvault.Engine;
using Playvault.Games.OneLine;

namespace Playvault.Tests.OneLine;

/// <summary>Levels played through drags on the real scene: the drag rules, the win, hints, the finger and the next level.</summary>
public class OneLinePlayTests
{
    const string Game = "OneLine";

    /// <summary>A run with the given levels shipped in the Beginner pack of the first game, at level <paramref name="level"/>.</summary>
    static OneLineRun PlayShipped(int level, params string[] texts)
    {
        // The position in the list decides the level number: the first text becomes level 1, the
        // second level 2.
        var run = new OneLineRun(beforeScene: r => r.Ship(texts.Select((t, i) => OneLineRun.Level(Game, PackType.Beginner, i + 1, t)).ToArray()));
        run.Play(Game, PackType.Beginner, level);
        return run;
    }

    // 3 columns, 2 rows, no walls: the top row left to right, then the bottom row back.
    const string Snake = "3,2,0,1,2,5,4,3";

    [Fact]
    public void One_move_from_the_start_to_its_neighbour_wins_and_the_popup_follows_a_second_later()
    {
        using var run = PlayShipped(2, "3,3,0,1", "2,1,0,1");
        Assert.Equal(GameState.PLAYING, GameManager.gameState);
        // Drops the sounds made on the way into the level, so the counts below belong to the drag
        // alone.
        run.App.Audio.Clear();
        run.DragCells(0, 1);
        Assert.Equal(GameState.WIN, GameManager.gameState);
        Assert.True(run.Host.LogLines.Contains("Chien Thang"));
        Assert.Equal(1, run.App.Audio.Count("oneline.LevelSuccess"));
        Assert.Equal(1, run.App.Audio.Count("oneline.PlacePipe"));

        var popup = GW_GAME_PLAY.instance!.popupWin;
        // The two waits, 0.9 s and then 0.2 s more, bracket the one-second delay: nothing shows at
        // 0.9 s, and the pop-up is there by 1.1 s.
        run.Host.RunFor(0.9);
        Assert.False(popup.IsShowing);
        int before = run.App.InterstitialRequests.Count;
        run.Host.RunFor(0.2);
        Assert.True(popup.IsShowing);
        Assert.Equal([3], run.App.InterstitialRequests.Skip(before));
        GameManager.GetListLevelPassed(PackType.Beginner, out var passed);
        Assert.Equal([2], passed);
    }

    /// <summary>
    /// The grid is 0 1 2 over 3 4 5. Each case gives the drag and the path it must leave. In 0 1 2
    /// 5 4 1 the last step goes to a neighbour of 4, but cell 1 is already on the path and is not
    /// the cell just before the end (that is 5), so nothing changes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 4 }, new[] { 0 })]                     // a diagonal never extends
    [InlineData(new[] { 0, -2, 1 }, new[] { 0, 1 })]              // a fast pointer that skips a cell reaches nothing, until it comes back
    [InlineData(new[] { 0, 1, 2, 1 }, new[] { 0, 1 })]            // back onto the cell before the end takes one step back
    [InlineData(new[] { 0, 1, 2, 5, 2, 1 }, new[] { 0, 1 })]      // and again, step by step
    [InlineData(new[] { 0, 1, 2, 5, 4, 1 }, new[] { 0, 1, 2, 5, 4 })] // an older path cell does nothing
    [InlineData(new[] { 3, 4, 5 }, new[] { 0 })]                  // a drag that does not start at the end does nothing
    [InlineData(new[] { 0, 1, 0, 3 }, new[] { 0, 3 })]            // back to the start, then on another way
    public void The_path_follows_the_drag_from_its_end_only(int[] drag, int[] path)
    {
        using var run = PlayShipped(1, Snake);
        // A negative number is a cell crossed in one frame.
        var points = new List<System.Numerics.Vector2>();
        foreach (int c in drag)
        {
            if (c >= 0) { points.Add(run.ScreenOf(c)); continue; }
            // A negative entry needs a cell before it, as the press lands on the first point
            // collected. For 0, -2, 1 the pointer goes down on 0 and jumps to 2, which is no
            // neighbour of 0, so the path stays at 0.
            run.Host.PointerDown(points[0]);
            run.Host.MovePointer(run.ScreenOf(-c));
        }
        if (drag.Any(c => c < 0))
        {
            // The first point was already pressed in the loop, so only the later ones are moved
            // to. Cell 1 is a neighbour of the end, 0, and extends the path within the same drag.
            foreach (var p in points.Skip(1)) run.Host.MovePointer(p);
            run.Host.PointerUp();
        }
        else run.DragCells(drag);
        Assert.Equal(path, run.DrawnPath());
        Assert.Equal(path[^1], run.Control.currentBlock!.id);
        Assert.Equal(path.Length, run.Control.listBlocks.Count(b => b.isFiled));
        // No case fills all six cells, the longest path having five, so none may count as a win.
        Assert.Equal(GameState.PLAYING, GameManager.gameState);
    }

    [Fact]
    public void The_drawn_segment_runs_from_each_cell_to_the_next_in_four_layers()
    {
        using var run = PlayShipped(1, Snake);
        run.DragCells(0, 1, 2);
        var first = run.Cell(0);
        // The line to the next cell belongs to the cell it starts from. Three layers are shifted
        // by an offset of their own, while the white one runs exactly between the cell centres.
        foreach (var (line, offset) in new[] { (first.surfaceLine, first.surfaceLineKC), (first.bodyLine, first.bodyLineKC), (first.shadowLine, first.shadowLineKC), (first.whiteLine, default) })
        {
            Assert.True(line.enabled);
            Assert.Equal(run.Cell(0).transform.position + offset, line.GetPosition(0));
            Assert.Equal(run.Cell(1).transform.position + offset, line.GetPosition(1));
        }
        // The end of the path has no next cell and so draws no line. Stepping back from 2 to 1
        // makes 1 the end, and its line must go too.
        Assert.False(run.Cell(2).surfaceLine.enabled);
        run.DragCells(2, 1);
        Assert.False(run.Cell(1).surfaceLine.enabled);
    }

    [Fact]
    public void A_drag_that_leaves_the_grid_enters_a_wall_or_ends_off_the_cells_leaves_the_path_as_it_was()
    {
        // 3 × 2 with the bottom-right cell a wall.
        using var run = PlayShipped(1, "3,2,0,3,4,1,2");
        // Walls are not written in the text: a cell that the stored path leaves out is one. Here
        // the path covers 0 3 4 1 2, which leaves 5.
        Assert.True(run.Cell(5).isWall);
        run.DragCells(0, 1, 2);
        var end = run.ScreenOf(2);
        var wall = run.ScreenOf(5);
        // Two cell widths to the right of cell 2, which is in the last column, so the point is off
        // the grid.
        var outside = end + (end - run.ScreenOf(1)) * 2f;
        run.Host.Drag([end, wall, outside, outside + new System.Numerics.Vector2(0, 300)], framesPerPoint: 3);
        Assert.Equal([0, 1, 2], run.DrawnPath());
        Assert.False(run.Cell(5).isFiled);
        Assert.False(run.Control.isDraging);
        // Released off the grid: the next press on a cell that is not the end starts nothing.
        run.DragCells(4, 3);
        Assert.Equal([0, 1, 2], run.DrawnPath());
        Assert.Equal(GameState.PLAYING, GameManager.gameState);
    }

    [Fact]
    public void A_path_other_than_the_stored_one_wins_too()
    {
        using var run = PlayShipped(1, Snake);
        // The stored path is 0 1 2 5 4 3. This one takes another way through the same six cells,
        // so a win cannot depend on the stored order.
        run.DragCells(0, 3, 4, 1, 2, 5);
        Assert.Equal(GameState.WIN, GameManager.gameState);
    }

    [Fact]
    public void Hints_draw_three_more_steps_of_the_solution_each_and_the_last_one_wins()
    {
        // Ten path cells: a 4 × 3 grid with two walls.
        const string ten = "4,3,0,1,2,3,7,6,5,9,10,11";
        using var run = PlayShipped(1, ten);
        int stock = GameDefine.hintCount;
        Assert.Equal(GameDefine.DefaultHintCount, stock);
        run.DragCells(0, 4, 8);   // a path of the player's own, wiped by the hint
        // The first hint draws the start and three more cells, and each later one adds three: 4,
        // 7, then all 10. The ends are the 4th, 7th and 10th cells of the stored path: 3, 5 and
        // 11.
        foreach (var (drawn, end) in new[] { (4, 3), (7, 5), (10, 11) })
        {
            run.Click("HintButton");
            Assert.Equal(GameState.PAUSING, GameManager.gameState);
            // The pop-up shows the stock before the hint is taken. Only UseButton lowers it, and
            // the new value is in the store straight away.
            Assert.Equal($"Hints left: {stock}", run.Find("HintCount").GetComponent<Playvault.Engine.UI.Text>()!.text);
            run.Click("UseButton");
            stock--;
            Assert.Equal(stock, GameDefine.hintCount);
            Assert.Equal(stock, run.App.Store.GetInt(GameDefine.HintCountKey));
            Assert.Equal(drawn, run.DrawnPath().Count);
            Assert.Equal(drawn, run.Control.listBlocks.Count(b => b.isFiled));
            Assert.Equal(end, run.Control.currentBlock!.id);
        }
        Assert.Equal(GameState.WIN, GameManager.gameState);
        run.Host.RunFor(1.1);
        Assert.True(GW_GAME_PLAY.instance!.popupWin.IsShowing);
    }

    [Fact]
    public void After_a_hint_the_player_draws_on_from_its_end()
    {
        using var run = PlayShipped(1, Snake);
        run.Click("HintButton");
        run.Click("UseButton");
        Assert.Equal([0, 1, 2, 5], run.DrawnPath());
        // The hint moves the end of the path to 5, so a drag is accepted from there, and the two
        // cells still open finish the level.
        run.DragCells(5, 4, 3);
        Assert.Equal(GameState.WIN, GameManager.gameState);
    }

    [Fact]
    public void Using_the_last_hint_leaves_none_and_the_next_use_opens_the_more_hints_popup_which_adds_none()
    {
        using var run = PlayShipped(1, Snake);
        GameDefine.hintCount = 1;
        run.Click("HintButton");
        run.Click("UseButton");
        Assert.Equal(0, GameDefine.hintCount);
        Assert.Equal("0", run.Find("StockText").GetComponent<Playvault.Engine.UI.Text>()!.text);
        // The hint pop-up still opens with an empty stock. It is UseButton that then closes it and
        // opens the other pop-up in its place.
        run.Click("HintButton");
        run.Click("UseButton");
        var more = GW_GAME_PLAY.instance!.popupRewardVideo;
        Assert.True(more.IsOpen);
        Assert.False(GW_GAME_PLAY.instance.popupHint.gameObject.activeSelf);
        Assert.Equal([0, 1, 2, 5], run.DrawnPath());   // no second hint was drawn
        run.Click("OkButton");
        Assert.False(more.gameObject.activeSelf);
        Assert.Equal(0, GameDefine.hintCount);
        Assert.Equal(GameState.PLAYING, GameManager.gameState);
    }

    [Fact]
    public void Cancel_and_the_back_key_close_the_hint_popup_without_taking_a_hint()
    {
        using var run = PlayShipped(1, Snake);
        run.Click("HintButton");
        run.Click("CancelButton");
        Assert.Equal(GameState.PLAYING, GameManager.gameState);
        run.Click("HintButton");
        run.Host.PressKey(KeyCode.Escape);
        run.Settle();
        Assert.Equal(GameState.PLAYING, GameManager.gameState);
        // The back key closes only the pop-up here. It does not also leave the level.
        Assert.Equal(WindowName.GW_GAME_PLAY, run.OpenWindow);
        Assert.Equal(GameDefine.DefaultHintCount, GameDefine.hintCount);
        Assert.Equal([0], run.DrawnPath());
    }

    [Fact]
    public void No_hint_is_taken_for_a_level_already_won()
    {
        using var run = PlayShipped(1, "2,1,0,1");
        run.DragCells(0, 1);
        // This click falls within the second between the win and its pop-up, when the state is
        // already WIN, and the button must do nothing.
        run.Click("HintButton");
        Assert.False(GW_GAME_PLAY.instance!.popupHint.gameObject.activeSelf);
        Assert.Equal(GameState.WIN, GameManager.gameState);
        Assert.Equal(GameDefine.DefaultHintCount, GameDefine.hintCount);
    }

    [Fact]
    public void Level_1_of_Beginner_shows_the_looping_finger_along_the_solution_until_it_is_won()
    {
        // No level texts are passed in, so this plays the first level as the game ships it.
        using var run = new OneLineRun();
        run.Play(Game, PackType.Beginner, 1);
        var finger = run.Control.finger;
        Assert.True(finger.activeSelf);
        var path = run.Control.hintList.Select(b => b.transform.position).ToArray();
        run.Host.ClickUI(run.Find("ReplayButton"));     // the finger starts over with the level
        // Counted from the restart, 0.4 s is still within the half-second wait. The next 4.2 s
        // bring it to 4.6 s, beyond the end of the first four-second round.
        run.Host.RunFor(0.4);
        Assert.Equal(path[0], finger.transform.position);     // it waits half a second at the start
        run.Host.RunFor(4.2);
        Assert.True(finger.activeSelf);                        // and starts over after four seconds
        // The finger may be between two cells, so it only has to be within 1.5 units of some cell
        // on the path, with cells one unit apart.
        Assert.Contains(path, p => System.Numerics.Vector3.Distance(p, finger.transform.position) < 1.5f);
        run.DragCells(run.Control.hintList.Select(b => b.id).ToArray());
        Assert.Equal(GameState.WIN, GameManager.gameState);
        Assert.False(finger.activeSelf);

        // Level 2 has no finger.
        run.Host.RunFor(1.1);
        run.Click("NextButton");
        Assert.Equal(2, GameManager.currentLevel);
        Assert.False(finger.activeSelf);
    }

    [Fact]
    public void The_next_level_shows_its_own_start_and_its_own_colour_only()
    {
        // The two levels differ in size and in start, 3 × 2 from cell 5 and 3 × 3 from cell 0, so
        // a start dot, line or colour left over from the first would show up in the second.
        using var run = PlayShipped(1, "3,2,5,4,3,0,1,2", "3,3,0,1,2,5,4,3,6,7,8");
        run.DragCells(5, 4, 3, 0, 1, 2);
        run.Host.RunFor(1.1);
        run.Click("NextButton");
        Assert.Equal(GameState.PLAYING, GameManager.gameState);
        Assert.Equal("Beginner 2", run.Find("PackLevel").GetComponent<Playvault.Engine.UI.Text>()!.text);
        Assert.Equal(9, run.Control.listBlocks.Count);
        Assert.Equal([0], run.Control.listBlocks.Where(b => b.startBlockDot.activeSelf).Select(b => b.id));
        Assert.Equal([0], run.DrawnPath());
        var colour = GameColorManager.GetColor(run.Control.currentBlockColorType);
        Assert.All(run.Control.listBlocks, b => Assert.Equal(colour, b.blockSurface.color));
        Assert.All(run.Control.listBlocks, b => Assert.False(b.surfaceLine.enabled));
        // Nine blocks must stand on nine different objects, so none has been handed out twice.
        Assert.Equal(9, run.Control.listBlocks.Select(b => b.gameObject).Distinct().Count());
    }

    [Fact]
    public void The_grid_is_centred_on_the_origin_one_unit_a_cell_and_the_camera_fits_it()
    {
        using var run = PlayShipped(1, "3,5,0,1,2,5,4,3,6,7,8,11,10,9,12,13,14");
        // With 3 columns and 5 rows, cell 0 is at x = -(3 - 1) / 2 = -1 and y = (5 - 1) / 2 = 2,
        // so y falls as rows go down. Cell 14 is 4 × 3 + 2, which is row 4, column 2, and its name
        // gives the row first.
        Assert.Equal(new System.Numerics.Vector3(-1f, 2f, 0f), run.Cell(0).transform.position);
        Assert.Equal(new System.Numerics.Vector3(1f, -2f, 0f), run.Cell(14).transform.position);
        Assert.Equal("block_4_2", run.Cell(14).name);
        Assert.Equal(5f, Camera.main!.orthographicSize);
    }

    [Fact]
    public void Restart_draws_the_level_afresh_and_a_popup_on_its_way_is_dropped()
    {
        using var run = PlayShipped(1, Snake);
        run.DragCells(0, 1, 2, 5, 4, 3);
        Assert.Equal(GameState.WIN, GameManager.gameState);
        run.Click("ReplayButton");
        Assert.Equal(GameState.PLAYING, GameManager.gameState);
        Assert.Equal([0], run.DrawnPath());
        // Longer than the one-second delay, so a pop-up still pending from the win before the
        // restart would be showing by now.
        run.Host.RunFor(1.2);
        Assert.False(GW_GAME_PLAY.instance!.popupWin.IsShowing);
    }

    [Fact]
    public void In_authoring_mode_any_path_is_drawn_on_an_open_grid_and_read_off_as_a_level()
    {
        // The level is already on the board when the mode and size are set. They take effect when
        // ReplayButton draws it again, giving 4 × 2 = 8 cells.
        using var run = PlayShipped(1, Snake);
        run.Control.isLevelEditor = true;
        run.Control.boardW = 4;
        run.Control.boardH = 2;
        run.Click("ReplayButton");
        Assert.Equal(8, run.Control.listBlocks.Count);
        Assert.All(run.Control.listBlocks, b => Assert.False(b.isWall || b.isFiled || b.startBlockDot.activeSelf));
        // An open grid has no start cell, so the path begins wherever the drag does. Going from 2
        // back to 3 removes 2, as in normal play.
        run.DragCells(5, 6, 7, 3, 2, 3);           // the last step taken back
        Assert.Equal([5, 6, 7, 3], run.Control.levelEditListBlockID);
        Assert.Equal(GameState.PLAYING, GameManager.gameState);   // no win check
        Assert.Equal("4,2,5,6,7,3", run.Control.LevelEditText);
        // The text read off is columns, rows, then the drawn cells. The level parser must accept
        // it, so that a drawn level can be used as it is.
        Assert.True(OneLineLevel.TryParse(run.Control.LevelEditText, out _, out _));
        Assert.True(run.Host.LogLines.Contains("one-line level drawn: 4,2,5,6,7,3"));
    }
}
