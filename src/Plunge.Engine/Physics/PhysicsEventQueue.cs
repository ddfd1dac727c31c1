/*
 * Buffers contact reports and later turns each one into two callbacks, one per party. Add only
 * appends; Dispatch walks the list in arrival order, tells A's side before B's, and then drops
 * what it walked. The send methods go from a collider to its game object, then to its body's
 * object, calling the enabled components on each.
 */
using Plunge.Engine.Core;

namespace Plunge.Engine.Physics;

/// <summary>
/// Contact reports gathered during and around a step and handed to the components of both parties
/// (and of each party's body object) once the step is over. Reports raised while dispatching wait for
/// the next dispatch.
/// </summary>
internal sealed class PhysicsEventQueue(FailureReport failures)
{
    private readonly List<PhysicsEvent> events = new(64);

    public int Count => events.Count;

    public void Add(in PhysicsEvent e) => events.Add(e);

    public void Dispatch()
    {
        // The count is fixed up front, so reports added by handlers land behind it. With 3 queued
        // and 1 added meanwhile, the removal takes the first 3 and leaves the new one at index 0.
        int count = events.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                case PhysicsEventKind.TriggerExit:
                    SendTrigger(e.A, e.B, e.Kind == PhysicsEventKind.TriggerEnter);
                    SendTrigger(e.B, e.A, e.Kind == PhysicsEventKind.TriggerEnter);
                    break;
                default:
                    bool enter = e.Kind == PhysicsEventKind.CollisionEnter;
                    // The stored normal runs from A to B, so A gets it negated. If A falls at (0,
                    // -5) onto a still B with normal (0, -1), A sees normal (0, 1) and velocity
                    // (0, -5), B the opposite of both.
                    SendCollision(new Collision2D(e.B, e.A, e.Point, -e.Normal, e.VelocityA - e.VelocityB), enter);
                    SendCollision(new Collision2D(e.A, e.B, e.Point, e.Normal, e.VelocityB - e.VelocityA), enter);
                    break;
            }
        }
        events.RemoveRange(0, count);
    }

    private void SendTrigger(Collider2D receiver, Collider2D other, bool enter)
    {
        var go = receiver.GameObjectOrNull;
        if (go == null) return;
        SendTrigger(go, other, enter);
        var body = receiver.AttachedRigidbody?.GameObjectOrNull;
        // A collider on the body's own object has been served already; without this test its
        // components would be called twice.
        if (body != null && body != go) SendTrigger(body, other, enter);
    }

    private void SendTrigger(GameObject go, Collider2D other, bool enter)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Checked right before each call, so a component switched off by an earlier handler
            // gets nothing, exits included.
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) c.OnTriggerEnter2D(other);
                else c.OnTriggerExit2D(other);
            }
            catch (Exception e)
            {
                failures.Report(c, enter ? nameof(Component.OnTriggerEnter2D) : nameof(Component.OnTriggerExit2D), e);
            }
        }
    }

    private void SendCollision(in Collision2D collision, bool enter)
    {
        var receiver = collision.OtherCollider;
        var go = receiver.GameObjectOrNull;
        if (go == null) return;
        SendCollision(go, collision, enter);
        var body = receiver.AttachedRigidbody?.GameObjectOrNull;
        if (body != null && body != go) SendCollision(body, collision, enter);
    }

    private void SendCollision(GameObject go, in Collision2D collision, bool enter)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) c.OnCollisionEnter2D(collision);
                else c.OnCollisionExit2D(collision);
            }
            catch (Exception e)
            {
                failures.Report(c, enter ? nameof(Component.OnCollisionEnter2D) : nameof(Component.OnCollisionExit2D), e);
            }
        }
    }
}
