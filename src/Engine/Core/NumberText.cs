namespace Tilebrook.Engine.Core;

using System.Globalization;

/// <summary>
/// Whole numbers as invariant text. The small ones (0 to <see cref="CachedBelow"/> - 1: counters,
/// goals, moves, a score's first steps) are made once, all together the first time any is asked for,
/// and shared after that, so a counter that changes every frame makes no new strings.
/// </summary>
public static class NumberText
{
    public const int CachedBelow = 1000;

    private static readonly string[] Small = MakeSmall();

    /// <summary>The number's invariant text: a shared string when it is small and not negative.</summary>
    public static string Of(int value) =>
        (uint)value < CachedBelow ? Small[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeSmall()
    {
        var texts = new string[CachedBelow];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
