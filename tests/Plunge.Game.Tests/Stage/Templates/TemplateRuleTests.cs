/*
 * Feeds small JSON documents through TemplateReader.Parse and then a TemplateValidator, and checks
 * which field each fault is reported on and what its message says. The file name passed to Parse
 * matters as much as the text, because the rules depend on the role and number in it. Most
 * documents come from Chunk, which wraps varying root fields and children around a fixed set of
 * named pieces. The last tests read the traits of an accepted chunk and the role that TemplateName
 * takes from a bare name.
 */
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Tests.Stage.Templates;

public class TemplateRuleTests
{
    /// <summary>
    /// Root fields that point by name at pieces Chunk writes itself, so renaming a piece there
    /// breaks these references. It leaves out reversePoint, which lets a row test when that field
    /// is required.
    /// </summary>
    private const string Markers = "\"lowestTransform\": \"lowest\", \"basket\": \"basket\", \"revivePoint\": \"revive\"";
    /// <summary>
    /// Adds the reference to itemPoint, a direct child of the root in every Chunk document. Rows
    /// that test some other rule start from this, so that a missing reversePoint does not add a
    /// second fault.
    /// </summary>
    private const string WithItem = Markers + ", \"reversePoint\": \"itemPoint\"";
    /// <summary>
    /// A named block without components. It is a valid child by itself, yet as a tweeners entry it
    /// is a fault, because nothing on it moves.
    /// </summary>
    private const string Trap = "{ \"kind\": \"block\", \"name\": \"bar\", \"blockType\": \"trap\", \"position\": [0, -3] }";

    /// <summary>
    /// One validator serves all rows, so a verdict must not depend on the documents checked before
    /// it.
    /// </summary>
    private static readonly TemplateValidator Validator = new(PieceKinds.Standard);

    /// <summary>A chunk of markers and a basket, with extra root fields and extra children.</summary>
    private static string Chunk(string root, string children) => $$"""
        {
          "kind": "trapGroup", {{root}},
          "children": [
            { "kind": "marker", "name": "revive", "position": [0, -1] },
            { "kind": "marker", "name": "itemPoint", "position": [1, -2] },
            { "kind": "basket", "name": "basket", "position": [0, -4] },
            { "kind": "marker", "name": "lowest", "position": [0, -6] }{{(children.Length > 0 ? ", " + children : "")}}
          ]
        }
        """;

    /// <summary>
    /// A row gives the file name, root fields, extra children, and the expected field and message;
    /// a null message means the document must pass. Neighbouring rows often differ in one point to
    /// mark where a rule stops: with Markers alone, TrapGroup4 lacks its reversePoint, while
    /// TrapGroup-2, or TrapGroup4 with carriesItem false, passes. Likewise lowestTransform may name
    /// revive at y -1, although other pieces lie as deep as -6, but not up at y 1, which is above
    /// the origin.
    /// </summary>
    [Theory]
    // Markers the chunk needs in some cases only.
    [InlineData("TrapGroup4.json", Markers, "", "reversePoint", "can carry an item")]
    [InlineData("TrapGroup-2.json", Markers, "", null, null)]
    [InlineData("TrapGroup4.json", Markers + ", \"carriesItem\": false", "", null, null)]
    [InlineData("TrapGroup4.json", WithItem + ", \"tutId\": 1", "", "tutPoint", "tutorial hint (tutId 1)")]
    [InlineData("TrapGroup4.json", Markers + ", \"reversePoint\": \"deep\"", "{ \"kind\": \"group\", \"children\": [ { \"kind\": \"marker\", \"name\": \"deep\" } ] }", "reversePoint", "direct child of the chunk root")]
    [InlineData("TrapGroup4.json", "\"lowestTransform\": \"revive\", \"basket\": \"basket\", \"revivePoint\": \"lowest\", \"reversePoint\": \"itemPoint\", \"flippable\": false", "{ \"kind\": \"marker\", \"name\": \"up\", \"position\": [0, 1] }", null, null)]
    [InlineData("TrapGroup4.json", "\"lowestTransform\": \"up\", \"basket\": \"basket\", \"revivePoint\": \"revive\", \"reversePoint\": \"itemPoint\"", "{ \"kind\": \"marker\", \"name\": \"up\", \"position\": [0, 1] }", "lowestTransform", "below the chunk's origin")]
    [InlineData("TrapGroup4.json", WithItem + ", \"position\": [0, -2]", "", "position", "the spawner places and mirrors the chunk root")]
    // References with more to them than a kind.
    [InlineData("TrapGroup4.json", WithItem + ", \"tweeners\": [\"bar\"]", Trap, "tweeners", "\"bar\" carries none of mover, spinner, zoomer, blockZoomerX")]
    [InlineData("TrapGroup4.json", WithItem + ", \"tutColliders\": [\"plank\"]", "{ \"kind\": \"body\", \"name\": \"plank\", \"tag\": \"NormalBlock\" }", "tutColliders", "\"plank\" is tagged NormalBlock; expected a body or shape or block tagged InteractiveBlock")]
    [InlineData("TrapGroup4.json", WithItem + ", \"tutColliders\": [\"plank\"]", "{ \"kind\": \"body\", \"name\": \"plank\" }", null, null)]
    // Deadly pieces and root-only kinds.
    [InlineData("TrapGroup4.json", WithItem, Trap + ", { \"kind\": \"laser\" }, { \"kind\": \"laserCollider\", \"size\": [6, 0.2] }", null, null)]
    [InlineData("TrapGroup4.json", WithItem, "{ \"kind\": \"laserCollider\", \"size\": [6, 0.2], \"tag\": \"NormalBlock\" }", "tag", "must be Trap")]
    [InlineData("TrapGroup4.json", WithItem, "{ \"kind\": \"trapGroup\" }", "kind", "can only be the root of its template")]
    [InlineData("ItemStar.json", null, null, "kind", "must lie below a chunk root")]
    // Fields that depend on each other.
    [InlineData("TrapGroup4.json", WithItem, "{ \"kind\": \"shape\", \"shape\": \"polygon\", \"points\": [[0, 0], [1, 0]] }", "points", "at least 3 corners, has 2")]
    [InlineData("TrapGroup4.json", WithItem, "{ \"kind\": \"body\", \"name\": \"a\" }, { \"kind\": \"joint\", \"jointType\": \"hinge\", \"bodyA\": \"a\", \"distance\": 2 }", "distance", "only applies to a distance joint")]
    [InlineData("TrapGroup4.json", WithItem, "{ \"kind\": \"group\", \"children\": [ { \"kind\": \"block\", \"name\": \"arm\" } ], \"components\": [ { \"kind\": \"zoomer\", \"scaleFrom\": [1, 1], \"scaleTo\": [-1, 1] } ] }", "zoomer.thisBlock", "missing")]
    [InlineData("TrapGroup4.json", WithItem, "{ \"kind\": \"marker\", \"components\": [ { \"kind\": \"blockZoomerX\" } ] }", "blockZoomerX.block", "missing: a blockZoomerX on a marker needs the block it stretches")]
    [InlineData("TrapGroup4.json", WithItem, "{ \"kind\": \"block\", \"components\": [ { \"kind\": \"mover\", \"moveDelta\": [1, 0] }, { \"kind\": \"mover\", \"moveDelta\": [0, 1] } ] }", "mover", "at most one mover")]
    // Values.
    [InlineData("TrapGroup4.json", WithItem, "{ \"kind\": \"block\", \"scale\": [0, 1] }", "scale", "neither part may be 0")]
    [InlineData("TrapGroup4.json", WithItem, "{ \"kind\": \"block\", \"tag\": \"trap\" }", "tag", "(did you mean \"Trap\"?)")]
    [InlineData("TrapGroup4.json", WithItem, "{ \"kind\": \"block\", \"components\": [ { \"kind\": \"spinner\", \"loopType\": \"yoyoo\" } ] }", "spinner.loopType", "\"yoyoo\" is not one of \"restart\", \"yoyo\", \"incremental\" (did you mean \"yoyo\"?)")]
    [InlineData("TrapGroup4.json", WithItem, "{ \"kind\": \"picture\", \"sprite\": \"hint\", \"colour\": \"#ff00\" }", "colour", "must be a colour")]
    [InlineData("TrapGroup4.json", WithItem, "{ \"kind\": \"marker\", \"name\": \"a/b\" }", "name", "no '/'")]
    [InlineData("TrapGroup4.json", WithItem, "{ \"kind\": \"spinner\" }", "kind", "spinner is a component: list it under the piece's components")]
    [InlineData("TrapGroup4.json", WithItem, "{ \"kind\": \"block\", \"components\": [ { \"kind\": \"laser\" } ] }", "components[0].kind", "laser is a piece: list it under children")]
    [InlineData("TrapGroup4.json", WithItem, "{ \"kind\": \"block\", \"tag\": \"Trap\", \"tag\": \"Lock\" }", "tag", "given more than once")]
    public void A_rule_reports_its_fault_on_the_field_concerned(string file, string? root, string? children, string? field, string? message)
    {
        // A null root selects a fixed item document with a laser under it, for the rule that needs
        // a root other than a chunk. Children may be null in that case only, since Chunk reads its
        // length.
        string text = root == null ? "{ \"kind\": \"item\", \"itemType\": \"star\", \"children\": [ { \"kind\": \"laser\" } ] }" : Chunk(root, children!);
        var errors = Validator.Validate(TemplateReader.Parse(text, file)).Errors;

        if (message == null)
        {
            Assert.Empty(errors);
            return;
        }
        // Exactly one error is allowed, so a new row must break a single rule and satisfy all the
        // others. A follow-on error from the same mistake would fail here too.
        var error = Assert.Single(errors);
        // Faults in a component carry its kind as a prefix, as in spinner.loopType, while a
        // component of the wrong kind is named by its index, as in components[0].kind.
        Assert.Equal(field, error.Field);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void An_item_file_holds_the_item_its_name_says()
    {
        // The document is valid in itself; the fault comes from the file name, which calls for
        // reverseGravity where the text says star.
        var errors = Validator.Validate(TemplateReader.Parse("{ \"kind\": \"item\", \"itemType\": \"star\" }", "ItemReverse.json")).Errors;
        var error = Assert.Single(errors);
        Assert.Equal("itemType", error.Field);
        Assert.Contains("holds the \"reverseGravity\" item", error.Message);
    }

    /// <summary>
    /// The first three rows give an itemType that is absent, misspelt or a number. In the last, the
    /// name calls for a chunk, so the item kind itself is the fault.
    /// </summary>
    [Theory]
    [InlineData("ItemStar.json", "{ \"kind\": \"item\" }", "itemType")]
    [InlineData("ItemStar.json", "{ \"kind\": \"item\", \"itemType\": \"stars\" }", "itemType")]
    [InlineData("ItemStar.json", "{ \"kind\": \"item\", \"itemType\": 3 }", "itemType")]
    [InlineData("TrapGroup4.json", "{ \"kind\": \"item\" }", "kind")]
    public void An_item_whose_type_cannot_be_read_is_reported(string file, string text, string field)
    {
        var errors = Validator.Validate(TemplateReader.Parse(text, file)).Errors;
        // Other errors may stand beside the expected one, unlike in the rule test above, which
        // demands a single error.
        Assert.Contains(errors, e => e.Field == field);
    }

    [Fact]
    public void A_checked_chunk_tells_the_spawner_whether_it_may_be_mirrored_or_carry_an_item()
    {
        // Template is filled in when the document passes, so the null-forgiving operator relies on
        // these two chunks being valid.
        var tutorial = Validator.Validate(TemplateReader.Parse(Chunk(Markers + ", \"flippable\": false", ""), "TrapGroup-1.json")).Template!;
        // The same marker may serve two fields: revive is both the revivePoint and the tutPoint
        // here.
        var scheduled = Validator.Validate(TemplateReader.Parse(Chunk(WithItem + ", \"tutId\": 0, \"tutPoint\": \"revive\"", ""), "TrapGroup30.json")).Template!;

        // The fields left out show their defaults. Chunk -1 omits carriesItem and tutId and gets
        // false and -1; chunk 30 omits flippable and carriesItem and gets true for both. A tutId
        // of 0 is therefore a real hint, distinct from -1 for none.
        Assert.Equal(new ChunkTraits(-1, Flippable: false, CarriesItem: false, TutId: -1), tutorial.Chunk);
        Assert.Equal(new ChunkTraits(30, Flippable: true, CarriesItem: true, TutId: 0), scheduled.Chunk);
    }

    /// <summary>
    /// The number must be written in its plain form: a leading zero, a plus sign, a space or -0
    /// makes the name unknown, and so does different letter case. Negative numbers are accepted
    /// down to -3, and -4 is refused.
    /// </summary>
    [Theory]
    [InlineData("TrapGroup0", TemplateRole.Chunk)]
    [InlineData("TrapGroup96", TemplateRole.Chunk)]
    [InlineData("TrapGroup-3", TemplateRole.Chunk)]
    [InlineData("TrapGroup-4", TemplateRole.Unknown)]
    [InlineData("TrapGroup012", TemplateRole.Unknown)]
    [InlineData("TrapGroup-0", TemplateRole.Unknown)]
    [InlineData("TrapGroup+1", TemplateRole.Unknown)]
    [InlineData("TrapGroup 1", TemplateRole.Unknown)]
    [InlineData("trapgroup1", TemplateRole.Unknown)]
    [InlineData("BgBlock", TemplateRole.BackgroundBlock)]
    [InlineData("ItemLuckySpin", TemplateRole.Item)]
    [InlineData("ePop", TemplateRole.Unknown)]
    public void Only_pooled_template_names_name_a_template(string name, TemplateRole role) =>
        Assert.Equal(role, TemplateName.Parse(name).Role);
}
