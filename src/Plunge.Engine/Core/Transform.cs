using System.Numerics;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, in world units and degrees.
/// The stage is 2D: a turn of the Euler z angle rotates in the plane, while turns about x and y are
/// projected onto the plane (a turn about y scales x by its cosine, about x scales y), so 180° about
/// y mirrors the object like a negative x scale does.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;
    private Affine2 world = Affine2.Identity;
    private float worldZ;
    private bool dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    /// <summary>Bumped each time this transform's world pose becomes stale; colliders compare it.</summary>
    public int Revision { get; private set; }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for that many children, so that a child added later in play grows nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>Local position, world units, relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(MathUtil.Repeat360(localEuler.X), MathUtil.Repeat360(localEuler.Y), MathUtil.Repeat360(localEuler.Z));
        set { localEuler = value; MarkDirty(); }
    }

    /// <summary>The local Euler angles exactly as last set, degrees, not brought into [0, 360).</summary>
    internal Vector3 LocalEulerStored => localEuler;

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>World position, world units.</summary>
    public Vector3 Position
    {
        get
        {
            Affine2 m = WorldMatrix;
            return new Vector3(m.Tx, m.Ty, worldZ);
        }
        set
        {
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }
            Vector2 local = parent.WorldMatrix.Inverse().TransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - parent.Position.Z);
        }
    }

    /// <summary>World Euler angles in degrees: the sum of the chain's angles, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get
        {
            Vector3 sum = localEuler;
            for (Transform? p = parent; p != null; p = p.parent) sum += p.localEuler;
            return new Vector3(MathUtil.Repeat360(sum.X), MathUtil.Repeat360(sum.Y), MathUtil.Repeat360(sum.Z));
        }
        set
        {
            Vector3 parentSum = Vector3.Zero;
            for (Transform? p = parent; p != null; p = p.parent) parentSum += p.localEuler;
            LocalEulerAngles = value - parentSum;
        }
    }

    /// <summary>The world scale as the axes' lengths, with a mirror shown as a negative x.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Affine2 m = WorldMatrix;
            float sx = MathF.Sqrt(m.M11 * m.M11 + m.M21 * m.M21);
            float sy = MathF.Sqrt(m.M12 * m.M12 + m.M22 * m.M22);
            float sz = localScale.Z;
            for (Transform? p = parent; p != null; p = p.parent) sz *= p.localScale.Z;
            return new Vector3(m.Determinant < 0 ? -sx : sx, sy, sz);
        }
    }

    /// <summary>This transform's own map from local to parent space.</summary>
    public Affine2 LocalMatrix
    {
        get
        {
            // Project the x/y turns onto the plane, then rotate about z, then scale.
            float cx = MathUtil.CosDeg(localEuler.X), sx = MathUtil.SinDeg(localEuler.X);
            float cy = MathUtil.CosDeg(localEuler.Y), sy = MathUtil.SinDeg(localEuler.Y);
            float cz = MathUtil.CosDeg(localEuler.Z), sz = MathUtil.SinDeg(localEuler.Z);
            float p11 = cy, p12 = sy * sx, p22 = cx;
            float r11 = p11 * cz + p12 * sz, r12 = -p11 * sz + p12 * cz;
            float r21 = p22 * sz, r22 = p22 * cz;
            return new Affine2(r11 * localScale.X, r12 * localScale.Y, r21 * localScale.X, r22 * localScale.Y,
                localPosition.X, localPosition.Y);
        }
    }

    /// <summary>The map from local to world space.</summary>
    public Affine2 WorldMatrix
    {
        get
        {
            if (dirty)
            {
                if (parent == null)
                {
                    world = LocalMatrix;
                    worldZ = localPosition.Z;
                }
                else
                {
                    world = parent.WorldMatrix * LocalMatrix;
                    worldZ = parent.Position.Z + localPosition.Z;
                }
                dirty = false;
            }
            return world;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Vector2 p = WorldMatrix.TransformPoint(new Vector2(local.X, local.Y));
        return new Vector3(p, Position.Z + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Vector2 p = WorldMatrix.Inverse().TransformPoint(new Vector2(worldPoint.X, worldPoint.Y));
        return new Vector3(p, worldPoint.Z - Position.Z);
    }

    /// <summary>Moves this transform under another (or to the scene root).</summary>
    /// <param name="worldPositionStays">Keep the world pose (true) or the local values (false).</param>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (Transform? p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become its own descendant.");
        if (newParent != null && newParent.GameObject.Scene != GameObject.Scene)
            throw new InvalidOperationException("A transform's parent must belong to the same scene.");

        Vector3 worldPos = Position;
        Vector3 worldEuler = EulerAngles;
        Vector3 lossy = LossyScale;

        if (parent != null) parent.RemoveChild(this);
        else GameObject.Scene.RemoveRoot(GameObject);
        parent = newParent;
        if (parent != null) parent.children.Add(this);
        else GameObject.Scene.AddRoot(GameObject);

        if (worldPositionStays)
        {
            Vector3 parentLossy = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(lossy.X, parentLossy.X), Div(lossy.Y, parentLossy.Y), Div(lossy.Z, parentLossy.Z));
            EulerAngles = worldEuler;
            Position = worldPos;
        }
        MarkDirty();
        GameObject.UpdateHierarchyActive();
    }

    /// <summary>A direct child by name, or a descendant by a "a/b/c" path; null when absent.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? p = this; p != null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>Takes a destroyed object out of its parent's children or the scene's roots, with no pose to keep.</summary>
    internal void DetachDestroyed()
    {
        if (parent != null) parent.RemoveChild(this);
        else GameObject.Scene.RemoveRoot(GameObject);
        parent = null;
    }

    /// <summary>Cuts every child of a destroyed object loose in one go; they are destroyed already.</summary>
    internal void ReleaseChildren()
    {
        foreach (var c in children) c.parent = null;
        children.Clear();
    }

    // From the end: children are most often taken away last first, and then this is constant-time.
    private void RemoveChild(Transform child)
    {
        int i = children.LastIndexOf(child);
        if (i >= 0) children.RemoveAt(i);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        if (dirty) return; // a stale transform's descendants are stale already
        dirty = true;
        Revision++;
        foreach (var c in children) c.MarkDirty();
    }
}
