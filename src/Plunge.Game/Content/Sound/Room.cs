namespace Plunge.Game.Content.Sound;

/// <summary>
/// A small reverberant room: four damped feedback combs in parallel, then two all-pass diffusers. Kept
/// short and dark so that chimes bloom a little instead of sounding washed out.
/// </summary>
internal static class Room
{
    // Mutually prime lengths at 44.1 kHz, so the combs' echoes do not pile up on each other.
    private static readonly int[] combLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] allPassLengths = [556, 441];

    public static double[] Render(double[] input, int sampleRate, double size)
    {
        double scale = sampleRate / 44100.0 * 0.6;
        double feedback = 0.6 + 0.3 * Math.Clamp(size, 0, 1);
        const double damping = 0.35;
        var wet = new double[input.Length];

        foreach (int length in combLengths)
        {
            var line = new double[Math.Max(1, (int)(length * scale))];
            int pos = 0;
            double filtered = 0;
            for (int i = 0; i < input.Length; i++)
            {
                double delayed = line[pos];
                filtered = delayed * (1 - damping) + filtered * damping;
                line[pos] = input[i] + filtered * feedback;
                wet[i] += delayed / combLengths.Length;
                if (++pos == line.Length) pos = 0;
            }
        }

        foreach (int length in allPassLengths)
        {
            var line = new double[Math.Max(1, (int)(length * scale))];
            int pos = 0;
            for (int i = 0; i < wet.Length; i++)
            {
                double delayed = line[pos];
                double x = wet[i];
                line[pos] = x + delayed * 0.5;
                wet[i] = delayed - x;
                if (++pos == line.Length) pos = 0;
            }
        }
        return wet;
    }
}
