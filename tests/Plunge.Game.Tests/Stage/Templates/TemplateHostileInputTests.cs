/*
 * Feeds the validator and the template library input that is malformed or extreme: broken Unicode,
 * numbers too large for their type, arrays of the wrong length, empty names and a check that
 * throws. Most tests take one valid chunk, insert a single bad member or child with WithBasket or
 * WithChild, and expect exactly one error that says where and why. One test loads a folder of
 * files to show that a bad file does not stop the others. The last test goes through the registry
 * itself, so that new numeric fields cannot be added without a range.
 */
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Tests.Stage.Templates;

public sealed class TemplateHostileInputTests : IDisposable
{
    private static readonly TemplateValidator Validator = new(PieceKinds.Standard);
    /// <summary>
    /// The test framework makes a new instance of the class for each case, so every case has a
    /// folder of its own, which Dispose deletes with its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("plunge-templates-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A valid chunk with one spot, {0}, where a test puts one more member of the basket piece.</summary>
    private const string Chunk = """
        {
          "kind": "trapGroup", "lowestTransform": "lowest", "basket": "basket", "revivePoint": "revive", "carriesItem": false,
          "children": [
            { "kind": "marker", "name": "revive", "position": [0, -1] },
            { "kind": "basket", "name": "basket" {0} },
            { "kind": "marker", "name": "lowest", "position": [0, -6] }
          ]
        }
        """;

    /// <summary>
    /// Adds the comma itself, so pass the member without one; an empty string gives the plain valid
    /// chunk. The spot is filled by Replace because string.Format would take the JSON's own braces
    /// for format items.
    /// </summary>
    private static string WithBasket(string member) => Chunk.Replace("{0}", member.Length == 0 ? "" : ", " + member, StringComparison.Ordinal);

    /// <summary>
    /// Puts the child straight after the basket, so it is $.children[2] and "lowest" moves on to
    /// $.children[3]. The second Replace clears the spot in the basket, which would otherwise be
    /// left as broken JSON.
    /// </summary>
    private static string WithChild(string child) =>
        Chunk.Replace("{0} },", "{0} },\n    " + child + ",", StringComparison.Ordinal).Replace("{0}", "", StringComparison.Ordinal);

    /// <summary>A lone surrogate escape somewhere in a file, and the path its one error must give.</summary>
    public static TheoryData<string, string> LoneSurrogates => new()
    {
        { WithBasket("""  "sprite": "rim\ud800" """), "$.children[1].sprite" },
        { WithBasket("").Replace("\"name\": \"lowest\"", "\"name\": \"low\\udc00\"", StringComparison.Ordinal), "$.children[2].name" },
        { WithBasket("").Replace("\"kind\": \"trapGroup\"", "\"kind\": \"trap\\ud800Group\"", StringComparison.Ordinal), "$.kind" },
        { WithBasket("""  "odd\ud800key": 1 """), "$.children[1] (a member's name)" },
        { WithBasket("""  "components": [{ "kind": "\udfff" }] """), "$.children[1].components[0].kind" },
        { WithChild("""{ "kind": "picture", "sprite": "x", "colour": ["\ud800"] }"""), "$.children[2].colour[0]" },
    };

    [Theory]
    [MemberData(nameof(LoneSurrogates))]
    public void Text_that_is_not_unicode_is_one_error_of_that_file_naming_where(string text, string path)
    {
        // The cases hold the escape as written characters, a backslash followed by "ud800" for
        // example, so it is the JSON reader that meets the lone surrogate, not the C# string.
        var result = Validator.Validate(TemplateReader.Parse(text, "TrapGroup1.json"));

        var error = Assert.Single(result.Errors);
        Assert.Equal("TrapGroup1.json", error.File);
        // For a bad value the path leads to the value itself, down to an array entry. For a bad
        // member name it leads to the object holding that member.
        Assert.Equal(path, error.Path);
        Assert.Contains("not valid Unicode", error.Message, StringComparison.Ordinal);
        Assert.Null(result.Template);
    }

    [Fact]
    public void A_bad_file_and_a_check_that_fails_unexpectedly_cost_only_their_files()
    {
        // One file is valid, one has text that cannot be read, and one makes the check itself
        // throw. Load must return normally with all three in the folder.
        File.WriteAllText(Path.Combine(folder, "TrapGroup1.json"), WithBasket(""));
        File.WriteAllText(Path.Combine(folder, "TrapGroup2.json"), WithBasket("""  "sprite": "\ud800" """));
        File.WriteAllText(Path.Combine(folder, "TrapGroup3.json"), WithChild("""{ "kind": "explodes" }"""));
        var kinds = PieceKinds.CreateStandard();
        // The rule throws for any piece of this kind, standing for a mistake in the checking code
        // and not in the template.
        kinds.Add(new PieceKind("explodes", "A kind whose check has a bug.") { Rules = [_ => throw new InvalidOperationException("a bug")] });
        var log = new List<string>();

        var library = TemplateLibrary.Load(folder, kinds, log.Add);

        Assert.Equal(["TrapGroup1"], library.Templates.Select(t => t.Name));
        // Both bad files are listed as rejected, whether the cause was an ordinary error or an
        // exception.
        Assert.Equal(["TrapGroup2.json", "TrapGroup3.json"], library.Rejected.Select(r => r.FileName));
        Assert.Contains(log, l => l.StartsWith("templates: TrapGroup2.json: ", StringComparison.Ordinal) && l.Contains("not valid Unicode", StringComparison.Ordinal));
        // An exception in a check is logged with its type and message, under the name of the file
        // that was being checked.
        Assert.Contains(log, l => l.StartsWith("templates: TrapGroup3.json: could not be checked (InvalidOperationException: a bug)", StringComparison.Ordinal));
    }

    /// <summary>A member of the basket, and the one error it must give (field, message).</summary>
    public static TheoryData<string, string, string> BadNumbers => new()
    {
        { """ "position": [1e30, -4] """, "position", "x must be from -1000 to 1000 world units, is 1e30" },
        { """ "position": [0, -1e999] """, "position", "y must be from -1000 to 1000 world units, is -1e999" },
        { """ "position": [0, 3.5e38] """, "position", "y must be from -1000 to 1000 world units, is 3.5e38" },
        { """ "position": [0, "4"] """, "position", "y must be a number, not the text \"4\"" },
        { """ "position": [0, 1, 2] """, "position", "must be two numbers [x, y], not an array of 3" },
        { """ "scale": [1e38, 1] """, "scale", "x must be from -100 to 100, is 1e38" },
        { """ "rotation": 1e999 """, "rotation", "must be from -360 to 360 degrees, is 1e999" },
        { """ "layer": 3000000000 """, "layer", "must be from 0 to 31, is 3000000000" },
        { """ "layer": 3.2e1 """, "layer", "must be from 0 to 31, is 32" },
        { """ "layer": 1e10 """, "layer", "must be from 0 to 31, is 1e10" },
        { """ "layer": 1.5 """, "layer", "must be a whole number, not the number 1.5" },
        { """ "components": [{ "kind": "mover", "moveDelta": [0, 1e30] }] """, "mover.moveDelta", "y must be from -1000 to 1000 world units, is 1e30" },
        { """ "components": [{ "kind": "mover", "moveDelta": [1, 0], "duration": 1e38 }] """, "mover.duration", "must be from 0 to 600 s, is 1e38" },
        { """ "lock": "" """, "lock", "is empty: must be the name of a piece" },
        { """ "onPopShow": ["revive", ""] """, "onPopShow", "entry 1 is empty: must be the name of a piece" },
    };

    [Theory]
    [MemberData(nameof(BadNumbers))]
    public void A_value_out_of_its_range_or_shape_is_one_error_that_says_which_part_and_why(string member, string field, string message)
    {
        // Single also proves that one bad number does not set off further errors, such as a range
        // error on top of a type error.
        var error = Assert.Single(Validator.Validate(TemplateReader.Parse(WithBasket(member), "TrapGroup1.json")).Errors);

        Assert.Equal("\"basket\" ($.children[1])", error.Piece);
        Assert.Equal(field, error.Field);
        // The whole message is compared. Numbers too large for their type, such as 1e999 or the
        // layer 3000000000, must give a range error that repeats them as written, while 3.2e1 is
        // reported as 32.
        Assert.Equal(message, error.Message);
    }

    /// <summary>A whole number as JSON may write it, and the number a whole-number field reads.</summary>
    public static TheoryData<string, int> WholeNumbers => new()
    {
        { "7", 7 },
        { "2.0", 2 },
        { "1e1", 10 },
        { "-0", 0 },
        { "3.1e1", 31 },
    };

    [Theory]
    [MemberData(nameof(WholeNumbers))]
    public void A_whole_number_with_a_fraction_or_an_exponent_reads_as_that_number(string written, int read)
    {
        using var json = System.Text.Json.JsonDocument.Parse(written);

        // Calls the field reader directly with the layer field, whose range is 0 to 31, so 3.1e1
        // also tests the upper limit. The reader's own error is the failure message.
        Assert.True(FieldReader.TryRead(CommonFields.All.Single(f => f.Name == CommonFields.Layer), json.RootElement, out var value, out var error), error);
        Assert.Equal(read, value);
    }

    /// <summary>A piece elsewhere in the chunk, and the error its vector or list gives.</summary>
    public static TheoryData<string, string, string> BadChildren => new()
    {
        { """{ "kind": "block", "size": [1e30, 1] }""", "size", "x must be from 0 to 1000 world units, is 1e30" },
        { """{ "kind": "shape", "shape": "polygon", "points": [[0, 0], [1, 0], [0, 1e38]] }""", "points", "entry 2: y must be from -1000 to 1000 world units, is 1e38" },
    };

    [Theory]
    [MemberData(nameof(BadChildren))]
    public void Sizes_and_corners_have_ranges_too(string child, string field, string message)
    {
        // The list entry in the message counts from 0: in the polygon case, entry 2 is the third
        // corner, [0, 1e38].
        var error = Assert.Single(Validator.Validate(TemplateReader.Parse(WithChild(child), "TrapGroup1.json")).Errors);

        Assert.Equal(field, error.Field);
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_entry_of_a_list_of_texts_says_it_is_empty()
    {
        const string text = """{ "kind": "bgBlock", "sprites": ["bg0", ""] }""";
        // The root is a bgBlock, so the text is parsed under the name BgBlock.json to keep the
        // empty entry the only error. Entry 1 is the second sprite.
        var error = Assert.Single(Validator.Validate(TemplateReader.Parse(text, "BgBlock.json")).Errors);

        Assert.Equal("sprites", error.Field);
        Assert.Equal("entry 1 is empty: must be non-empty text", error.Message);
    }

    [Fact]
    public void Every_number_vector_and_point_list_of_every_kind_has_a_range()
    {
        var kinds = PieceKinds.Standard;
        // Gathers the common fields and those of every piece and component kind, so a newly
        // registered kind is covered without a change here.
        var fields = CommonFields.All
            .Concat(kinds.Pieces.SelectMany(k => k.Fields))
            .Concat(kinds.Components.SelectMany(k => k.Fields))
            .Where(f => f.Type is FieldType.Number or FieldType.Int or FieldType.Vector2 or FieldType.PointList);

        // Both ends are required: a field with only a minimum or only a maximum fails, and is
        // named in the message.
        Assert.All(fields, f => Assert.True(f.Min != null && f.Max != null, $"{f.Name} has no range"));
    }
}
