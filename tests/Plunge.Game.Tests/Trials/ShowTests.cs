/*
 * Drives PracticeShow and ReplayShow in a headless Scene and reads what they put on screen. Build
 * adds the show to the scene, and frames then move it on; a practice show picks up a changed file
 * only as frames pass, so each edit is followed by Run. Trial is null as long as nothing could be
 * laid, and the caption or message then says why.
 */
using Plunge.Engine.Core;
using Plunge.Game.Tests.Stage.Templates;
using Plunge.Game.Trials;
using static Plunge.Game.Tests.Content.Preview.PreviewFixtures;

namespace Plunge.Game.Tests.Trials;

/// <summary>The window's two ways of showing a chunk alone, driven headless.</summary>
public class ShowTests
{
    /// <summary>
    /// BASKET is replaced by the holder's x before the text is used: a number gives a chunk that
    /// checks, a quoted word one that does not.
    /// </summary>
    private const string Open = """
        { "kind": "trapGroup", "lowestTransform": "lowest", "basket": "basket", "revivePoint": "revive", "reversePoint": "item",
          "children": [
            { "kind": "marker", "name": "revive", "position": [0, -1] },
            { "kind": "marker", "name": "item", "position": [1, -2] },
            { "kind": "marker", "name": "lowest", "position": [0, -8] },
            { "kind": "group", "name": "BasketHolder", "position": [BASKET, -5], "children": [ { "kind": "basket", "name": "basket" } ] } ] }
        """;

    private static void Run(Scene scene, double seconds)
    {
        // Whole frames at 60 a second, any fraction dropped: 0.1 s gives 6 frames, 1.0 s gives 60.
        for (int i = 0; i < (int)(seconds * 60); i++) scene.Frame(TrialSetup.FrameSeconds);
    }

    [Fact]
    public void Practice_lays_an_edit_that_checks_and_keeps_the_last_good_version_when_an_edit_has_faults()
    {
        using var folder = new TempFolder();
        string file = folder.Write("TrapGroup70.json", Open.Replace("BASKET", "0", StringComparison.Ordinal));
        using var scene = new Scene();
        var show = PracticeShow.Build(scene, "TrapGroup70", file);
        Run(scene, 0.1);
        var first = show.Trial!.Chunk;
        Assert.Contains("TrapGroup70", show.CaptionText);

        // The lock becomes the number 5 where a piece's name belongs. The text is still valid
        // JSON, so the fault is found by the template check and the message can name the field.
        File.WriteAllText(file, Open.Replace("BASKET", "0", StringComparison.Ordinal).Replace("\"basket\" } ]", "\"basket\", \"lock\": 5 } ]", StringComparison.Ordinal));
        Run(scene, 1.0);
        // The same instance, not just an equal chunk: a faulty edit must not lay anything again.
        Assert.Same(first, show.Trial!.Chunk);
        Assert.Contains("last good version", show.MessageText);
        Assert.Contains("lock", show.MessageText);

        File.WriteAllText(file, Open.Replace("BASKET", "1.5", StringComparison.Ordinal));
        Run(scene, 1.0);
        Assert.NotSame(first, show.Trial!.Chunk);
        Assert.Equal("", show.MessageText);
        // The basket has no offset of its own, so its x is that of its holder, the 1.5 just
        // written.
        Assert.Equal(1.5f, show.Trial.Chunk.basket!.Transform.Position.X, 3);
    }

    [Fact]
    public void Practice_of_a_name_that_is_no_chunk_template_says_so_and_lays_nothing()
    {
        using var scene = new Scene();
        // This name contains path separators; it must be turned down as a name, not reported as a
        // missing file.
        var show = PracticeShow.Build(scene, "../../etc/passwd");
        Run(scene, 0.1);
        Assert.Null(show.Trial);
        Assert.Contains("not a chunk template", show.MessageText);
    }

    [Fact]
    public void Practice_of_a_file_that_is_missing_or_faulty_from_the_start_says_so_in_lines_that_fit_the_screen()
    {
        using var folder = new TempFolder();
        // Long folder names make the message too long for one line, so it has to be wrapped. The
        // folders are not created yet, which gives the missing-file case first.
        string deep = Path.Combine(folder.Path, "a-folder-with-a-long-name", "and-another-one-inside-it", "content", "templates");
        using var scene = new Scene();
        var show = PracticeShow.Build(scene, "TrapGroup70", Path.Combine(deep, "TrapGroup70.json"));
        Run(scene, 0.1);
        Assert.Null(show.Trial);
        Assert.Contains("TrapGroup70", show.CaptionText);
        Fits(show.MessageText);
        Assert.Contains("is missing", show.MessageText);

        Directory.CreateDirectory(deep);
        // The file now appears with two faults, words in place of numbers in two positions, while
        // the same show keeps running.
        File.WriteAllText(Path.Combine(deep, "TrapGroup70.json"), Open.Replace("BASKET", "\"far\"", StringComparison.Ordinal).Replace("[0, -8]", "[0, \"low\"]", StringComparison.Ordinal));
        Run(scene, 1.0);
        Assert.Null(show.Trial);
        Fits(show.MessageText);
        // Wrapping can break the phrase across two lines, so line breaks become spaces before the
        // search.
        Assert.Contains("must be a number", show.MessageText.Replace("\n", " ", StringComparison.Ordinal));

        // The line is the message label's width at its font size, in letters of the interface's face.
        static void Fits(string message)
        {
            int letters = (int)(TrialScreen.MessageWidth / (TrialScreen.MessageFontSize * Plunge.Game.UI.TextWrap.LetterWidth));
            Assert.All(message.Split('\n'), line => Assert.True(line.Length <= letters, $"{line.Length} letters: {line}"));
        }
    }

    [Fact]
    public void A_replay_plays_its_kept_ways_in_turn_and_a_broken_file_is_said_on_screen()
    {
        using var scene = new Scene();
        var show = ReplayShow.Build(scene, Path.Combine(TemplateFiles.Repository, "content", "replays", "TrapGroup1.json"));
        Assert.Contains("moment 1 of 8", show.CaptionText);
        Assert.True(show.Trial!.Driver.tapSteps.Count > 0);
        int passedAt = -1;
        // Stops when the caption moves on to the second way, or after 1800 frames (30 s), so a
        // show that gets stuck fails instead of looping for ever.
        for (int i = 0; i < 60 * 30 && !show.CaptionText.Contains("moment 2 of 8", StringComparison.Ordinal); i++)
        {
            scene.Frame(TrialSetup.FrameSeconds);
            // Noted while the loop runs, because the show goes on to its next way and the Passed
            // status may be gone by the end. It stays -1 if no pass was seen.
            if (passedAt < 0 && show.Trial.Status == TrialStatus.Passed) passedAt = i;
        }
        Assert.True(passedAt >= 0, "the first kept way did not pass in the window's scene");
        Assert.Contains("moment 2 of 8", show.CaptionText);

        using var folder = new TempFolder();
        using var other = new Scene();
        var broken = ReplayShow.Build(other, folder.Write("TrapGroup1.json", "{ not json"));
        Assert.Null(broken.Trial);
        Assert.Contains("cannot play", broken.CaptionText);
    }
}
