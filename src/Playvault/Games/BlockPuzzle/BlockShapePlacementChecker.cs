using Playvault.Engine;

namespace Playvault.Games.BlockPuzzle;

/// <summary>Tests whether a tray shape fits anywhere on the board, at its angle or, with rotation, at any angle.</summary>
public class BlockShapePlacementChecker : MonoBehaviour
{
    public bool CheckShapeCanbePlaced(BlockShape shape)
        => FitRules.CanBePlaced(GamePlay.instance.GetGrid(), shape.pattern, shape.Angle, GamePlayUI.instance.currentModeSettings.allowRotation);
}
