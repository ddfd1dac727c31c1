/*
 * Draws templates to a PNG from command-line arguments and returns the exit code. Run has TryParse
 * check the arguments, then goes to RunOne for a single template or RunSheet for a folder, and
 * both write their picture through TryWrite. Faults go to the errors writer and the closing
 * summary to output. The art is made only once the arguments and the input path have passed, so a
 * mistyped call ends before that work.
 */
using System.Globalization;
using Plunge.Engine.Rendering;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Content.Preview;

/// <summary>
/// The template tool's <c>render</c> command: one template to a PNG, or with <c>--sheet</c> a folder of
/// them to a contact sheet. Exit codes: 0 drawn, 1 a template failed (a sheet is still written), 2 bad usage.
/// </summary>
public static class RenderCommand
{
    public const string Usage =
        "render TEMPLATE.json OUT.png [--debug] [--seconds S] [--width W] [--height H]\n" +
        "render --sheet [FOLDER] OUT.png [--debug] [--seconds S]";

    /// <param name="args">The arguments after <c>render</c>.</param>
    /// <param name="kinds">The registry, builders filled in, that checks and builds the templates.</param>
    /// <param name="art">Makes the sprites the builders draw with; called once per run.</param>
    /// <param name="defaultFolder">The sheet's folder when none is given.</param>
    public static int Run(IReadOnlyList<string> args, PieceKinds kinds, Func<IReadOnlyList<Sprite>> art, string defaultFolder,
        TextWriter output, TextWriter errors)
    {
        // When this returns false, problem holds the reason and parsed is not to be used.
        if (!TryParse(args, out var parsed, out string? problem))
        {
            errors.WriteLine($"render: {problem}");
            // The second usage line is indented by seven spaces, the length of "usage: ", so that
            // both lines align.
            errors.WriteLine("usage: " + Usage.Replace("\n", "\n       ", StringComparison.Ordinal));
            return 2;
        }
        return parsed.Sheet ? RunSheet(parsed, kinds, art, defaultFolder, output, errors) : RunOne(parsed, kinds, art, output, errors);
    }

    private static int RunOne(Arguments a, PieceKinds kinds, Func<IReadOnlyList<Sprite>> art, TextWriter output, TextWriter errors)
    {
        string input = Path.GetFullPath(a.Positional[0]);
        // A missing file gives 1, as 2 is kept for arguments that cannot be parsed.
        if (!File.Exists(input))
        {
            errors.WriteLine($"render: no file {input}");
            return 1;
        }
        var result = TemplatePreview.Render(input, kinds, art(), a.Options);
        // Without an image the method leaves before the output path is touched, so a PNG from an
        // earlier run stays as it was.
        if (result.Image == null)
        {
            foreach (var e in result.Errors) errors.WriteLine(e);
            errors.WriteLine($"render: {result.Name} was not drawn ({Faults(result.Errors.Count)})");
            return 1;
        }
        string path = Path.GetFullPath(a.Positional[1]);
        if (!TryWrite(result.Image, path, errors)) return 1;
        output.WriteLine($"{path}: {result.Image.Width} x {result.Image.Height}");
        return 0;
    }

    private static int RunSheet(Arguments a, PieceKinds kinds, Func<IReadOnlyList<Sprite>> art, string defaultFolder,
        TextWriter output, TextWriter errors)
    {
        // Two positionals are the folder and the PNG; a single one is the PNG, which is why the
        // output is read from the end of the list below.
        string folder = Path.GetFullPath(a.Positional.Count == 2 ? a.Positional[0] : defaultFolder);
        if (!Directory.Exists(folder))
        {
            errors.WriteLine($"render: no folder {folder}");
            return 1;
        }
        // ContactSheet.Render replaces the width and height with its tile size, so of the options
        // only --debug and --seconds shape a sheet.
        var sheet = ContactSheet.Render(folder, kinds, art(), a.Options);
        int count = sheet.Templates.Count;
        // An empty folder stops here, before a sheet without tiles could be written.
        if (count == 0)
        {
            errors.WriteLine($"render: no templates in {folder}");
            return 1;
        }
        // Faults are listed before the write, so they are seen even if the PNG cannot be saved.
        foreach (var t in sheet.Templates)
            foreach (var e in t.Errors) errors.WriteLine(e);
        string path = Path.GetFullPath(a.Positional[^1]);
        if (!TryWrite(sheet.Image, path, errors)) return 1;
        output.WriteLine($"{path}: {count} template{(count == 1 ? "" : "s")}, {sheet.Failures} not drawn");
        return sheet.Failures == 0 && count > 0 ? 0 : 1;
    }

    private static bool TryWrite(Image image, string path, TextWriter errors)
    {
        // Only disk and access failures become a message and, through the callers, exit code 1;
        // other exceptions pass on up.
        try
        {
            PngWriter.Write(image, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"render: cannot write {path} ({e.Message})");
            return false;
        }
    }

    private static string Faults(int n) => n == 1 ? "1 fault" : $"{n} faults";

    private static bool TryParse(IReadOnlyList<string> args, out Arguments parsed, out string? problem)
    {
        var positional = new List<string>();
        var options = new TemplatePreviewOptions();
        bool sheet = false;
        // An out parameter must be set before the early returns below. This value carries the
        // default options and is replaced after the loop.
        parsed = new Arguments(false, positional, options);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--debug": options = options with { Debug = true }; break;
                case "--sheet": sheet = true; break;
                case "--seconds" or "--width" or "--height":
                    // The next argument is taken as the value whatever it looks like, so
                    // "--seconds --debug" is reported as a bad number, not as a missing value.
                    if (i + 1 >= args.Count)
                    {
                        problem = $"{arg} needs a value";
                        return false;
                    }
                    // Moving i on here keeps the loop from reading the value again as a
                    // positional.
                    string value = args[++i];
                    if (arg == "--seconds")
                    {
                        // Written as !(s >= 0f) so that NaN, which parses as a float, is refused
                        // too; s < 0f would let it through. Infinity fails the upper limit.
                        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s >= 0f) || s > 600f)
                        {
                            problem = $"--seconds wants a number of seconds from 0 to 600, not \"{value}\"";
                            return false;
                        }
                        options = options with { Seconds = s };
                    }
                    else
                    {
                        // NumberStyles.None takes digits only, so "+640", "-640" and " 640" are
                        // all refused.
                        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int px) || px < 8 || px > 8192)
                        {
                            problem = $"{arg} wants a whole number of pixels from 8 to 8192, not \"{value}\"";
                            return false;
                        }
                        // When an option is repeated, the last value wins.
                        options = arg == "--width" ? options with { Width = px } : options with { Height = px };
                    }
                    break;
                default:
                    // Only a double dash marks an option; a name such as "-a.png" counts as a
                    // positional.
                    if (arg.StartsWith("--", StringComparison.Ordinal))
                    {
                        problem = $"unknown option {arg}";
                        return false;
                    }
                    positional.Add(arg);
                    break;
            }
        }
        // Counted after the whole loop, so options may stand before, between or after the file
        // names.
        problem = (sheet, positional.Count) switch
        {
            (false, 2) or (true, 1 or 2) => null,
            (false, _) => "give a template file and a PNG to write",
            (true, _) => "give the PNG to write, after the folder if not the default one",
        };
        // Each "with" above made a new options record, so the arguments are built again here; the
        // earlier value still holds the defaults.
        parsed = new Arguments(sheet, positional, options);
        return problem == null;
    }

    private sealed record Arguments(bool Sheet, IReadOnlyList<string> Positional, TemplatePreviewOptions Options);
}
