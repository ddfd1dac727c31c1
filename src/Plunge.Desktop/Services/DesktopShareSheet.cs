using System.Globalization;
using Microsoft.Xna.Framework.Graphics;
using Plunge.Engine.Rendering;
using Plunge.Game.Services;

namespace Plunge.Desktop.Services;

/// <summary>
/// The share sheet on the desktop: the picture of the screen, taken right after the frame of the share is
/// drawn, goes to the user's pictures folder as a PNG, and the share text to the clipboard when a clipboard
/// tool is there. Only taking the picture's pixels happens on the main thread; the rest runs in the background.
/// </summary>
internal sealed class DesktopShareSheet(string home, Func<string, string?> environment, Func<DateTime> clock) : IShareSheet
{
    private TaskCompletionSource<ShareResult>? pending;
    private string pendingText = "";

    public Task<ShareResult> Share(string text)
    {
        if (pending != null) return Task.FromResult(new ShareResult { Problem = "a share is already being made" });
        pending = new TaskCompletionSource<ShareResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        pendingText = text;
        return pending.Task;
    }

    /// <summary>Whether a share waits for the picture of the next frame drawn.</summary>
    public bool PictureWanted => pending != null;

    /// <summary>Called by the window after each frame drawn into <paramref name="design"/>.</summary>
    public void AfterRender(RenderTarget2D design)
    {
        if (pending == null) return;
        var done = pending;
        string text = pendingText;
        pending = null;
        int width = design.Width, height = design.Height;
        var pixels = new byte[width * height * 4];
        try
        {
            design.GetData(pixels);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            done.SetResult(new ShareResult { Problem = "the screen could not be read", TextCopied = Clipboard.TryCopy(text, environment) });
            return;
        }
        DateTime now = clock();
        _ = Task.Run(() => done.SetResult(Save(pixels, width, height, text, now)));
    }

    private ShareResult Save(byte[] pixels, int width, int height, string text, DateTime now)
    {
        string? path = null, problem = null;
        try
        {
            string folder = PicturesFolder.Find(home, environment);
            Directory.CreateDirectory(folder);
            // The screen is opaque: its alpha is whatever blending left in the target.
            for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            var image = new Image("share", width, height);
            pixels.CopyTo(image.Pixels, 0);
            path = WriteNew(folder, now, image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the picture could not be saved ({e.Message})";
        }
        bool copied = Clipboard.TryCopy(text, environment);
        return new ShareResult { PicturePath = path, TextCopied = copied, Problem = problem };
    }

    /// <summary>Writes the picture under a name no file has yet; never overwrites one.</summary>
    private static string WriteNew(string folder, DateTime now, Image image)
    {
        string stem = "plunge-score-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n < 100; n++)
        {
            string path = Path.Combine(folder, n == 1 ? stem + ".png" : $"{stem}-{n}.png");
            FileStream file;
            try
            {
                file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(path))
            {
                continue;
            }
            try
            {
                using (file) PngWriter.Write(image, file);
            }
            catch (IOException)
            {
                // No half-written picture is left to be mistaken for a good one.
                File.Delete(path);
                throw;
            }
            return path;
        }
        throw new IOException("no free name for the picture");
    }
}
