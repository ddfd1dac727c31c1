using Plunge.Engine.Core;
using Plunge.Engine.Pooling;

namespace Plunge.Game.Stage.Templates;

/// <summary>Turns checked templates into scene objects and into the object pool's templates.</summary>
public static class TemplateBuilder
{
    /// <summary>
    /// Builds one instance of the template under <paramref name="parent"/> with the builders registered
    /// in its registry. Throws <see cref="TemplateBuildException"/> when a kind has no builder yet or a
    /// builder fails; nothing of the instance is left in the scene then.
    /// </summary>
    public static GameObject Build(CheckedTemplate template, Scene scene, Transform? parent) => TemplateBuild.Run(template, scene, parent);

    /// <summary>The pool template named after the file, whose instances are built by <see cref="Build"/>.</summary>
    public static PoolTemplate ToPoolTemplate(CheckedTemplate template) =>
        new(template.Name.Text, (scene, parent) => Build(template, scene, parent));
}
