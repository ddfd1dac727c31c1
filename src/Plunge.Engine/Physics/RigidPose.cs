using System.Numerics;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.Physics;

/// <summary>
/// A position and a turn, world units and radians: the frame a body lives in. Whatever else a
/// transform holds (scale, mirror, the projected x/y turns) stays outside, in the shapes.
/// </summary>
internal readonly struct RigidPose
{
    public readonly Vector2 Position;
    public readonly float Angle;
    public readonly float Cos;
    public readonly float Sin;

    public RigidPose(Vector2 position, float angle)
    {
        Position = position;
        Angle = angle;
        Cos = MathF.Cos(angle);
        Sin = MathF.Sin(angle);
    }

    /// <summary>
    /// The rigid part of a world matrix. The turn is read from the image of the y axis, so a mirrored
    /// object (negative x scale, or a 180° turn about y) keeps its plain turn and the mirror goes to the shapes.
    /// </summary>
    public static RigidPose FromMatrix(in Affine2 m)
    {
        float angle = m.M12 == 0f && m.M22 == 0f ? MathF.Atan2(m.M21, m.M11) : MathF.Atan2(-m.M12, m.M22);
        return new RigidPose(new Vector2(m.Tx, m.Ty), angle);
    }

    public Vector2 TransformPoint(Vector2 p) => new(Cos * p.X - Sin * p.Y + Position.X, Sin * p.X + Cos * p.Y + Position.Y);

    public Vector2 TransformVector(Vector2 v) => new(Cos * v.X - Sin * v.Y, Sin * v.X + Cos * v.Y);

    /// <summary>The map that takes world coordinates into this frame.</summary>
    public Affine2 InverseMatrix()
    {
        // R(-a) · (p - t)
        float tx = -(Cos * Position.X + Sin * Position.Y);
        float ty = -(-Sin * Position.X + Cos * Position.Y);
        return new Affine2(Cos, Sin, -Sin, Cos, tx, ty);
    }
}
