using System.Numerics;
using Plunge.Game.Stage;

namespace Plunge.AutoPlay.Prediction;

/// <summary>
/// The stage as it is expected to stand over the next steps, around the ball: the deadly pieces and the
/// solid ones at every step, the baskets ahead and the side walls. Filled in place at every decision
/// from what the auto-player sees, so nothing is allocated once it has grown to the stage's size.
/// </summary>
public sealed class Forecast
{
    public const int MaxPieces = 64;
    public const int MaxBaskets = 4;

    private ShapeAt[] hazards = Array.Empty<ShapeAt>();
    private ShapeAt[] solids = Array.Empty<ShapeAt>();
    private readonly int[] hazardUnlock = new int[MaxPieces];
    private readonly int[] solidOwner = new int[MaxPieces];
    private readonly bool[] solidRim = new bool[MaxPieces];
    private readonly float[] solidBounce = new float[MaxPieces];
    private readonly BasketZones[] baskets = new BasketZones[MaxBaskets];

    // The box each piece covers over all its steps (margins included), for a quick first test.
    private readonly Vector4[] hazardReach = new Vector4[MaxPieces];
    private readonly Vector4[] solidReach = new Vector4[MaxPieces];

    /// <summary>Steps ahead the forecast covers.</summary>
    public int Steps { get; private set; }

    /// <summary>Seconds of one physics step.</summary>
    public float StepSeconds { get; private set; } = 1f / 60f;

    public int HazardCount { get; private set; }
    public int SolidCount { get; private set; }
    public int BasketCount { get; private set; }

    /// <summary>x of the inner faces of the left and right walls, world units.</summary>
    public float WallLeft { get; set; } = -3.15f;
    public float WallRight { get; set; } = 3.15f;

    public void Begin(int steps, float stepSeconds)
    {
        Steps = steps;
        StepSeconds = stepSeconds;
        int size = MaxPieces * steps;
        if (hazards.Length < size)
        {
            hazards = new ShapeAt[size];
            solids = new ShapeAt[size];
        }
        HazardCount = SolidCount = BasketCount = 0;
    }

    /// <summary>
    /// Room for one more deadly piece's steps, or an empty span when the forecast is full.
    /// <paramref name="unlockedBy"/>: index of the forecast basket whose scoring removes it, or −1.
    /// </summary>
    public Span<ShapeAt> AddHazard(int unlockedBy)
    {
        if (HazardCount >= MaxPieces) return Span<ShapeAt>.Empty;
        hazardUnlock[HazardCount] = unlockedBy;
        return hazards.AsSpan(HazardCount++ * Steps, Steps);
    }

    /// <summary>
    /// Room for one more solid piece's steps, or an empty span when the forecast is full.
    /// <paramref name="owner"/>: index of the forecast basket whose scoring removes it (its rim), or −1.
    /// </summary>
    public Span<ShapeAt> AddSolid(bool isRim, int owner, float bounciness)
    {
        if (SolidCount >= MaxPieces) return Span<ShapeAt>.Empty;
        solidRim[SolidCount] = isRim;
        solidOwner[SolidCount] = owner;
        solidBounce[SolidCount] = bounciness;
        return solids.AsSpan(SolidCount++ * Steps, Steps);
    }

    /// <summary>Adds a basket (before the pieces that refer to it); its index, or −1 when full.</summary>
    public int AddBasket(in BasketZones zones)
    {
        if (BasketCount >= MaxBaskets) return -1;
        baskets[BasketCount] = zones;
        return BasketCount++;
    }

    public ref readonly ShapeAt Hazard(int piece, int step) => ref hazards[piece * Steps + step];
    public int HazardUnlockedBy(int piece) => hazardUnlock[piece];

    public ref readonly ShapeAt Solid(int piece, int step) => ref solids[piece * Steps + step];
    public bool SolidIsRim(int piece) => solidRim[piece];
    public int SolidOwner(int piece) => solidOwner[piece];
    public float SolidBounce(int piece) => solidBounce[piece];

    public ref readonly BasketZones BasketAt(int index) => ref baskets[index];

    /// <summary>Works out the box each piece covers over all its steps; call once the pieces are filled.</summary>
    public void Seal()
    {
        for (int i = 0; i < HazardCount; i++) hazardReach[i] = Reach(hazards.AsSpan(i * Steps, Steps));
        for (int i = 0; i < SolidCount; i++) solidReach[i] = Reach(solids.AsSpan(i * Steps, Steps));
    }

    private static Vector4 Reach(ReadOnlySpan<ShapeAt> steps)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (ref readonly var s in steps)
        {
            if (s.Kind == ShapeKind.None) continue;
            min = Vector2.Min(min, s.Min - new Vector2(s.Margin));
            max = Vector2.Max(max, s.Max + new Vector2(s.Margin));
        }
        return new Vector4(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Whether a circle may come near the deadly piece at any step (a quick, loose test).</summary>
    public bool HazardMayTouch(int piece, Vector2 p, float r) => Inside(hazardReach[piece], p, r);

    public bool SolidMayTouch(int piece, Vector2 p, float r) => Inside(solidReach[piece], p, r);

    private static bool Inside(in Vector4 box, Vector2 p, float r) =>
        p.X + r >= box.X && p.X - r <= box.Z && p.Y + r >= box.Y && p.Y - r <= box.W;

    /// <summary>Index of the basket, or −1.</summary>
    public int IndexOf(Basket? basket)
    {
        for (int i = 0; i < BasketCount; i++)
            if (ReferenceEquals(baskets[i].Basket, basket)) return i;
        return -1;
    }

    /// <summary>The lowest height any deadly or solid piece of the forecast reaches down to (for tests and tools), world units.</summary>
    public float LowestY()
    {
        float y = float.MaxValue;
        for (int i = 0; i < HazardCount; i++) y = MathF.Min(y, Hazard(i, 0).Min.Y);
        for (int i = 0; i < SolidCount; i++) y = MathF.Min(y, Solid(i, 0).Min.Y);
        return y;
    }

    internal static Vector2 Centre(in ShapeAt s) => (s.Min + s.Max) * 0.5f;
}
