/*
 * Keeps a scene's root objects in an explicit order, each added once, beside its name and build
 * index.
 */
namespace Playvault.Engine;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    internal bool isLive;

    public string name { get; }
    public int buildIndex { get; }

    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }
    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);
    internal void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        // The index applies to the list after removal, clamped to its ends: moving A to 2 in [A,
        // B, C] gives [B, C, A].
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => $"{name} ({buildIndex})";
}
