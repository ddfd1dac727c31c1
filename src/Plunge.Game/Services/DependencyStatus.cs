namespace Plunge.Game.Services;

/// <summary>What the remote-configuration service's dependency check found.</summary>
public enum DependencyStatus
{
    Available,

    /// <summary>No address to fetch from is configured.</summary>
    UnavailableMissing,

    /// <summary>The configured address is not one the game may fetch from.</summary>
    UnavailableInvalid,

    /// <summary>Unavailable for another reason (the value before any check).</summary>
    UnavailableOther,
}
