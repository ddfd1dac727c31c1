using Plunge.Engine.Core;

namespace Plunge.Engine.Physics;

/// <summary>Placeholder: the physics world is being written.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) { _ = scene; }
    internal void Step(float dt) { _ = dt; }
    internal void DispatchEvents() { }
}
