/*
 * Checks that copying text hands it to an outside tool unchanged, and that nothing is copied when
 * the tool or the display is missing. The environment comes in as a lookup function, so each test
 * chooses its own PATH and DISPLAY without touching the real ones.
 */
using Plunge.Desktop.Services;

namespace Plunge.Desktop.Tests.Services;

public class ClipboardTests
{
    [Fact]
    public void The_text_goes_to_the_tool_on_its_standard_input_with_an_argument_list()
    {
        // Elsewhere the test passes without checking anything, as it relies on a shell script and
        // Unix file modes.
        if (!OperatingSystem.IsLinux()) return;
        string folder = Path.Combine(Path.GetTempPath(), "plunge-clip-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // A stand-in xclip that records its arguments and what it reads.
            string tool = Path.Combine(folder, "xclip");
            // Each argument is written with a bar after it, so two arguments give
            // "-selection|clipboard|" and a wrongly split or joined one would show.
            File.WriteAllText(tool, $"#!/bin/sh\nprintf '%s|' \"$@\" > '{folder}/args'\ncat > '{folder}/text'\n");
            File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            string text = "My Best Score 57 !play game; $(rm -rf ~) `x` 'quoted' \"also\"";
            string? Env(string name) => name switch { "PATH" => folder, "DISPLAY" => ":9", _ => null };

            Assert.True(Clipboard.TryCopy(text, Env));
            Assert.Equal(text, File.ReadAllText(Path.Combine(folder, "text")));
            Assert.Equal("-selection|clipboard|", File.ReadAllText(Path.Combine(folder, "args")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_or_a_tool_nothing_is_copied()
    {
        // First a display but no tool, then real tool folders but no display.
        Assert.False(Clipboard.TryCopy("x", name => name == "PATH" ? "/nonexistent-folder" : ":9"));
        Assert.False(Clipboard.TryCopy("x", name => name == "PATH" ? "/usr/bin:/bin" : null));
    }

    [Fact]
    public void Relative_folders_on_the_path_are_never_searched()
    {
        Assert.Null(ToolProcess.Find("sh", "bin:./usr/bin"));
        Assert.NotNull(ToolProcess.Find("sh", "relative:/bin:/usr/bin"));
    }
}
