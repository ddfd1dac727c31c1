/*
 * Declares the fields shared by pieces of whatever kind as FieldSchema entries, which carry the
 * type, default and range that a given value is checked against. The tag names are collected by
 * reflection from the string constants of Constants.Tag, so a public constant added there becomes
 * an allowed tag without a change here. Everything is built once, when the class is initialised,
 * and only read afterwards.
 */
using System.Reflection;
using Plunge.Engine.Core;
using Plunge.Game.Gameplay;
using Vec2 = System.Numerics.Vector2;

namespace Plunge.Game.Stage.Templates;

/// <summary>The fields every piece has, whatever its kind: its name and its place in the tree.</summary>
public static class CommonFields
{
    /// <summary>
    /// These strings are the schema names in All and the keys settings are looked up by, as
    /// CheckedTemplate.TagOf does with Tag.
    /// </summary>
    public const string Name = "name";
    public const string Position = "position";
    public const string Rotation = "rotation";
    public const string FlipX = "flipX";
    public const string FlipY = "flipY";
    public const string Scale = "scale";
    public const string Tag = "tag";
    public const string Layer = "layer";

    /// <summary>The tags the game's rules know, and the engine's default tag.</summary>
    public static IReadOnlyList<string> KnownTags { get; } = typeof(Constants.Tag)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .Prepend(GameObject.UntaggedTag)
        .ToArray();

    /// <summary>The fields that place a piece relative to its parent.</summary>
    public static IReadOnlyList<string> TransformFields { get; } = [Position, Rotation, FlipX, FlipY, Scale];

    /// <summary>
    /// Must stay below KnownTags, because static initialisers run in textual order. Placed above
    /// it, the tag field would take a null value list without an exception here, since Enum looks
    /// into the values only when a default is given.
    /// </summary>
    public static IReadOnlyList<FieldSchema> All { get; } =
    [
        FieldSchema.Text(Name, "Unique within the template; other pieces refer to this one by it. Also the scene object's name (default: the kind). No '/'."),
        FieldSchema.Vector2(Position, "Position relative to the parent piece.", Vec2.Zero, "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax),
        FieldSchema.Number(Rotation, "Turn about z, counter-clockwise.", 0f, -360, 360, "degrees"),
        FieldSchema.Bool(FlipX, "A 180° turn about y: mirrors the piece and its children left to right."),
        FieldSchema.Bool(FlipY, "A 180° turn about x: mirrors the piece and its children top to bottom."),
        FieldSchema.Vector2(Scale, "Local scale; a negative x mirrors. Neither part may be 0.", Vec2.One, min: FieldRanges.ScaleMin, max: FieldRanges.ScaleMax),
        FieldSchema.Enum(Tag, "The object's tag, which decides what a touch means.", KnownTags) with { DefaultNote = "the kind's tag" },
        FieldSchema.Int(Layer, "Physics layer. The chunk moves its main basket to layer 2 (Ignore Raycast) by itself.", 0, 0, 31),
    ];

    /// <summary>
    /// Compares exactly, case included: "flipX" is found, "flipx" gives null.
    /// </summary>
    public static FieldSchema? Find(string name) => All.FirstOrDefault(f => f.Name == name);
}
