using System.Numerics;
using Plunge.Engine.Core;

namespace Plunge.Engine.Pooling;

/// <summary>
/// Pools of reusable instances, one per template. Spawning takes a free instance (or builds one when
/// none is free) and activates it under a parent; recycling deactivates it and puts it back. Steady
/// play therefore builds nothing once each pool is large enough.
/// </summary>
public sealed class ObjectPool
{
    private sealed class Pool
    {
        // Handed out oldest first, so that every instance is used in turn and its first use (bodies made,
        // motions built) comes early in play rather than whenever a rare need first reaches it.
        public readonly Queue<GameObject> Free = new();
        public int Total;
    }

    private readonly Scene scene;
    private readonly Dictionary<PoolTemplate, Pool> pools = new();
    private readonly List<PoolTemplate> named = new();
    private GameObject? holder;

    internal ObjectPool(Scene scene) => this.scene = scene;

    /// <summary>Instances built since the scene began, over all templates.</summary>
    public int InstancesBuilt { get; private set; }

    /// <summary>Instances handed out since the scene began, over all templates.</summary>
    public int Spawned { get; private set; }

    /// <summary>Makes the template's pool, if new, and builds instances until it holds at least <paramref name="count"/>.</summary>
    public void CreatePool(PoolTemplate template, int count)
    {
        var pool = GetPool(template);
        while (pool.Total < count) pool.Free.Enqueue(BuildInstance(template, pool));
        // Known by name only once it has built: a template whose build fails is never spawned by name.
        if (!named.Contains(template)) named.Add(template);
    }

    /// <summary>No longer known by name (its building failed): spawned by name it gives nothing.</summary>
    public void Forget(PoolTemplate template) => named.Remove(template);

    /// <summary>Activates a free instance of the template under <paramref name="parent"/>, building one when none is free.</summary>
    public GameObject Spawn(PoolTemplate template, Transform? parent) => Spawn(template, parent, null);

    /// <summary>
    /// The same, with the instance placed at <paramref name="localPosition"/> under the parent before it
    /// wakes: its bodies then begin where it is laid, not where the parent is, and meet nothing on the way.
    /// </summary>
    public GameObject Spawn(PoolTemplate template, Transform? parent, Vector3? localPosition)
    {
        var pool = GetPool(template);
        var go = pool.Free.Count > 0 ? pool.Free.Dequeue() : Grow(template, pool);
        go.InPool = false;
        Spawned++;
        go.Transform.SetParent(parent, false);
        if (localPosition is Vector3 at) go.Transform.LocalPosition = at;
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Spawns the start-up template of that exact name (the last one registered wins) and returns the
    /// requested component of the instance; null, with nothing spawned, for a name the pool does not know.
    /// </summary>
    public T? Spawn<T>(string templateName, Transform? parent) where T : class
    {
        var template = FindTemplate(templateName);
        return template == null ? null : Spawn(template, parent).GetComponent<T>();
    }

    public GameObject? Spawn(string templateName, Transform? parent)
    {
        var template = FindTemplate(templateName);
        return template == null ? null : Spawn(template, parent);
    }

    /// <summary>Deactivates an instance and returns it to its template's pool. Objects the pool did not make are only deactivated.</summary>
    public void Recycle(GameObject instance)
    {
        if (instance.InPool) return;
        instance.SetActive(false);
        if (instance.PoolTemplate is not PoolTemplate template) return;
        instance.InPool = true;
        instance.Transform.SetParent(Holder.Transform, false);
        GetPool(template).Free.Enqueue(instance);
    }

    public PoolTemplate? FindTemplate(string name)
    {
        for (int i = named.Count - 1; i >= 0; i--)
            if (named[i].Name == name) return named[i];
        return null;
    }

    public int FreeCount(PoolTemplate template) => pools.TryGetValue(template, out var p) ? p.Free.Count : 0;

    public int TotalCount(PoolTemplate template) => pools.TryGetValue(template, out var p) ? p.Total : 0;

    public IReadOnlyList<PoolTemplate> Templates => named;

    /// <summary>An inactive root under which free instances wait.</summary>
    private GameObject Holder
    {
        get
        {
            if (holder == null)
            {
                holder = scene.CreateObject("[Pool]");
                holder.SetActive(false);
            }
            return holder;
        }
    }

    private Pool GetPool(PoolTemplate template)
    {
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new Pool();
            pools[template] = pool;
        }
        return pool;
    }

    /// <summary>One more instance, built because none was free: the pool was made too small for what play asked of it.</summary>
    private GameObject Grow(PoolTemplate template, Pool pool)
    {
        var go = BuildInstance(template, pool);
        scene.Log($"pool: none of {template.Name} was free; built one more ({pool.Total} now)");
        return go;
    }

    private GameObject BuildInstance(PoolTemplate template, Pool pool)
    {
        var go = template.Build(scene, Holder.Transform);
        // Waiting as a recycled one waits: switched off itself, so that being moved out of the holder does
        // not wake it where it is handed over, before it is laid in place.
        go.SetActive(false);
        if (go.Transform.Parent != Holder.Transform) go.Transform.SetParent(Holder.Transform, false);
        go.PoolTemplate = template;
        go.InPool = true;
        pool.Total++;
        InstancesBuilt++;
        return go;
    }
}
