using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;

namespace Plunge.Game.Gameplay;

/// <summary>
/// The ball's shading and gloss, laid over its skin and held upright while the skin rolls, so that the ball
/// reads as a lit sphere and not a turning sticker. It wears the light layer of whatever skin the avatar wears.
/// </summary>
public sealed class BallLight : Component
{
    /// <summary>The skin it lights; shown and hidden with it.</summary>
    public SpriteRenderer? avatar;

    /// <summary>The light layer's own picture.</summary>
    public SpriteRenderer? light;

    private Sprite? litSkin;

    protected override void LateUpdate()
    {
        if (avatar == null || light == null) return;
        if (!ReferenceEquals(avatar.Sprite, litSkin))
        {
            litSkin = avatar.Sprite;
            light.Sprite = LightFor(litSkin);
        }
        light.Enabled = avatar.Enabled && light.Sprite != null;
        light.Color = light.Color.WithAlpha(avatar.Color.A);
        // Upright in the world whatever the ball's turn.
        float turn = Transform.Parent?.EulerAngles.Z ?? 0f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, -turn);
    }

    private Sprite? LightFor(Sprite? skin)
    {
        if (skin == null) return null;
        for (int id = 0; id < BallSkins.Count; id++)
            if (skin.Name == BallSkins.SkinName(id)) return Scene.Rendering.Library.Get(BallSkins.LightName(id));
        return null;
    }
}
