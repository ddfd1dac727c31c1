/*
 * Maps each ball id to its display name and drawing method by position in one array. BallSkins
 * checks an id against its Count, indexes this array and calls the entry's Draw with a painter, so
 * nothing is drawn when the table itself is built.
 */
namespace Plunge.Game.Content.Art;

/// <summary>Every ball's design, in ball-id order.</summary>
internal static class BallDesigns
{
    /// <summary>
    /// The index is the ball id: Classic is 0 and Seven is 39. Inserting or reordering entries
    /// changes the look behind existing ids, so new designs belong at the end. The length must
    /// match BallSkins.Count: with a larger Count the last ids would index past the array, with a
    /// smaller one the last designs could not be reached through BallSkins.
    /// </summary>
    public static readonly BallDesign[] All =
    [
        new("Classic", ClassicBalls.Classic),
        new("Split", ClassicBalls.Split),
        new("Racer", ClassicBalls.Racer),
        new("Target", ClassicBalls.Target),
        new("Candy", StripedBalls.Candy),
        new("Waves", StripedBalls.Waves),
        new("Tiger", StripedBalls.Tiger),
        new("Rainbow", StripedBalls.Rainbow),
        new("Pinstripe", StripedBalls.Pinstripe),
        new("Polka", DottedBalls.Polka),
        new("Confetti", DottedBalls.Confetti),
        new("Dino Egg", DottedBalls.DinoEgg),
        new("Bubbles", DottedBalls.Bubbles),
        new("Checker", CheckedBalls.Checker),
        new("Harlequin", CheckedBalls.Harlequin),
        new("Tartan", CheckedBalls.Tartan),
        new("Honeycomb", CheckedBalls.Honeycomb),
        new("Peppermint", SwirlBalls.Peppermint),
        new("Spiral", SwirlBalls.Spiral),
        new("Beach", SwirlBalls.Beach),
        new("Hypno", SwirlBalls.Hypno),
        new("Sunny", FaceBalls.Sunny),
        new("Cool", FaceBalls.Cool),
        new("Kitty", FaceBalls.Kitty),
        new("Cyclops", FaceBalls.Cyclops),
        new("Grumpy", FaceBalls.Grumpy),
        new("Sleepy", FaceBalls.Sleepy),
        new("Panda", FaceBalls.Panda),
        new("Ringed", PlanetBalls.Ringed),
        new("Blue Planet", PlanetBalls.BluePlanet),
        new("Moon", PlanetBalls.Moon),
        new("Sun", PlanetBalls.Sun),
        new("Giant", PlanetBalls.Giant),
        new("Ice World", PlanetBalls.IceWorld),
        new("Lava World", PlanetBalls.LavaWorld),
        new("Ruby", GemBalls.Ruby),
        new("Emerald", GemBalls.Emerald),
        new("Sapphire", GemBalls.Sapphire),
        new("Eight", NumberBalls.Eight),
        new("Seven", NumberBalls.Seven),
    ];
}
