namespace Plunge.Templates.Proof;

/// <summary>How the commands turn down an option given without the value it needs.</summary>
internal static class OptionError
{
    /// <summary>Says what the option at <paramref name="at"/> needs and what it was given; returns the usage status, 2.</summary>
    public static int Say(TextWriter errors, string command, string need, string[] args, int at)
    {
        string given = at + 1 < args.Length ? $", not '{args[at + 1]}'" : "";
        errors.WriteLine($"{command}: {need}{given}");
        return 2;
    }
}
