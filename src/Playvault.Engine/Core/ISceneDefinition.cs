namespace Playvault.Engine;

/// <summary>A scene as code: its name and a builder that creates its objects and authored values.</summary>
public interface ISceneDefinition
{
    string Name { get; }
    void Build(Scene scene);
}
