using Plunge.Engine.Core;

namespace Plunge.Engine.Tweening;

/// <summary>Finding a component's tweens: those built by its target helpers or given it through <see cref="Tween.SetTarget"/>.</summary>
public static class ComponentTweens
{
    /// <summary>Kills the component's tweens; see <see cref="TweenManager.Kill(object, bool)"/>.</summary>
    public static int KillTweens(this Component component, bool complete = false) => component.Scene.Tweens.Kill(component, complete);

    /// <summary>Completes the component's finite tweens; see <see cref="TweenManager.Complete(object)"/>.</summary>
    public static int CompleteTweens(this Component component) => component.Scene.Tweens.Complete(component);
}
