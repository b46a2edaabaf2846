using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.OneLine;

/// <summary>
/// Pools of inactive objects, one per template: a spawn takes the oldest inactive object of the
/// template's pool (or makes a new one), a despawn deactivates an object and queues it again. Objects
/// that no pool made are destroyed instead.
/// </summary>
public static class SimplePool
{
    sealed class Pool
    {
        readonly GameObject prefab;
        int nextId = 1;
        readonly Queue<GameObject> inactive = new();
        public readonly List<GameObject> active = [];
        public readonly HashSet<GameObject> memberIDs = new(ReferenceEqualityComparer.Instance);

        public Pool(GameObject prefab) { this.prefab = prefab; }

        public GameObject Spawn(Vector3 position, Quaternion rotation)
        {
            GameObject? obj = null;
            while (inactive.Count > 0 && obj == null)
            {
                var next = inactive.Dequeue();
                if (next != null) obj = next;
                else memberIDs.Remove(next!);
            }
            if (obj == null)
            {
                obj = EngineObject.Instantiate(prefab, position, rotation);
                obj.name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} ({1})", prefab.name, nextId++);
                memberIDs.Add(obj);
            }
            obj.transform.position = position;
            obj.transform.rotation = rotation;
            active.Add(obj);
            obj.SetActive(true);
            return obj;
        }

        public void Despawn(GameObject obj)
        {
            // A second despawn of an idle object would queue it twice and hand it out to two owners.
            int at = active.FindIndex(a => ReferenceEquals(a, obj));
            if (at < 0) return;
            active.RemoveAt(at);
            obj.SetActive(false);
            inactive.Enqueue(obj);
        }

        public bool AllGone => memberIDs.All(m => m == null);
    }

    static readonly HostStatic<Dictionary<GameObject, Pool>> pools = new(() => new Dictionary<GameObject, Pool>(ReferenceEqualityComparer.Instance));

    static Pool PoolOf(GameObject prefab)
    {
        var all = pools.Value;
        if (all.TryGetValue(prefab, out var pool)) return pool;
        // The pools of a scene that has been unloaded hold only destroyed objects; they go with it.
        foreach (var stale in all.Where(p => p.Value.AllGone).Select(p => p.Key).ToList()) all.Remove(stale);
        pool = new Pool(prefab);
        all[prefab] = pool;
        return pool;
    }

    /// <summary>Makes <paramref name="qty"/> objects of the template, under <paramref name="parent"/>, and despawns them again.</summary>
    public static void Preload(GameObject prefab, int qty, Transform? parent = null)
    {
        var made = new GameObject[qty];
        for (int i = 0; i < qty; i++)
        {
            made[i] = Spawn(prefab, Vector3.Zero, Quaternion.Identity);
            if (parent != null) made[i].transform.SetParent(parent, false);
        }
        foreach (var obj in made) Despawn(obj);
    }

    public static GameObject Spawn(GameObject prefab, Vector3 position, Quaternion rotation)
        => PoolOf(prefab).Spawn(position, rotation);

    /// <summary>Deactivates the object into the pool that made it; an object of no pool is destroyed.</summary>
    public static void Despawn(GameObject obj)
    {
        foreach (var pool in pools.Value.Values)
        {
            if (!pool.memberIDs.Contains(obj)) continue;
            pool.Despawn(obj);
            return;
        }
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Object '{0}' wasn't spawned from a pool. Destroying it instead.", obj.name));
        EngineObject.Destroy(obj);
    }

    /// <summary>How many objects of the template are out of the pool.</summary>
    public static int ActiveCount(GameObject prefab) => pools.Value.TryGetValue(prefab, out var p) ? p.active.Count : 0;
}
