using Plunge.Engine.Core;

namespace Plunge.Engine.Physics;

/// <summary>Placeholder: colliders are being written.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
}
