namespace Playvault.Engine;

/// <summary>A text file shipped under Content/.</summary>
public sealed class TextAsset(string text)
{
    public string text { get; } = text;
    public override string ToString() => text;
}
