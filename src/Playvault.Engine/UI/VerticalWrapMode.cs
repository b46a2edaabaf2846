namespace Playvault.Engine.UI;

/// <summary>Whether lines below the rectangle are dropped or drawn anyway.</summary>
internal enum VerticalWrapMode { Truncate, Overflow }
