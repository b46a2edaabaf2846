namespace Playvault.Engine.UI;

/// <summary>Whether lines below the rectangle are dropped or drawn anyway.</summary>
public enum VerticalWrapMode { Truncate, Overflow }
