namespace Playvault.Games.WaterSort;

/// <summary>A run of one colour in a holder: the colour id and how many units it holds.</summary>
public readonly record struct LiquidData(int groupId, float value)
{
    /// <summary>The run's whole units (a value mid-pour rounds to the nearest, halves to even).</summary>
    public int Units => (int)MathF.Round(value, MidpointRounding.ToEven);
}
