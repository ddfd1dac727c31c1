namespace Plunge.Game.Progression;

/// <summary>The content of one prize of the lucky spin: a number of stars, or one ball.</summary>
public sealed class SpinItemData
{
    /// <summary>The ball of a ball prize; −1 for stars.</summary>
    public int ID = -1;

    /// <summary>The stars of a star prize; 0 for a ball.</summary>
    public int Value;

    public bool IsBall => ID >= 0;

    /// <summary>Makes this the ball <paramref name="id"/> (stars 0) or, for −1, the stars <paramref name="value"/>.</summary>
    public void Set(int id, int value)
    {
        ID = id;
        Value = id >= 0 ? 0 : value;
    }

    public static SpinItemData Stars(int value) => new() { ID = -1, Value = value };

    public static SpinItemData Ball(int id) => new() { ID = id, Value = 0 };

    public override string ToString() => IsBall ? $"ball {ID}" : $"{Value} stars";
}
