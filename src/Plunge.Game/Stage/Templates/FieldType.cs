namespace Plunge.Game.Stage.Templates;

/// <summary>What a template field holds, and how it is written in JSON.</summary>
public enum FieldType
{
    /// <summary>A real number: <c>1.5</c>.</summary>
    Number,

    /// <summary>A whole number: <c>3</c>.</summary>
    Int,

    /// <summary><c>true</c> or <c>false</c>.</summary>
    Bool,

    /// <summary>Text: <c>"swoosh"</c>.</summary>
    Text,

    /// <summary>Two numbers: <c>[x, y]</c>.</summary>
    Vector2,

    /// <summary>A colour: <c>"#rrggbb"</c> or <c>"#rrggbbaa"</c>.</summary>
    Colour,

    /// <summary>One of a fixed list of names: <c>"yoyo"</c>.</summary>
    Enum,

    /// <summary>The name of another piece of the same template: <c>"basket"</c>.</summary>
    Reference,

    /// <summary>Names of other pieces: <c>["armA", "armB"]</c>.</summary>
    ReferenceList,

    /// <summary>A list of texts: <c>["bg0", "bg1"]</c>.</summary>
    TextList,

    /// <summary>A list of points: <c>[[0, 0], [1, 0], [0, 1]]</c>.</summary>
    PointList,
}
