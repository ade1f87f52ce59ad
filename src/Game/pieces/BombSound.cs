namespace Tilebrook.Game.Pieces;

using Tilebrook.Game.Session;

/// <summary>
/// The bombs' sounds go through the scene's sound player (<see cref="AudioAssistant"/>), which maps
/// each name onto its synthesised clip and keeps one effect from starting twice in the same moment.
/// A board without a sound player (a headless test board) plays the name directly.
/// </summary>
public static class BombSound
{
    public static void Play(string name)
    {
        if (AudioAssistant.main is { IsAlive: true })
        {
            AudioAssistant.Shot(name);
        }
        else
        {
            BoardSounds.Shot(name);
        }
    }
}
