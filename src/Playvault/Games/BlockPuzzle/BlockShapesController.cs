using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The tray: deals shapes into the containers from the game's deck, refills them after placements (all
/// three together, or, where the mode keeps the tray filled, by sliding the rest left and dealing into
/// the last), counts placements, adds Blast bombs, and runs the fit test that ends a game when nothing fits.
/// </summary>
public class BlockShapesController : MonoBehaviour
{
    public const string BombTipKey = "bombTip";

    static readonly HostStatic<BlockShapesController?> registered = new((BlockShapesController?)null);

    public static BlockShapesController instance { get => registered.Value!; private set => registered.Value = value; }

    public ShapeContainer[] shapeContainers = [];
    public BlockShapePlacementChecker placementChecker = null!;
    public int totalShapesPlaced;
    public ShapeDeck deck = new(() => new Random());

    protected override void Awake()
    {
        instance = this;
        // Each shuffle gets a generator seeded from the engine's random source, so a seeded run replays.
        deck = new ShapeDeck(() => new Random(Rng.Range(int.MinValue, int.MaxValue)));
    }

    protected override void OnEnable() => GamePlayUI.OnShapePlacedEvent += OnShapePlaced;

    protected override void OnDisable() => GamePlayUI.OnShapePlacedEvent -= OnShapePlaced;

    protected override void OnDestroy()
    {
        if (registered.Value == this) registered.Value = null;
    }

    static GamePlayUI Game => GamePlayUI.instance;

    /// <summary>Builds the pool for the game and fills the tray, from the saved tray when there is one.</summary>
    public void PrepareTray(ProgressData? progress)
    {
        deck.BuildPool(Game.gamePlaySettings, Game.currentModeSettings);
        totalShapesPlaced = progress?.totalShapesPlaced ?? 0;
        for (int i = 0; i < shapeContainers.Length; i++)
        {
            if (progress == null) { FillContainer(shapeContainers[i]); continue; }
            var saved = i < progress.currentShapesInfo.Length ? progress.currentShapesInfo[i] : null;
            if (saved?.shapeName == null) continue;
            var info = Game.gamePlaySettings.FindInfo(saved.shapeName, saved.isAdvanceShape)!;
            Spawn(shapeContainers[i], new ShapeDeck.Entry(saved.shapeName, info.blockSpriteTag, saved.isAdvanceShape), saved.shapeRotation, slideIn: false);
        }
        // A game saved just before its end may come back with nothing that fits (or an empty tray): it
        // ends as it would have, instead of waiting for a move that cannot be made.
        if (shapeContainers.All(c => c.IsEmpty)) Invoke(UpdateShapeContainers, 0.1f);
        else if (!CheckBlockShapeCanPlaced()) Invoke(CheckAllShapesCanbePlaced, 0.5f);
    }

    /// <summary>Deals the next shape into an empty container; it slides in from the right.</summary>
    public void FillContainer(ShapeContainer container)
    {
        if (!container.IsEmpty) return;
        var (entry, angle) = deck.Next();
        Spawn(container, entry, angle, slideIn: true);
    }

    void Spawn(ShapeContainer container, ShapeDeck.Entry entry, float angle, bool slideIn)
    {
        var settings = Game.currentModeSettings;
        var pattern = Game.gamePlaySettings.Pattern(entry.TemplateName)!;
        var shape = ShapeFactory.Create(pattern, entry, settings.blockSize, settings.blockSpace, container.blockParent);
        shape.container = container;
        shape.dragOffset = settings.shapeDragPositionOffset;
        shape.SetAngle(angle);
        float scale = settings.shapeInactiveSize;
        shape.transform.localScale = new Vector3(scale, scale, 1);
        container.blockShape = shape;
        if (!slideIn) return;
        shape.transform.localPosition = new Vector3(700f, 0, 0);
        shape.transform.TweenLocalMove(Vector3.Zero, 0.3f).SetEase(Ease.OutQuad);
    }

    void OnShapePlaced()
    {
        totalShapesPlaced++;
        var settings = Game.gamePlaySettings;
        if (Game.currentGameMode == GameMode.Blast && totalShapesPlaced % settings.addBombAfterMoves == 0)
        {
            GamePlay.instance.PlaceBombAtRandomPlace();
            if (!PlayerPrefs.HasKey(BombTipKey))
            {
                UIController.instance.ShowBombPlaceTip();
                PlayerPrefs.SetInt(BombTipKey, 1);
            }
        }
        Invoke(UpdateShapeContainers, 0.1f);
    }

    /// <summary>Refills the tray as the mode says, then runs the fit test half a second later.</summary>
    public void UpdateShapeContainers()
    {
        if (!Game.IsPlaying) return;
        if (shapeContainers.All(c => c.IsEmpty))
            foreach (var c in shapeContainers) FillContainer(c);
        if (Game.currentModeSettings.alwaysKeepFilled)
        {
            for (int i = 0; i < shapeContainers.Length; i++)
            {
                var shape = shapeContainers[i].blockShape;
                if (shape == null || shape == BlockShape.Dragged) continue;
                int free = Array.FindIndex(shapeContainers, 0, i, c => c.IsEmpty);
                if (free < 0) continue;
                shapeContainers[i].blockShape = null;
                shapeContainers[free].blockShape = shape;
                shape.container = shapeContainers[free];
                shape.transform.SetParent(shapeContainers[free].blockParent, true);
                shape.transform.TweenLocalMove(Vector3.Zero, 0.3f).SetEase(Ease.OutQuad);
            }
            FillContainer(shapeContainers[^1]);
        }
        CancelInvoke(CheckAllShapesCanbePlaced);
        Invoke(CheckAllShapesCanbePlaced, 0.5f);
    }

    /// <summary>Dims the shapes that fit nowhere; true if any shape fits.</summary>
    public bool CheckBlockShapeCanPlaced()
    {
        bool any = false;
        foreach (var c in shapeContainers)
        {
            if (c.blockShape == null) continue;
            bool fits = placementChecker.CheckShapeCanbePlaced(c.blockShape);
            c.blockShape.group.alpha = fits ? 1f : 0.5f;
            any |= fits;
        }
        return any;
    }

    public void CheckAllShapesCanbePlaced()
    {
        if (!Game.IsPlaying || Game.IsEnding) return;
        if (CheckBlockShapeCanPlaced()) return;
        Game.TryRescueGame(GameOverReason.GRID_FILLED);
    }

    /// <summary>Empties the tray (a new game).</summary>
    public void ResetTray()
    {
        CancelInvoke();
        BlockShape.CancelDrag();
        foreach (var c in shapeContainers)
        {
            if (c.blockShape != null) DestroyImmediate(c.blockShape.gameObject);
            c.blockShape = null;
        }
        totalShapesPlaced = 0;
    }

    /// <summary>The tray as saved: one record per container, no name for an empty one.</summary>
    public ShapeInfo[] CurrentShapesInfo() => shapeContainers.Select(c => c.blockShape == null
        ? new ShapeInfo()
        : new ShapeInfo { isAdvanceShape = c.blockShape.isAdvanceShape, shapeName = c.blockShape.name, shapeRotation = c.blockShape.Angle }).ToArray();
}
