using Plunge.Game.Gameplay;

namespace Plunge.Game.Stage.Templates;

/// <summary>A template that passed validation: its tree, the typed settings of every node and its named pieces.</summary>
public sealed class CheckedTemplate
{
    private readonly IReadOnlyDictionary<TemplateNode, NodeSettings> settings;
    private readonly IReadOnlyDictionary<string, TemplatePiece> named;
    private readonly PieceKinds kinds;

    internal CheckedTemplate(TemplateDocument document, TemplateName name, PieceKinds kinds,
        IReadOnlyDictionary<TemplateNode, NodeSettings> settings, IReadOnlyDictionary<string, TemplatePiece> named)
    {
        Document = document;
        Name = name;
        this.kinds = kinds;
        this.settings = settings;
        this.named = named;
        if (name.Role == TemplateRole.Chunk)
        {
            var s = Settings(document.Root);
            Chunk = new ChunkTraits(
                name.ChunkIndex!.Value,
                s.Bool(Builders.TrapGroupKind.Flippable),
                Builders.TrapGroupKind.CarriesItemOf(s, name),
                s.Int(Builders.TrapGroupKind.TutId));
        }
    }

    public TemplateDocument Document { get; }
    public TemplateName Name { get; }

    /// <summary>The registry the template was checked against, whose builders build it.</summary>
    public PieceKinds Kinds => kinds;

    /// <summary>The spawner's facts about a chunk template; null for other templates.</summary>
    public ChunkTraits? Chunk { get; }

    public NodeSettings Settings(TemplateNode node) => settings[node];

    public TemplatePiece? Find(string pieceName) => named.GetValueOrDefault(pieceName);

    public PieceKind KindOf(TemplatePiece piece) => kinds.Piece(piece.Kind!);

    /// <summary>The tag the piece's object gets: the one the file gives, or its kind's.</summary>
    public string TagOf(TemplatePiece piece) => TagOf(piece, Settings(piece), KindOf(piece));

    internal static string TagOf(TemplatePiece piece, NodeSettings s, PieceKind kind) =>
        s.IsSet(CommonFields.Tag) ? s.EnumName(CommonFields.Tag) : kind.DefaultTag(s);

    internal static bool IsDeadly(string tag, PieceKind kind) =>
        kind.IsDeadlyByNature || tag is Constants.Tag.Trap or Constants.Tag.Lock;
}
