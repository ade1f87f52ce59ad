namespace Tilebrook.Game.Session;
/// <summary>An effect of the sound player: the name the game asks for, and the clips of the sound library one of which plays.</summary>
public sealed class Sound
{
    public Sound(string name, params string[] clips)
    {
        this.name = name;
        this.clips = [.. clips];
    }

    public string name;

    /// <summary>Clip names in the sound library; one is chosen at random per play.</summary>
    public List<string> clips;
}
