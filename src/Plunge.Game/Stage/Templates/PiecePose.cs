using Plunge.Engine.Mathematics;
using Vec2 = System.Numerics.Vector2;

namespace Plunge.Game.Stage.Templates;

/// <summary>
/// A piece's placement as a 2D map, the same one the engine's transform makes of it: scale, then the
/// turn about z, then the flips (180° about y mirrors x, about x mirrors y), then the position.
/// Lets tools and rules place pieces without building a scene.
/// </summary>
public static class PiecePose
{
    public static Affine2 LocalMatrix(Vec2 position, float rotationDegrees, bool flipX, bool flipY, Vec2 scale)
    {
        float cy = flipX ? -1f : 1f, cx = flipY ? -1f : 1f;
        float cz = MathUtil.CosDeg(rotationDegrees), sz = MathUtil.SinDeg(rotationDegrees);
        return new Affine2(cy * cz * scale.X, -cy * sz * scale.Y, cx * sz * scale.X, cx * cz * scale.Y, position.X, position.Y);
    }

    /// <summary>The map of a piece from its settings' common fields.</summary>
    public static Affine2 LocalMatrix(NodeSettings s) => LocalMatrix(
        s.Vector2(CommonFields.Position), s.Number(CommonFields.Rotation),
        s.Bool(CommonFields.FlipX), s.Bool(CommonFields.FlipY), s.Vector2(CommonFields.Scale));

    /// <summary>
    /// The map from a piece's space to its template root's space, or null when a piece on the way has
    /// faulty settings. The root's own placement is left out: the spawner sets it.
    /// </summary>
    public static Affine2? InRoot(TemplatePiece piece, Func<TemplateNode, NodeSettings?> settingsOf)
    {
        var m = Affine2.Identity;
        for (var p = piece; p.Parent != null; p = p.Parent)
        {
            if (settingsOf(p) is not { } s) return null;
            m = LocalMatrix(s) * m;
        }
        return m;
    }
}
