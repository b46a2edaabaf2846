using System.Numerics;
using Playvault.Engine;
using Playvault.Games.BubbleShooter;
using Playvault.Tests.RandomPlay;
using Playvault.Tools.LevelTools.BubbleShooter;

namespace Playvault.Tests.BubbleShooter;

/// <summary>
/// The bubble shooter in the random-input test. In a level the back key opens the pause pop-up and
/// resumes from it, by design; a player goes home through the pop-up's Map, and on the map the back key
/// leads to the hub.
/// <para>
/// Random drags seldom aim at a group that bursts, and a level has more shots than random input fires
/// before it leaves. This hand plays as a player would: on the map the next level and Play; in the level
/// it aims with the level tools' careful player (the shot that bursts the most, through a press and a
/// release above the launcher) until a level has been won, then fires anywhere until the bubbles run
/// out, declines the offer of more and sees the level lost. On the result pop-ups it goes on while an
/// end is still to come; after that it plays now and then among the random input.
/// </para>
/// </summary>
public sealed class BubbleShooterRandomPlay : RandomPlayBias
{
    public const string Won = "level won";
    public const string OutOfBubbles = "out of bubbles";
    public const string Lost = "level lost";

    readonly StuckWatch watch = new();

    public override string FirstScene => "BubbleShooter";

    public override IReadOnlyDictionary<string, Func<bool>> Ends => new Dictionary<string, Func<bool>>
    {
        [Won] = () => Live() is GameScreen s && s.winPanel.IsShowing,
        [OutOfBubbles] = () => Live() is GameScreen s && s.outOfBubblesPanel.IsShowing,
        [Lost] = () => Live() is GameScreen s && s.losePanel.IsShowing,
    };

    static GameScreen? Live() => EngineObject.FindObjectOfType<GameScreen>(includeInactive: true) is GameScreen s && s.IsAlive ? s : null;

    public override bool Play(RandomPlayer player)
    {
        if (Live() is not GameScreen screen) return false;
        var rnd = player.Random;
        // A shot, the field's advance or the end sequence runs for seconds; a level over shows a pop-up.
        if (screen.IsOpen && !screen.PopupOpen && screen.Logic is GameLogic l && (screen.InputLocked || screen.player.IsShooting || screen.player.IsAdvancing || screen.player.IsSwapping || !l.CanShoot))
            watch.Busy(player, l, "the level took no shot and showed no pop-up");
        else watch.Clear();
        bool pursuing = Ends.Keys.Any(e => !player.HasReached(e));
        if (rnd.NextDouble() > (pursuing ? 0.85 : 0.3)) return false;
        bool toWin = !player.HasReached(Won) || (!pursuing && rnd.NextDouble() < 0.6);

        if (screen.goals.IsOpen) return player.TapButton("PlayButton");
        if (!screen.IsOpen)
        {
            var buttons = screen.map.buttons;
            if (!screen.map.isActiveAndEnabled || buttons.Count == 0) return false;
            var next = buttons[Math.Min(LevelProgress.NextLevel(PlayerPrefs.Store), buttons.Count) - 1].button;
            player.Tap(player.ScreenOf(next.gameObject));
            return true;
        }
        if (screen.pausePopup.activeSelf) return pursuing && player.TapButton("ResumeButton");
        if (screen.winPanel.IsShowing) return pursuing && (player.TapButton("NextButton") || player.TapButton("WinMapButton"));
        if (screen.outOfBubblesPanel.IsShowing) return pursuing && player.TapButton("NoThanksButton");
        if (screen.losePanel.IsShowing) return pursuing && (player.TapButton("LoseRetryButton") || player.TapButton("LoseMapButton"));

        var logic = screen.Logic!;
        if (screen.InputLocked || screen.PopupOpen || screen.player.IsShooting || screen.player.IsAdvancing || screen.player.IsSwapping || !logic.CanShoot)
        {
            player.Wait(0.3);
            return true;
        }
        Vector2 direction;
        if (toWin)
        {
            (direction, bool swap) = new ScriptedPlayer(logic).ChooseShot();
            if (swap) return player.TapButton("SwapButton");
        }
        else
        {
            float min = logic.Config.MaxAngle + 0.5f, max = 180f - logic.Config.MaxAngle - 0.5f;
            float angle = (min + (float)rnd.NextDouble() * (max - min)) * MathF.PI / 180f;
            direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        // A press and a short hold along the aim, above the launcher, then the release fires.
        var at = logic.Geometry.Launcher + Vector2.Normalize(direction) * 3f;
        var s = screen.cam.WorldToScreenPoint(new Vector3(at, 0f));
        player.Tap(new Vector2(s.X, s.Y), hold: 3);
        return true;
    }

    public override void StepTowardsHub(RandomPlayer player)
    {
        if (!player.TapButton("PauseMapButton")) player.Back();
    }
}
