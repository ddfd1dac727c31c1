using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;

namespace Plunge.Game.Content.Art;

/// <summary>
/// The program's icon: the starter ball dropping into a basket rim on a tile of the stage's navy.
/// Drawn at each size on its own (not scaled down from a big one), so the small sizes stay sharp; below
/// 32 px the rim is left out and the ball fills more of the tile.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes an icon theme looks for, pixels.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static Image Draw(int size)
    {
        if (size < 16 || size > 1024) throw new ArgumentOutOfRangeException(nameof(size), size, "An icon is 16 to 1024 pixels.");
        var image = new Image("AppIcon" + size.ToString(System.Globalization.CultureInfo.InvariantCulture), size, size);
        var canvas = new Canvas(image);
        float s = size;
        bool small = size < 32;

        // The tile: a rounded square with a soft top light, as the stage looks behind the ball.
        float inset = small ? 0f : s * 0.04f;
        float tile = s - 2f * inset;
        canvas.FillRoundedRect(inset, inset, tile, tile, tile * 0.22f,
            CanvasPaint.Linear(new Vector2(0, inset), new Vector2(0, s - inset), Palette.StageLight.Lighter(0.08f), Palette.StageColor));

        float ballRadius = small ? s * 0.34f : s * 0.21f;
        var ballCentre = small ? new Vector2(s * 0.5f, s * 0.5f) : new Vector2(s * 0.5f, s * 0.44f);
        if (!small)
        {
            // A short fall trail above the ball gives the tile its motion.
            for (int i = 1; i <= 3; i++)
            {
                float r = ballRadius * (1f - 0.2f * i);
                var c = ballCentre - new Vector2(0, ballRadius * 0.5f * i);
                canvas.FillCircle(c, r, Palette.Sky.WithAlpha(0.34f - 0.09f * i));
            }
            // The basket: a net under a bright rim, the rim in front of the ball's lower edge.
            float rimY = s * 0.68f, rimHalf = s * 0.27f, rimThick = Math.Max(2f, s * 0.05f);
            var net = Palette.Paper.WithAlpha(0.75f);
            float netWidth = Math.Max(1f, s * 0.016f);
            float netBottom = s * 0.86f, netHalf = rimHalf * 0.6f;
            for (int i = 0; i <= 4; i++)
            {
                float t = i / 4f;
                var top = new Vector2(s * 0.5f - rimHalf + 2f * rimHalf * t, rimY);
                var bottom = new Vector2(s * 0.5f - netHalf + 2f * netHalf * t, netBottom);
                canvas.DrawLine(top, bottom, netWidth, net);
            }
            float midY = (rimY + netBottom) / 2f, midHalf = (rimHalf + netHalf) / 2f;
            canvas.DrawLine(new Vector2(s * 0.5f - midHalf, midY), new Vector2(s * 0.5f + midHalf, midY), netWidth, net);
            canvas.DrawLine(new Vector2(s * 0.5f - netHalf, netBottom), new Vector2(s * 0.5f + netHalf, netBottom), netWidth, net);
            DrawBall(canvas, ballCentre, ballRadius);
            canvas.FillRoundedRect(s * 0.5f - rimHalf, rimY - rimThick / 2f, 2f * rimHalf, rimThick, rimThick / 2f, Palette.Orange);
        }
        else
        {
            DrawBall(canvas, ballCentre, ballRadius);
        }
        return image;
    }

    private static void DrawBall(Canvas canvas, Vector2 centre, float radius)
    {
        int px = Math.Max(16, (int)MathF.Ceiling(radius * 2f));
        var ball = BallSkins.Draw(0, px);
        canvas.DrawImage(ball, centre - new Vector2(radius, radius), 2f * radius / px);
    }
}
