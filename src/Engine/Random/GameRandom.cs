namespace Tilebrook.Engine.Random;
/// <summary>
/// The game's one shared random source. The host seeds it at start-up (a fixed seed for headless
/// runs and the bot, so the same inputs give the same boards); until then it runs from a seed
/// drawn at start, readable from <see cref="CurrentSeed"/> for the log. Code that needs a stream of
/// its own, unaffected by other draws, makes a <see cref="RandomSource"/>.
/// </summary>
public static class GameRandom
{
    /// <summary>The source behind the static members.</summary>
    public static RandomSource Shared { get; } = new(System.Random.Shared.Next());

    public static int CurrentSeed => Shared.CurrentSeed;

    public static void Seed(int seed) => Shared.Seed(seed);

    /// <inheritdoc cref="RandomSource.Range(int, int)"/>
    public static int Range(int minInclusive, int maxExclusive) => Shared.Range(minInclusive, maxExclusive);

    /// <inheritdoc cref="RandomSource.Range(float, float)"/>
    public static float Range(float min, float max) => Shared.Range(min, max);

    /// <inheritdoc cref="RandomSource.Value"/>
    public static float Value => Shared.Value;

    /// <inheritdoc cref="RandomSource.Chance(float)"/>
    public static bool Chance(float probability) => Shared.Chance(probability);

    /// <inheritdoc cref="RandomSource.Shuffle{T}(IList{T})"/>
    public static void Shuffle<T>(IList<T> items) => Shared.Shuffle(items);
}
