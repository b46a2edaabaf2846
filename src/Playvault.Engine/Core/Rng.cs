using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// The host's one random source, seedable so a game can be replayed. Integer ranges exclude the
/// maximum; float ranges include both ends.
/// </summary>
public static class Rng
{
    static Random R => EngineContext.Current.Random;

    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : R.Next(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => R.Next(0, (1 << 24) + 1) / (float)(1 << 24);

    /// <summary>Shuffles a list in place (Fisher–Yates).</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = R.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
