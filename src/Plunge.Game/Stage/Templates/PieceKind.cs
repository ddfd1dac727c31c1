using Plunge.Engine.Core;

namespace Plunge.Game.Stage.Templates;

/// <summary>
/// A kind of piece a template may hold: its schema, the tag its object gets when the template gives
/// none, and the builder slot that the piece's code fills in. The template builder has already made the
/// piece's object (named, placed, tagged, on its layer, under its parent) when the builder is called;
/// the builder adds components and inner objects to it. Children listed in the template are built after it.
/// </summary>
public sealed class PieceKind : KindSchema
{
    public PieceKind(string name, string summary) : base(name, summary)
    {
    }

    /// <summary>The tag of a piece that gives none, from its settings (a block's tag follows its block type).</summary>
    public Func<NodeSettings, string> DefaultTag { get; init; } = static _ => GameObject.UntaggedTag;

    /// <summary>True for pieces that kill the ball by code rather than by a deadly tag (lasers).</summary>
    public bool IsDeadlyByNature { get; init; }

    /// <summary>True for kinds that may only be the root of a template (the chunk root, a background block, an item).</summary>
    public bool RootOnly { get; init; }

    /// <summary>Fills in the piece's object; null until the piece's code registers one.</summary>
    public Action<BuildContext>? Builder { get; set; }
}
