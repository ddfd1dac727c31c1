using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Plunge.Engine.Physics;

/// <summary>The Aether fixture behind each solid piece: made once, then reshaped in place where Aether allows.</summary>
internal static class PieceFixtures
{
    /// <summary>
    /// Writes the piece into its fixture's shape without allocating; false when the kind or the number of
    /// corners differs and the fixture must be made again.
    /// </summary>
    public static bool UpdateInPlace(ShapePiece p)
    {
        var shape = p.Fixture!.Shape;
        if (p.IsCircle)
        {
            if (shape is not CircleShape circle) return false;
            circle.Position = p.Center.ToAether();
            circle.Radius = p.Radius;
            return true;
        }
        if (shape is not PolygonShape poly || poly.Vertices.Count != p.Count) return false;
        for (int i = 0; i < p.Count; i++)
        {
            poly.Vertices[i] = p.Vertices[i].ToAether();
            poly.Normals[i] = p.Normals[i].ToAether();
        }
        poly.Density = poly.Density; // recomputes the mass data
        return true;
    }

    /// <summary>Makes the piece's fixture on <paramref name="body"/>, colliding with nothing until the owner sets its filter.</summary>
    public static void Create(ShapePiece p, Body body, Collider2D owner, float friction, float bounciness)
    {
        Shape shape;
        if (p.IsCircle) shape = new CircleShape(p.Radius, 1f) { Position = p.Center.ToAether() };
        else
        {
            var vertices = new Vertices(p.Count);
            for (int i = 0; i < p.Count; i++) vertices.Add(p.Vertices[i].ToAether());
            shape = new PolygonShape(vertices, 1f);
        }
        var fixture = body.CreateFixture(shape);
        fixture.Tag = owner;
        fixture.Friction = friction;
        fixture.Restitution = bounciness;
        fixture.CollisionCategories = Category.None;
        fixture.CollidesWith = Category.None;
        p.Fixture = fixture;
    }

    public static void Drop(ShapePiece p)
    {
        var fixture = p.Fixture!;
        p.Fixture = null;
        if (fixture.Body?.World != null) fixture.Body.Remove(fixture);
    }
}
