using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Plunge.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Plunge.Engine.Physics;

/// <summary>
/// The scene's 2D physics, a thin layer over Aether.Physics2D simulated in world units. Each fixed step:
/// bodies and transform-driven colliders catch up with their transforms, gravity × scale × mass is applied
/// as a force, Aether steps, moved bodies write their poses back, and trigger zones are tested. Contact
/// reports are queued (Aether's own callbacks only record) and dispatched after the step.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>The built-in layer that ray casts with <see cref="DefaultRaycastLayers"/> pass through.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/> (the value −5).</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>A transform that moves further than this in one step (world units) is teleported, not swept.</summary>
    public const float TeleportDistance = 1f;

    /// <summary>A transform that turns more than this in one step (radians, a quarter turn) is teleported, not swept.</summary>
    internal const float TeleportTurn = MathF.PI / 2f;

    private const float MaxRayDistance = 1e5f;

    private readonly World aether;

    // Aether goes over every body of its list several times a step, switched off or not, and the pool keeps
    // thousands of idle ones. A collider's own body that is switched off leaves the list (nothing else of it
    // changes: its world, fixtures and state stay) and comes back at its place, the list staying in the order
    // the bodies were made, so that a step costs what is live and simulates exactly as before. Such a body is
    // kinematic: no force reaches it, and what a step resets on it is reset again before it is next read.
    private readonly List<Body> aetherBodies;
    private readonly Dictionary<Body, BodySlot> slots = new();
    private int bodiesMade;
    private int parkedCount;

    private struct BodySlot
    {
        public int Order;
        public bool Parked;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")]
    private static extern ref List<Body> ListOf(BodyCollection bodies);
    private readonly int[] layerMasks = new int[32];
    private readonly PhysicsEventQueue events;
    private readonly List<Joint2D> pendingJoints = new();
    private readonly List<Collider2D> claimScratch = new();
    private readonly RayCastReportFixtureDelegate onRayHit;
    private int nextColliderId;
    private Vector2 gravity = new(0f, -9.81f);
    private bool continuousCollision;

    internal readonly List<Rigidbody2D> rigidbodies = new();
    internal readonly List<Collider2D> standalone = new();
    internal readonly List<Collider2D> triggers = new();
    internal readonly List<Collider2D> driven = new();

    // The ray being cast, kept in fields so that the Aether callback needs no closure.
    private int rayMask;
    private float rayFraction;
    private Collider2D? rayCollider;
    private Vector2 rayNormal;

    internal PhysicsWorld(Scene scene)
    {
        aether = new World(AVector2.Zero);
        aether.ContactManager.BeginContact = OnBeginContact;
        aether.ContactManager.EndContact = OnEndContact;
        onRayHit = OnRayHit;
        aetherBodies = ListOf(aether.BodyList);
        Ground = aether.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        slots[Ground] = new BodySlot { Order = bodiesMade++ };
        Array.Fill(layerMasks, AllLayers);
        events = new PhysicsEventQueue(scene.Failures);
        Triggers = new TriggerTracker(events);
    }

    /// <summary>World gravity, world units per second squared. A change wakes every body.</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set
        {
            if (gravity == value) return;
            gravity = value;
            foreach (var rb in rigidbodies) rb.WakeUp();
        }
    }

    /// <summary>
    /// Sweeps bodies against static and kinematic ones within each step so that fast bodies cannot pass
    /// through thin pieces. Off by default: Aether allocates on every such sweep of a circle, and at the
    /// stage's speeds a body moves well under its own size per step.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            foreach (var b in slots.Keys) b.IgnoreCCD = !value;
        }
    }

    /// <summary>Aether bodies made so far and kept for reuse (bodies of inactive objects included).</summary>
    public int BodyCount => aether.BodyList.Count + parkedCount - 1;

    /// <summary>Bodies in Aether's own list, the ones a step goes over.</summary>
    internal IReadOnlyList<Body> SteppedBodies => aetherBodies;

    /// <summary>Aether bodies currently taking part in the simulation.</summary>
    public int ActiveBodyCount
    {
        get
        {
            int n = 0;
            foreach (var b in aether.BodyList)
                if (b.Enabled && b != Ground) n++;
            return n;
        }
    }

    /// <summary>Collider shapes (Aether fixtures) on the bodies currently taking part in the simulation.</summary>
    public int ActiveColliderCount
    {
        get
        {
            int n = 0;
            foreach (var b in aether.BodyList)
                if (b.Enabled) n += b.FixtureList.Count;
            return n;
        }
    }

    /// <summary>Solid contacts Aether is tracking (touching or about to).</summary>
    public int ContactCount => aether.ContactCount;

    /// <summary>Trigger zones currently overlapped.</summary>
    public int TriggerOverlapCount => Triggers.Count;

    internal Body Ground { get; }

    internal TriggerTracker Triggers { get; }

    // Layers ------------------------------------------------------------------------------------------

    /// <summary>The layers that colliders on <paramref name="layer"/> collide with, one bit per layer.</summary>
    public int GetLayerCollisionMask(int layer) => layerMasks[CheckLayer(layer)];

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayersCollide(CheckLayer(layerA), CheckLayer(layerB));

    /// <summary>Makes the two layers pass through each other (or collide again), both ways round.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            layerMasks[layerA] &= ~(1 << layerB);
            layerMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            layerMasks[layerA] |= 1 << layerB;
            layerMasks[layerB] |= 1 << layerA;
        }
        foreach (var rb in rigidbodies)
            foreach (var c in rb.colliders) c.ApplyFilter();
        foreach (var c in standalone) c.ApplyFilter();
    }

    internal bool LayersCollide(int a, int b) => (layerMasks[a] & (1 << b)) != 0;

    private static int CheckLayer(int layer) =>
        (uint)layer <= 31 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");

    // Ray casts ---------------------------------------------------------------------------------------

    /// <summary>
    /// The closest collider on a layer of <paramref name="layerMask"/> that a ray from <paramref name="origin"/>
    /// along <paramref name="direction"/> meets within <paramref name="distance"/> (world units). A collider
    /// that contains the origin is not reported. Trigger zones are considered only when asked.
    /// Colliders are where the last physics step left them.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit2D hit, bool hitTriggers = false)
    {
        hit = default;
        if (!(distance > 0f) || !(direction.LengthSquared() > 1e-12f)) return false;
        distance = MathF.Min(distance, MaxRayDistance);
        Vector2 delta = Vector2.Normalize(direction) * distance;

        rayMask = layerMask;
        rayFraction = 1f;
        rayCollider = null;
        aether.RayCast(onRayHit, origin.ToAether(), (origin + delta).ToAether());

        if (hitTriggers)
        {
            foreach (var zone in triggers)
            {
                if ((layerMask & (1 << zone.GameObject.Layer)) == 0) continue;
                if (zone.host != null && !zone.host.IsSimulatedNow) continue;
                for (int i = 0; i < zone.PieceCount; i++)
                {
                    if (zone.pieces[i].RayCast(origin, delta, rayFraction, out float f, out Vector2 n) && f < rayFraction)
                    {
                        rayFraction = f;
                        rayCollider = zone;
                        rayNormal = n;
                    }
                }
            }
        }

        var found = rayCollider;
        rayCollider = null;
        if (found == null) return false;
        hit = new RaycastHit2D(found, origin + delta * rayFraction, rayNormal, rayFraction * distance, rayFraction);
        return true;
    }

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !c.IsSolidAndOn || (rayMask & (1 << c.GameObject.Layer)) == 0) return -1f;
        if (fraction < rayFraction)
        {
            rayFraction = fraction;
            rayCollider = c;
            rayNormal = normal.ToNumerics();
        }
        return fraction;
    }

    // The step ----------------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        foreach (var rb in rigidbodies) if (rb.IsSimulatedNow) rb.PreStep(dt, gravity);
        foreach (var rb in rigidbodies)
            foreach (var c in rb.colliders) c.Refresh(dt, false);
        foreach (var c in standalone) c.Refresh(dt, false);
        BuildPendingJoints();

        aether.Step(dt);

        foreach (var c in driven) c.EndDrive();
        driven.Clear();
        foreach (var rb in rigidbodies)
        {
            if (!rb.IsSimulatedNow) continue;
            rb.PostStep();
            var pose = rb.BodyPose;
            foreach (var c in rb.colliders) c.PlaceWorld(pose);
        }
        Triggers.Update(this);
    }

    internal void DispatchEvents() => events.Dispatch();

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
        {
            contact.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
            AVector2 point = contact.Manifold.PointCount > 0 ? points[0] : contact.FixtureB.Body.Position;
            events.Add(new PhysicsEvent
            {
                Kind = PhysicsEventKind.CollisionEnter,
                A = a,
                B = b,
                Point = point.ToNumerics(),
                Normal = normal.ToNumerics(),
                VelocityA = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(ref point).ToNumerics(),
                VelocityB = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(ref point).ToNumerics(),
            });
        }
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
        {
            events.Add(new PhysicsEvent
            {
                Kind = PhysicsEventKind.CollisionExit,
                A = a,
                B = b,
                VelocityA = contact.FixtureA.Body.LinearVelocity.ToNumerics(),
                VelocityB = contact.FixtureB.Body.LinearVelocity.ToNumerics(),
            });
        }
    }

    // Bookkeeping for bodies, colliders and joints -------------------------------------------------------

    internal int NextColliderId() => ++nextColliderId;

    internal Body CreateBody(object owner)
    {
        var body = aether.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        body.Tag = owner;
        body.IgnoreGravity = true;
        body.IgnoreCCD = !continuousCollision;
        body.Enabled = false;
        slots[body] = new BodySlot { Order = bodiesMade++ };
        return body;
    }

    internal void DestroyBody(Body body)
    {
        Unpark(body);
        slots.Remove(body);
        if (body.World == aether) aether.Remove(body);
    }

    /// <summary>A kinematic body just switched off leaves the list that steps go over.</summary>
    internal void Park(Body body)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(slots, body);
        if (Unsafe.IsNullRef(ref slot) || slot.Parked || body.Enabled || body.BodyType != BodyType.Kinematic) return;
        int at = IndexOf(slot.Order);
        if (at >= aetherBodies.Count || aetherBodies[at] != body) return;
        aetherBodies.RemoveAt(at);
        slot.Parked = true;
        parkedCount++;
    }

    /// <summary>A parked body goes back into the list, at its place, before it is switched on.</summary>
    internal void Unpark(Body body)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(slots, body);
        if (Unsafe.IsNullRef(ref slot) || !slot.Parked) return;
        aetherBodies.Insert(IndexOf(slot.Order), body);
        slot.Parked = false;
        parkedCount--;
    }

    // Where a body made in that order is, or goes, in the list (kept in the order bodies were made).
    private int IndexOf(int order)
    {
        int lo = 0, hi = aetherBodies.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (slots[aetherBodies[mid]].Order < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Keeps bodies ordered parents first, so that a parent's write-back never moves a child already written.</summary>
    internal void AddRigidbody(Rigidbody2D rb)
    {
        int depth = 0;
        for (var t = rb.Transform.Parent; t != null; t = t.Parent) depth++;
        rb.depth = depth;
        int at = rigidbodies.Count;
        while (at > 0 && rigidbodies[at - 1].depth > depth) at--;
        rigidbodies.Insert(at, rb);
    }

    internal void RemoveRigidbody(Rigidbody2D rb) => rigidbodies.Remove(rb);

    /// <summary>A body that wakes after colliders below it were enabled takes them over from their interim hosts.</summary>
    internal void ClaimColliders(Rigidbody2D rb)
    {
        claimScratch.Clear();
        rb.GameObject.GetComponentsInChildren(claimScratch);
        foreach (var c in claimScratch)
        {
            if (!c.active || c.host == rb || c.FindHost() != rb) continue;
            c.Deactivate();
            c.Activate();
        }
        claimScratch.Clear();
    }

    internal void AddPendingJoint(Joint2D joint)
    {
        if (joint.pending) return;
        joint.pending = true;
        pendingJoints.Add(joint);
    }

    internal void RemovePendingJoint(Joint2D joint)
    {
        if (!joint.pending) return;
        joint.pending = false;
        pendingJoints.Remove(joint);
    }

    internal void AddJoint(Joint joint) => aether.Add(joint);

    internal void RemoveJoint(Joint joint)
    {
        if (joint.World == aether) aether.Remove(joint);
    }

    private void BuildPendingJoints()
    {
        for (int i = 0; i < pendingJoints.Count; i++)
        {
            var j = pendingJoints[i];
            if (!j.TryBuild()) continue;
            j.pending = false;
            pendingJoints.RemoveAt(i--);
        }
    }
}
