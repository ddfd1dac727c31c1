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
    /// Every valid chunk, item and background template goes into the pool, one instance each for a start;
    /// a file that fails its checks, or whose pieces fail to build, is reported and left out.
    /// </summary>
    /// <returns>The checked library (empty when the folder is missing), for what the spawner must know of each chunk.</returns>
    public static TemplateLibrary LoadTemplates(Scene scene, string content)
    {
        var kinds = StageBuilders.RegisterAll(PieceKinds.Standard);
        var folder = Path.Combine(content, "templates");
        var library = TemplateLibrary.Load(folder, kinds, scene.Log);
        if (!Directory.Exists(folder)) return library;
        int pooled = 0;
        foreach (var template in library.Templates)
        {
            try
            {
                scene.Pool.CreatePool(template, 1);
                pooled++;
            }
            catch (TemplateBuildException e)
            {
                scene.Log($"templates: {template.Name} left out: {e.Message}");
            }
        }
        scene.Log($"templates: {pooled} in the pool, {library.Rejected.Count} rejected");
        return library;
    }
}
