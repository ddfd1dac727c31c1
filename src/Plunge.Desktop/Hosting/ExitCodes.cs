namespace Plunge.Desktop.Hosting;

/// <summary>The exit statuses of the desktop program, as the help text lists them.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>A fatal error, or a screenshot that could not be written.</summary>
    public const int Failure = 1;

    /// <summary>A bad option or path.</summary>
    public const int Usage = 2;

    /// <summary>Another running game holds the data folder.</summary>
    public const int DataFolderInUse = 3;
}
