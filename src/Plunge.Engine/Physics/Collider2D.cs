using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Vector2 = System.Numerics.Vector2;

namespace Plunge.Engine.Physics;

/// <summary>
/// A shape that collides, or with <see cref="IsTrigger"/> a zone that only reports what enters and leaves.
/// A collider belongs to the nearest <see cref="Rigidbody2D"/> on its object or an ancestor and moves with it;
/// a collider with no body follows its own transform (moved, turned, scaled, mirrored), and when that
/// transform moves a little between steps it sweeps there as a kinematic body, so it pushes what it meets.
/// Scale and mirror are baked into the shape, rebuilt only when they change. Sizes are in the object's
/// local units; everything reported is in world units.
/// </summary>
public abstract class Collider2D : Component
{
    private const float BakeTolerance = 1e-5f;

    private readonly Action<GameObject> onLayerChanged;
    private bool isTrigger;
    private Vector2 offset;
    private float friction = 0.4f;
    private float bounciness;
    private int shapeVersion = 1;
    private int bakedVersion;
    private Affine2 baked;
    private int bakeCount;
    private Body? ownBody;
    private Body? fixtureBody;
    private bool filterOn;
    private bool hasWorldPose;

    internal readonly List<ShapePiece> pieces = new();
    internal PhysicsWorld? world;
    internal Rigidbody2D? host;
    internal int id;
    internal bool active;
    internal bool snapNext;
    internal bool driven;
    internal int syncedRevision = -1;
    internal RigidPose worldPose;
    internal Vector2 worldMin;
    internal Vector2 worldMax;

    protected Collider2D() => onLayerChanged = _ => ApplyFilter();

    /// <summary>
    /// Reports overlaps instead of colliding: a zone reports the solid colliders of dynamic and kinematic bodies
    /// (not other zones, nor colliders without a body). Changing it ends the overlaps and contacts it had.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            if (!active)
            {
                isTrigger = value;
                return;
            }
            Deactivate();
            isTrigger = value;
            Activate();
        }
    }

    /// <summary>Shift of the shape in the object's local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; ShapeChanged(); }
    }

    /// <summary>Friction coefficient; two touching colliders mix theirs as the square root of the product.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            foreach (var p in pieces) if (p.Fixture != null) p.Fixture.Friction = value;
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1; the larger of two touching colliders' values applies.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = value;
            foreach (var p in pieces) if (p.Fixture != null) p.Fixture.Restitution = value;
        }
    }

    /// <summary>The body this collider moves with, or null when it follows its own transform.</summary>
    public Rigidbody2D? AttachedRigidbody => active ? host : FindHost();

    /// <summary>World-space box around the shape as its transform stands now, world units.</summary>
    public Bounds2D Bounds => ComputeBounds(Transform.WorldMatrix);

    // Shape description, supplied by each kind -------------------------------------------------------

    /// <summary>Describes the shape through <see cref="AddCircle"/> / <see cref="AddPolygon"/>, mapped by <paramref name="m"/> (local → host frame).</summary>
    internal abstract void Bake(in Affine2 m);

    internal abstract Bounds2D ComputeBounds(in Affine2 world);

    private protected void ShapeChanged() => shapeVersion++;

    internal void AddCircle(Vector2 center, float radius)
    {
        if (!(radius > ShapeMath.MinEdge)) return;
        NextPiece().SetCircle(center, radius);
        bakeCount++;
    }

    internal void AddPolygon(ReadOnlySpan<Vector2> points)
    {
        if (NextPiece().SetPolygon(points)) bakeCount++;
    }

    private ShapePiece NextPiece()
    {
        if (bakeCount == pieces.Count) pieces.Add(new ShapePiece());
        return pieces[bakeCount];
    }

    internal int PieceCount => bakeCount;

    // Lifecycle --------------------------------------------------------------------------------------

    protected internal override void Awake()
    {
        world = Scene.Physics;
        id = world.NextColliderId();
        GameObject.LayerChanged += onLayerChanged;
    }

    protected internal override void OnEnable() => Activate();

    protected internal override void OnDisable() => Deactivate();

    protected internal override void OnDestroy()
    {
        GameObject.LayerChanged -= onLayerChanged;
        RemoveFixtures();
        if (ownBody != null) world!.DestroyBody(ownBody);
        ownBody = null;
    }

    internal void Activate()
    {
        var w = world!;
        host = FindHost();
        if (host != null) host.colliders.Add(this);
        else w.standalone.Add(this);
        if (isTrigger) w.triggers.Add(this);

        Body? target = isTrigger ? null : host?.body ?? OwnBody();
        if (fixtureBody != target)
        {
            RemoveFixtures();
            fixtureBody = target;
        }
        if (ownBody != null && target != ownBody)
        {
            // Became a zone or found a body: its own body would only sit idle in the world.
            world!.DestroyBody(ownBody);
            ownBody = null;
        }
        active = true;
        Refresh(0f, true);
        snapNext = true; // the object may still be placed before the next step
        if (target != null && target == ownBody)
        {
            w.Unpark(target);
            target.Enabled = true;
        }
        ApplyFilter();
    }

    internal void Deactivate()
    {
        var w = world!;
        active = false;
        if (isTrigger) w.triggers.Remove(this);
        w.Triggers.RemoveAllWith(this);
        if (driven) EndDrive();
        if (fixtureBody != null && fixtureBody == ownBody)
        {
            fixtureBody.Enabled = false;
            w.Park(fixtureBody);
        }
        else ApplyFilter();
        if (host != null) host.colliders.Remove(this);
        else w.standalone.Remove(this);
        host = null;
    }

    /// <summary>The nearest body on this object or an ancestor that has woken (its Aether body exists).</summary>
    internal Rigidbody2D? FindHost()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && rb.body != null) return rb;
        }
        return null;
    }

    private Body OwnBody()
    {
        if (ownBody == null)
        {
            ownBody = world!.CreateBody(this);
            // Kinematic from the start: it meets the same bodies as a static one, and turning a body
            // kinematic when code first moves it would end and begin again every contact it has.
            ownBody.BodyType = BodyType.Kinematic;
        }
        return ownBody;
    }

    // Keeping up with the transform -----------------------------------------------------------------

    /// <summary>
    /// Brings the shape and, for a collider with no body, its own Aether body up to date with the
    /// transform. <paramref name="snap"/> places instead of sweeping.
    /// </summary>
    internal void Refresh(float dt, bool snap)
    {
        var t = Transform;
        Affine2 w = t.WorldMatrix;
        int revision = t.Revision;
        bool shapeStale = bakedVersion != shapeVersion;
        bool wasSnap = snapNext;
        if (!snap && !wasSnap && revision == syncedRevision && !shapeStale) return;
        syncedRevision = revision;

        RigidPose frame = host != null ? RigidPose.FromMatrix(host.Transform.WorldMatrix) : RigidPose.FromMatrix(w);
        Affine2 m = frame.InverseMatrix() * w;
        if (shapeStale || snap || !Near(m, baked)) Rebake(m);

        snapNext = false;
        if (host != null)
        {
            PlaceWorld(host.BodyPose);
            return;
        }
        if (fixtureBody != null) MoveOwnBody(frame, dt, snap || wasSnap);
        PlaceWorld(frame);
    }

    private void MoveOwnBody(in RigidPose target, float dt, bool snap)
    {
        Body b = fixtureBody!;
        Vector2 from = b.Position.ToNumerics();
        float turn = MathUtil.DeltaAngle(b.Rotation * MathUtil.Rad2Deg, target.Angle * MathUtil.Rad2Deg) * MathUtil.Deg2Rad;
        Vector2 move = target.Position - from;
        if (snap || dt <= 0f || move.LengthSquared() > PhysicsWorld.TeleportDistance * PhysicsWorld.TeleportDistance
            || MathF.Abs(turn) > PhysicsWorld.TeleportTurn)
        {
            if (driven) EndDrive();
            b.SetTransform(target.Position.ToAether(), target.Angle);
            return;
        }
        if (move == Vector2.Zero && turn == 0f) return;
        b.LinearVelocity = (move / dt).ToAether();
        b.AngularVelocity = turn / dt;
        if (!driven)
        {
            driven = true;
            world!.driven.Add(this);
        }
    }

    /// <summary>After the step that swept a transform-driven collider to its new pose: stop it there.</summary>
    internal void EndDrive()
    {
        driven = false;
        if (fixtureBody == null) return;
        fixtureBody.LinearVelocity = default;
        fixtureBody.AngularVelocity = 0f;
    }

    /// <summary>Puts the pieces in the world at the host's pose, skipping the work when nothing moved.</summary>
    internal void PlaceWorld(in RigidPose pose)
    {
        if (hasWorldPose && pose.Position == worldPose.Position && pose.Angle == worldPose.Angle) return;
        hasWorldPose = true;
        worldPose = pose;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < bakeCount; i++)
        {
            var p = pieces[i];
            p.UpdateWorld(pose);
            min = Vector2.Min(min, p.Min);
            max = Vector2.Max(max, p.Max);
        }
        worldMin = min;
        worldMax = max;
    }

    private void Rebake(in Affine2 m)
    {
        baked = m;
        bakedVersion = shapeVersion;
        hasWorldPose = false;
        bakeCount = 0;
        Bake(m);
        SyncFixtures();
    }

    private static bool Near(in Affine2 a, in Affine2 b)
    {
        return Close(a.M11, b.M11) && Close(a.M12, b.M12) && Close(a.M21, b.M21) && Close(a.M22, b.M22)
            && Close(a.Tx, b.Tx) && Close(a.Ty, b.Ty);

        static bool Close(float x, float y) => MathF.Abs(x - y) <= BakeTolerance * (1f + MathF.Abs(x));
    }

    // Aether fixtures --------------------------------------------------------------------------------

    /// <summary>Updates the fixtures in place where the kind and corner count allow, else rebuilds them.</summary>
    private void SyncFixtures()
    {
        bool changed = false;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            bool wanted = fixtureBody != null && i < bakeCount;
            if (p.Fixture != null)
            {
                changed = true;
                if (wanted && p.Fixture.Body == fixtureBody && PieceFixtures.UpdateInPlace(p)) continue;
                PieceFixtures.Drop(p);
            }
            if (wanted)
            {
                CreateFixture(p);
                changed = true;
            }
        }
        if (fixtureBody != null && changed)
        {
            // Refresh the broad-phase boxes of pieces changed in place.
            fixtureBody.SetTransform(fixtureBody.Position, fixtureBody.Rotation);
        }
        if (changed) (fixtureBody?.Tag as Rigidbody2D)?.ApplyMass();
    }

    private void CreateFixture(ShapePiece p)
    {
        PieceFixtures.Create(p, fixtureBody!, this, friction, bounciness);
        filterOn = false;
        ApplyFilter();
    }

    private void RemoveFixtures()
    {
        bool any = false;
        foreach (var p in pieces)
        {
            if (p.Fixture == null) continue;
            PieceFixtures.Drop(p);
            any = true;
        }
        if (any) (fixtureBody?.Tag as Rigidbody2D)?.ApplyMass();
    }

    /// <summary>
    /// Sets the collision categories from the layer while the collider is live, and to none while it
    /// is not: Aether has no per-fixture switch, and this keeps the fixture (and the body's mass) in place.
    /// </summary>
    internal void ApplyFilter()
    {
        bool on = active && IsActiveAndEnabled;
        int layer = GameObjectOrNull?.Layer ?? 0;
        var category = on ? (Category)(1 << layer) : Category.None;
        var mask = on ? (Category)world!.GetLayerCollisionMask(layer) : Category.None;
        foreach (var p in pieces)
        {
            var f = p.Fixture;
            if (f == null) continue;
            if (f.CollisionCategories != category) f.CollisionCategories = category;
            if (f.CollidesWith != mask) f.CollidesWith = mask;
        }
        filterOn = on;
    }

    internal bool IsSolidAndOn => active && !isTrigger && filterOn && bakeCount > 0;
}
