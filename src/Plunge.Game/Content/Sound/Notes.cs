namespace Plunge.Game.Content.Sound;

/// <summary>Equal-tempered pitches, A4 = 440 Hz.</summary>
public static class Notes
{
    private static readonly int[] offsets = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>Hertz of a MIDI note number (69 is A4).</summary>
    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    /// <summary>Hertz of a note written as letter, optional sharp or flat, octave: "C5", "F#4", "Bb3".</summary>
    public static double Hz(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"'{name}' is not a note.");
        int i = 1, semitone = offsets[letter - 'A'];
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{name}' has no octave.");
        return Midi(12 * (octave + 1) + semitone);
    }
}
