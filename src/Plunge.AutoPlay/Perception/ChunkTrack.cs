/*
 * Splits one chunk's colliders into lasers, baskets and remaining pieces, so that StageView can
 * watch them and build forecasts from them. The constructor gathers lasers and baskets first,
 * because the final collider pass uses both to decide what to skip and which locks to link.
 * StageView keeps one instance per chunk and calls Observe on the live ones before it reads any
 * shapes.
 */
using Plunge.Engine.Physics;
using Plunge.Game.Stage;

namespace Plunge.AutoPlay.Perception;

/// <summary>Everything the auto-player watches in one chunk instance, gathered once (pooled chunks are reused).</summary>
internal sealed class ChunkTrack
{
    public ChunkTrack(TrapGroup chunk)
    {
        Chunk = chunk;
        var beamBoxes = new HashSet<Collider2D>();
        foreach (var beam in chunk.GameObject.GetComponentsInChildren<LaserCollider>(true))
        {
            var track = new LaserTrack(beam);
            Lasers.Add(track);
            if (beam.col2D != null) beamBoxes.Add(beam.col2D);
        }
        foreach (var ray in chunk.GameObject.GetComponentsInChildren<LaserRaycast>(true)) Lasers.Add(new LaserTrack(ray));

        if (chunk.basket != null) Baskets.Add(new BasketTrack(chunk.basket, isMain: true));
        if (chunk.additionalBaskets != null)
            foreach (var b in chunk.additionalBaskets) Baskets.Add(new BasketTrack(b, isMain: false));
        var zones = new HashSet<Collider2D>();
        foreach (var b in Baskets)
        {
            if (b.Top != null) zones.Add(b.Top.Collider);
            if (b.Bottom != null) zones.Add(b.Bottom.Collider);
        }

        foreach (var c in chunk.GameObject.GetComponentsInChildren<Collider2D>(true))
        {
            // Beam boxes and scoring zones already have their own TrackedPiece in LaserTrack and
            // BasketTrack; adding them here would track them twice and could forecast a beam as a
            // constant hazard, ignoring its firing windows.
            if (beamBoxes.Contains(c) || zones.Contains(c)) continue;
            var piece = new TrackedPiece(c);
            // If two baskets share a lock, the later one in Baskets wins.
            foreach (var b in Baskets)
                if (b.LockCollider == c) piece.UnlockedBy = b.Basket;
            Pieces.Add(piece);
        }
    }

    public TrapGroup Chunk { get; }
    public List<TrackedPiece> Pieces { get; } = new();
    public List<LaserTrack> Lasers { get; } = new();
    public List<BasketTrack> Baskets { get; } = new();

    /// <summary>Watches every piece, basket zone and fixed beam at game time <paramref name="time"/>.</summary>
    public void Observe(double time, double frameSeconds)
    {
        foreach (var p in Pieces) p.Observe(time, frameSeconds);
        foreach (var b in Baskets)
        {
            b.Top?.Observe(time, frameSeconds);
            b.Bottom?.Observe(time, frameSeconds);
        }
        // Ray lasers have no Box; BeamSegment casts their beam when a forecast is built.
        foreach (var l in Lasers) l.Box?.Observe(time, frameSeconds);
    }
}
