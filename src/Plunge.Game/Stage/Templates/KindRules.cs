namespace Plunge.Game.Stage.Templates;

/// <summary>Checks that several kinds share.</summary>
public static class KindRules
{
    /// <summary>Refuses the given fields on a piece that is its template's root.</summary>
    public static Action<RuleContext> NoRootPlacement(IReadOnlyList<string> fields, string why) => ctx =>
    {
        if (ctx.Piece.Parent != null) return;
        foreach (var f in fields)
            if (ctx.Settings.IsSet(f)) ctx.Error(f, $"not allowed on this root: {why}");
    };

    /// <summary>A size the file gives must be above 0 both ways.</summary>
    public static Action<RuleContext> PositiveSize(string field) => ctx =>
    {
        if (!ctx.Settings.IsSet(field)) return;
        var v = ctx.Settings.Vector2(field);
        if (v.X <= 0 || v.Y <= 0) ctx.Error(field, $"both parts must be above 0, is [{FieldSchema.Format(v.X)}, {FieldSchema.Format(v.Y)}]");
    };
}
