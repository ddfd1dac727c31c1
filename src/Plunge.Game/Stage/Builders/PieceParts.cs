using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>What the builders of the stage pieces make alike: inner objects, pictures, hazard stripes, named sprites.</summary>
internal static class PieceParts
{
    /// <summary>Drawing orders of the stage pieces (the ball draws at 50, the backdrop at −100).</summary>
    public const int BgBlockOrder = -50, BasketOrder = 0, PieceOrder = 10, DoorOrder = 12, ItemOrder = 20, NetOrder = 55;

    /// <summary>Inset of the hazard stripes from a deadly piece's rounded edge, world units.</summary>
    private const float StripeInset = 0.03f;

    /// <summary>An inner object with the given tag, on its parent's layer.</summary>
    public static GameObject Child(GameObject parent, string name, string tag)
    {
        var child = parent.Scene.CreateObject(name, parent.Transform);
        child.Tag = tag;
        child.Layer = parent.Layer;
        return child;
    }

    /// <summary>An untagged inner object on layer 0, at <paramref name="at"/> in its parent.</summary>
    public static GameObject ChildAt(GameObject parent, string name, Vector2 at)
    {
        var child = parent.Scene.CreateObject(name, parent.Transform);
        child.Transform.LocalPosition = new Vector3(at, 0f);
        return child;
    }

    /// <summary>A picture; sliced to <paramref name="slicedSize"/> when one is given.</summary>
    public static SpriteRenderer AddPicture(GameObject go, Sprite? sprite, int order, Vector2? slicedSize = null)
    {
        var picture = go.AddComponent<SpriteRenderer>();
        if (slicedSize != null) picture.DrawMode = SpriteDrawMode.Sliced;
        picture.Sprite = sprite;
        if (slicedSize is { } s) picture.Size = s;
        picture.SortingOrder = order;
        return picture;
    }

    /// <summary>
    /// The hazard stripes over a deadly picture and a red glow round it, both kept its size as it stretches,
    /// so the stripes tile along the whole piece and the glow hugs it.
    /// </summary>
    public static void AddStripes(GameObject go, Vector2 size)
    {
        var library = go.Scene.Rendering.Library;
        var stripes = Child(go, "Stripes", GameObject.UntaggedTag);
        var picture = AddPicture(stripes, library.Get(BasketArt.HazardStripes), PieceOrder + 1);
        picture.DrawMode = SpriteDrawMode.Tiled;
        picture.Size = Vector2.Max(size - new Vector2(2f * StripeInset), Vector2.Zero);
        var glow = AddPicture(Child(go, "Glow", GameObject.UntaggedTag), library.Get(FeelArt.TrapGlow), PieceOrder - 1, size + new Vector2(2f * FeelArt.TrapGlowReach));
        var follower = stripes.AddComponent<Feel.SizeFollower>();
        follower.source = go.GetComponent<SpriteRenderer>();
        follower.overlays = [picture, glow];
        follower.margins = [-StripeInset, FeelArt.TrapGlowReach];
    }

    /// <summary>The components of type <typeparamref name="T"/> of the objects, those that have one.</summary>
    public static T[] All<T>(IReadOnlyList<GameObject> objects) where T : class =>
        objects.Select(o => o.GetComponent<T>()).OfType<T>().ToArray();

    /// <summary>The body the "rigidBody" field of the component being built names, or the host piece's own.</summary>
    public static Rigidbody2D? BodyOf(BuildContext ctx) => (ctx.Reference("rigidBody") ?? ctx.Object).GetComponent<Rigidbody2D>();

    /// <summary>The sprite a piece names in <paramref name="field"/>, which must exist; else the kind's own look, if the game has drawn it.</summary>
    public static Sprite? SpriteOf(BuildContext ctx, string? field, string? fallback)
    {
        var library = ctx.Scene.Rendering.Library;
        if (field != null && ctx.Settings.Text(field) is { } name) return library.Get(name) ?? throw NoSprite(name);
        return fallback != null ? library.Get(fallback) : null;
    }

    public static ArgumentException NoSprite(string name) => new($"no sprite named \"{name}\"");
}
