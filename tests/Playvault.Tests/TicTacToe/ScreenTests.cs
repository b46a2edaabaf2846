/*
 * Checks what the tic-tac-toe pages show and how their buttons, toggles and back key respond.
 * Tests launch a TicTacToeRig, seed PlayerPrefs through beforeStart where stored values matter,
 * open a scene and then compare texts, colours and sprites with the state behind them. Time moves
 * only when the host is stepped or run, so the waits decide whether a fade or popup is caught
 * midway or finished. The last test needs no host and checks the camera arithmetic alone.
 */
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.TicTacToe;

namespace Playvault.Tests.TicTacToe;

public class ScreenTests
{
    static readonly Color Green = new(0f, 1f, 0f, 1f);
    static readonly Color Red = new(1f, 0f, 0f, 1f);
    /// <summary>
    /// The fractions are 235/255 and 4/255; texts are compared with this colour by equality, so
    /// rounding them would break the match.
    /// </summary>
    static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    [Fact]
    public void A_fresh_install_shows_easy_and_empty_results_and_the_human_turn()
    {
        using var rig = new TicTacToeRig();
        rig.Open(TicTacToeRig.MenuIndex);
        var toggles = rig.Menu.pageMainMenuView.Toggles;
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.isOn));
        Assert.Equal(0, rig.Menu.pageMainMenuView.GetSelectedDifficulty());

        rig.Open(TicTacToeRig.GameIndex);
        var page = rig.Hud.pageGameplayView;
        Assert.Equal(("容易", Green), (page.textDifficulty.text, page.textDifficulty.color));
        Assert.Equal("Wins 0    Losses 0    Draws 0", page.textResults.text);
        Assert.Equal(("轮到 - X", Green), (page.textTurnInfo.text, page.textTurnInfo.color));
        rig.ClickTile(0, 0);
        // The turn passes half a second after the move, so 0.55 s lands just after the text has
        // changed.
        rig.Host.RunFor(0.55);
        Assert.Equal(("敌对 - 0", Red), (page.textTurnInfo.text, page.textTurnInfo.color));
    }

    [Fact]
    public void Choosing_normal_stores_it_before_the_game_scene_and_the_page_reads_its_counters()
    {
        // The callback runs before the host starts, so the counters are stored before a scene can
        // read them. Wins0 is a decoy: a page reading the easy counters would show 9 wins, not 3.
        using var rig = new TicTacToeRig(beforeStart: () =>
        {
            PlayerPrefs.SetInt("Wins1", 3);
            PlayerPrefs.SetInt("Losses1", 4);
            PlayerPrefs.SetInt("Draws1", 5);
            PlayerPrefs.SetInt("Wins0", 9);
        });
        rig.Open(TicTacToeRig.MenuIndex);
        var view = rig.Menu.pageMainMenuView;
        rig.Host.ClickUI(view.Toggles[1].gameObject);
        Assert.Equal(1, view.GetSelectedDifficulty());
        rig.Host.ClickUI(rig.ButtonNamed(view.gameObject, "PlayButton").gameObject);
        // The choice must already be stored while the menu is still the active scene, because the
        // game scene builds its computer player from it.
        Assert.Equal(1, PlayerPrefs.GetInt("PreferredDifficulty", -1));
        Assert.Equal(1, PlayerProfile.PreferredDifficulty);
        Assert.Equal(TicTacToeRig.MenuIndex, rig.ActiveIndex);

        Assert.True(rig.Host.RunUntil(() => rig.ActiveIndex == TicTacToeRig.GameIndex, 2));
        // RunUntil stops as soon as the index changes, so one more frame runs before the page is
        // read.
        rig.Host.Step();
        var page = rig.Hud.pageGameplayView;
        Assert.Equal(("正常", Yellow), (page.textDifficulty.text, page.textDifficulty.color));
        Assert.Equal("Wins 3    Losses 4    Draws 5", page.textResults.text);
        Assert.IsType<MinMaxAIPlayer>(rig.Computer);
        Assert.Equal(0.3f, ((MinMaxAIPlayer)rig.Computer).errorProbability);
    }

    [Fact]
    public void The_menu_shows_the_stored_difficulty_and_impossible_plays_a_perfect_computer()
    {
        using var rig = new TicTacToeRig(beforeStart: () => PlayerPrefs.SetInt("PreferredDifficulty", 2));
        rig.Open(TicTacToeRig.MenuIndex);
        Assert.Equal(new[] { false, false, true }, rig.Menu.pageMainMenuView.Toggles.Select(t => t.isOn));
        rig.Open(TicTacToeRig.GameIndex);
        Assert.Equal(("超难的", Red), (rig.Hud.pageGameplayView.textDifficulty.text, rig.Hud.pageGameplayView.textDifficulty.color));
        Assert.Equal(0f, ((MinMaxAIPlayer)rig.Computer).errorProbability);
    }

    [Fact]
    public void When_the_human_plays_Circle_the_turn_texts_swap_marks()
    {
        using var rig = new TicTacToeRig(beforeStart: () => PlayerPrefs.SetInt("PreferredDifficulty", 2));
        rig.Open(TicTacToeRig.GameIndex);
        // Playing worst against the perfect computer loses the game. The winner starts the next
        // one as Cross, which is how the human comes to hold Circle.
        rig.PlayGame(HumanPlay.Worst);
        rig.PressPopupButton("PlayButton");
        var page = rig.Hud.pageGameplayView;
        Assert.Equal(("敌对 - X", Red), (page.textTurnInfo.text, page.textTurnInfo.color));
        Assert.True(rig.UntilHumanTurn());
        Assert.Equal(("轮到 - 0", Green), (page.textTurnInfo.text, page.textTurnInfo.color));
    }

    [Fact]
    public void The_popup_shows_the_outcome_pictures()
    {
        using var rig = new TicTacToeRig(beforeStart: () => PlayerPrefs.SetInt("PreferredDifficulty", 2));
        rig.Open(TicTacToeRig.GameIndex);
        var popup = rig.Hud.popupGameoverView;
        rig.PlayGame(HumanPlay.Worst);
        // The popup is due one second after the game ends, so 1.2 s is just past it.
        rig.Host.RunFor(1.2);
        Assert.Same(popup.gameOverTitle, popup.imgWinnerIcon.sprite);
        Assert.Same(popup.gameOverMessage, popup.imgWinnerMessage.sprite);
        Assert.True(popup.imgWinnerMessage.gameObject.activeSelf);
        Assert.False(rig.Hud.pageGameplayView.content.interactable);

        rig.PressPopupButton("PlayButton");
        // The computer opens this game as its winner; the human then picks moves the tree scores
        // 0, which keeps the game a draw.
        rig.PlayGame(HumanPlay.Draw);
        rig.Host.RunFor(1.2);
        Assert.Same(popup.drawMessage, popup.imgWinnerIcon.sprite);
        Assert.False(popup.imgWinnerMessage.gameObject.activeSelf);

        // The human's win, told apart by the mark and by being the human.
        var human = rig.Human;
        // Set by hand, since the perfect computer does not lose. The same human is passed both
        // times and only the winning mark changes, so the picture must depend on whether that mark
        // is the human's.
        popup.SetWinningType(human.Type, human);
        Assert.Same(popup.gameWinTitle, popup.imgWinnerIcon.sprite);
        Assert.Same(popup.gameWinMessage, popup.imgWinnerMessage.sprite);
        popup.SetWinningType(rig.Computer.Type, human);
        Assert.Same(popup.gameOverTitle, popup.imgWinnerIcon.sprite);
    }

    [Fact]
    public void The_menu_button_fades_the_loading_page_in_before_the_menu_scene_loads()
    {
        using var rig = new TicTacToeRig();
        rig.Open(TicTacToeRig.GameIndex);
        var menu = rig.ButtonNamed(rig.Hud.pageGameplayView.gameObject, "MenuButton");
        rig.Host.ClickUI(menu.gameObject);
        Assert.IsType<GameManager.GameLoadingState>(rig.Manager.Fsm.CurrentState);
        var loading = rig.Hud.pageLoadingView;
        Assert.True(loading.gameObject.activeSelf);
        // Caught mid-fade: after 0.2 s the page is partly opaque and the game scene is still
        // active, so the load waits for the fade.
        rig.Host.RunFor(0.2);
        Assert.Equal(TicTacToeRig.GameIndex, rig.ActiveIndex);
        Assert.InRange(loading.canvasGroupAlpha(), 0.1f, 0.99f);
        Assert.True(rig.Host.RunUntil(() => rig.ActiveIndex == TicTacToeRig.MenuIndex, 1));
    }

    [Fact]
    public void The_back_key_in_the_game_goes_to_the_menu_and_in_the_menu_to_the_hub()
    {
        using var rig = new TicTacToeRig();
        rig.Open(TicTacToeRig.GameIndex);
        rig.Host.PressKey(KeyCode.Escape);
        Assert.True(rig.Host.RunUntil(() => rig.ActiveIndex == TicTacToeRig.MenuIndex, 1));
        // Gives the menu time to fade out its own loading page before the second key press.
        rig.Host.RunFor(0.5);
        rig.Host.PressKey(KeyCode.Escape);
        // Build index 1 is the hub in the rig's scene list.
        Assert.True(rig.Host.RunUntil(() => rig.ActiveIndex == 1, 1));
        Assert.Empty(rig.GameErrors());
    }

    /// <summary>
    /// The rig builds four scenes, so 3 is the last valid index and 4 the first refused. A refused
    /// value leaves -1 stored and logs a message, while -1 itself is accepted silently.
    /// </summary>
    [Theory]
    [InlineData(-2, -1, true)]
    [InlineData(4, -1, true)]
    [InlineData(3, 3, false)]
    [InlineData(-1, -1, false)]
    public void The_loading_page_refuses_a_scene_index_outside_the_build(int value, int stored, bool refused)
    {
        using var rig = new TicTacToeRig();
        var model = new PageLoadingModel(PageType.Window);
        model.SceneToLoadIdx = value;
        Assert.Equal(stored, model.SceneToLoadIdx);
        Assert.Equal(refused, rig.Host.LogLines.Contains($"Tried to load scene with unexisting index: {value}"));
    }

    [Fact]
    public void With_no_difficulty_toggle_on_the_choice_is_easy_and_an_error_is_logged()
    {
        using var rig = new TicTacToeRig();
        rig.Open(TicTacToeRig.MenuIndex);
        var view = rig.Menu.pageMainMenuView;
        view.toggleGroupDifficulties.SetAllTogglesOff(false);
        Assert.Equal(0, view.GetSelectedDifficulty());
        Assert.True(rig.Host.LogLines.Contains("No difficulty toggle seems to be selected"));
    }

    /// <summary>
    /// The larger of two sizes wins, one for each limit. In the first row the width needs 864 / 0.8
    /// / (2 × 0.5625) = 960. In the second the height needs 1000 / 0.7 / 2 = 714.29, more than the
    /// 555.56 the width asks for. In the third the width needs 1000 / 0.8 / 2 = 625 against 357.14
    /// for the height.
    /// </summary>
    [Theory]
    [InlineData(864f, 864f, 1080f / 1920f, 80f, 70f, 960f)]   // a square board on 9:16 fills 80 % of the width
    [InlineData(500f, 1000f, 1080f / 1920f, 80f, 70f, 714.2857f)] // a tall board is held to 70 % of the height
    [InlineData(1000f, 500f, 1f, 80f, 70f, 625f)]
    public void The_camera_fits_the_board(float w, float h, float aspect, float widthPercent, float maxHeightPercent, float size)
    {
        float ortho = CameraSizeAdjuster.OrthographicSizeFor(w, h, aspect, widthPercent, maxHeightPercent);
        Assert.Equal(size, ortho, 2);
        float screenWidth = ortho * 2f * aspect, screenHeight = ortho * 2f;
        // Both limits must hold whichever one set the size; the small margin absorbs float
        // rounding where the board exactly meets its limit.
        Assert.True(w / screenWidth <= widthPercent / 100f + 1e-4f);
        Assert.True(h / screenHeight <= maxHeightPercent / 100f + 1e-4f);
    }
}
