namespace Playvault.Engine;

/// <summary>A scene as code: its name and a builder that creates its objects and authored values.</summary>
public interface ISceneDefinition
{
    string Name { get; }
    void Build(Scene scene);
}

/// <summary>A scene defined by a name and a build function.</summary>
public sealed class SceneDefinition(string name, Action<Scene> build) : ISceneDefinition
{
    public string Name => name;
    public void Build(Scene scene) => build(scene);
}

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    internal bool isLive;

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded => isLive;

    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    public int rootCount => roots.Count;
    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);
    internal void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => $"{name} ({buildIndex})";
}
