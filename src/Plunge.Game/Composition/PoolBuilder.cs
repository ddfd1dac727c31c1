using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Effects;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage.Builders;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Composition;

/// <summary>The pre-warmed effect pools and every template of the content folder.</summary>
internal static class PoolBuilder
{
    public static void BuildPools(Scene scene, SpriteLibrary library, Transform effects)
    {
        var go = scene.CreateObject("ObjectPoolManager");
        go.SetActive(false);
        var manager = go.AddComponent<ObjectPoolManager>();
        manager.lstPool = new[]
        {
            new PoolAndInstantiate(3, EffectTemplates.Pop(library), effects),
            new PoolAndInstantiate(1, EffectTemplates.Star(library), effects),
            new PoolAndInstantiate(3, EffectTemplates.StarTiny(library), effects),
        };
        go.SetActive(true);
    }

    /// <summary>
    /// Every valid chunk, item and background template goes into the pool, with as many instances as a run
    /// can have out at once (see <see cref="Copies"/>), so that steady play builds nothing; a file that
    /// fails its checks, or whose pieces fail to build, is reported and left out.
    /// </summary>
    /// <param name="chunksLater">
    /// The chunks are only named in the pool now, with no instance: the loading warm-up builds them all after the
    /// first frame (<see cref="FillPools"/>), and leaves out any whose building fails.
    /// </param>
    /// <param name="ahead">The files checked ahead, taken when they are this folder's.</param>
    /// <returns>The checked library (empty when the folder is missing), for what the spawner must know of each chunk.</returns>
    public static TemplateLibrary LoadTemplates(Scene scene, string content, bool chunksLater = false, TemplatesAhead? ahead = null)
    {
        var kinds = StageBuilders.RegisterAll(PieceKinds.Standard);
        var folder = Path.Combine(content, "templates");
        var library = ahead?.Take(folder, scene.Log) ?? TemplateLibrary.Load(folder, kinds, scene.Log);
        if (!Directory.Exists(folder)) return library;
        int pooled = 0;
        foreach (var template in library.Templates)
        {
            try
            {
                var name = TemplateName.Parse(template.Name);
                scene.Pool.CreatePool(template, chunksLater && name.Role == TemplateRole.Chunk ? 0 : Copies(name));
                pooled++;
            }
            catch (TemplateBuildException e)
            {
                scene.Log($"templates: {template.Name} left out: {e.Message}");
            }
        }
        scene.Log($"templates: {pooled} in the pool, {library.Rejected.Count} rejected{(chunksLater ? "; the chunks are built after the first frame" : "")}");
        return library;
    }

    /// <summary>
    /// Builds the copies of every template the pool names (see <see cref="Copies"/>) that it does not hold yet,
    /// one template a step; a template whose first instance fails to build is reported and no longer named, so
    /// that nothing spawns it.
    /// </summary>
    public static IEnumerator<bool> FillPools(Scene scene)
    {
        var pool = scene.Pool;
        var templates = pool.Templates.ToList();
        foreach (var template in templates)
        {
            int copies = Copies(TemplateName.Parse(template.Name));
            if (pool.TotalCount(template) >= copies) continue;
            try
            {
                pool.CreatePool(template, copies);
            }
            catch (TemplateBuildException e)
            {
                pool.Forget(template);
                scene.Log($"templates: {template.Name} left out: {e.Message}");
            }
            yield return true;
        }
    }

    /// <summary>
    /// Instances of a template a run can have out at once. Ten chunks are live and the next is taken before
    /// the oldest goes back, and no chunk follows itself, so eleven in a row hold at most six of one template.
    /// Playing the schedule (<see cref="ChunkDemand"/>; `Plunge.ScaleBench chunk-copies`) for 100,000
    /// one-hour sessions of 1,800 chunks (twice the auto-player's rate) under each of six ways of playing,
    /// from one endless run scoring every basket to one scoring none, the sessions that needed
    /// more instances of one template at once than n were, at worst:
    ///   easy set (17 templates; runs that stay among the first baskets draw only these): n = 5 in 147, n = 4 in 28,559;
    ///   middle set (40): n = 5 in 1, n = 4 in 336;
    ///   hard set (40, drawn alike once 55 baskets are passed): n = 5 in 2, n = 4 in 1,016.
    /// So the middle set holds five, the others the six a run can reach. A pool that runs short still builds
    /// one more, and logs it. The tutorial's chunks come once; a star for each of those eleven; the twenty
    /// background blocks and the one replacing the oldest; the other items are rare.
    /// </summary>
    internal static int Copies(TemplateName name) => name.Role switch
    {
        TemplateRole.Chunk when name.IsTutorialChunk => 1,
        TemplateRole.Chunk when name.ChunkIndex is >= TrapSchedule.MiddleFirst and <= TrapSchedule.MiddleLast => 5,
        TemplateRole.Chunk => 6,
        TemplateRole.BackgroundBlock => 21,
        TemplateRole.Item when name.ItemType == "star" => 11,
        TemplateRole.Item => 3,
        _ => 1,
    };
}
