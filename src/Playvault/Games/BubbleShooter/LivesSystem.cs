using Playvault.Engine;

namespace Playvault.Games.BubbleShooter;

/// <summary>The lives keeper of the scene: started with it, checked again when the app is paused or resumed, ticking with frame time.</summary>
public class LivesSystem : MonoBehaviour
{
    static readonly HostStatic<Func<DateTime>?> clock = new((Func<DateTime>?)null);

    /// <summary>The local time now; a test may move the clock of its host.</summary>
    public static DateTime Now => clock.Value?.Invoke() ?? DateTime.Now;

    internal static void SetClockForTests(Func<DateTime>? now) => clock.Value = now;

    public GameConfiguration configuration = GameConfiguration.Default;

    public LivesKeeper Keeper { get; private set; } = null!;

    protected override void Awake() => Keeper = new LivesKeeper(PlayerPrefs.Store, () => Now, configuration);

    protected override void Start() => Keeper.Start();

    protected override void OnApplicationPause(bool pauseStatus) => Keeper.Check();

    protected override void Update() => Keeper.Tick(Time.unscaledDeltaTime);
}
