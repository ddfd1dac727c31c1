using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Vector2 = System.Numerics.Vector2;

namespace Plunge.Engine.Physics;

/// <summary>
/// A rigid body: the colliders on its object and below it move with it. After every physics step a
/// moving body writes its pose back to its transform (also under a turned or mirrored parent); a
/// transform moved from outside teleports a dynamic or static body, while a kinematic one sweeps to
/// the new pose within the next step so that it pushes what it meets. Disabling the component, or
/// <see cref="Simulated"/> = false, takes the body out of the simulation without destroying it.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType;
    private bool simulated = true;
    private float mass = 1f;
    private float gravityScale = 1f;
    private float linearDamping;
    private float angularDamping = 0.05f;
    private bool fixedRotation;
    private Vector2 velocity;
    private float angularVelocity;
    private PhysicsWorld? world;
    private Vector2 savedVelocity;
    private float savedAngularVelocity;
    private bool driven;
    private bool snapNext;
    private int syncedRevision = -1;
    private Vector2 syncedPosition;
    private float syncedAngle;

    internal Body? body;
    internal readonly List<Collider2D> colliders = new();
    internal int depth;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (body == null) return;
            body.BodyType = ToAether(value);
            ApplyMass();
        }
    }

    /// <summary>Shorthand for <see cref="BodyType"/> Kinematic; clearing it makes the body dynamic. The velocity is kept.</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Takes part in the simulation. Off: no motion, no contacts, no trigger reports, nothing lost.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            if (body != null && IsActiveAndEnabled) body.Enabled = value;
        }
    }

    /// <summary>Mass, kg. The rotational inertia follows from the colliders' shapes scaled to this mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive.");
            mass = value;
            ApplyMass();
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 hangs still. A change wakes the body.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            if (gravityScale == value) return;
            gravityScale = value;
            WakeUp();
        }
    }

    /// <summary>Linear damping, 1/s.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = value;
            if (body != null) body.LinearDamping = value;
        }
    }

    /// <summary>Angular damping, 1/s.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = value;
            if (body != null) body.AngularDamping = value;
        }
    }

    /// <summary>Never turns: contacts and torques leave the rotation alone.</summary>
    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            if (body == null) return;
            body.FixedRotation = value;
            ApplyMass();
        }
    }

    /// <summary>Linear velocity, world units per second.</summary>
    public Vector2 Velocity
    {
        get => body != null ? (driven ? savedVelocity : body.LinearVelocity.ToNumerics()) : velocity;
        set
        {
            velocity = value;
            if (body == null) return;
            if (driven) savedVelocity = value;
            else body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity, degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => body != null ? (driven ? savedAngularVelocity : body.AngularVelocity) * MathUtil.Rad2Deg : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body == null) return;
            if (driven) savedAngularVelocity = value * MathUtil.Deg2Rad;
            else body.AngularVelocity = value * MathUtil.Deg2Rad;
        }
    }

    /// <summary>World position of the body's origin (its object's origin), world units. Setting it teleports the body and its transform.</summary>
    public Vector2 Position
    {
        get => body != null ? body.Position.ToNumerics() : new Vector2(Transform.Position.X, Transform.Position.Y);
        set => Teleport(value, body?.Rotation ?? BodyPose.Angle);
    }

    /// <summary>World rotation, degrees, counter-clockwise positive. Setting it teleports the body and its transform.</summary>
    public float Rotation
    {
        get => (body?.Rotation ?? BodyPose.Angle) * MathUtil.Rad2Deg;
        set => Teleport(Position, value * MathUtil.Deg2Rad);
    }

    /// <summary>Not asleep. Bodies at rest fall asleep and wake when touched, pushed or given a velocity.</summary>
    public bool IsAwake => body?.Awake ?? false;

    public void WakeUp()
    {
        if (body != null && bodyType != RigidbodyType2D.Static) body.Awake = true;
    }

    /// <summary>Applies a force (N) for the next step, or an impulse (N·s), at the centre of mass. Only a simulated dynamic body responds.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanBePushed) return;
        var f = force.ToAether();
        if (mode == ForceMode2D.Impulse) body!.ApplyLinearImpulse(ref f);
        else
        {
            var center = body!.WorldCenter;
            body.ApplyForce(ref f, ref center);
        }
    }

    /// <summary>Applies a torque (N·m) for the next step, or an angular impulse (N·m·s), counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanBePushed) return;
        if (mode == ForceMode2D.Impulse) body!.ApplyAngularImpulse(torque);
        else body!.ApplyTorque(torque);
    }

    private bool CanBePushed => body != null && bodyType == RigidbodyType2D.Dynamic && simulated && IsActiveAndEnabled;

    /// <summary>Its colliders are reported by trigger zones: any simulated body that can move.</summary>
    internal bool MeetsZones => bodyType != RigidbodyType2D.Static && simulated && IsActiveAndEnabled;

    internal bool IsSimulatedNow => simulated && IsActiveAndEnabled;

    /// <summary>The pose Aether holds for the body.</summary>
    internal RigidPose BodyPose => body != null
        ? new RigidPose(body.Position.ToNumerics(), body.Rotation)
        : RigidPose.FromMatrix(Transform.WorldMatrix);

    // Lifecycle --------------------------------------------------------------------------------------

    protected internal override void Awake()
    {
        world = Scene.Physics;
        body = world.CreateBody(this);
        body.BodyType = ToAether(bodyType);
        body.LinearDamping = linearDamping;
        body.AngularDamping = angularDamping;
        body.FixedRotation = fixedRotation;
        body.LinearVelocity = velocity.ToAether();
        body.AngularVelocity = angularVelocity * MathUtil.Deg2Rad;
        ApplyMass();
    }

    protected internal override void OnEnable()
    {
        var w = world!;
        w.AddRigidbody(this);
        SnapToTransform();
        body!.Enabled = simulated;
        snapNext = true;
        w.ClaimColliders(this);
    }

    protected internal override void OnDisable()
    {
        if (driven) EndDrive();
        body!.Enabled = false;
        world!.RemoveRigidbody(this);
    }

    protected internal override void OnDestroy()
    {
        if (body != null) world!.DestroyBody(body);
        body = null;
    }

    // Keeping the body and the transform in step ------------------------------------------------------

    /// <summary>Before a step: follows a transform moved from outside, then adds gravity × scale × mass.</summary>
    internal void PreStep(float dt, Vector2 gravity)
    {
        var b = body!;
        var t = Transform;
        Affine2 w = t.WorldMatrix;
        if (t.Revision != syncedRevision)
        {
            var pose = RigidPose.FromMatrix(w);
            Vector2 move = pose.Position - b.Position.ToNumerics();
            float turn = MathUtil.DeltaAngle(b.Rotation * MathUtil.Rad2Deg, pose.Angle * MathUtil.Rad2Deg) * MathUtil.Deg2Rad;
            bool sweep = bodyType == RigidbodyType2D.Kinematic && !snapNext && dt > 0f
                && move.LengthSquared() <= PhysicsWorld.TeleportDistance * PhysicsWorld.TeleportDistance
                && MathF.Abs(turn) <= PhysicsWorld.TeleportTurn;
            if (sweep)
            {
                savedVelocity = b.LinearVelocity.ToNumerics();
                savedAngularVelocity = b.AngularVelocity;
                driven = true;
                b.LinearVelocity = (move / dt).ToAether();
                b.AngularVelocity = turn / dt;
            }
            else SnapToTransform();
            syncedRevision = t.Revision;
        }
        snapNext = false;

        if (bodyType == RigidbodyType2D.Dynamic && gravityScale != 0f && b.Awake)
        {
            var force = (gravity * (gravityScale * mass)).ToAether();
            var center = b.WorldCenter;
            b.ApplyForce(ref force, ref center);
        }
    }

    /// <summary>After a step: writes a moved body's pose back to its transform.</summary>
    internal void PostStep()
    {
        var b = body!;
        if (driven)
        {
            EndDrive();
            syncedPosition = b.Position.ToNumerics();
            syncedAngle = b.Rotation;
            return;
        }
        if (bodyType == RigidbodyType2D.Static) return;
        Vector2 p = b.Position.ToNumerics();
        float a = b.Rotation;
        if (p == syncedPosition && a == syncedAngle) return;
        WriteTransform(p, a);
    }

    private void EndDrive()
    {
        driven = false;
        body!.LinearVelocity = savedVelocity.ToAether();
        body.AngularVelocity = savedAngularVelocity;
    }

    private void SnapToTransform()
    {
        var t = Transform;
        var pose = RigidPose.FromMatrix(t.WorldMatrix);
        body!.SetTransform(pose.Position.ToAether(), pose.Angle);
        if (bodyType != RigidbodyType2D.Static) body.Awake = true;
        syncedRevision = t.Revision;
        syncedPosition = pose.Position;
        syncedAngle = pose.Angle;
    }

    private void Teleport(Vector2 position, float angle)
    {
        if (body == null)
        {
            Transform.Position = new Vector3(position, Transform.Position.Z);
            return;
        }
        body.SetTransform(position.ToAether(), angle);
        WakeUp();
        WriteTransform(position, angle);
    }

    /// <summary>
    /// Moves the transform to the body's pose. The turn goes into the local z angle, with its sign
    /// reversed when the object is mirrored, since a mirrored frame turns the other way.
    /// </summary>
    private void WriteTransform(Vector2 p, float angle)
    {
        var t = Transform;
        float turn = angle - syncedAngle;
        if (turn != 0f)
        {
            Affine2 w = t.WorldMatrix;
            Vector3 s = t.LocalScale;
            float mirror = MathF.Sign(w.Determinant) * MathF.Sign(s.X * s.Y);
            if (mirror != 0f)
            {
                Vector3 e = t.LocalEulerAngles;
                t.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + mirror * turn * MathUtil.Rad2Deg);
            }
        }
        t.Position = new Vector3(p, t.Position.Z);
        _ = t.WorldMatrix; // leave it clean so that the next outside change bumps the revision
        syncedRevision = t.Revision;
        syncedPosition = p;
        syncedAngle = angle;
    }

    /// <summary>Sets the mass Aether computed from the shapes to ours, scaling the inertia with it.</summary>
    internal void ApplyMass()
    {
        var b = body;
        if (b == null) return;
        b.ResetMassData();
        if (bodyType != RigidbodyType2D.Dynamic) return;
        float shapeMass = b.Mass;
        float shapeInertia = b.Inertia;
        b.Mass = mass;
        if (!fixedRotation && shapeInertia > 0f && shapeMass > 0f) b.Inertia = shapeInertia * mass / shapeMass;
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
