/*
 * Checks what the validator says about broken templates. Each fault fixture is a file with a
 * single mistake, and the theory compares the file, piece, field and message of the one error it
 * must give. The other tests cover the suggested name for a misspelt file, a fixture with no
 * faults, and a file with several faults at once.
 */
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Tests.Stage.Templates;

public class TemplateFaultTests
{
    /// <summary>
    /// One validator serves every case, so a check must not carry anything over into the next.
    /// </summary>
    private static readonly TemplateValidator Validator = new(PieceKinds.Standard);

    // Each fixture holds one fault and must give exactly one error, naming its file, piece and field.
    [Theory]
    [InlineData("UnknownKind", "TrapGroup1.json", "$.children[4]", "kind", "unknown piece kind \"saw\"")]
    [InlineData("UnknownField", "TrapGroup1.json", "\"slider\" ($.children[4])", "mover.durration", "unknown field for a mover (did you mean \"duration\"?)")]
    [InlineData("WrongType", "TrapGroup1.json", "\"revive\" ($.children[0])", "position", "must be two numbers [x, y], not the text \"0, -1\"")]
    [InlineData("OutOfRange", "TrapGroup1.json", "\"basket\" ($.children[2])", "layer", "must be from 0 to 31, is 40")]
    [InlineData("MissingMarker", "TrapGroup1.json", "$", "revivePoint", "missing")]
    [InlineData("UnresolvedReference", "TrapGroup1.json", "$", "basket", "no piece is named \"basket1\" (did you mean \"basket\"?)")]
    [InlineData("WrongKindReference", "TrapGroup1.json", "$", "basket", "\"revive\" is a marker; expected a basket")]
    [InlineData("DuplicateName", "TrapGroup1.json", "\"itemPoint\" ($.children[4])", "name", "taken already by the piece at $.children[1]")]
    [InlineData("DeadlyOutsideRoot", "BgBlock.json", "$.children[0]", "blockType", "must lie below a chunk root")]
    [InlineData("RootNotChunk", "TrapGroup1.json", "$", "kind", "the root of a TrapGroup1 file must be a trapGroup, not a group")]
    [InlineData("BadFileName", "TrapGroup007.json", null, null, "not a pooled template name")]
    [InlineData("NotJson", "TrapGroup1.json", null, null, "not valid JSON")]
    public void A_fixture_with_one_fault_gives_exactly_that_error(string fixture, string file, string? piece, string? field, string message)
    {
        // The fixture is a folder and the file lies inside it. That lets many cases use the name
        // TrapGroup1.json, which matters because the name takes part in the check, as in
        // RootNotChunk.
        var result = Validator.ValidateFile(TemplateFiles.Fixture("Faults", fixture, file));

        var error = Assert.Single(result.Errors);
        Assert.Equal(file, error.File);
        // Piece and field are null when the fault concerns the whole file, as with a bad file name
        // or text that is not JSON.
        Assert.Equal(piece, error.Piece);
        Assert.Equal(field, error.Field);
        // Only part of the message is compared, so its other wording may change without breaking
        // the case.
        Assert.Contains(message, error.Message);
        // A single error is enough to withhold the template, so a caller never gets a partly valid
        // one.
        Assert.Null(result.Template);
        Assert.StartsWith(file + ":", error.ToString());
    }

    [Fact]
    public void A_near_miss_of_a_chunk_name_is_suggested_in_its_canonical_form()
    {
        var error = Assert.Single(Validator.ValidateFile(TemplateFiles.Fixture("Faults", "BadFileName", "TrapGroup007.json")).Errors);
        // The canonical form has no leading zeros, so 007 becomes 7.
        Assert.Contains("did you mean \"TrapGroup7\"?", error.Message);
    }

    [Fact]
    public void The_base_of_the_fixtures_is_valid()
    {
        // If this fails, look here before the fault cases: their single errors mean little when
        // the fixture without a fault has errors too.
        var result = Validator.ValidateFile(TemplateFiles.Fixture("Valid", "TrapGroup1.json"));
        Assert.Empty(result.Errors);
        Assert.NotNull(result.Template);
    }

    [Fact]
    public void Every_fault_of_a_file_is_reported_not_only_the_first()
    {
        const string text = """
            {
              "kind": "trapGroup", "lowestTransform": "lowest", "basket": "basket", "revivePoint": "revive", "carriesItem": false,
              "children": [
                { "kind": "marker", "name": "revive", "layer": -1 },
                { "kind": "basket", "name": "basket", "lock": "revive" },
                { "kind": "marker", "name": "lowest", "position": [0, -6], "colour": "#ff0000" }
              ]
            }
            """;
        var errors = Validator.Validate(TemplateReader.Parse(text, "TrapGroup2.json")).Errors;
        // Layer -1 is below 0, the lock names a marker, and a marker has no colour field. The
        // errors must come in the order of the pieces, with the bad reference between the two
        // field errors.
        Assert.Equal(["layer", "lock", "colour"], errors.Select(e => e.Field));
    }
}
