/*
 * Runs a folder through TemplateLibrary.CheckFolder and returns 0 only if it holds at least one
 * template and all are valid; faults and the summary go to standard output, a missing or empty
 * folder to standard error.
 */
using Plunge.Game.Stage.Templates;

namespace Plunge.Templates;

/// <summary>Checks every template of a folder, prints each fault and a summary.</summary>
internal static class ValidateCommand
{
    public static int Run(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"validate: no folder {folder}");
            return 1;
        }
        var results = TemplateLibrary.CheckFolder(folder, PieceKinds.Standard);
        if (results.Count == 0)
        {
            // A mistyped folder must not pass for a valid one.
            Console.Error.WriteLine($"{folder}: no template files");
            return 1;
        }
        // bad counts files and faults counts errors: five files, two of them with 1 and 3 errors,
        // give "3 valid, 2 with faults (4 in all)".
        int faults = 0, bad = 0;
        foreach (var result in results)
        {
            if (result.IsValid) continue;
            bad++;
            foreach (var error in result.Errors)
            {
                Console.WriteLine(error);
                faults++;
            }
        }
        string files = results.Count == 1 ? "1 file" : $"{results.Count} files";
        Console.WriteLine(bad == 0
            ? $"{folder}: {files}, all valid"
            : $"{folder}: {files}, {results.Count - bad} valid, {bad} with faults ({faults} in all)");
        return bad == 0 ? 0 : 1;
    }
}
