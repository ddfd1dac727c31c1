using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "group" and "marker" pieces: empty objects, made whole by the template builder itself.</summary>
internal static class EmptyKinds
{
    public static PieceKind Group() => new(KindNames.Group, "An empty object that holds and places its children.") { Builder = Build };

    public static PieceKind Marker() => new(KindNames.Marker, "An empty object that marks a point: the lowest point, the revive point, the item point, the hint anchor.") { Builder = Build };

    public static void Build(BuildContext ctx)
    {
    }
}
