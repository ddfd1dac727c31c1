/*
 * Looks sprites up by exact, case-sensitive name: Get gives null for an unknown name, the indexer
 * throws.
 */
namespace Plunge.Engine.Rendering;

/// <summary>The scene's sprites by name.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public int Count => sprites.Count;

    /// <summary>
    /// A sprite whose name is already present replaces the earlier one.
    /// </summary>
    public void Add(Sprite sprite) => sprites[sprite.Name] = sprite;

    public Sprite? Get(string name) => sprites.TryGetValue(name, out var s) ? s : null;

    public Sprite this[string name] =>
        sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No sprite is named '{name}'.");

    public IEnumerable<Sprite> All => sprites.Values;
}
