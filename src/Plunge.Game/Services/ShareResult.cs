namespace Plunge.Game.Services;

/// <summary>What became of a share.</summary>
public sealed record ShareResult
{
    /// <summary>Where the picture of the screen was saved; null when it was not.</summary>
    public string? PicturePath { get; init; }

    /// <summary>The share text is on the clipboard.</summary>
    public bool TextCopied { get; init; }

    /// <summary>Why the picture or the text did not get through; null when all went well.</summary>
    public string? Problem { get; init; }
}
