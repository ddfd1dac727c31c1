/*
 * Prints one table row per ball skin, from a 128-pixel drawing of it. Each drawing is measured in
 * a single pass that counts red-looking pixels through their hue and averages the luminance of a
 * thin ring near the rim. That average is then set against a fixed dark stage colour as a contrast
 * ratio.
 */
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;

namespace Plunge.Shots;

/// <summary>Measures each ball skin against the stage: how much of it wears the deadly pieces' hue, and how far its edge stands from the stage colour.</summary>
internal static class SkinStats
{
    /// <summary>Hue distance, degrees, within which a colour reads as the hazard red.</summary>
    public const float HazardHueWindow = 14f;

    /// <summary>
    /// The centre and radius both come from the width, so the image must be square with the disc
    /// filling it.
    /// </summary>
    public static (float RedShare, float EdgeContrast) Measure(Image skin)
    {
        var px = skin.Pixels;
        int w = skin.Width, h = skin.Height;
        float c = w / 2f, r = w / 2f;
        int opaque = 0, red = 0;
        double edgeLum = 0; int edge = 0;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int i = (y * w + x) * 4;
            // Skipping alpha below 128 also keeps the divisions by alpha below away from zero.
            if (px[i + 3] < 128) continue;
            float a = px[i + 3] / 255f;
            float R = px[i] / 255f / a, G = px[i + 1] / 255f / a, B = px[i + 2] / 255f / a;
            opaque++;
            var (hue, sat, val) = Hsv(R, G, B);
            // Hue wraps at red and Hsv can return negatives: -12 and 348 both lie 12 degrees away.
            float dh = MathF.Min(MathF.Abs(hue), 360f - MathF.Abs(hue));
            if (dh < HazardHueWindow && sat > 0.5f && val > 0.45f) red++;
            float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c)) / r;
            // At width 128 the ring runs from about 54 to 62 pixels out, leaving out the outermost
            // rim.
            if (d > 0.85f && d < 0.97f) { edgeLum += Luminance(R, G, B); edge++; }
        }
        float stage = Luminance(0x16 / 255f, 0x1a / 255f, 0x2b / 255f);
        float lum = (float)(edgeLum / Math.Max(1, edge));
        // Runs from 1 (same luminance) upwards; a white edge gives about 17.
        float contrast = (MathF.Max(lum, stage) + 0.05f) / (MathF.Min(lum, stage) + 0.05f);
        return (red / (float)Math.Max(1, opaque), contrast);
    }

    public static float Luminance(float r, float g, float b) => 0.2126f * Lin(r) + 0.7152f * Lin(g) + 0.0722f * Lin(b);

    private static float Lin(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>
    /// Hue runs from -60 to 300, negative when red leads and blue exceeds green; greys get 0, so
    /// check saturation too.
    /// </summary>
    private static (float H, float S, float V) Hsv(float r, float g, float b)
    {
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        float d = max - min;
        float h = 0f;
        if (d > 1e-5f)
        {
            if (max == r) h = 60f * (((g - b) / d) % 6f);
            else if (max == g) h = 60f * ((b - r) / d + 2f);
            else h = 60f * ((r - g) / d + 4f);
        }
        return (h, max <= 0f ? 0f : d / max, max);
    }

    public static void Print()
    {
        Console.WriteLine("id  name          red-share  edge-contrast");
        for (int id = 0; id < BallSkins.Count; id++)
        {
            var (red, contrast) = Measure(BallSkins.Draw(id, 128));
            Console.WriteLine($"{id,2}  {BallSkins.DesignName(id),-12}  {red,8:P0}  {contrast,8:0.00}");
        }
    }
}
