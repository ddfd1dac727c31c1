namespace Plunge.Game.Services;

/// <summary>The share sheet: shares a picture of the current screen together with a text.</summary>
public interface IShareSheet
{
    /// <summary>Shares the screen as it shows at the end of this frame, with <paramref name="text"/>.</summary>
    /// <returns>A task that ends, possibly on another thread, with what became of the share.</returns>
    Task<ShareResult> Share(string text);
}
