/*
 * Declares and builds one door picture of a lock. The picture goes on the piece's own object and
 * not on a child, because LockKind collects its doors by asking the referenced objects for their
 * SpriteRenderer.
 */
using System.Numerics;
using Plunge.Game.Content.Art;
using Plunge.Game.Stage.Templates;
using static Plunge.Game.Stage.Builders.PieceParts;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "door" piece: one of a lock's door pictures.</summary>
internal static class DoorKind
{
    public static PieceKind Schema() => new(KindNames.Door, "A door picture of a lock: a sliced sprite that grows from its origin towards +x (flip it to grow towards −x) to half the stage width plus 0.1 when the lock closes, and shrinks to 0 when it opens.")
    {
        Fields =
        [
            FieldSchema.Number("height", "Height of the door picture.", 0.3f, 0.01, 100, "world units"),
            FieldSchema.Text("sprite", "Picture by name; the door look when left out."),
        ],
    };

    public static void Build(BuildContext ctx)
    {
        // Built closed; the lock's set-up animates it from there.
        float width = SceneWidth() * 0.5f + Block.DoorOverlap;
        // With a stage 6 units wide and an overlap of 0.1, the closed door is 6 * 0.5 + 0.1 = 3.1
        // wide.
        AddPicture(ctx.Object, SpriteOf(ctx, "sprite", BasketArt.Door), DoorOrder, new Vector2(width, ctx.Settings.Number("height")));
    }

    /// <summary>
    /// Falls back to the fixed scene value when no GlobalManager exists.
    /// </summary>
    private static float SceneWidth() => Persistence.GlobalManager.Instance?.StageWidth ?? Composition.SceneValues.StageWidth;
}
