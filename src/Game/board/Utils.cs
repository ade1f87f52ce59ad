namespace Tilebrook.Game.Board;

using System.Collections;
using Tilebrook.Engine.Routines;

/// <summary>Small helpers the board and session routines share.</summary>
public static partial class Utils
{
    /// <summary>Ends once <paramref name="condition"/> has held without a break for longer than <paramref name="seconds"/>; tested once a frame.</summary>
    public static IEnumerator WaitFor(Func<bool> condition, float seconds) => Wait.For(condition, seconds);
}
