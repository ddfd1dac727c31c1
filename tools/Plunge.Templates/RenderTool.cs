using Plunge.Game.Content.Art;
using Plunge.Game.Content.Preview;
using Plunge.Game.Stage.Builders;
using Plunge.Game.Stage.Templates;

namespace Plunge.Templates;

/// <summary>Draws templates to PNG with the game's builders and art.</summary>
internal static class RenderTool
{
    public static int Run(string[] args) =>
        RenderCommand.Run(args, StageBuilders.RegisterAll(PieceKinds.Standard), GameArt.CreateAll,
            RepositoryFolders.Templates(), Console.Out, Console.Error);
}
