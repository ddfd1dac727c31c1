using Plunge.Game.Stage.Builders;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Tests.Trials;

/// <summary>Checks a chunk written inline, with every builder of the game registered.</summary>
internal static class TrialTemplates
{
    public static PieceKinds Kinds { get; } = StageBuilders.RegisterAll(PieceKinds.Standard);

    public static CheckedTemplate Check(string json, string file = "TrapGroup70.json")
    {
        var result = new TemplateValidator(Kinds).Validate(TemplateReader.Parse(json, file));
        Assert.True(result.Template != null, string.Join("\n", result.Errors));
        return result.Template!;
    }

    /// <summary>A chunk with its basket 5 below its top, its revive point above it, and the pieces given.</summary>
    public static CheckedTemplate Chunk(string pieces = "", float basketX = 0f) => Check($$"""
        { "kind": "trapGroup", "lowestTransform": "lowest", "basket": "basket", "revivePoint": "revive", "carriesItem": false,
          "children": [
            { "kind": "marker", "name": "revive", "position": [0, -1] },
            { "kind": "marker", "name": "lowest", "position": [0, -8] },
            { "kind": "group", "name": "BasketHolder", "position": [{{basketX.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, -5],
              "children": [ { "kind": "basket", "name": "basket" } ] }{{(pieces.Length > 0 ? ", " + pieces : "")}} ] }
        """);
}
