namespace Plunge.AutoPlay.Planning;

/// <summary>The plan the search chose: its taps (steps from now, −1 for none) and what it expects.</summary>
public readonly record struct PlanChoice(int FirstTap, int SecondTap, Continuation Then, float Value, int NextTap, bool ExpectsDeath, bool ExpectsScore);
