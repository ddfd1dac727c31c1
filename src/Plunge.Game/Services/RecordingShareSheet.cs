namespace Plunge.Game.Services;

/// <summary>The share sheet of a game with no screen: it keeps the texts it was given, and saves no picture.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    public const int Kept = 16;

    private readonly List<string> texts = new();

    /// <summary>The latest texts shared, oldest first.</summary>
    public IReadOnlyList<string> Texts => texts;

    public Task<ShareResult> Share(string text)
    {
        if (texts.Count >= Kept) texts.RemoveAt(0);
        texts.Add(text);
        return Task.FromResult(new ShareResult { Problem = "there is no screen to take a picture of" });
    }
}
