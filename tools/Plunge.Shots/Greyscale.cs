using Plunge.Engine.Rendering;

namespace Plunge.Shots;

/// <summary>
/// Turns a picture grey (Rec. 709 luma) and measures how deadly and safe pieces differ in it: pixels are
/// sorted by their colour in the original (hazard red, lock amber, plain-block grey), then their grey
/// values compared: the mean, and the spread, which is the stripes and chevrons showing.
/// </summary>
internal static class Greyscale
{
    public static Image ToGrey(Image source, out string figures)
    {
        var grey = new Image(source.Name + "-grey", source.Width, source.Height);
        var s = source.Pixels;
        var d = grey.Pixels;
        var groups = new List<double>[3] { new(), new(), new() };
        for (int i = 0; i < s.Length; i += 4)
        {
            float a = s[i + 3] / 255f;
            float r = s[i] / 255f, g = s[i + 1] / 255f, b = s[i + 2] / 255f;
            float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
            byte v = (byte)Math.Clamp(MathF.Round(y * 255f), 0, 255);
            d[i] = d[i + 1] = d[i + 2] = v;
            d[i + 3] = s[i + 3];
            int group = Classify(r / MathF.Max(a, 1e-3f), g / MathF.Max(a, 1e-3f), b / MathF.Max(a, 1e-3f));
            if (group >= 0) groups[group].Add(v);
        }
        string[] names = ["deadly (red)", "lock (amber)", "safe (grey)"];
        figures = string.Join("; ", Enumerable.Range(0, 3).Where(k => groups[k].Count > 200).Select(k =>
        {
            var values = groups[k];
            double mean = values.Average();
            double spread = Math.Sqrt(values.Average(x => (x - mean) * (x - mean)));
            return $"{names[k]} grey {mean:0} ± {spread:0} ({values.Count} px)";
        }));
        return grey;
    }

    /// <summary>0 hazard red, 1 lock amber, 2 plain block grey, −1 anything else (stage, ball, effects).</summary>
    private static int Classify(float r, float g, float b)
    {
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        float sat = max <= 0 ? 0 : (max - min) / max;
        // The hazard stripes darken the red; the hue still tells it.
        if (sat > 0.45f && r == max && g < r * 0.55f && b < r * 0.6f && max > 0.25f) return 0;
        if (sat > 0.45f && r == max && g >= r * 0.55f && g < r * 0.9f && b < r * 0.45f) return 1;
        if (sat < 0.12f && max > 0.65f) return 2;
        return -1;
    }
}
