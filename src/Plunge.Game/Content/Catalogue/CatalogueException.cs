namespace Plunge.Game.Content.Catalogue;

/// <summary>A fault in the catalogue file, with the file, entry and field in its message.</summary>
public sealed class CatalogueException(string message) : Exception(message);
