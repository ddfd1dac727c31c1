using Plunge.Engine.Core;

namespace Plunge.Engine.UI;

/// <summary>
/// One opacity and two input flags for an object and everything below it in the interface: the opacities
/// of nested groups multiply, and a flag switched off anywhere above an element holds for it.
/// </summary>
public sealed class PanelGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity, 0 to 1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The controls inside react to presses. When off they still cover what lies beneath, but do nothing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The elements inside take presses at all. When off, presses fall through to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
