namespace Plunge.Game.Services;

/// <summary>A request to a server failed; the message is the game's own words, never the server's.</summary>
internal sealed class ServiceRequestException(string message) : Exception(message)
{
}
