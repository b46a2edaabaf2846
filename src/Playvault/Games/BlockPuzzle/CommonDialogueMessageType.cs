namespace Playvault.Games.BlockPuzzle;

/// <summary>A dialog with one confirm button, or with a positive and a negative one.</summary>
public enum CommonDialogueMessageType
{
    Info = 0,
    Confirmation = 1,
}
