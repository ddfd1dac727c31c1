/*
 * Checks the order in which templates are read, built into pools and used by the first run. One
 * test drives a whole host through its warm-up, one drains the pool filling by hand with a
 * template that fails, and one compares templates checked ahead with those read directly from
 * files. The tests share only a temporary folder path, which a single test fills and Dispose
 * removes.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Pooling;
using Plunge.Game.Composition;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage.Templates;
using Plunge.Game.Tests.Stage.Templates;

namespace Plunge.Game.Tests.Composition;

public class LoadingOrderTests : IDisposable
{
    /// <summary>
    /// A fresh name per test object keeps parallel or repeated runs from meeting in one folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plunge-loading-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Every_pool_is_full_before_the_first_run_starts_and_the_run_builds_no_instance(bool warmUp, bool tutorialDone)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 5, WarmUp = warmUp, Preferences = tutorialDone ? HostPlay.TutorialDone() : null });
        var pool = host.Scene.Pool;
        var stage = host.Context.Stage;
        // The first frame shows the opaque cover alone: the world is drawn from the warm-up's first step on.
        Assert.Equal(!warmUp, host.Scene.Rendering.Cameras.Contains(host.Context.StageCamera));
        // Each frame advances the loading until no warm-up is pending. With none pending from the
        // start, the body is skipped. The step limit turns endless loading into a failure instead
        // of a hang.
        for (int step = 0; host.Context.Slots.PendingWarmUp != null; step++)
        {
            Assert.True(step < 10_000, "the warm-up never ends");
            // What loading has not built yet must not be taken: the stage waits for the warm-up.
            Assert.Empty(stage.listTraps);
            host.Frame();
        }

        var shipped = TemplateLibrary.Load(TemplateFiles.Content, _ => { }).Checked.Select(t => t.Name.Text);
        // Assert.Subset takes the superset first: the pool may hold further templates, but no
        // shipped one may be absent.
        Assert.Subset(pool.Templates.Select(t => t.Name).ToHashSet(), shipped.ToHashSet());
        Assert.All(pool.Templates, t => Assert.True(pool.TotalCount(t) >= PoolBuilder.Copies(TemplateName.Parse(t.Name)), t.Name));
        // Read after loading and compared after a second of play. An equal count means the run
        // took ready instances and had none built on demand.
        int built = pool.InstancesBuilt;
        if (tutorialDone) host.Play();
        else host.UntilPlaying();
        host.RunFor(1.0);

        Assert.NotEmpty(stage.listTraps);
        Assert.Equal(built, pool.InstancesBuilt);
        Assert.Contains(host.Context.StageCamera, host.Scene.Rendering.Cameras);
    }

    [Fact]
    public void A_chunk_whose_building_fails_after_the_first_frame_is_left_out_and_never_spawned()
    {
        var log = new List<string>();
        using var scene = new Scene(new SceneOptions { Log = log.Add });
        var broken = new PoolTemplate("TrapGroup7", (_, _) => throw new TemplateBuildException("TrapGroup7: building failed at Saw: no teeth", "TrapGroup7", "Saw"));
        var good = new PoolTemplate("TrapGroup8", (s, parent) => s.CreateObject("TrapGroup8", parent));
        // Zero copies leaves the building to FillPools, so the exception arises during the filling
        // and not here.
        scene.Pool.CreatePool(broken, 0);
        scene.Pool.CreatePool(good, 0);

        var filling = PoolBuilder.FillPools(scene);
        // The filling does its work as the enumerator is advanced, so it has to be drained before
        // the pool is checked. The failure must not escape MoveNext, or the good template after it
        // would stay unfilled.
        while (filling.MoveNext()) { }

        Assert.Equal(["templates: TrapGroup7 left out: TrapGroup7: building failed at Saw: no teeth"], log);
        Assert.Null(scene.Pool.Spawn("TrapGroup7", null));
        // The chunk list is read from the pool after filling, so 7 has to be gone from it, not
        // merely fail to spawn.
        Assert.Equal([8], new ChunkTemplates(scene.Pool).Indices);
        Assert.Equal(PoolBuilder.Copies(TemplateName.Parse("TrapGroup8")), scene.Pool.TotalCount(good));
    }

    [Fact]
    public void Templates_checked_ahead_load_as_the_files_do_and_only_into_one_build_of_their_own_folder()
    {
        var templates = Path.Combine(folder, "templates");
        Directory.CreateDirectory(templates);
        foreach (var file in Directory.GetFiles(TemplateFiles.Fixture("Mixed"))) File.Copy(file, Path.Combine(templates, Path.GetFileName(file)));
        var (direct, directLog) = Load(null);

        var ahead = GameComposition.CheckTemplates(folder);
        // Offers the result to a build of another folder, which does not exist. Finding TrapGroup1
        // there would mean that templates checked for one folder had leaked into another.
        Assert.Null(Load(ahead, Path.Combine(folder, "other")).Library.Find("TrapGroup1"));
        var (early, earlyLog) = Load(ahead);
        var (again, _) = Load(ahead);

        // Equal logs show that faults found ahead are still reported by the build that takes the
        // result, just as a direct load reports them.
        Assert.Equal(directLog, earlyLog);
        Assert.Contains(directLog, l => l.Contains("TrapGroup3.json: not valid JSON"));
        Assert.Equal(direct.Checked.Select(t => t.Name.Text), early.Checked.Select(t => t.Name.Text));
        Assert.Equal(direct.Rejected.Select(r => r.FileName), early.Rejected.Select(r => r.FileName));
        // Taken once: a second build reads the files itself and gets templates of its own for its pool.
        Assert.NotSame(early.Templates[0], again.Templates[0]);

        (TemplateLibrary Library, List<string> Log) Load(TemplatesAhead? checkedAhead, string? content = null)
        {
            var log = new List<string>();
            using var scene = new Scene(new SceneOptions { Log = log.Add });
            // The scene is disposed on return, so callers compare only the library and the log. A
            // null first argument makes the build read the files itself.
            return (PoolBuilder.LoadTemplates(scene, content ?? folder, ahead: checkedAhead), log);
        }
    }
}
