namespace Plunge.Game.UI.Base;

/// <summary>What the screen flow asks of the unlock announcement, which shows the balls of a run one after another.</summary>
public interface IUnlockAnnouncement
{
    /// <summary>The balls still to announce; set-up takes the first off the list.</summary>
    List<int>? ListBalls { get; set; }

    /// <summary>Shows the first ball of the list and removes it from the list; clears the hidden-callback when it takes the last.</summary>
    void SetUp();

    /// <summary>What runs each time the announcement has finished hiding.</summary>
    void SetOnEquip(Action? action);
}
