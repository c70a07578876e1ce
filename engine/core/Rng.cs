namespace Dollette.Engine.Core;

/// <summary>
/// The game's random source. Every random draw of the game goes through here so that
/// <c>--seed N</c> makes a run reproducible. Each host's source is its own (in its <see cref="ContentContext"/>).
/// </summary>
public static class Rng
{
    private static Random _random => ContentContext.Current.Random;

    public static Random Shared => _random;

    public static void Seed(int seed) => ContentContext.Current.Random = new Random(seed);

    /// <summary>An int in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)_random.NextDouble();
}
