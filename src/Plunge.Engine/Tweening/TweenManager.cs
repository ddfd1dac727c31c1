using Plunge.Engine.Core;

namespace Plunge.Engine.Tweening;

/// <summary>Placeholder: the tween library is being written.</summary>
public sealed class TweenManager
{
    internal TweenManager(Scene scene) { _ = scene; }
    internal void Update(float deltaTime, float unscaledDeltaTime) { _ = deltaTime; _ = unscaledDeltaTime; }
}
