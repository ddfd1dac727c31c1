namespace Plunge.Game.Stage.Templates;

/// <summary>What a pooled template is for, as its name tells.</summary>
public enum TemplateRole
{
    /// <summary>The name is not one the pool spawns templates by.</summary>
    Unknown,

    /// <summary>A stage chunk, "TrapGroup" + index.</summary>
    Chunk,

    /// <summary>"BgBlock".</summary>
    BackgroundBlock,

    /// <summary>"ItemReverse", "ItemLuckySpin" or "ItemStar".</summary>
    Item,
}
