namespace Plunge.Engine.Persistence;

/// <summary>How an attempt to take a data folder's lock ended.</summary>
public enum DataFolderLockState
{
    /// <summary>This process holds the folder.</summary>
    Held,

    /// <summary>Another live process holds the folder.</summary>
    Busy,

    /// <summary>The folder cannot be locked here (no lock file can be made, or the system has no such locks).</summary>
    Unavailable,
}
