namespace Playvault.Engine.UI;

/// <summary>Text weight and slant; italics draw upright (the fonts have no italic face).</summary>
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
