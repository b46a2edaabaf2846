namespace Playvault.Engine.Tweening;

/// <summary>The shape of a path through its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight segments between the waypoints.</summary>
    Linear,
    /// <summary>A smooth Catmull-Rom curve through every waypoint.</summary>
    CatmullRom,
}
