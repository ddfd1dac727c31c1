using Plunge.Engine.Core;
using Plunge.Game.Stage;
using Plunge.Game.Stage.Templates;
using Plunge.Game.Tests.Trials;
using Plunge.Game.Trials;

namespace Plunge.Game.Tests.Stage.Templates;

/// <summary>
/// A bar that reaches for a block should be seen to touch it: a zoomer stretches its bar to the target's
/// centre plus the target's width, so a bar aimed at a wide post runs on under the post and into the wall.
/// Every shipped chunk with a reaching bar is played through a few of its cycles, both ways round.
/// </summary>
public class ReachingBarTests
{
    public static TheoryData<string, bool> Reaching()
    {
        var data = new TheoryData<string, bool>();
        foreach (var result in TemplateLibrary.CheckFolder(TemplateFiles.Content, TrialTemplates.Kinds))
            if (result.Template is { Chunk: not null } t && File.ReadAllText(Path.Combine(TemplateFiles.Content, t.Name.Text + ".json")).Contains("\"reachTargetX\""))
                foreach (bool mirrored in new[] { false, true })
                    data.Add(t.Name.Text, mirrored);
        return data;
    }

    [Theory]
    [MemberData(nameof(Reaching))]
    public void A_bar_that_reaches_for_a_block_stops_at_its_near_side(string name, bool mirrored)
    {
        var template = TemplateLibrary.CheckFolder(TemplateFiles.Content, TrialTemplates.Kinds)
            .Select(r => r.Template).Single(t => t?.Name.Text == name)!;
        using var trial = ChunkTrial.Create(template, new TrialSetup { Mirrored = mirrored });
        var zoomers = trial.Chunk.GameObject.GetComponentsInChildren<Zoomer>().Where(z => z.reachTargetX != null).ToList();
        Assert.NotEmpty(zoomers);
        var nearest = new float[zoomers.Count];
        Array.Fill(nearest, float.MaxValue);
        for (int frame = 0; frame < 5 * TrialSetup.FramesPerSecond; frame++)
        {
            trial.Step();
            for (int i = 0; i < zoomers.Count; i++)
            {
                var bar = zoomers[i].thisBlock!.Col2D!.Bounds;
                var post = zoomers[i].reachTargetX!.Col2D!.Bounds;
                // How far the bar's end stands short of the post's near side (negative: it runs into the post).
                bool fromLeft = zoomers[i].Transform.Position.X < post.Center.X;
                float gap = fromLeft ? post.Min.X - bar.Max.X : bar.Min.X - post.Max.X;
                nearest[i] = MathF.Min(nearest[i], gap);
            }
        }
        for (int i = 0; i < zoomers.Count; i++)
            Assert.True(nearest[i] is > -0.05f and < 0.1f, $"{name}{(mirrored ? " mirrored" : "")}: '{zoomers[i].Name}' ends {nearest[i]:0.00} short of the near side of the block it reaches for (below 0: it runs on into it)");
    }
}
