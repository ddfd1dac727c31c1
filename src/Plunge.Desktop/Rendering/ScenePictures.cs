using Plunge.Engine.Core;
using Plunge.Engine.Particles;
using Plunge.Engine.Rendering;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// The pictures a scene can show: those of every sprite and particle system in it, pooled (inactive) pieces
/// included, and every picture a piece may be dressed with later.
/// </summary>
internal static class ScenePictures
{
    public static List<Image> Of(Scene scene)
    {
        var found = new HashSet<Image>(ReferenceEqualityComparer.Instance);
        var sprites = new List<SpriteRenderer>();
        var systems = new List<ParticleSystem>();
        var choosers = new List<IPictureChoices>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(sprites, includeInactive: true);
            foreach (var s in sprites)
                if (s.Sprite != null) found.Add(s.Sprite.Texture);
            root.GetComponentsInChildren(systems, includeInactive: true);
            foreach (var p in systems)
                if (p.Sprite != null) found.Add(p.Sprite.Texture);
            root.GetComponentsInChildren(choosers, includeInactive: true);
            foreach (var c in choosers)
                foreach (var sprite in c.PictureChoices)
                    if (sprite != null) found.Add(sprite.Texture);
        }
        return [.. found];
    }
}
