using System.Collections;
using System.Numerics;
using Playvault.Engine;
using Playvault.Hub;

namespace Playvault.Games.WaterSort;

/// <summary>
/// The game scene's level: lays out the holders of the handed-over level, turns taps into lifts, swaps
/// and pours by the rules, keeps every pour for undo, and tests for the win after each pour.
/// </summary>
public class LevelManager : MonoBehaviour
{
    public enum State { None = 0, Playing = 1, Over = 2 }

    static readonly HostStatic<LevelManager?> registered = new((LevelManager?)null);
    static readonly HostStatic<Action?> levelCompleted = new((Action?)null);

    public static LevelManager? instance { get => registered.Value; private set => registered.Value = value; }

    /// <summary>Raised when the level is won.</summary>
    public static event Action LevelCompleted
    {
        add => levelCompleted.Value += value;
        remove => levelCompleted.Value -= value;
    }

    public GameMode GameMode { get; private set; }
    public Level Level { get; private set; } = Level.Empty(1);
    public readonly List<Holder> _holders = [];
    public float _minXDistanceBetweenHolders = 1.5f;
    public readonly Stack<MoveData> _undoStack = new();
    public State CurrentState { get; private set; } = State.None;
    public bool IsTransfer { get; private set; }

    /// <summary>The template of a holder, the camera that shows the level, and the win clip (authored).</summary>
    public GameObject holderPrefab = null!;
    public Camera levelCamera = null!;
    public AudioClip? winClip;
    public AudioSource audioSource = null!;

    protected override void Awake()
    {
        instance = this;
        var data = GameManager.LoadGameData ?? new LoadGameData(GameMode.Easy, ResourceManager.GetLevel(GameMode.Easy));
        GameMode = data.GameMode;
        Level = data.Level ?? Level.Empty(1);
        LayOut();
        CurrentState = State.Playing;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Up to six holders stand in one row; more stand in two, the top row taking the larger half. The
    /// camera is sized so that the rows (and at least four holders' spacing) fill the screen's width.
    /// </summary>
    void LayOut()
    {
        var columns = Level.map ?? [];
        int n = columns.Count;
        float d = _minXDistanceBetweenHolders;
        float aspect = levelCamera.pixelHeight / (float)levelCamera.pixelWidth;
        var positions = Positions(n, d, aspect, transform.position, out float w);
        levelCamera.orthographicSize = 0.5f * w * aspect;
        for (int i = 0; i < n; i++)
        {
            var go = Instantiate(holderPrefab, transform, false);
            go.name = "Holder" + i;
            go.transform.position = positions[i];
            var holder = go.GetComponent<Holder>()!;
            holder.Init(WaterSortRules.ToLiquids(columns[i]?.values ?? []));
            holder.PendingPoint = positions[i] + new Vector3(0f, Holder.LiftHeight, 0f);
            holder.OriginalPoint = positions[i];
            _holders.Add(holder);
        }
    }

    /// <summary>Where each of <paramref name="n"/> holders stands, top row first, and the width the camera must show.</summary>
    public static Vector3[] Positions(int n, float d, float aspect, Vector3 centre, out float width)
    {
        width = 4f * d;
        var result = new Vector3[n];
        if (n <= 6)
        {
            width = MathF.Max(width, n * d);
            Row(result, 0, n, d, centre);
            return result;
        }
        int k = (n + 1) / 2;
        width = MathF.Max(width, (k + 1) * d);
        float h = width * aspect;
        Row(result, 0, k, d, centre + new Vector3(0f, h / 6f, 0f));
        Row(result, k, n - k, d, centre - new Vector3(0f, h / 6f, 0f));
        return result;
    }

    static void Row(Vector3[] into, int first, int count, float d, Vector3 centre)
    {
        for (int i = 0; i < count; i++)
            into[first + i] = centre + new Vector3((i - (count - 1) / 2f) * d, -1f, 0f);
    }

    protected override void Update()
    {
        if (CurrentState != State.Playing || !Input.GetMouseButtonDown(0)) return;
        if (EventSystem.current.IsPointerOverGameObject()) return;
        var world = levelCamera.ScreenToWorldPoint(Input.mousePosition);
        var hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
        var holder = hit?.GetComponentInParent<Holder>();
        if (holder != null) OnClickHolder(holder);
    }

    public Holder? Lifted => _holders.FirstOrDefault(h => h.IsPending);

    public void OnClickHolder(Holder h)
    {
        if (IsTransfer || CurrentState != State.Playing) return;
        var p = Lifted;
        int clicked = _holders.IndexOf(h);
        if (clicked < 0) return;
        var contents = _holders.Select(x => (IReadOnlyList<LiquidData>)x.Contents).ToList();
        switch (WaterSortRules.Decide(p == null ? null : _holders.IndexOf(p), clicked, contents, h._maxValue))
        {
            case ClickAction.Pour:
                StartCoroutine(Pour(p!, h));
                break;
            case ClickAction.Swap:
                p!.ClearPending();
                h.StartPending();
                break;
            case ClickAction.PutDown:
                h.ClearPending();
                break;
            case ClickAction.Lift:
                h.StartPending();
                break;
        }
    }

    IEnumerator Pour(Holder from, Holder to)
    {
        IsTransfer = true;
        yield return from.MoveAndTransferLiquid(to, CheckAndGameOver, moved => _undoStack.Push(new MoveData(from, to, moved)));
        IsTransfer = false;
    }

    /// <summary>Pours the last move back, exactly as it went; any number of times, back to the level's start.</summary>
    public void OnClickUndo()
    {
        if (IsTransfer || CurrentState != State.Playing || _undoStack.Count == 0) return;
        Lifted?.ClearPending();
        StartCoroutine(PourBack(_undoStack.Pop()));
    }

    IEnumerator PourBack(MoveData move)
    {
        IsTransfer = true;
        yield return move.ToHolder.MoveAndReturnLiquid(move.FromHolder, move.Liquid, () => { });
        IsTransfer = false;
    }

    /// <summary>The win test, after every pour.</summary>
    public void CheckAndGameOver()
    {
        if (_holders.Count == 0) return;
        if (WaterSortRules.IsWon(_holders.Select(h => (IReadOnlyList<LiquidData>)h.Contents))) OverTheGame();
    }

    void OverTheGame()
    {
        if (CurrentState != State.Playing) return;
        if (winClip != null && MainSoundManager.Instance.IsSoundOn) audioSource.PlayOneShot(winClip, Holder.ClipVolume);
        CurrentState = State.Over;
        ResourceManager.CompleteLevel(GameMode, Level.no);
        levelCompleted.Value?.Invoke();
    }
}
