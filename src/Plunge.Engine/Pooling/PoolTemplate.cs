using Plunge.Engine.Core;

namespace Plunge.Engine.Pooling;

/// <summary>
/// Something the pool can make instances of: a name (how content refers to it) and a factory that
/// builds one fresh, inactive-ready instance under the given parent.
/// </summary>
public sealed class PoolTemplate(string name, Func<Scene, Transform, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds one instance under the given parent. Called only when the pool has none free.</summary>
    public Func<Scene, Transform, GameObject> Build { get; } = build;

    public override string ToString() => Name;
}
