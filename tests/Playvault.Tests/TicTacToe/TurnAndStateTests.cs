/*
 * Covers the course of play: who starts, how turns pass, how results are counted and sounded, and
 * what happens when the player leaves midway. Most tests get a running game from GameAt, let
 * PlayGame click it to its end and use the popup to start again, while one drives a bare
 * TurnManager with scripted players. Two delays shape nearly all the waits: about half a second
 * before the turn passes to the computer or its opening gives way to the human, and one second
 * between a game's end and its popup. Counters and sound counts add up over a rig's life, so later
 * games are checked against totals.
 */
using Playvault.Engine;
using Playvault.Games.TicTacToe;
using Playvault.Hub;
using Playvault.Monetisation;
using TrajectoryLine = Playvault.Games.Shared.TrajectoryLine;

namespace Playvault.Tests.TicTacToe;

public class TurnAndStateTests
{
    /// <summary>
    /// Stores the difficulty before the host starts, because the profile reads it once per run. The
    /// caller owns the returned rig and must dispose it.
    /// </summary>
    static TicTacToeRig GameAt(int difficulty, int seed = 1)
    {
        var rig = new TicTacToeRig(seed, () => PlayerPrefs.SetInt("PreferredDifficulty", difficulty));
        rig.Open(TicTacToeRig.GameIndex);
        return rig;
    }

    /// <summary>How often the victory, defeat and draw sounds have played.</summary>
    static (int victory, int defeat, int draw) ResultSounds()
    {
        // These are totals since the recorder began, not counts for the latest game.
        var recorder = AudioRecorder.Current!;
        return (recorder.Count("ttt.victory"), recorder.Count("ttt.defeat"), recorder.Count("ttt.draw"));
    }

    /// <summary>
    /// Turns an index from 0 to 8 into row and column, so 5 is row 1, column 2.
    /// </summary>
    static int EmptyTiles(TicTacToeRig rig) => Enumerable.Range(0, 9).Count(i => rig.Board[i / 3, i % 3] == TileMark.Empty);

    [Fact]
    public void Against_the_impossible_computer_draws_alternate_the_start_and_the_winner_starts_next()
    {
        using var rig = GameAt(2);

        // Game 1: the human starts as Cross, whatever the difficulty.
        Assert.Equal((TileMark.Cross, TileMark.Circle), (rig.Human.Type, rig.Computer.Type));
        Assert.Equal(9, EmptyTiles(rig));
        // The human picks moves the tree scores 0, and a computer that makes no errors cannot then
        // be beaten or win.
        Assert.Equal(Outcome.Draw, rig.PlayGame(HumanPlay.Draw));
        Assert.Equal(1, rig.Stat("Draws2"));
        Assert.Equal((0, 0, 1), ResultSounds());

        // Game 2, after a draw the human started: the computer starts as Cross; its opening is on the
        // board as soon as the game begins, and the human may play half a second later.
        rig.PressPopupButton("PlayButton");
        Assert.Equal(TileMark.Cross, rig.Computer.Type);
        Assert.Equal(TileMark.Cross, rig.Board[2, 2]);
        Assert.Equal(8, EmptyTiles(rig));
        Assert.False(rig.Board.InputController.Interactable);
        // 0.4 s falls short of the half-second pause and the further 0.2 s passes it, so the two
        // checks enclose the moment the board opens.
        rig.Host.RunFor(0.4);
        Assert.False(rig.Board.InputController.Interactable);
        rig.Host.RunFor(0.2);
        Assert.True(rig.Board.InputController.Interactable);
        Assert.Equal(Outcome.Draw, rig.PlayGame(HumanPlay.Draw));
        Assert.Equal(2, rig.Stat("Draws2"));

        // Game 3: a further draw gives the start back to the human, who then loses.
        rig.PressPopupButton("PlayButton");
        Assert.Equal(TileMark.Cross, rig.Human.Type);
        Assert.Equal(9, EmptyTiles(rig));
        Assert.Equal(Outcome.ComputerWon, rig.PlayGame(HumanPlay.Worst));
        // The order here is losses, draws, wins, while ResultSounds below returns victory, defeat,
        // draw. Both describe one loss and two draws over three games.
        Assert.Equal((1, 2, 0), (rig.Stat("Losses2"), rig.Stat("Draws2"), rig.Stat("Wins2")));
        Assert.Equal((0, 1, 2), ResultSounds());

        // Game 4: the winner starts and opens at row 2, column 2.
        rig.PressPopupButton("PlayButton");
        Assert.Equal(TileMark.Cross, rig.Computer.Type);
        Assert.Equal(TileMark.Cross, rig.Board[2, 2]);
        Assert.Equal(8, EmptyTiles(rig));
        Assert.Empty(rig.GameErrors());
    }

    [Fact]
    public void A_won_game_counts_once_before_the_popup_sounds_its_result_and_the_winner_starts_the_next()
    {
        // Easy plays at random, so the fixed seed keeps the run repeatable; the loop below allows
        // twelve games for the human to win one.
        using var rig = GameAt(0, seed: 5);
        // Holds 0 when the human should start the next game and 1 when the computer should, the
        // same order as the rig's Human and Computer players.
        int humanStarterNext = 0;
        bool humanWon = false;
        for (int game = 0; game < 12 && !humanWon; game++)
        {
            if (game > 0) rig.PressPopupButton("PlayButton");
            bool humanStarts = rig.Human.Type == TileMark.Cross;
            // Whoever starts holds Cross, so the human's mark tells who opened this game.
            Assert.Equal(humanStarterNext == 0, humanStarts);

            var before = (rig.Stat("Wins0"), rig.Stat("Losses0"), rig.Stat("Draws0"));
            var outcome = rig.PlayGame(HumanPlay.Best);
            // Read as soon as the game is over, before the popup, so the count must be made at the
            // game's end.
            var after = (rig.Stat("Wins0"), rig.Stat("Losses0"), rig.Stat("Draws0"));
            var expected = outcome switch
            {
                Outcome.HumanWon => (before.Item1 + 1, before.Item2, before.Item3),
                Outcome.ComputerWon => (before.Item1, before.Item2 + 1, before.Item3),
                _ => (before.Item1, before.Item2, before.Item3 + 1),
            };
            Assert.Equal(expected, after);
            // The hub sound is on: every game so far has sounded its own result, once.
            Assert.Equal(after, ResultSounds());
            // Counted once: the popup opening a second later changes nothing.
            Assert.False(rig.Hud.popupGameoverView.gameObject.activeSelf);
            // Runs past the popup's one-second delay.
            rig.Host.RunFor(1.5);
            Assert.True(rig.Hud.popupGameoverView.gameObject.activeSelf);
            Assert.Equal(expected, (rig.Stat("Wins0"), rig.Stat("Losses0"), rig.Stat("Draws0")));

            // A winner starts next, and a draw hands the start to the other side: if the human
            // opened a drawn game the value becomes 1, otherwise 0.
            humanStarterNext = outcome switch
            {
                Outcome.HumanWon => 0,
                Outcome.ComputerWon => 1,
                _ => humanStarts ? 1 : 0,
            };
            humanWon = outcome == Outcome.HumanWon;
        }
        Assert.True(humanWon, "the human never beat the random computer");
        rig.PressPopupButton("PlayButton");
        Assert.Equal(TileMark.Cross, rig.Human.Type);
        // The human won and so opens, which means the board accepts clicks at once with no pause
        // for a computer move.
        Assert.True(rig.Board.InputController.Interactable);

        // With the hub sound off a game ends in silence.
        MainSoundManager.Instance.IsSoundOn = false;
        // Taken before the game, so equal totals afterwards mean silence whichever way it ended.
        var sounds = ResultSounds();
        rig.PlayGame(HumanPlay.Best);
        Assert.Equal(sounds, ResultSounds());
    }

    [Fact]
    public void Requests_the_state_does_not_accept_are_logged_and_the_game_goes_on()
    {
        using var rig = GameAt(2);
        // Asks through the HUD, as its buttons would. A refused request must leave a log line and
        // the current state untouched.
        rig.Hud.RequestGameStateTransition(GameState.Gameplay);
        rig.Hud.RequestGameStateTransition(GameState.GameOver);
        Assert.True(rig.Host.LogLines.Contains("Game can transition only to LoadingState from GameplayState. Tried to transition to Gameplay"));
        Assert.True(rig.Host.LogLines.Contains("Game can transition only to LoadingState from GameplayState. Tried to transition to GameOver"));
        Assert.IsType<GameManager.GameplayState>(rig.Manager.Fsm.CurrentState);
        rig.ClickTile(0, 0);
        Assert.Equal(TileMark.Cross, rig.Board[0, 0]);

        // Continues the game begun above with a fresh referee, which replays the marks it finds in
        // tile order. The human's first tile is index 0, so Cross is applied before the computer's
        // reply; a first move on a later tile could reach the tree in swapped order.
        rig.PlayGame(HumanPlay.Worst);
        rig.Hud.RequestGameStateTransition(GameState.GameOver);
        Assert.True(rig.Host.LogLines.Contains("Game can transition only to LoadingState or GameplayState from GameoverState. Tried to transition to GameOver"));
        Assert.IsType<GameManager.GameoverState>(rig.Manager.Fsm.CurrentState);
    }

    [Fact]
    public void A_click_on_a_marked_tile_keeps_the_human_turn()
    {
        using var rig = GameAt(2);
        rig.ClickTile(1, 1);
        Assert.True(rig.UntilHumanTurn());
        // The computer has moved once, so this finds its single mark.
        var marked = Enumerable.Range(0, 9).First(i => rig.Board[i / 3, i % 3] == TileMark.Circle);
        rig.ClickTile(marked / 3, marked % 3);
        // Longer than the pause between turns: had the click passed the turn, the computer would
        // have added a mark and fewer than 7 tiles would be empty.
        rig.Host.RunFor(1);
        Assert.True(rig.Board.InputController.Interactable);
        Assert.Equal(7, EmptyTiles(rig));
        Assert.Equal(TileMark.Circle, rig.Board[marked / 3, marked % 3]);
    }

    /// <summary>A player that moves only when the test tells it to, to whatever tile it is told.</summary>
    sealed class ScriptedPlayer(GameBoardController board, TileMark type) : AbstractPlayer(board, type)
    {
        /// <summary>
        /// Counts how often the turn was handed to this player.
        /// </summary>
        public int turns;
        public override void StartMove(PlayersMove? previousMove) => turns++;
        /// <summary>
        /// Reports a move at any time, even out of turn, so the test can check whether the turn
        /// manager is listening.
        /// </summary>
        public void Play(int row, int col) => FireOnMoveCompleted(new PlayersMove(row, col));
    }

    [Fact]
    public void A_move_to_an_occupied_tile_is_ignored_and_the_turn_stays_until_a_free_one_comes()
    {
        using var host = new Playvault.Engine.Hosting.HeadlessHost();
        GameManager manager = null!;
        host.Start(new ISceneDefinition[] { new SceneDefinition("Turns", _ =>
        {
            // Never activated, so it builds no scene of its own: it only stands for the running game.
            var go = new GameObject("GameManager");
            // Switched off before the component is added, so that the manager never sits on an
            // active object.
            go.SetActive(false);
            manager = go.AddComponent<GameManager>();
        }) });
        var (board, model, _) = FakeBoardView.NewBoard();
        var first = new ScriptedPlayer(board, TileMark.Cross);
        var second = new ScriptedPlayer(board, TileMark.Circle);
        var turns = new TurnManager(manager, board, new AbstractPlayer[] { first, second });
        // Placed straight on the board to occupy a tile without using up a turn.
        board.SetTileState(1, 1, TileMark.Circle);
        turns.Start();
        Assert.Equal((1, 0), (first.turns, turns.CurrentPlayerIdx));

        first.Play(1, 1);
        host.RunFor(1);
        Assert.Equal(TileMark.Circle, board[1, 1]);
        // Nine less the Circle placed by hand; the refused move took nothing.
        Assert.Equal(8, model.emptyTiles);
        Assert.Equal((0, 0), (turns.CurrentPlayerIdx, second.turns));

        first.Play(0, 0);
        // The mark lands at once, whereas the turn is handed over only during the wait that
        // follows.
        Assert.Equal(TileMark.Cross, board[0, 0]);
        host.RunFor(1);
        Assert.Equal((1, 1), (turns.CurrentPlayerIdx, second.turns));
        // The turn has passed: the first player is no longer heard.
        first.Play(2, 2);
        Assert.Equal(TileMark.Empty, board[2, 2]);
        // Neither the refused move nor the unheard one may be logged as an error.
        Assert.Equal(0, host.LogLines.Lines.Count(l => l.level == LogLevel.Error));
    }

    [Fact]
    public void Play_again_clears_the_board_and_removes_the_win_line()
    {
        using var rig = GameAt(2);
        rig.PlayGame(HumanPlay.Worst);
        Assert.NotNull(EngineObject.FindObjectOfType<TrajectoryLine>());
        rig.PressPopupButton("PlayButton");
        rig.Host.Step();
        Assert.Null(EngineObject.FindObjectOfType<TrajectoryLine>());
        // The computer won, so it has already opened the new game.
        Assert.Equal(8, EmptyTiles(rig));
        Assert.False(rig.Board.InputController.Interactable);
        Assert.True(rig.UntilHumanTurn());
        // The popup may still be closing while the new game runs, so it gets up to a second to
        // disappear.
        Assert.True(rig.Host.RunUntil(() => !rig.Hud.popupGameoverView.gameObject.activeSelf, 1));
        Assert.True(rig.Hud.pageGameplayView.content.interactable);
    }

    [Fact]
    public void The_back_key_on_the_popup_removes_the_line_and_returns_to_the_menu_after_the_fade()
    {
        using var rig = GameAt(2);
        rig.PlayGame(HumanPlay.Worst);
        // Runs past the popup's delay, so the key arrives while the popup is open.
        rig.Host.RunFor(1.5);
        rig.Host.PressKey(KeyCode.Escape);
        Assert.Null(EngineObject.FindObjectOfType<TrajectoryLine>());
        Assert.IsType<GameManager.GameLoadingState>(rig.Manager.Fsm.CurrentState);
        // Short enough to fall inside the fade, when the line is already gone but the game scene
        // must still be active.
        rig.Host.RunFor(0.15);
        Assert.Equal(TicTacToeRig.GameIndex, rig.ActiveIndex);
        Assert.True(rig.Host.RunUntil(() => rig.ActiveIndex == TicTacToeRig.MenuIndex, 1));
        Assert.Empty(rig.GameErrors());
    }

    [Fact]
    public void Leaving_during_the_pause_before_the_computer_turn_touches_nothing_of_the_gone_scene()
    {
        using var rig = GameAt(2);
        // Kept from before the departure, because the manager cannot be looked up once its scene
        // is gone.
        var oldBoard = rig.Manager.gameBoardModel;
        rig.ClickTile(1, 1);
        // The menu is asked for at once; the computer's turn is still due half a second after the move.
        rig.Host.ClickUI(rig.ButtonNamed(rig.Hud.pageGameplayView.gameObject, "MenuButton").gameObject);
        Assert.True(rig.Host.RunUntil(() => rig.ActiveIndex == TicTacToeRig.MenuIndex, 1));
        // Well past the half second at which the computer would have moved. The old model must
        // still have 9 - 1 = 8 empty tiles, showing that the pending turn died with the scene.
        rig.Host.RunFor(1.5);
        Assert.Equal(TicTacToeRig.MenuIndex, rig.ActiveIndex);
        Assert.Equal(8, oldBoard.emptyTiles);
        Assert.Empty(rig.GameErrors());
    }

    [Fact]
    public void Leaving_before_the_game_over_popup_is_due_shows_no_popup_in_the_menu()
    {
        using var rig = GameAt(2);
        var asked = AdManager.instance.interstitialRequests;
        Assert.Equal(Outcome.ComputerWon, rig.PlayGame(HumanPlay.Worst));
        // Drops the requests made up to the game's end, so the check below concerns what follows
        // it.
        asked.Clear();
        // The popup is due a second after the game's end; the player goes back before that.
        rig.Host.PressKey(KeyCode.Escape);
        // The limit of 0.8 s keeps the arrival in the menu ahead of the popup's one-second mark;
        // the next wait then crosses that mark.
        Assert.True(rig.Host.RunUntil(() => rig.ActiveIndex == TicTacToeRig.MenuIndex, 0.8));
        rig.Host.RunFor(1.5);
        Assert.Equal(TicTacToeRig.MenuIndex, rig.ActiveIndex);
        Assert.DoesNotContain(3, asked);
        Assert.Empty(rig.GameErrors());
    }

    [Fact]
    public void The_win_line_runs_from_the_first_tile_of_the_row_to_its_third()
    {
        using var rig = GameAt(2);
        rig.Host.Step();
        // Writes a diagonal directly into the model, so no turn is played and the game does not
        // finish by itself. That is why the check and the drawing are called by hand below.
        foreach (var (r, c) in new[] { (2, 0), (1, 1), (0, 2) }) rig.Manager.gameBoardModel.TrySetPlayerMark(r, c, TileMark.Circle);
        Assert.True(rig.Board.CheckGameOverCondition(out _));
        rig.Manager.DrawWinLine();
        var line = EngineObject.FindObjectOfType<TrajectoryLine>()!;
        var from = rig.Tile(2, 0).transform.position;
        var to = rig.Tile(0, 2).transform.position;
        Assert.Equal(2, line.ln.positionCount);
        // The line takes x and y from the tile but lies at z = 0.
        Assert.Equal(new System.Numerics.Vector3(from.X, from.Y, 0), line.ln.GetPosition(0));
        Assert.Equal(new System.Numerics.Vector3(to.X, to.Y, 0), line.ln.GetPosition(1));
        // Tile names give row, then column, and the order must follow the line from its start to
        // its end.
        Assert.Equal(rig.Manager.winTiles.Select(t => t.name), new[] { "Tile 2x0", "Tile 1x1", "Tile 0x2" });
        // Row 2 lies below row 0 and column 0 left of column 2, so this line climbs to the right.
        Assert.True(from.X < to.X && from.Y < to.Y);
    }
}
