using Plunge.Engine.Core;
using Plunge.Game.Composition;

namespace Plunge.Game.Gameplay;

/// <summary>Pre-warms the object pool when the scene starts, so play never has to build a chunk or a burst.</summary>
public sealed class ObjectPoolManager : Component
{
    public static ObjectPoolManager? Instance
    {
        get => GameSlots.Current.Checked(GameSlots.Current.Pools);
        private set => GameSlots.Current.Pools = value;
    }

    /// <summary>The pre-warm entries, set by the scene before the component wakes.</summary>
    public PoolAndInstantiate[] lstPool = Array.Empty<PoolAndInstantiate>();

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
