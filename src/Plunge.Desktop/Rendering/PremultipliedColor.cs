using EngineColor = Plunge.Engine.Mathematics.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Plunge.Desktop.Rendering;

/// <summary>Engine colours (straight alpha) as the sprite batch's premultiplied blending wants them.</summary>
internal static class PremultipliedColor
{
    public static XnaColor From(EngineColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
