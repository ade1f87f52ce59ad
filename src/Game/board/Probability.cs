namespace Tilebrook.Game.Board;
/// <summary>What a generator may make besides plain chips. Percentages are 0..100.</summary>
public sealed class Probability
{
    /// <summary>Percent chance to make a wheel.</summary>
    public float garbage;

    /// <summary>Percent chance to make a count-back chip (drawn on the same 0..99 roll, above the wheel share).</summary>
    public float countBack;

    /// <summary>The generator may make artifacts when the level asks for them.</summary>
    public bool artifact;

    public Probability GetClone() => (Probability)MemberwiseClone();
}
