using Plunge.Engine.Services;

namespace Plunge.Game.Services;

/// <summary>
/// Opens the store page and the social pages in the system browser. Only addresses that pass
/// <see cref="WebAddress"/> are handed to the device; anything else is refused with a log line.
/// </summary>
public sealed class ExternalPages(IDeviceServices device, Action<string> log)
{
    /// <returns>True when the address went to the browser.</returns>
    public bool Open(string? address, string what)
    {
        if (!WebAddress.IsAllowed(address, out string reason))
        {
            log($"pages: refused to open the {what} {LogText.Quote(address)}: {reason}");
            return false;
        }
        log($"pages: opening the {what}");
        device.OpenUrl(address!);
        return true;
    }
}
