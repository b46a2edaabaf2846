namespace Playvault.Games.Stack;

/// <summary>The scene-object tags the stack game compares.</summary>
public static class StackTags
{
    public const string Ball = "StackBall";
    public const string Obstacle = "Obstacle";
    public const string Star = "Star";
}
