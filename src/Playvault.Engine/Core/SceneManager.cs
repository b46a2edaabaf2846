using System.Globalization;

namespace Playvault.Engine;

/// <summary>Loads scenes of the build list by index or name. A load takes effect after the current frame's work.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => EngineContext.Current.Scenes.Active;
    public static int sceneCountInBuildSettings => EngineContext.Current.Scenes.BuildList.Count;

    public static void LoadScene(int buildIndex) => EngineContext.Current.Scenes.RequestLoad(buildIndex, null);
    public static void LoadScene(string sceneName) => EngineContext.Current.Scenes.RequestLoad(-1, sceneName);
    public static AsyncOperation LoadSceneAsync(int buildIndex) => EngineContext.Current.Scenes.RequestLoad(buildIndex, null, async: true);

    /// <summary>Raised after a scene has been built and its objects awoken.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => EngineContext.Current.Scenes.SceneLoaded += value;
        remove => EngineContext.Current.Scenes.SceneLoaded -= value;
    }
}

/// <summary>The host's scenes: the build list, the active scene, the persistent scene and pending loads.</summary>
internal sealed class SceneRegistry
{
    readonly EngineContext ctx;
    readonly List<ISceneDefinition> buildList = new();
    readonly Scene persistent = new("DontDestroyOnLoad", -1) { isLive = true };
    Scene active = new("Untitled", -1) { isLive = true };
    Scene? building;
    int pendingIndex = -1;
    AsyncOperation? pendingOp;

    public event Action<Scene>? SceneLoaded;

    public SceneRegistry(EngineContext ctx) { this.ctx = ctx; }

    public IReadOnlyList<ISceneDefinition> BuildList => buildList;
    public Scene Active => active;
    public Scene Persistent => persistent;
    public Scene SceneForNewObjects => building ?? active;
    public bool HasPendingLoad => pendingIndex >= 0;

    public void SetBuildList(IEnumerable<ISceneDefinition> scenes) { buildList.Clear(); buildList.AddRange(scenes); }

    public int IndexOf(string sceneName) => buildList.FindIndex(s => s.Name == sceneName);

    /// <summary>True while a requested load is under way (counting its frames or due), not held back by its operation.</summary>
    public bool LoadUnderWay => pendingOp is { allowSceneActivation: true };

    public AsyncOperation RequestLoad(int index, string? sceneName, bool async = false)
    {
        if (sceneName != null) index = IndexOf(sceneName);
        var op = new AsyncOperation();
        if (index < 0 || index >= buildList.Count)
        {
            Log.Error($"Scene '{sceneName ?? index.ToString(CultureInfo.InvariantCulture)}' couldn't be loaded because it is not in the build list");
            op.Complete();
            return op;
        }
        // A newer request replaces one still pending; the older operation never completes, since its
        // scene never loads.
        pendingIndex = index;
        pendingOp = op;
        op.framesLeft = async ? 3 : 0;
        return op;
    }

    /// <summary>Called by the host after the frame's work: performs a due load.</summary>
    public void ProcessPendingLoad()
    {
        if (pendingIndex < 0 || pendingOp == null) return;
        if (pendingOp.framesLeft > 0)
        {
            pendingOp.framesLeft--;
            return;
        }
        if (!pendingOp.allowSceneActivation) return;
        int index = pendingIndex;
        var op = pendingOp;
        pendingIndex = -1;
        pendingOp = null;
        Load(index);
        op.Complete();
    }

    /// <summary>Replaces the active scene at once: tears down everything but the persistent objects, builds and wakes the new one.</summary>
    public void Load(int index)
    {
        var def = buildList[index];
        var old = active;
        old.isLive = false;
        foreach (var root in old.roots.ToArray()) ctx.DestroyNow(root);
        old.roots.Clear();

        var scene = new Scene(def.Name, index);
        building = scene;
        try { def.Build(scene); }
        catch (Exception e) { Log.Exception(e, $"building scene {def.Name}"); }
        finally { building = null; }
        active = scene;
        scene.isLive = true;
        foreach (var root in scene.roots.ToArray()) Lifecycle.RefreshActive(root);
        // Objects the builder kept with DontDestroyOnLoad wake with the scene that made them.
        foreach (var root in persistent.roots.ToArray()) Lifecycle.RefreshActive(root);
        Log.Info($"scene loaded: {def.Name}");
        try { SceneLoaded?.Invoke(scene); } catch (Exception e) { Log.Exception(e, "sceneLoaded handler"); }
    }

    /// <summary>
    /// Tears down every object at exit: the active scene's, then the persistent ones (which the others may
    /// still use in their OnDestroy). A pending load is dropped; objects made while this runs never wake.
    /// </summary>
    public void UnloadAll()
    {
        pendingIndex = -1;
        pendingOp = null;
        active.isLive = false;
        persistent.isLive = false;
        foreach (var s in new[] { active, persistent })
        {
            foreach (var root in s.roots.ToArray()) ctx.DestroyNow(root);
            s.roots.Clear();
        }
    }

    public void MoveToPersistent(GameObject go)
    {
        if (go.transform.parent != null)
        {
            Log.Warning("DontDestroyOnLoad only works for root objects");
            return;
        }
        if (go.scene == persistent) return;
        go.scene?.RemoveRoot(go);
        SetScene(go, persistent);
        persistent.AddRoot(go);
        if (building == null) Lifecycle.RefreshActive(go);
    }

    static void SetScene(GameObject go, Scene s)
    {
        go.scene = s;
        foreach (var c in go.transform.children) SetScene(c.gameObject, s);
    }

    /// <summary>Every object of the persistent and the active scene, depth first in sibling order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var s in new[] { active, persistent })
            for (int i = 0; i < s.roots.Count; i++)
                foreach (var go in Walk(s.roots[i])) yield return go;
    }

    static IEnumerable<GameObject> Walk(GameObject go)
    {
        yield return go;
        var ch = go.transform.children;
        for (int i = 0; i < ch.Count; i++)
            foreach (var x in Walk(ch[i].gameObject)) yield return x;
    }

    /// <summary>Visits every object without allocating (for per-frame passes).</summary>
    public void ForEachObject<TState>(TState state, Action<GameObject, TState> visit)
    {
        Visit(persistent.roots, state, visit);
        Visit(active.roots, state, visit);
    }

    static void Visit<TState>(List<GameObject> list, TState state, Action<GameObject, TState> visit)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            visit(go, state);
            VisitChildren(go.transform.children, state, visit);
        }
    }

    static void VisitChildren<TState>(List<Transform> list, TState state, Action<GameObject, TState> visit)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i].gameObject;
            visit(go, state);
            VisitChildren(go.transform.children, state, visit);
        }
    }
}
