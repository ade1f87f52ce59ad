namespace Tilebrook.Game.Session;
/// <summary>
/// The board's sound shots: the pieces and the session name an effect, and the scene's sound player
/// (<see cref="AudioAssistant.Shot"/>) plays it through its table, at most once per 0.05 s window, so
/// a line of five crushing at once sounds once, not five times over.
/// </summary>
public static class BoardSounds
{
    /// <summary>Plays the named effect through the scene's sound player; a scene without one is silent.</summary>
    public static void Shot(string name) => AudioAssistant.Shot(name);
}
