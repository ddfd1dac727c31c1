/*
 * Holds the shared colours of the art classes, which import them with using static, and the
 * helpers that derive shades from them. The fields are parsed once, when the type is initialised,
 * and are read-only afterwards. Lighter and Darker blend towards white or black and return a new
 * shade, so a palette entry is never altered.
 */
using Plunge.Engine.Mathematics;

namespace Plunge.Game.Content.Art;

/// <summary>The game's colours: bold hues for balls and effects on a dark stage.</summary>
internal static class Palette
{
    public static readonly Color StageColor = Hex("#161a2b");
    public static readonly Color StageLight = Hex("#1f2540");
    public static readonly Color Ink = Hex("#1d1f2e");
    public static readonly Color Paper = Hex("#f6f7fb");
    public static readonly Color Coral = Hex("#ff5e57");
    public static readonly Color Orange = Hex("#ff9f1c");
    public static readonly Color Gold = Hex("#ffc93c");
    public static readonly Color Lemon = Hex("#ffe45e");
    public static readonly Color Lime = Hex("#9be15d");
    public static readonly Color Green = Hex("#2ecc71");
    public static readonly Color Mint = Hex("#2ec4b6");
    public static readonly Color Teal = Hex("#0f9b9b");
    public static readonly Color Sky = Hex("#4cc9f0");
    public static readonly Color Blue = Hex("#3a86ff");
    public static readonly Color Navy = Hex("#1b2a59");
    public static readonly Color Indigo = Hex("#5a4fcf");
    public static readonly Color Purple = Hex("#8e44ec");
    public static readonly Color Magenta = Hex("#f72585");
    public static readonly Color Pink = Hex("#ff8fc7");
    public static readonly Color Red = Hex("#e63946");

    /// <summary>The balls' red, turned towards raspberry: red belongs to the deadly pieces.</summary>
    public static readonly Color BallRed = Hex("#f03a8c");
    /// <summary>
    /// The pendulum's chain mixes this with Ink to get its steel, so a change here shows there too.
    /// </summary>
    public static readonly Color Block = Hex("#d7dce6");
    public static readonly Color Trap = Hex("#ef3b3b");
    public static readonly Color Amber = Hex("#ffb020");

    /// <summary>
    /// Throws on text that does not parse instead of falling back to a colour. For a field of this
    /// class that surfaces as a TypeInitializationException on first use of the palette, not at the
    /// line that asked for the colour.
    /// </summary>
    public static Color Hex(string text) =>
        Color.TryParseHex(text, out var c) ? c : throw new ArgumentException($"'{text}' is not a colour.", nameof(text));

    /// <summary>Towards white by <paramref name="amount"/> (0..1).</summary>
    public static Color Lighter(this Color c, float amount) => Color.Lerp(c, Color.White.WithAlpha(c.A), amount);

    /// <summary>Towards black by <paramref name="amount"/> (0..1).</summary>
    public static Color Darker(this Color c, float amount) => Color.Lerp(c, Color.Black.WithAlpha(c.A), amount);
}
