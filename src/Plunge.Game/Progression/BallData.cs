using Plunge.Engine.Rendering;

namespace Plunge.Game.Progression;

/// <summary>One ball of the catalogue: its look, how it is unlocked, and the progress towards it.</summary>
public sealed class BallData
{
    /// <summary>Equals the entry's index in the catalogue.</summary>
    public int ID;

    /// <summary>A short display name.</summary>
    public string Name = "";

    public Sprite? AvatarSprite;
    public UnlockConditions UnlockBy = UnlockConditions.Star;

    /// <summary>Price in stars, videos to watch, or mission target, by <see cref="UnlockBy"/>.</summary>
    public int UCTotal = 1;

    /// <summary>The unlock condition in words, for the mission screen and the announcement.</summary>
    public string UCDesc = "";

    /// <summary>Current progress, filled from the saved data when it loads.</summary>
    public int UCCurrent;

    public bool IsUnlocked => UCCurrent >= UCTotal;

    public override string ToString() => $"#{ID} {Name} ({UnlockBy} {UCCurrent}/{UCTotal})";
}
