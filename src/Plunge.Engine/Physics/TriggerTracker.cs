namespace Plunge.Engine.Physics;

/// <summary>
/// The overlaps between trigger zones and the solid colliders of dynamic bodies, tested in our own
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
    private int stamp;

    public TriggerTracker(PhysicsEventQueue events) => this.events = events;

    public int Count => pairs.Count;

    /// <summary>Tests every live zone against every solid collider of a moving dynamic body, then reports the changes.</summary>
    public void Update(PhysicsWorld world)
    {
        stamp++;
        var zones = world.triggers;
        var bodies = world.rigidbodies;
        for (int z = 0; z < zones.Count; z++)
        {
            var zone = zones[z];
            if (zone.PieceCount == 0 || (zone.host != null && !zone.host.IsSimulatedNow)) continue;
            int zoneLayer = zone.GameObject.Layer;
            for (int b = 0; b < bodies.Count; b++)
            {
                var body = bodies[b];
                if (body == zone.host || !body.IsMovingDynamic) continue;
                var colliders = body.colliders;
                for (int c = 0; c < colliders.Count; c++)
                {
                    var other = colliders[c];
                    if (!other.IsSolidAndOn || !world.LayersCollide(zoneLayer, other.GameObject.Layer)) continue;
                    if (Overlaps(zone, other)) Touch(zone, other);
                }
            }
        }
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
