namespace Tilebrook.Game.Session;
/// <summary>The testers' override of a session's outcome: <see cref="Win"/> or <see cref="Lose"/> end the level at once through the usual ending.</summary>
public enum DebugMode
{
    None = 0,
    Win = 1,
    Lose = 2,
}
