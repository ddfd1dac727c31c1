using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Plunge.Engine.Core;
using Vector2 = System.Numerics.Vector2;

namespace Plunge.Engine.Physics;

/// <summary>
/// Ties the <see cref="Rigidbody2D"/> on this object to <see cref="ConnectedBody"/>, or to a fixed point
/// of the world when that is null. The joint is built at the first physics step after it is enabled,
/// from the bodies' poses at that moment; disabling it lets go, enabling it holds again with the same
/// anchors (built again when its mirror side has changed, and the one for the other side kept for when
/// it comes back on that side, so that a chunk reused either way round builds nothing after its first
/// two uses), which is how a reused chunk switches its joints off while it resets its pieces.
/// </summary>
public abstract class Joint2D : Component
{
    private Rigidbody2D? connectedBody;
    private Vector2 anchor;
    private Vector2 connectedAnchor;
    private bool autoConfigureConnectedAnchor = true;
    private bool enableCollision;
    private PhysicsWorld? world;

    internal Joint? joint;
    internal bool pending;
    private bool builtMirrored;

    // The joint built for the other mirror side, out of the world until the object is back on that side.
    private Joint? spare;
    private bool spareMirrored;

    /// <summary>The other body, or null for a fixed point of the world.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Rebuild(); }
    }

    /// <summary>Where the joint holds this body, in this object's local units.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set { anchor = value; Rebuild(); }
    }

    /// <summary>
    /// Where the joint holds the connected body, in its object's local units (world units with no connected
    /// body). With <see cref="AutoConfigureConnectedAnchor"/> it is worked out when the joint is built.
    /// </summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set { connectedAnchor = value; autoConfigureConnectedAnchor = false; Rebuild(); }
    }

    /// <summary>Put the connected anchor where <see cref="Anchor"/> lies when the joint is built.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchor;
        set { autoConfigureConnectedAnchor = value; Rebuild(); }
    }

    /// <summary>Let the two joined bodies collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            enableCollision = value;
            if (joint != null) joint.CollideConnected = value;
        }
    }

    /// <summary>The body on this object that the joint holds.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>Built and holding.</summary>
    public bool IsHolding => joint != null && joint.Enabled && joint.World != null;

    /// <summary>True when this object is mirrored in the world, so that angles and turning directions flip.</summary>
    private protected bool Mirrored => Transform.WorldMatrix.Determinant < 0f;

    /// <summary>Makes the Aether joint between <paramref name="connected"/> (A) and <paramref name="own"/> (B), anchors in world units.</summary>
    private protected abstract Joint Create(Body connected, Body own, Vector2 connectedWorld, Vector2 ownWorld);

    protected internal override void Awake() => world = Scene.Physics;

    protected internal override void OnEnable()
    {
        // A joint whose body was destroyed went with it; build a new one.
        if (joint != null && joint.World == null) joint = null;
        // Its anchors and angles are kept in the bodies' unmirrored frames: a chunk reused on the other
        // mirror side needs the joint for the layout it now has; the one it had waits for its side again.
        if (joint != null && Mirrored != builtMirrored) SwapSides();
        if (joint != null) SetHolding(true);
        else world!.AddPendingJoint(this);
    }

    protected internal override void OnDisable()
    {
        if (joint != null) SetHolding(false);
        world!.RemovePendingJoint(this);
    }

    /// <summary>Aether does not wake bodies when a joint switches; a body asleep on its joint would hang in the air.</summary>
    private void SetHolding(bool on)
    {
        joint!.Enabled = on;
        Wake(joint.BodyA);
        Wake(joint.BodyB);
    }

    private static void Wake(Body? body)
    {
        if (body != null && body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) body.Awake = true;
    }

    protected internal override void OnDestroy()
    {
        spare = null;
        RemoveJoint();
    }

    private void SwapSides()
    {
        var kept = joint!;
        bool keptMirrored = builtMirrored;
        Wake(kept.BodyA);
        Wake(kept.BodyB);
        world!.RemoveJoint(kept);
        joint = null;
        if (spare != null && spareMirrored == Mirrored && IsInWorld(spare)) Adopt(spare, spareMirrored);
        spare = kept;
        spareMirrored = keptMirrored;
    }

    /// <summary>Both bodies of a joint kept aside are still simulated (neither was destroyed).</summary>
    private bool IsInWorld(Joint j) => j.BodyA?.World != null && (j.BodyB == null || j.BodyB.World != null);

    private void Adopt(Joint j, bool mirrored)
    {
        joint = j;
        builtMirrored = mirrored;
        joint.CollideConnected = enableCollision;
        world!.AddJoint(joint);
        Reapply();
    }

    /// <summary>Puts the current settings on a joint taken back from aside (they may have changed meanwhile).</summary>
    private protected virtual void Reapply()
    {
    }

    /// <summary>Builds the joint once both bodies exist and are in the simulation; false to try again next step.</summary>
    internal bool TryBuild()
    {
        var w = world!;
        var own = GetComponent<Rigidbody2D>();
        if (own?.body == null || !own.IsActiveAndEnabled) return false;
        Body? other;
        if (connectedBody == null) other = w.Ground;
        else if (connectedBody.body != null && connectedBody.IsActiveAndEnabled) other = connectedBody.body;
        else return false;

        Vector2 ownWorld = Point(Transform, anchor);
        Vector2 otherWorld;
        if (autoConfigureConnectedAnchor)
        {
            otherWorld = ownWorld;
            connectedAnchor = connectedBody == null ? ownWorld : Local(connectedBody.Transform, ownWorld);
        }
        else otherWorld = connectedBody == null ? connectedAnchor : Point(connectedBody.Transform, connectedAnchor);

        joint = Create(other, own.body, otherWorld, ownWorld);
        builtMirrored = Mirrored;
        joint.CollideConnected = enableCollision;
        w.AddJoint(joint);
        return true;
    }

    /// <summary>Throws the built joint away so that it is built again from the current settings.</summary>
    private protected void Rebuild()
    {
        spare = null;
        if (joint == null) return;
        RemoveJoint();
        if (IsActiveAndEnabled) world!.AddPendingJoint(this);
    }

    private void RemoveJoint()
    {
        if (joint != null)
        {
            Wake(joint.BodyA);
            Wake(joint.BodyB);
            world!.RemoveJoint(joint);
        }
        joint = null;
        world?.RemovePendingJoint(this);
    }

    private static Vector2 Point(Transform t, Vector2 local)
    {
        var p = t.TransformPoint(new Vector3(local, 0f));
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Local(Transform t, Vector2 world)
    {
        var p = t.InverseTransformPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }

    private protected static nkast.Aether.Physics2D.Common.Vector2 A(Vector2 v) => v.ToAether();
}
