using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;

namespace Plunge.Game.Stage;

/// <summary>A background decoration the spawner scatters behind the chunks, dressed with a random picture and flips.</summary>
public class BgBlock : Component, IPictureChoices
{
    /// <summary>Uniform local scale every background block is given.</summary>
    public const float BlockScale = 0.3f;

    /// <summary>The pictures to choose from (at least one).</summary>
    public Sprite[] avatarSprites = Array.Empty<Sprite>();

    IReadOnlyList<Sprite> IPictureChoices.PictureChoices => avatarSprites;

    /// <summary>Shows the chosen picture.</summary>
    public SpriteRenderer? avatar;

    /// <summary>Dresses and places the block at <paramref name="pos"/> (local, world units): a random picture, then flips about x, y and z drawn in that order.</summary>
    public virtual void SetUp(Vector3 pos)
    {
        var random = Scene.Random;
        int k = random.Range(0, avatarSprites.Length);
        if (avatar != null && avatarSprites.Length > 0) avatar.Sprite = avatarSprites[k];
        Transform.LocalScale = new Vector3(BlockScale);
        float a = random.Range(0, 2), b = random.Range(0, 2), c = random.Range(0, 2);
        Transform.LocalEulerAngles = new Vector3(180f * a, 180f * b, 180f * c);
        Transform.LocalPosition = pos;
    }
}
