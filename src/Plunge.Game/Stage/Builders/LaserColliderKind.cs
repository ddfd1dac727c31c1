using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage.Templates;
using static Plunge.Game.Stage.Builders.PieceParts;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "laserCollider" piece: a fixed beam with a collider that kills while it is on.</summary>
internal static class LaserColliderKind
{
    /// <summary>Name of the hidden child that carries the beam's picture and collider.</summary>
    public const string BeamName = "Beam";

    public static PieceKind Schema() => new(KindNames.LaserCollider, "A fixed beam with a collider: fades in, kills while on, fades out, rests, repeats.")
    {
        Fields =
        [
            FieldSchema.Vector2("size", "Size of the beam picture and its box collider.", unit: "world units", min: FieldRanges.SizeMin, max: FieldRanges.SizeMax).AsRequired(),
            FieldSchema.Number("startDelay", "From enabling to the first activation.", 1f, 0, 600, "s"),
            FieldSchema.Number("duration", "Time the collider stays on.", 1f, 0, 600, "s"),
            FieldSchema.Number("trailEffectDuration", "Fade-in time; the collider switches on when it ends.", 0.1f, 0, 600, "s"),
            FieldSchema.Number("cooldown", "Rest; 0 or less activates once and stays on.", 3f, -1, 600, "s"),
            FieldSchema.Text("sprite", "Beam picture by name; the standard beam when left out."),
        ],
        DefaultTag = static _ => Constants.Tag.Trap,
        Rules = [TagIsTrap, KindRules.PositiveSize("size")],
    };

    /// <summary>
    /// The fixed beam: its picture and box collider on a hidden child that carries the piece's tag and
    /// layer (so the ball's contact rules see a "Trap"), centred on the piece, and the <see cref="LaserCollider"/>.
    /// </summary>
    public static void Build(BuildContext ctx)
    {
        var go = ctx.Object;
        var library = ctx.Scene.Rendering.Library;
        var s = ctx.Settings;
        var size = s.Vector2("size");
        var sprite = (s.Text("sprite") is { } name ? library.Get(name) : null) ?? library.Get(LaserArt.Beam);

        // The picture is drawn from its sprite's pivot: shift it so that picture and box share the piece's centre.
        var pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        var shift = new Vector2((pivot.X - 0.5f) * size.X, (pivot.Y - 0.5f) * size.Y);
        var beamObject = ChildAt(go, BeamName, shift);
        beamObject.Tag = go.Tag;
        beamObject.Layer = go.Layer;
        var picture = beamObject.AddComponent<SpriteRenderer>();
        picture.DrawMode = SpriteDrawMode.Sliced;
        picture.Sprite = sprite;
        picture.Size = size;
        picture.Color = Color.White.WithAlpha(0f);
        picture.SortingOrder = LaserKind.BeamOrder;
        var box = beamObject.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = -shift;
        box.IsTrigger = true;
        box.Enabled = false;
        beamObject.SetActive(false);

        // Caps at both ends, always there, and a dim ghost of the beam's path while it is off.
        var cap = library.Get(FeelArt.LaserCap);
        AddPicture(ChildAt(go, "CapStart", new Vector2(-size.X / 2f, 0f)), cap, LaserKind.EmitterOrder);
        var end = AddPicture(ChildAt(go, "CapEnd", new Vector2(size.X / 2f, 0f)), cap, LaserKind.EmitterOrder);
        end.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var ghostObject = ChildAt(go, "Ghost", shift);
        var ghost = ghostObject.AddComponent<SpriteRenderer>();
        ghost.DrawMode = SpriteDrawMode.Sliced;
        ghost.Sprite = sprite;
        ghost.Size = size;
        ghost.Color = Color.White.WithAlpha(0.16f);
        ghost.SortingOrder = LaserKind.BeamOrder - 1;

        var collider = new LaserCollider
        {
            startDelay = s.Number("startDelay"),
            duration = s.Number("duration"),
            trailEffectDuration = s.Number("trailEffectDuration"),
            cooldown = s.Number("cooldown"),
            laser = picture,
            col2D = box,
        };
        go.AddComponent(collider);
        go.AddComponent(new Feel.LaserColliderLook { laser = collider, ghost = ghost, sfxZap = Content.Sound.SoundBank.Shared.SfxLaserZap });
    }

    private static void TagIsTrap(RuleContext ctx)
    {
        if (ctx.Settings.IsSet(CommonFields.Tag) && ctx.Settings.EnumName(CommonFields.Tag) != Constants.Tag.Trap)
            ctx.Error(CommonFields.Tag, $"must be {Constants.Tag.Trap}: the ball dies only on colliders tagged so");
    }
}
