namespace Tarvo.Engine;

/// <summary>The one random source of a run, seeded by the host so that a run can be repeated.</summary>
public static class SeededRandom
{
#pragma warning disable RS0030 // the one sanctioned construction of a random source
    public static Random Create(int seed) => new(seed);
#pragma warning restore RS0030
}

/// <summary>Short access to the running game's random source.</summary>
public static class Rand
{
    private static Random Source => Runtime.Current.Random;

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + ((float)Source.NextDouble() * (max - min));

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)Source.NextDouble();
}
