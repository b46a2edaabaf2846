namespace Playvault.Engine;

/// <summary>A scene defined by a name and a build function.</summary>
public sealed class SceneDefinition(string name, Action<Scene> build) : ISceneDefinition
{
    public string Name => name;
    public void Build(Scene scene) => build(scene);
}
