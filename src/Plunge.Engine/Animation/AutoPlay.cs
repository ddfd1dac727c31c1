using Plunge.Engine.Core;

namespace Plunge.Engine.Animation;

/// <summary>Plays a state of the animation player on its object each time the object is switched on.</summary>
public sealed class AutoPlay : Component
{
    public string State { get; set; } = "";

    protected internal override void OnEnable()
    {
        var player = GetComponent<AnimationPlayer>();
        if (player != null && player.HasState(State)) player.Play(State);
    }
}
