using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Tweening;
using Plunge.Game.Composition;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.Game.Stage;

/// <summary>A solid stage block whose role (plain, deadly, lock) is its tag; a lock block may have doors.</summary>
public class Block : Component
{
    /// <summary>Seconds a door takes to close or open.</summary>
    public const float DoorDuration = 0.1f;

    /// <summary>How far, in world units, a closed door reaches past the middle of the stage so that the two doors overlap.</summary>
    public const float DoorOverlap = 0.1f;

    /// <summary>The block's picture, a sliced sprite whose size can be tweened.</summary>
    public SpriteRenderer? Avatar;

    /// <summary>The block's collider.</summary>
    public Collider2D? Col2D;

    /// <summary>Door pictures of a lock block (sliced sprites whose width is animated); empty for other blocks.</summary>
    public SpriteRenderer[] doors = Array.Empty<SpriteRenderer>();

    private Tween[] doorTweens = Array.Empty<Tween>();

    /// <summary>Gives the block its role and closes its doors.</summary>
    public virtual void SetUp(BlockType type)
    {
        if (Col2D != null)
        {
            Col2D.Enabled = true;
            Col2D.IsTrigger = false;
        }
        string tag = type switch
        {
            BlockType.Lock => Constants.Tag.Lock,
            BlockType.Trap => Constants.Tag.Trap,
            _ => Constants.Tag.NormalBlock,
        };
        GameObject.Tag = tag;
        // The ball reads the tag of the collider it touches, which may sit on the picture's object.
        if (Col2D != null) Col2D.GameObject.Tag = tag;
        float stageWidth = GlobalManager.Instance?.StageWidth ?? SceneValues.StageWidth;
        MoveDoors(stageWidth * 0.5f + DoorOverlap);
    }

    /// <summary>Opens the block: the collider goes at once, the doors slide open over <see cref="DoorDuration"/>. The tag stays.</summary>
    public virtual void Unblock()
    {
        if (Col2D != null) Col2D.Enabled = false;
        MoveDoors(0f);
    }

    private void MoveDoors(float width)
    {
        if (doors.Length == 0) return;
        if (doorTweens.Length != doors.Length) doorTweens = new Tween[doors.Length];
        for (int i = 0; i < doors.Length; i++)
        {
            var door = doors[i];
            // A door still moving the other way stops where it is and turns from there.
            doorTweens[i].Kill();
            doorTweens[i] = door.TweenSize(new Vector2(width, door.Size.Y), DoorDuration);
        }
    }
}
