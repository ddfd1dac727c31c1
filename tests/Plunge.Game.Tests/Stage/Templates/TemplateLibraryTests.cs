/*
 * Checks how a folder of template files becomes a TemplateLibrary: sound files are kept, faulty
 * ones are rejected with their errors, and each fault reaches the log callback. Loading and
 * building are separate stages, so a template can pass its checks and still fail when the pool
 * asks for an instance. The tests read fixture folders and the shipped content through
 * TemplateFiles.
 */
using Plunge.Engine.Core;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Tests.Stage.Templates;

public class TemplateLibraryTests
{
    [Fact]
    public void Loading_a_folder_keeps_the_good_files_and_logs_every_fault_of_the_bad_ones()
    {
        var log = new List<string>();
        var library = TemplateLibrary.Load(TemplateFiles.Fixture("Mixed"), log.Add);

        Assert.Equal(["BgBlock", "TrapGroup1"], library.Templates.Select(t => t.Name));
        Assert.Equal(["TrapGroup2.json", "TrapGroup3.json"], library.Rejected.Select(r => r.FileName));
        int faults = library.Rejected.Sum(r => r.Errors.Count);
        // Faults are summed over the rejected files, so the log must hold one line per fault, with
        // nothing logged for the good files.
        Assert.Equal(faults, log.Count);
        Assert.Contains(log, l => l.Contains("TrapGroup2.json: piece $.children[4], field \"kind\": unknown piece kind \"saw\""));
        Assert.Contains(log, l => l.Contains("TrapGroup3.json: not valid JSON"));
        Assert.Null(library.Find("TrapGroup2"));
    }

    [Fact]
    public void A_missing_folder_loads_nothing_and_says_so()
    {
        var log = new List<string>();
        var library = TemplateLibrary.Load(TemplateFiles.Fixture("NoSuchFolder"), log.Add);

        Assert.Empty(library.Templates);
        Assert.Contains("no folder", Assert.Single(log));
    }

    [Fact]
    public void The_shipped_samples_are_valid()
    {
        var results = TemplateLibrary.CheckFolder(TemplateFiles.Content, PieceKinds.Standard);

        // Assert.All passes on an empty list, so this check is what catches a content folder that
        // yields no results.
        Assert.NotEmpty(results);
        Assert.All(results, r => Assert.True(r.IsValid, string.Join("\n", r.Errors)));
    }

    [Fact]
    public void A_template_whose_kinds_have_no_builder_yet_loads_but_fails_to_build_and_says_which()
    {
        // A registry with the schemas only: the game fills the standard one with its builders.
        var bare = PieceKinds.CreateStandard();
        var library = TemplateLibrary.Load(TemplateFiles.Content, bare, _ => { });
        var chunk = library.Find("TrapGroup0")!;
        using var scene = new Scene();

        Assert.Contains(KindNames.Basket, bare.MissingBuilders(chunk.Document));
        var e = Assert.Throws<TemplateBuildException>(() => scene.Pool.CreatePool(library.Templates.Single(t => t.Name == "TrapGroup0"), 1));
        Assert.Contains("piece kind \"trapGroup\" has no builder yet", e.Message);
        // The failed build may leave the pool's own root behind, but no half-built instance under
        // it or beside it.
        Assert.Equal("[Pool]", Assert.Single(scene.Roots).Name);
        Assert.Equal(0, scene.Roots.Single().Transform.ChildCount);
    }
}
