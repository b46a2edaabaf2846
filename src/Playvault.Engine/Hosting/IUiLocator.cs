using System.Numerics;

namespace Playvault.Engine.Hosting;

/// <summary>Where a UI element is on screen (the UI module provides it).</summary>
public interface IUiLocator
{
    Vector2? ScreenCenterOf(GameObject element);
}
