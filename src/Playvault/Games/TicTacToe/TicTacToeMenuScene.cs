/*
 * Builds the menu scene entirely in code. Build makes the camera and canvas, fills a menu page
 * with the top bar, logo, difficulty toggles and Play button, then adds the loading page on the
 * same canvas. A controller object comes last, because it is handed the menu and loading views
 * that the earlier steps return. Presses on Play go to the menu view; nothing here reads the
 * chosen difficulty.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Ui;
using static Playvault.Games.TicTacToe.TicTacToeSceneKit;

namespace Playvault.Games.TicTacToe;

/// <summary>The menu scene: the difficulty choice and Play, under the loading page.</summary>
public sealed class TicTacToeMenuScene : ISceneDefinition
{
    public const string SceneName = "TicTacToeMenu";

    public string Name => SceneName;

    static readonly Color ToggleOff = Color.Hex("#3A3E8C");

    /// <summary>Difficulty names and the colour each shows in, as on the gameplay page.</summary>
    static readonly (string title, Color color)[] difficulties =
    {
        ("容易", Theme.Success),
        ("正常", Theme.Pieces[1]),
        ("超难的", Theme.Danger),
    };

    public void Build(Scene scene)
    {
        // The computer's game tree is built while the player picks a difficulty.
        MinMaxTree.BuildAhead();
        SceneParts.SceneHooks();
        CreateCamera();
        var canvas = UIFactory.CreateCanvas("Canvas");

        // Controls are parented to content rather than to the page root, because
        // UIPageView.Disable clears the interactable flag of the content group only.
        var (menu, content) = CreatePage<PageMainMenuView>("PageMainMenu", canvas.transform);

        var (back, _, _) = Widgets.TopBar(content, "Tic-Tac-Toe", IconKind.Back);
        back.gameObject.AddComponent<BackButton>();

        BuildLogo(content);

        Label("DifficultyLabel", content, "Difficulty", Theme.BodySize, Theme.TextMuted, -150f);
        var groupRect = UIFactory.CreateRect("Difficulties", content, new Vector2(960f, 160f));
        groupRect.anchoredPosition = new Vector2(0f, -280f);
        var group = groupRect.gameObject.AddComponent<ToggleGroup>();
        menu.toggleGroupDifficulties = group;
        for (int i = 0; i < difficulties.Length; i++)
        {
            // Only index 0 starts switched on, so the group has a selection before the player
            // touches it.
            var (title, color) = difficulties[i];
            // Siblings in the order easy, normal, impossible: the sibling index is the difficulty.
            var toggle = UIFactory.CreateToggle("Toggle" + i, groupRect, title, new Vector2(290f, 150f),
                ToggleOff, color, group, isOn: i == 0, fontSize: Theme.BodySize);
            // Centres fall at -320, 0 and 320. With a width of 290 that leaves gaps of 30 and
            // outer edges at -465 and 465, inside the 960 wide group. The offset of 1 centres
            // exactly three entries; a fourth would land at 640, outside it.
            toggle.image!.rectTransform.anchoredPosition = new Vector2((i - 1) * 320f, 0f);
            var look = toggle.gameObject.AddComponent<ToggleLook>();
            look.toggle = toggle;
            look.label = toggle.GetComponentInChildren<Text>(true)!;
            look.offFace = ToggleOff;
            look.onFace = color;
        }

        var play = Widgets.TextButton(content, "PlayButton", "Play", ButtonStyle.Primary, new Vector2(620f, 170f), new Vector2(0f, -560f),
            fontSize: Theme.HeadingSize);
        play.onClick.AddListener(menu.OnButtonPlayPressed);

        var loading = CreateLoadingPage(canvas.transform);

        var controller = new GameObject("MainMenuController").AddComponent<MainMenuController>();
        // The key must match a recipe name in TicTacToeSounds.
        controller.btnClickSfx = new SoundClip(SoundBank.Get("ttt.btnClick"));
        controller.pageMainMenuView = menu;
        controller.pageLoadingView = loading;
    }

    /// <summary>A small board with a few marks, as the menu's picture.</summary>
    static void BuildLogo(Transform parent)
    {
        var board = UIFactory.CreateImage("Logo", parent, new Vector2(470f, 470f), Color.Hex("#3A3E8C"), Rounded(Theme.PanelRadius));
        board.raycastTarget = false;
        board.rectTransform.anchoredPosition = new Vector2(0f, 300f);
        // One character per cell, top row first. The loops below index three rows of three, so a
        // shorter row would throw.
        string marks = "XO.\n.X.\nO.X";
        var rows = marks.Split('\n');
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                var cell = UIFactory.CreateImage($"Cell {r}x{c}", board.transform, new Vector2(134f, 134f), Color.white.WithAlpha(0.92f), Rounded(Theme.CardRadius));
                cell.raycastTarget = false;
                // A step of 148 with cells of 134 leaves gaps of 14; the grid spans 430 of the
                // board's 470. Row 0 gets y = 148, the top, so the X at row 0, column 0 sits at
                // (-148, 148).
                cell.rectTransform.anchoredPosition = new Vector2((c - 1) * 148f, (1 - r) * 148f);
                char m = rows[r][c];
                if (m == '.') continue;
                var icon = UIFactory.CreateImage("Mark", cell.transform, new Vector2(96f, 96f),
                    m == 'X' ? TicTacToeArt.CrossColor : TicTacToeArt.CircleColor,
                    m == 'X' ? TicTacToeArt.Cross(96, 16f) : TicTacToeArt.Circle(96, 16f));
                icon.raycastTarget = false;
            }
        }
    }
}
