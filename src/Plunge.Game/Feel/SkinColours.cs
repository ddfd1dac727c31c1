using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;

namespace Plunge.Game.Feel;

/// <summary>The main colour of a ball's skin: the average of its colourful pixels, brightened, worked out once per skin.</summary>
public sealed class SkinColours
{
    private readonly Dictionary<Sprite, Color> known = new();

    /// <summary>Works out the colours of <paramref name="skins"/> now, so that a death in play allocates nothing.</summary>
    public void Prepare(IEnumerable<Sprite?> skins)
    {
        foreach (var skin in skins) MainColour(skin);
    }

    public Color MainColour(Sprite? skin)
    {
        if (skin == null) return Color.White;
        if (known.TryGetValue(skin, out var c)) return c;
        c = Measure(skin);
        known[skin] = c;
        return c;
    }

    /// <summary>Averages the opaque pixels weighted by how colourful they are, so a face's ink or a planet's shadow does not grey it.</summary>
    public static Color Measure(Sprite skin)
    {
        var img = skin.Texture;
        var px = img.Pixels;
        double r = 0, g = 0, b = 0, w = 0, lr = 0, lg = 0, lb = 0, lw = 0;
        int step = Math.Max(1, skin.Width / 48);
        for (int y = skin.Y; y < skin.Y + skin.Height; y += step)
        for (int x = skin.X; x < skin.X + skin.Width; x += step)
        {
            int i = (y * img.Width + x) * 4;
            if (px[i + 3] < 200) continue;
            float a = px[i + 3] / 255f;
            float R = px[i] / 255f / a, G = px[i + 1] / 255f / a, B = px[i + 2] / 255f / a;
            float max = MathF.Max(R, MathF.Max(G, B)), min = MathF.Min(R, MathF.Min(G, B));
            float sat = max - min;
            r += R * sat; g += G * sat; b += B * sat; w += sat;
            lr += R; lg += G; lb += B; lw += 1;
        }
        // A grey or black-and-white skin bursts in its own light greys.
        var mean = w > lw * 0.08 ? new Color((float)(r / w), (float)(g / w), (float)(b / w), 1f)
            : lw > 0 ? new Color((float)(lr / lw), (float)(lg / lw), (float)(lb / lw), 1f) : Color.White;
        float top = MathF.Max(mean.R, MathF.Max(mean.G, mean.B));
        // Bright enough to read on the dark stage.
        float lift = top < 0.85f ? 0.85f / MathF.Max(top, 0.05f) : 1f;
        var lifted = new Color(MathF.Min(1f, mean.R * lift), MathF.Min(1f, mean.G * lift), MathF.Min(1f, mean.B * lift), 1f);
        return top < 0.2f ? Color.Lerp(lifted, Color.White, 0.5f) : lifted;
    }
}
