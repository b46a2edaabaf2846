namespace Playvault.Tests.RandomPlay;

/// <summary>
/// A game's hand in the random-input test (<see cref="RandomPlayTests"/>).
/// </summary>
/// <remarks>
/// <para>
/// Every game of <see cref="BuildSettings.Games"/> whose scenes are built is played by that test with no
/// code of its own: reached from the hub by its card, it takes thousands of random pointer moves, taps,
/// presses of what is on screen, drags, waits and back-key presses, and must never log an error, show a
/// non-finite position, grow its object count or resist the back key, and must show each of its scenes.
/// </para>
/// <para>
/// Plain random input rarely finishes a game. A game whose ends need purpose (a board to fill, a chain to
/// build, a level to clear) adds one small class in its own tests folder, derived from this one, with a
/// public parameterless constructor; the test finds it by <see cref="FirstScene"/>:
/// </para>
/// <code>
/// public sealed class WaterSortRandomPlay : RandomPlayBias
/// {
///     public override string FirstScene => "WaterSort";
///     public override IReadOnlyDictionary&lt;string, Func&lt;bool&gt;&gt; Ends => new Dictionary&lt;string, Func&lt;bool&gt;&gt;
///     {
///         ["level won"] = () => EngineObject.FindObjectOfType&lt;WinPanel&gt;()?.gameObject.activeInHierarchy == true,
///     };
///     public override bool Play(RandomPlayer player)
///     {
///         // Now and then, pour a tube into one that takes it, through the pointer like a player.
///         if (player.Random.NextDouble() &gt; 0.4 || FindAPour() is not var (from, to)) return false;
///         player.Tap(player.ScreenOf(from));
///         player.Tap(player.ScreenOf(to));
///         return true;
///     }
/// }
/// </code>
/// <para>
/// A game whose back key by design does not lead home (it opens and closes a pause panel) says how a
/// player gets home instead, in <see cref="StepTowardsHub"/>: that check keeps its bounds.
/// One instance plays one run (one seed), so it may keep what it has seen in fields.
/// </para>
/// </remarks>
public abstract class RandomPlayBias
{
    /// <summary>The game this bias plays: the first scene of its <c>GameEntry</c>, the one its hub card opens.</summary>
    public abstract string FirstScene { get; }

    /// <summary>
    /// The ends of the game that every run must reach, each with a check of the scenes as they stand.
    /// The checks run after every action; a run that never saw one of them true fails.
    /// </summary>
    public virtual IReadOnlyDictionary<string, Func<bool>> Ends { get; } = new Dictionary<string, Func<bool>>();

    /// <summary>
    /// Called in place of each plain random action while one of the game's scenes is showing: make one
    /// move a player bent on finishing would make, through the <paramref name="player"/>'s taps, drags,
    /// waits and key presses, and give true; give false to leave this action to chance.
    /// </summary>
    public virtual bool Play(RandomPlayer player) => false;

    /// <summary>
    /// One step of a player on the way back to the hub, from wherever the game stands: the back key. The
    /// test takes such steps until the hub shows, within <see cref="RandomPlayer.LeavePresses"/> steps and
    /// <see cref="RandomPlayer.LeaveSeconds"/> seconds. Override it only for a game whose back key has
    /// another meaning by design (the block puzzle's pauses and resumes, and on its home screen offers to
    /// quit the app), pressing the game's own way home instead.
    /// </summary>
    public virtual void StepTowardsHub(RandomPlayer player) => player.Back();

    /// <summary>The most objects the game may hold at any moment; more means something piles up.</summary>
    public virtual int MaxObjects => 3000;
}
