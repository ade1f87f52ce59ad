namespace Tilebrook.Game.Session;
/// <summary>A music track of the sound player: the name pages ask for, and the loop it plays from the sound library.</summary>
public sealed class MusicTrack
{
    public MusicTrack(string name, string track)
    {
        this.name = name;
        this.track = track;
    }

    public string name;

    /// <summary>The loop's name in the sound library.</summary>
    public string track;
}
