namespace Plunge.Game.Stage.Templates;

/// <summary>What a reference may point at: a piece of one of some kinds, a piece carrying one of some components, a tag.</summary>
public sealed record ReferenceTarget
{
    /// <summary>Any named piece.</summary>
    public static readonly ReferenceTarget AnyPiece = new();

    /// <summary>Allowed piece kinds; empty allows every kind.</summary>
    public IReadOnlyList<string> Kinds { get; init; } = [];

    /// <summary>The piece must carry one of these components; empty asks for none.</summary>
    public IReadOnlyList<string> Components { get; init; } = [];

    /// <summary>The tag the piece must carry, when it matters.</summary>
    public string? Tag { get; init; }

    public static ReferenceTarget OfKind(params string[] kinds) => new() { Kinds = kinds };

    public static ReferenceTarget Carrying(params string[] components) => new() { Components = components };

    /// <summary>Reads as "a basket", "a piece with a mover or spinner", …, for errors and docs.</summary>
    public string Describe()
    {
        var text = Kinds.Count == 0 ? "a piece" : "a " + string.Join(" or ", Kinds);
        if (Components.Count > 0) text += " with a " + string.Join(", ", Components.Take(Components.Count - 1)) + (Components.Count > 1 ? " or " : "") + Components[^1];
        if (Tag != null) text += $" tagged {Tag}";
        return text;
    }
}
