namespace Plunge.Engine.Rendering;

/// <summary>How a <see cref="Canvas"/> puts new paint onto what is already there.</summary>
public enum CanvasBlendMode
{
    /// <summary>Paint over what is there (premultiplied "over").</summary>
    Over,

    /// <summary>Paint only where something already is, keeping its opacity ("atop"): shading and patterns on a drawn body.</summary>
    Atop,

    /// <summary>Add the paint's light to what is there, for glows.</summary>
    Add,

    /// <summary>Wipe out what is there in proportion to the paint's opacity, leaving it transparent.</summary>
    Erase,
}
