using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Game.Audio;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;

namespace Plunge.Game.Feel;

/// <summary>
/// Marks a lock as shut and deadly: a padlock on a latch over the doors' join that glows slowly while
/// the doors are closed and goes when they open, chevrons across the doors, and, when the ball meets it,
/// a red flash of the doors and a clunk.
/// </summary>
public sealed class LockLook : Component
{
    public Block? block;
    public SpriteRenderer? padlock, padGlow;

    /// <summary>Chevron overlays, one per door, kept the door's size.</summary>
    public SpriteRenderer[] chevrons = [];

    public Engine.Audio.AudioClip? sfxLocked;

    /// <summary>Seconds of one slow glow pulse.</summary>
    public float pulseSeconds = 1.4f;

    private float flashAge = float.PositiveInfinity;
    private float clock;

    /// <summary>How often the ball has met this lock shut, for checks.</summary>
    public int Refusals { get; private set; }

    /// <summary>The ball met the lock: doors flash red, and the clunk sounds.</summary>
    public void Refuse()
    {
        Refusals++;
        flashAge = 0f;
        SoundController.Instance?.PlaySingle(sfxLocked, 1f, false, 1f);
    }

    protected override void LateUpdate()
    {
        if (block == null) return;
        clock += Scene.Time.DeltaTime;
        flashAge += Scene.Time.DeltaTime;
        var doors = block.doors;
        float open = 1f;
        float full = (Persistence.GlobalManager.Instance?.StageWidth ?? 6.3f) * 0.5f + Block.DoorOverlap;
        for (int i = 0; i < doors.Length; i++)
        {
            var door = doors[i];
            open = MathF.Min(open, 1f - Math.Clamp(door.Size.X / full, 0f, 1f));
            // Kept inside the door's rounded ends.
            if (i < chevrons.Length) chevrons[i].Size = new System.Numerics.Vector2(MathF.Max(0f, door.Size.X - 0.06f), MathF.Max(0f, door.Size.Y - 0.08f));
            float red = flashAge < 0.5f ? 1f - flashAge / 0.5f : 0f;
            door.Color = Color.Lerp(Color.White, new Color(1f, 0.35f, 0.3f, 1f), red);
        }
        float shown = 1f - Math.Clamp(open * 4f, 0f, 1f);
        if (padlock != null)
        {
            padlock.Enabled = shown > 0f;
            padlock.Color = padlock.Color.WithAlpha(shown);
        }
        if (padGlow != null)
        {
            float pulse = 0.5f + 0.5f * MathF.Sin(clock * MathF.Tau / pulseSeconds);
            padGlow.Enabled = shown > 0f;
            padGlow.Color = padGlow.Color.WithAlpha(shown * (0.25f + 0.5f * pulse));
        }
    }
}
