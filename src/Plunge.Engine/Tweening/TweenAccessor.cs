using System.Numerics;

namespace Plunge.Engine.Tweening;

/// <summary>Reads and writes the value a tween animates, packed into a <see cref="Vector4"/>.</summary>
internal sealed class TweenAccessor
{
    private readonly Func<TweenerCore, Vector4> get;
    private readonly Action<TweenerCore, Vector4> set;

    internal TweenAccessor(Func<TweenerCore, Vector4> get, Action<TweenerCore, Vector4> set, bool isEuler = false)
    {
        this.get = get;
        this.set = set;
        IsEuler = isEuler;
    }

    /// <summary>Euler angles, degrees: the end values follow the tween's rotate mode.</summary>
    internal bool IsEuler { get; }

    internal Vector4 Get(TweenerCore tween) => get(tween);

    internal void Set(TweenerCore tween, Vector4 value) => set(tween, value);
}
