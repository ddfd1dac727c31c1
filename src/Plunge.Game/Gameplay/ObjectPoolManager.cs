using Plunge.Engine.Core;

namespace Plunge.Game.Gameplay;

/// <summary>Pre-warms the object pool when the scene starts, so play never has to build a chunk or a burst.</summary>
public sealed class ObjectPoolManager : Component
{
    public static ObjectPoolManager? Instance { get; private set; }

    /// <summary>The pre-warm entries, set by the scene before the component wakes.</summary>
    public PoolAndInstantiate[] lstPool = Array.Empty<PoolAndInstantiate>();

    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        CreatePoolInstantiate();
    }

    public void CreatePoolInstantiate()
    {
        foreach (var entry in lstPool) CreatePool(entry);
    }

    /// <summary>Makes the template's pool with <see cref="PoolAndInstantiate.Size"/> instances and spawns that many under the entry's parent.</summary>
    public void CreatePool(PoolAndInstantiate poolObj)
    {
        Scene.Pool.CreatePool(poolObj.Template, poolObj.Size);
        for (int i = 0; i < poolObj.Size; i++) Scene.Pool.Spawn(poolObj.Template, poolObj.Parent);
    }
}
