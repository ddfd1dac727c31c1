using Plunge.Game.Services;

namespace Plunge.Desktop.Services;

/// <summary>Where a tester points the remote configuration: the --remote-config option, else $PLUNGE_REMOTE_CONFIG.</summary>
internal static class RemoteConfigAddress
{
    public const string Variable = "PLUNGE_REMOTE_CONFIG";

    /// <returns>The address, or null for the deployment's own; a variable that is not an http or https address is ignored with a log line.</returns>
    public static string? Resolve(string? option, Func<string, string?> environment, Action<string> log)
    {
        if (option != null) return option;
        string? value = environment(Variable);
        if (string.IsNullOrEmpty(value)) return null;
        if (WebAddress.IsAllowed(value, out string reason)) return value;
        log($"services: ${Variable} is ignored: {reason}");
        return null;
    }
}
