namespace Playvault.Games.WaterSort;

/// <summary>What a tap on a holder does, given which holder is lifted.</summary>
public enum ClickAction
{
    /// <summary>Nothing happens (an empty holder tapped with nothing lifted).</summary>
    Ignore,
    /// <summary>The tapped holder is lifted.</summary>
    Lift,
    /// <summary>The tapped holder was the lifted one and is put down.</summary>
    PutDown,
    /// <summary>The lifted holder pours into the tapped one.</summary>
    Pour,
    /// <summary>The lifted holder is put down and the tapped one lifted instead.</summary>
    Swap,
}
