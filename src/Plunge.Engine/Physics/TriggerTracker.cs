namespace Plunge.Engine.Physics;

/// <summary>
/// The overlaps between trigger zones and the solid colliders of dynamic and kinematic bodies, tested in our own
/// code after each step (Aether's sensors allocate on every test). New overlaps report an enter and
/// overlaps gone report an exit, enters first, in a fixed order so that runs repeat exactly.
/// </summary>
internal sealed class TriggerTracker
{
    private struct Pair
    {
        public long Key;
        public Collider2D Zone;
        public Collider2D Other;
        public int Stamp;
    }

    private readonly List<Pair> pairs = new(32);
    private readonly Dictionary<long, int> index = new(32);
    private readonly PhysicsEventQueue events;
    private readonly List<Collider2D> movers = new(16);
    private int stamp;

    public TriggerTracker(PhysicsEventQueue events) => this.events = events;

    public int Count => pairs.Count;

    /// <summary>Tests every live zone against every solid collider of a body that can move, then reports the changes.</summary>
    public void Update(PhysicsWorld world)
    {
        stamp++;
        movers.Clear();
        foreach (var body in world.rigidbodies)
        {
            if (!body.MeetsZones) continue;
            foreach (var c in body.colliders)
                if (c.IsSolidAndOn) movers.Add(c);
        }
        if (movers.Count > 0)
        {
            foreach (var zone in world.triggers)
            {
                if (zone.PieceCount == 0 || (zone.host != null && !zone.host.IsSimulatedNow)) continue;
                int zoneLayer = zone.GameObject.Layer;
                foreach (var other in movers)
                {
                    if (other.host == zone.host || !world.LayersCollide(zoneLayer, other.GameObject.Layer)) continue;
                    if (Overlaps(zone, other)) Touch(zone, other);
                }
            }
        }
        movers.Clear();
        Sweep();
    }

    /// <summary>Ends, with an exit report, every overlap the collider takes part in.</summary>
    public void RemoveAllWith(Collider2D collider)
    {
        int w = 0;
        for (int r = 0; r < pairs.Count; r++)
        {
            var p = pairs[r];
            if (p.Zone == collider || p.Other == collider)
            {
                index.Remove(p.Key);
                events.Add(new PhysicsEvent { Kind = PhysicsEventKind.TriggerExit, A = p.Zone, B = p.Other });
                continue;
            }
            Keep(ref w, r, p);
        }
        pairs.RemoveRange(w, pairs.Count - w);
    }

    private static bool Overlaps(Collider2D zone, Collider2D other)
    {
        if (zone.worldMax.X <= other.worldMin.X || other.worldMax.X <= zone.worldMin.X
            || zone.worldMax.Y <= other.worldMin.Y || other.worldMax.Y <= zone.worldMin.Y) return false;
        var a = zone.pieces;
        var b = other.pieces;
        for (int i = 0; i < zone.PieceCount; i++)
            for (int j = 0; j < other.PieceCount; j++)
                if (a[i].Overlaps(b[j])) return true;
        return false;
    }

    private void Touch(Collider2D zone, Collider2D other)
    {
        long key = ((long)zone.id << 32) | (uint)other.id;
        if (index.TryGetValue(key, out int i))
        {
            var p = pairs[i];
            p.Stamp = stamp;
            pairs[i] = p;
            return;
        }
        index.Add(key, pairs.Count);
        pairs.Add(new Pair { Key = key, Zone = zone, Other = other, Stamp = stamp });
        events.Add(new PhysicsEvent { Kind = PhysicsEventKind.TriggerEnter, A = zone, B = other });
    }

    private void Sweep()
    {
        int w = 0;
        for (int r = 0; r < pairs.Count; r++)
        {
            var p = pairs[r];
            if (p.Stamp != stamp)
            {
                index.Remove(p.Key);
                events.Add(new PhysicsEvent { Kind = PhysicsEventKind.TriggerExit, A = p.Zone, B = p.Other });
                continue;
            }
            Keep(ref w, r, p);
        }
        pairs.RemoveRange(w, pairs.Count - w);
    }

    private void Keep(ref int w, int r, in Pair p)
    {
        if (w != r)
        {
            pairs[w] = p;
            index[p.Key] = w;
        }
        w++;
    }
}
