using Plunge.Engine.Mathematics;
using Plunge.Game.Content.Preview;
using static Plunge.Game.Tests.Content.Preview.PreviewFixtures;

namespace Plunge.Game.Tests.Content.Preview;

public class RenderCommandTests
{
    /// <summary>
    /// Builds a fresh registry for every call, so a test that needs an altered builder has to call
    /// RenderCommand.Run itself.
    /// </summary>
    private static int Run(TempFolder folder, out string errors, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = RenderCommand.Run(args, StandInKinds(), StandInArt, folder.Path, output, error);
        errors = error.ToString();
        return code;
    }

    [Theory]
    [InlineData(120, 90, 120, 90)]
    // Without a height the picture takes the chunk's shape: 6.3 + 0.6 across, 6 + 0.6 down.
    [InlineData(138, null, 138, 132)]
    public void A_template_of_groups_and_markers_renders_at_the_requested_size(int width, int? height, int pngWidth, int pngHeight)
    {
        using var folder = new TempFolder();
        string template = folder.Write("TrapGroup7.json", Chunk);
        // The "out" folder does not exist yet, so the command must create it for the size check
        // below to find a file.
        string png = Path.Combine(folder.Path, "out", "chunk.png");
        // A null height leaves the switch out altogether, which is what makes the command derive
        // the height: 138 pixels over 6.9 units is 20 a unit, and 6.6 units give 132.
        string[] size = height is { } h ? ["--width", $"{width}", "--height", $"{h}"] : ["--width", $"{width}"];

        int code = Run(folder, out string errors, [template, png, "--debug", "--seconds", "0.1", .. size]);

        // The captured error text is the assertion message, so a failing run shows why the command
        // refused.
        Assert.True(code == 0, errors);
        Assert.Equal((pngWidth, pngHeight), PngSize(png));
    }

    [Fact]
    public void The_chunk_is_framed_from_its_top_to_its_lowest_point_across_the_stage()
    {
        using var folder = new TempFolder();
        var result = TemplatePreview.Render(folder.Write("TrapGroup7.json", Chunk), StandInKinds(), StandInArt(),
            new TemplatePreviewOptions { Width = 138, Supersample = 1 });

        // 20 pixels a unit, the chunk's top 0.3 below the picture's: the shelf's 2 × 0.4 centre sits at (−1.5, −3).
        var image = result.Image!;
        // Half of 138 is 69, and 1.5 units to the left is 30 pixels; 0.3 + 3 units down is 6 + 60,
        // hence pixel (39, 66).
        Assert.True(Near(Color.FromBytes(215, 220, 230), Pixel(image, 69 - 30, 6 + 60)), $"{Pixel(image, 39, 66)}");
        // The mirrored point must not show the block, which rules out a picture flipped left to
        // right.
        Assert.False(Near(Color.FromBytes(215, 220, 230), Pixel(image, 69 + 30, 6 + 60)));
    }

    [Fact]
    public void A_sheet_with_a_broken_template_marks_it_red_and_exits_1()
    {
        using var folder = new TempFolder();
        folder.Write("TrapGroup7.json", Chunk);
        folder.Write("TrapGroup8.json", """{ "kind": "trapGroup", "children": [ { "kind": "nosuchkind" } ] }""");
        string png = Path.Combine(folder.Path, "sheet.png");

        int code = Run(folder, out string errors, "--sheet", png, "--seconds", "0");
        // The sheet is rendered again in memory because the command only leaves a PNG; matching
        // sizes tie the two together.
        var sheet = ContactSheet.Render(folder.Path, StandInKinds(), StandInArt(), new TemplatePreviewOptions { Seconds = 0f });

        Assert.Equal(1, code);
        Assert.Contains("TrapGroup8.json", errors);
        Assert.Equal(PngSize(png), (sheet.Image.Width, sheet.Image.Height));
        // One broken template must not stop the sheet: the good one still succeeds and the bad one
        // keeps its own tile.
        Assert.Equal([true, false], sheet.Templates.Select(t => t.Succeeded));
        Assert.True(sheet.Templates[1].Errors.Count > 1);
        // The second tile, a little in from its corner, is the failure's dark red.
        var tile = Pixel(sheet.Image, 12 + ContactSheet.TileWidth + 12 + 20, 12 + 20);
        // Along x, the offset skips the margin, the first tile and the gap, then goes 20 pixels
        // in. The bounds are loose because only a dominant red matters, not its exact shade.
        Assert.True(tile.R > 0.3f && tile.G < 0.15f && tile.B < 0.15f, $"{tile}");
    }

    [Fact]
    public void A_sheet_shows_the_chunks_by_index_then_the_other_templates()
    {
        using var folder = new TempFolder();
        // Written out of order on purpose. Sorting by text would put TrapGroup10 before TrapGroup9
        // and ItemStar before them all, so only a numeric index sort, with −1 first, passes.
        foreach (string name in new[] { "TrapGroup10", "TrapGroup9", "TrapGroup-1", "ItemStar" })
            folder.Write(name + ".json", name == "ItemStar" ? """{ "kind": "item", "itemType": "star" }""" : Chunk);

        var sheet = ContactSheet.Render(folder.Path, StandInKinds(), StandInArt(), new TemplatePreviewOptions { Seconds = 0f });

        Assert.Equal(["TrapGroup-1", "TrapGroup9", "TrapGroup10", "ItemStar"], sheet.Templates.Select(t => t.Name));
    }

    [Fact]
    public void A_template_whose_build_fails_is_reported_and_exits_1()
    {
        using var folder = new TempFolder();
        string template = folder.Write("TrapGroup7.json", Chunk);
        var kinds = StandInKinds();
        kinds.SetBuilder(Plunge.Game.Stage.Templates.KindNames.Block, _ => throw new InvalidOperationException("no blocks today"));
        var error = new StringWriter();

        int code = RenderCommand.Run([template, Path.Combine(folder.Path, "x.png")], kinds, StandInArt, folder.Path, TextWriter.Null, error);

        Assert.Equal(1, code);
        Assert.Contains("no blocks today", error.ToString());
        // A failed build must leave no picture behind.
        Assert.False(File.Exists(Path.Combine(folder.Path, "x.png")));
    }

    /// <summary>
    /// In order: no paths, one path, three paths, a switch without its value, a negative time, a
    /// zero width, an unknown switch, then a sheet with no path and with three. The paths need not
    /// exist, since the arguments alone decide the result.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("only.json")]
    [InlineData("a.json", "b.png", "c")]
    [InlineData("a.json", "b.png", "--seconds")]
    [InlineData("a.json", "b.png", "--seconds", "-1")]
    [InlineData("a.json", "b.png", "--width", "0")]
    [InlineData("a.json", "b.png", "--loud")]
    [InlineData("--sheet")]
    [InlineData("--sheet", "a", "b", "c")]
    public void Bad_arguments_exit_2(params string[] args)
    {
        using var folder = new TempFolder();
        Assert.Equal(2, Run(folder, out string errors, args));
        Assert.Contains("usage", errors);
    }
}
