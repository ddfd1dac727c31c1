using Plunge.Game.Stage.Templates;
using Plunge.Game.Tests.Stage.Templates;
using Plunge.Game.Trials;

namespace Plunge.Game.Tests.Trials;

/// <summary>
/// The window shows kept replays one after another in one scene, re-laying the chunk and the ball each
/// time; every kept way through every shipped chunk must still pass that way, as it does in a scene of its own.
/// </summary>
public class RelayTests
{
    [Fact]
    public void Every_kept_replay_passes_when_its_chunk_is_laid_again_in_a_scene_already_used()
    {
        string replays = Path.Combine(TemplateFiles.Repository, "content", "replays");
        var failed = new List<string>();
        ChunkTrial? trial = null;
        try
        {
            foreach (var file in Directory.GetFiles(TemplateFiles.Content, "TrapGroup*.json").Order(StringComparer.Ordinal))
            {
                var template = new TemplateValidator(TrialTemplates.Kinds).ValidateFile(file).Template!;
                var kept = ChunkReplay.TryRead(ChunkReplay.PathFor(replays, template.Name.Text), out string error);
                Assert.True(kept != null, error);
                var cycle = ChunkCycle.Of(template);
                foreach (var run in kept!.Runs)
                {
                    var setup = new TrialSetup { Mirrored = run.Mirrored, Moment = cycle.Moment(run.Phase, kept.Phases) };
                    if (trial == null) trial = ChunkTrial.Create(template, setup);
                    else trial.Relay(template, setup);
                    var status = trial.Run(run.Taps);
                    if (status != TrialStatus.Passed || trial.Frame != run.PassedFrame)
                        failed.Add($"{template.Name} {(run.Mirrored ? "mirrored " : "")}moment {run.Phase}: {status} at {trial.Frame}, kept {run.PassedFrame}");
                }
            }
        }
        finally
        {
            trial?.Dispose();
        }
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }
}
