namespace CityRoam.Engine;

/// <summary>Every random choice of the game comes from here, so one seed (--seed) repeats a run.</summary>
public static class Rng
{
    static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>An int in [min, max), as array indices want it.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)random.NextDouble();
}
