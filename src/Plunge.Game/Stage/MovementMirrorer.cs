using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Stage;

/// <summary>
/// Links two physics pieces: the one the ball struck last leads, and the other copies its movement,
/// mirrored by <see cref="mirrorDirection"/>. Optionally keeps the piece within local limits.
/// </summary>
public class MovementMirrorer : Component
{
    /// <summary>The linked piece; it normally carries a mirrorer naming this piece.</summary>
    public GameObject? Follower;

    /// <summary>This piece's body, whose velocity is cleared when it becomes the follower.</summary>
    public Rigidbody2D? Rigid2D;

    /// <summary>Factor on the leader's movement: −1 mirrors, 1 copies.</summary>
    public int mirrorDirection = -1;

    /// <summary>Keep the local position within <see cref="minLimit"/> and <see cref="maxLimit"/>.</summary>
    public bool hasLimit;

    /// <summary>Lowest local x and y, world units.</summary>
    public Vector2 minLimit;

    /// <summary>Highest local x and y, world units.</summary>
    public Vector2 maxLimit;

    private Vector3 lastPos;

    /// <summary>This piece currently leads.</summary>
    public bool IsMaster { get; set; }

    /// <summary>The piece's movement in the last physics step it led, world units.</summary>
    public Vector3 MoveDelta { get; private set; }

    /// <summary>Makes this piece the leader from where it stands; the linked piece stops and follows.</summary>
    public void Lead()
    {
        lastPos = Transform.LocalPosition;
        IsMaster = true;
        if (Follower?.GetComponent<MovementMirrorer>() is not { } other) return;
        other.IsMaster = false;
        if (other.Rigid2D != null) other.Rigid2D.Velocity = Vector2.Zero;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.Tag == Constants.Tag.Player) Lead();
    }

    protected override void FixedUpdate()
    {
        if (!IsMaster) return;
        var position = Transform.LocalPosition;
        MoveDelta = position - lastPos;
        // The follower is placed, not pushed: its body follows its transform.
        if (Follower != null) Follower.Transform.LocalPosition += mirrorDirection * MoveDelta;
        lastPos = position;
    }

    protected override void LateUpdate()
    {
        if (!hasLimit) return;
        var t = Transform;
        if (t.LocalPosition.X > maxLimit.X) t.LocalPosition = new Vector3(maxLimit.X, t.LocalPosition.Y, 0f);
        if (t.LocalPosition.X < minLimit.X) t.LocalPosition = new Vector3(minLimit.X, t.LocalPosition.Y, 0f);
        if (t.LocalPosition.Y > maxLimit.Y) t.LocalPosition = new Vector3(t.LocalPosition.X, maxLimit.Y, 0f);
        if (t.LocalPosition.Y < minLimit.Y) t.LocalPosition = new Vector3(t.LocalPosition.X, minLimit.Y, 0f);
    }
}
