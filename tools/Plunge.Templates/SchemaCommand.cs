using Plunge.Game.Stage.Templates;

namespace Plunge.Templates;

/// <summary>Prints the field reference of every registered kind, as docs/templates.md embeds it.</summary>
internal static class SchemaCommand
{
    public static int Run()
    {
        Console.Out.Write(SchemaDocument.Write(PieceKinds.Standard));
        return 0;
    }
}
