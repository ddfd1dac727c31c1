/*
 * Checks how labels with colour tags become runs of text, each with one colour, and how those runs
 * are then divided into lines. RichText.Parse goes first and takes the label's base colour for
 * text outside tags; SplitLines works on its result, so colours are settled before line breaks are
 * looked at.
 */
using Plunge.Desktop.Text;
using Plunge.Engine.Mathematics;

namespace Plunge.Desktop.Tests.Text;

public class RichTextTests
{
    private static readonly Color Base = Color.White;
    private static readonly Color Gold = Color.FromBytes(0xff, 0xcc, 0x00);
    private static readonly Color Red = Color.FromBytes(0xff, 0x00, 0x00);

    /// <summary>
    /// Tags nest, and a closing tag returns to the colour around it: in a, b, c, d the c is gold
    /// again. Anything that is not a well-formed colour tag stays as plain text. Empty runs are
    /// dropped, and neighbours of equal colour join, as "same as base" shows.
    /// </summary>
    public static TheoryData<string, (string, Color)[]> Cases => new()
    {
        { "plain", [("plain", Base)] },
        { "", [] },
        { "Score <color=#ffcc00>12</color> best", [("Score ", Base), ("12", Gold), (" best", Base)] },
        { "<color=#FFCC00>upper</color>", [("upper", Gold)] },
        { "<COLOR=#ffcc00>tag case</COLOR>", [("tag case", Gold)] },
        { "<color=\"#ffcc00\">quoted</color>", [("quoted", Gold)] },
        { "<color=#ffcc00>a<color=#ff0000>b</color>c</color>d", [("a", Gold), ("b", Red), ("c", Gold), ("d", Base)] },
        { "<color=#ffcc00>never closed", [("never closed", Gold)] },
        { "stray</color> close", [("stray</color> close", Base)] },
        { "<color=#zzzzzz>bad</color>", [("<color=#zzzzzz>bad</color>", Base)] },
        { "<color=red>named</color>", [("<color=red>named</color>", Base)] },
        { "<color=#ffcc00 unclosed", [("<color=#ffcc00 unclosed", Base)] },
        { "a < b <b>", [("a < b <b>", Base)] },
        { "<color=#ffcc00></color>empty", [("empty", Base)] },
        { "<color=#ffffff>same</color> as base", [("same as base", Base)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_becomes_coloured_runs(string text, (string, Color)[] expected) =>
        Assert.Equal(expected.Select(e => new TextRun(e.Item1, e.Item2)), RichText.Parse(text, Base));

    [Fact]
    public void A_tags_alpha_is_faded_by_the_labels()
    {
        var runs = RichText.Parse("<color=#ff000080>x</color>", Base with { A = 0.5f });
        // The tag's 0x80 is 128 of 255, and the label's own 0.5 multiplies it, giving about 0.251.
        Assert.Equal(0.5f * 128 / 255f, runs.Single().Color.A, 5);
    }

    [Fact]
    public void Lines_split_at_breaks_and_keep_colours_across_them()
    {
        // The break falls inside the gold tag, so one run has to become two gold ones on separate
        // lines. The two breaks in a row leave an empty line rather than none.
        var lines = RichText.SplitLines(RichText.Parse("one <color=#ffcc00>two\nthree</color>\n\nfour", Base));
        Assert.Equal(4, lines.Count);
        Assert.Equal([new TextRun("one ", Base), new TextRun("two", Gold)], lines[0]);
        Assert.Equal([new TextRun("three", Gold)], lines[1]);
        Assert.Empty(lines[2]);
        Assert.Equal([new TextRun("four", Base)], lines[3]);
    }
}
