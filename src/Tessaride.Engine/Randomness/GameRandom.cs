namespace Tessaride.Engine.Randomness;

/// <summary>
/// The one process-wide random generator. The game never seeds it; tests may inject a seeded one.
/// Integer draws give a ≤ v &lt; b, real draws include both ends.
/// </summary>
public static class GameRandom
{
    static Random generator = Random.Shared;

    /// <summary>Replaces the generator (tests only); null restores the shared unseeded one.</summary>
    public static void Use(Random? replacement) => generator = replacement ?? Random.Shared;

    public static int Rand(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : generator.Next(minInclusive, maxExclusive);

    public static float Rand(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        // NextDouble never returns 1.0; scale over [0, 1] inclusive so the top end can be drawn.
        double unit = generator.NextInt64(0, (1L << 53) + 1) / (double)(1L << 53);
        return (float)(minInclusive + (maxInclusive - minInclusive) * unit);
    }
}
