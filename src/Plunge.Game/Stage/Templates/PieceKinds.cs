namespace Plunge.Game.Stage.Templates;

/// <summary>
/// The registry of piece kinds and component kinds: every kind's field schema, and the builder slots
/// that the stage pieces' code fills in. Validation needs only the schemas; building a template needs a
/// builder for every kind it uses.
/// </summary>
/// <example>
/// The code of a piece registers its builder once, before templates are built:
/// <code>
/// kinds.SetBuilder(KindNames.Basket, ctx =>
/// {
///     var basket = ctx.Object.AddComponent&lt;Basket&gt;();
///     ctx.Defer(() => basket.Lock = ctx.Reference("lock")?.GetComponent&lt;Block&gt;());
/// });
/// kinds.SetComponentBuilder(KindNames.Mover, ctx => ctx.Object.AddComponent(new Mover { moveDelta = ctx.Settings.Vector2("moveDelta") }));
/// </code>
/// </example>
public sealed class PieceKinds
{
    private readonly Dictionary<string, PieceKind> pieces = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ComponentKind> components = new(StringComparer.Ordinal);
    private readonly List<PieceKind> pieceOrder = new();
    private readonly List<ComponentKind> componentOrder = new();

    /// <summary>The registry the game loads its templates with: every standard kind.</summary>
    public static PieceKinds Standard { get; } = CreateStandard();

    /// <summary>A fresh registry holding every standard kind, with builders only for "group" and "marker".</summary>
    public static PieceKinds CreateStandard()
    {
        var kinds = new PieceKinds();
        Builders.StandardKinds.AddSchemas(kinds);
        return kinds;
    }

    public IReadOnlyList<PieceKind> Pieces => pieceOrder;
    public IReadOnlyList<ComponentKind> Components => componentOrder;

    public void Add(PieceKind kind)
    {
        if (!pieces.TryAdd(kind.Name, kind)) throw new ArgumentException($"Piece kind '{kind.Name}' is registered already.");
        pieceOrder.Add(kind);
    }

    public void Add(ComponentKind kind)
    {
        if (!components.TryAdd(kind.Name, kind)) throw new ArgumentException($"Component kind '{kind.Name}' is registered already.");
        componentOrder.Add(kind);
    }

    public PieceKind Piece(string name) =>
        pieces.TryGetValue(name, out var k) ? k : throw new KeyNotFoundException($"No piece kind '{name}'.");

    public ComponentKind Component(string name) =>
        components.TryGetValue(name, out var k) ? k : throw new KeyNotFoundException($"No component kind '{name}'.");

    public bool TryGetPiece(string name, out PieceKind kind) => pieces.TryGetValue(name, out kind!);
    public bool TryGetComponent(string name, out ComponentKind kind) => components.TryGetValue(name, out kind!);

    /// <summary>Registers (or replaces) the builder of a piece kind.</summary>
    public void SetBuilder(string pieceKind, Action<BuildContext> builder) => Piece(pieceKind).Builder = builder;

    /// <summary>Registers (or replaces) the builder of a component kind.</summary>
    public void SetComponentBuilder(string componentKind, Action<BuildContext> builder) => Component(componentKind).Builder = builder;

    /// <summary>A field of a piece of that kind: a common field or one of the kind's own.</summary>
    public static FieldSchema? PieceField(PieceKind kind, string name) => CommonFields.Find(name) ?? kind.Field(name);

    /// <summary>The kinds a template uses that have no builder yet, pieces first, each once.</summary>
    public IReadOnlyList<string> MissingBuilders(TemplateDocument document)
    {
        var missing = new List<string>();
        foreach (var piece in document.Root.DescendantsAndSelf())
        {
            if (piece.Kind != null && TryGetPiece(piece.Kind, out var pk) && pk.Builder == null && !missing.Contains(pk.Name))
                missing.Add(pk.Name);
        }
        foreach (var piece in document.Root.DescendantsAndSelf())
            foreach (var c in piece.Components)
                if (c.Kind != null && TryGetComponent(c.Kind, out var ck) && ck.Builder == null && !missing.Contains(ck.Name))
                    missing.Add(ck.Name);
        return missing;
    }
}
