namespace Tarvo.Engine;

/// <summary>The instruments a recipe can use: soft, rounded timbres that sit well together.</summary>
internal static class Voices
{
    private const double Tau = Math.PI * 2;

    private static readonly Dictionary<string, Voice> all = new(StringComparer.Ordinal)
    {
        // A plucked string: bright at first, the upper partials dying faster.
        ["pluck"] = new(0.003, 3.0, 0.12, (phase, t, _, _) =>
            Math.Sin(Tau * phase)
            + (0.45 * Math.Exp(-9 * t) * Math.Sin(Tau * 2 * phase))
            + (0.2 * Math.Exp(-16 * t) * Math.Sin(Tau * 3 * phase))),

        // A small bell: a sine whose brightness (modulation depth) fades.
        ["bell"] = new(0.002, 1.6, 0.6, (phase, t, _, _) =>
            Math.Sin((Tau * phase) + (1.8 * Math.Exp(-5 * t) * Math.Sin(Tau * 3.5 * phase)))),

        ["soft"] = new(0.02, 0.8, 0.15, (phase, _, _, _) =>
            Math.Sin(Tau * phase) + (0.25 * Math.Sin(Tau * 2 * phase))),

        // Three slightly detuned sines with a slow swell, for the loops' chords.
        ["pad"] = new(0.35, 0.0, 0.6, (phase, t, _, frequency) =>
            (Math.Sin(Tau * phase) + (0.6 * Math.Sin(Tau * ((phase * 1.003) + (0.2 * t))))
            + (0.6 * Math.Sin(Tau * ((phase * 0.997) + (0.1 * t))))) / 1.8),

        ["marimba"] = new(0.002, 6.0, 0.1, (phase, t, _, _) =>
            Math.Sin(Tau * phase) + (0.3 * Math.Exp(-30 * t) * Math.Sin(Tau * 4 * phase))),

        ["bass"] = new(0.006, 1.2, 0.12, (phase, _, _, _) =>
            Math.Sin(Tau * phase) + (0.15 * Math.Sin(Tau * 2 * phase))),

        // A soft drum-like thump for impacts; pair it with a slide down.
        ["thump"] = new(0.002, 9.0, 0.05, (phase, _, _, _) => Math.Sin(Tau * phase)),
    };

    public static Voice Get(string name) =>
        all.TryGetValue(name, out var voice) ? voice : throw new FormatException($"Unknown voice '{name}'.");

    public static double Tail(string name) => Get(name).Tail;

    internal sealed record Voice(double Attack, double Decay, double Tail, Func<double, double, double, double, double> Wave)
    {
        public double Sample(double phase, double t, double hold, double frequency) => Wave(phase, t, hold, frequency);
    }
}
