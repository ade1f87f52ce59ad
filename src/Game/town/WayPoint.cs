namespace Tilebrook.Game.Town;

using Tilebrook.Engine.Core;

/// <summary>A spot on a road of the town that townsfolk walk to; the more attractive, the more often they choose it.</summary>
public class WayPoint : Component
{
    /// <summary>How strongly the spot draws passers-by; never below 1.</summary>
    public int AttractionProbability { get; set; } = 1;
}
