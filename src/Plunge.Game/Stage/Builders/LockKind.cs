using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage.Templates;
using static Plunge.Game.Stage.Builders.PieceParts;
using Vector3 = System.Numerics.Vector3;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "lock" piece: the block of a locked basket, deadly until the basket is scored.</summary>
internal static class LockKind
{
    public static PieceKind Schema() => new(KindNames.Lock, "The lock block of a locked basket: deadly until its basket is scored, then it opens its doors and lets the ball through.")
    {
        Fields =
        [
            BlockKind.SizeField(),
            FieldSchema.References("doors", "The door pictures that close across the stage while locked.", ReferenceTarget.OfKind(KindNames.Door)),
            FieldSchema.Text("sprite", "Picture by name; the lock look when left out."),
        ],
        DefaultTag = static _ => Constants.Tag.Lock,
        Rules = [KindRules.PositiveSize("size")],
    };

    public static void Build(BuildContext ctx)
    {
        var block = BlockKind.BuildBlock(ctx, ArtNames.BlockLock);
        ctx.Defer(() =>
        {
            block.doors = ctx.References("doors").Select(o => o.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>().ToArray();
            // The doors are the lock's look; its own picture would stay behind when they open.
            if (block.doors.Length > 0 && block.Avatar != null) block.Avatar.Enabled = false;
            if (block.doors.Length > 0) DressLock(block);
        });
    }

    /// <summary>A padlock on the doors' join with a slow glow, chevrons over each door, and a flash and a clunk when the ball meets it.</summary>
    private static void DressLock(Block block)
    {
        var go = block.GameObject;
        var library = go.Scene.Rendering.Library;
        var look = go.AddComponent<Feel.LockLook>();
        look.block = block;
        look.sfxLocked = Content.Sound.SoundBank.Shared.SfxLocked;
        var glow = AddPicture(Child(go, "PadGlow", GameObject.UntaggedTag), library.Get(ArtNames.ParticleDot), DoorOrder + 1);
        glow.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        glow.Color = Palette.Lemon;
        look.padGlow = glow;
        look.padlock = AddPicture(Child(go, "Padlock", GameObject.UntaggedTag), library.Get(FeelArt.Padlock), DoorOrder + 2);
        look.chevrons = block.doors.Select(door =>
        {
            var overlay = AddPicture(Child(door.GameObject, "Chevrons", GameObject.UntaggedTag), library.Get(FeelArt.Chevrons), DoorOrder);
            overlay.DrawMode = SpriteDrawMode.Tiled;
            overlay.Size = door.Size;
            overlay.SortingOrder = DoorOrder + 1;
            return overlay;
        }).ToArray();
        if (block.Col2D != null) block.Col2D.GameObject.AddComponent<Feel.LockContact>().look = look;
    }
}
