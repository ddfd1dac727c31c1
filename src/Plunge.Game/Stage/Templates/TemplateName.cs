using System.Globalization;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Stage.Templates;

/// <summary>
/// A pooled template name and what it stands for. Chunks are "TrapGroup" and the index in plain
/// decimal (TrapGroup12, TrapGroup-3): no sign but a minus, no leading zeros. Indices from −3 up are
/// spawned (−3 to −1 by the tutorial). Particle bursts are pooled too but built in code, not read from files.
/// </summary>
public sealed record TemplateName
{
    /// <summary>The lowest chunk index the game spawns: the first tutorial chunk.</summary>
    public const int LowestChunkIndex = -3;

    private TemplateName(string text, TemplateRole role, int? chunkIndex = null, string? itemType = null)
    {
        Text = text;
        Role = role;
        ChunkIndex = chunkIndex;
        ItemType = itemType;
    }

    public string Text { get; }
    public TemplateRole Role { get; }

    /// <summary>The chunk's index for a chunk template.</summary>
    public int? ChunkIndex { get; }

    /// <summary>For an item template, the item type its root must have ("reverseGravity", "luckySpin", "star").</summary>
    public string? ItemType { get; }

    /// <summary>The names every valid template file may have, for "did you mean" suggestions.</summary>
    public static IReadOnlyList<string> FixedNames { get; } =
        [Constants.TemplateName.BgBlock, Constants.TemplateName.ItemReverse, Constants.TemplateName.ItemLuckySpin, Constants.TemplateName.ItemStar];

    public static TemplateName Parse(string text)
    {
        switch (text)
        {
            case Constants.TemplateName.BgBlock: return new(text, TemplateRole.BackgroundBlock);
            case Constants.TemplateName.ItemReverse: return new(text, TemplateRole.Item, itemType: "reverseGravity");
            case Constants.TemplateName.ItemLuckySpin: return new(text, TemplateRole.Item, itemType: "luckySpin");
            case Constants.TemplateName.ItemStar: return new(text, TemplateRole.Item, itemType: "star");
        }
        const string prefix = Constants.TemplateName.TrapGroupPrefix;
        if (text.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(text.AsSpan(prefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int index)
            && Constants.TemplateName.TrapGroup(index) == text
            && index >= LowestChunkIndex)
        {
            return new(text, TemplateRole.Chunk, chunkIndex: index);
        }
        return new(text, TemplateRole.Unknown);
    }

    /// <summary>True for a chunk the tutorial spawns (a negative index).</summary>
    public bool IsTutorialChunk => ChunkIndex < 0;

    public override string ToString() => Text;
}
