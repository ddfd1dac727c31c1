using System.Collections;
using Plunge.Engine.Core;
using Plunge.Engine.Routines;
using Plunge.Game.Services.Panels;

namespace Plunge.Game.Services;

/// <summary>
/// Shares through the share sheet and, when the sheet is done (its result is taken in on the main thread),
/// tells the player where the picture went with a short notice.
/// </summary>
public sealed class ScoreSharing : Component
{
    public IShareSheet? Sheet;
    public ShareNotice? Notice;

    private bool busy;

    /// <summary>The latest share's result, once it came back.</summary>
    public ShareResult? LastResult { get; private set; }

    public void Share(string text)
    {
        if (Sheet == null) return;
        if (busy)
        {
            Scene.Log("share: a share is still being made; this one is dropped");
            return;
        }
        busy = true;
        StartCoroutine(CoShare(Sheet.Share(text)));
    }

    private IEnumerator CoShare(Task<ShareResult> sharing)
    {
        yield return new WaitUntil(() => sharing.IsCompleted);
        busy = false;
        var result = sharing.Status == TaskStatus.RanToCompletion ? sharing.Result : new ShareResult { Problem = "the share failed" };
        LastResult = result;
        Scene.Log(result.PicturePath != null
            ? $"share: picture saved as {result.PicturePath}; text {(result.TextCopied ? "copied to the clipboard" : "not copied")}"
            : $"share: no picture ({result.Problem})");
        if (Notice == null) yield break;
        if (result.PicturePath != null)
            Notice.Show("Score picture saved", ShortPath(result.PicturePath),
                result.TextCopied ? "Share text copied to the clipboard" : "No clipboard tool: the text was not copied");
        else
            Notice.Show("Nothing was shared", result.Problem ?? "", result.TextCopied ? "Share text copied to the clipboard" : "");
    }

    /// <summary>The path with the home folder as ~ and, when still long, the middle of its folder left out.</summary>
    public static string ShortPath(string path, string? home = null, int maxLength = 46)
    {
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1 && path.StartsWith(home.TrimEnd('/') + "/", StringComparison.Ordinal))
            path = "~" + path[home.TrimEnd('/').Length..];
        if (path.Length <= maxLength) return path;
        // The file's name matters most: keep it whole and leave out the middle of the folder.
        string name = Path.GetFileName(path);
        if (name.Length + 8 <= maxLength) return path[..(maxLength - name.Length - 2)] + "…/" + name;
        return "…" + path[^(maxLength - 1)..];
    }
}
