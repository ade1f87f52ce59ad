namespace Tilebrook.Game.Session;
/// <summary>
/// One row of the powerup table: the shape a match must have for the row's powerup to be made.
/// A row asks for both a horizontal and a vertical line (an L, T or cross) unless one of the two
/// flags is off; a square row asks for a square whatever its size. Rows are tried by
/// <see cref="priority"/>, lower first.
/// </summary>
public sealed class Combinations
{
    public int priority;

    /// <summary>The chip catalogue name of the powerup.</summary>
    public string chip = string.Empty;

    public bool horizontal = true;

    public bool vertical = true;

    public bool square;

    public int minCount = 4;

    /// <summary>Whether a found group has the shape this row asks for.</summary>
    public bool AppliesTo(Solution solution)
    {
        ArgumentNullException.ThrowIfNull(solution);
        if (square)
        {
            return solution.q;
        }

        return (!horizontal || solution.h) && (!vertical || solution.v) && solution.count >= minCount;
    }
}
