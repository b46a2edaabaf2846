namespace Playvault.Engine;

/// <summary>A text file shipped under Content/.</summary>
public sealed class TextAsset
{
    internal TextAsset(string text) => this.text = text;

    public string text { get; }
    public override string ToString() => text;
}
