namespace Tilebrook.Engine.Audio;
/// <summary>
/// What <see cref="MusicLoop.Arrange"/> builds a loop from: tempo, key and one chord a bar, and
/// which parts play. A part left null (or a zero beat gain) stays silent.
/// </summary>
public sealed record MusicStyle
{
    public float BeatsPerMinute { get; init; } = 112f;

    public int BeatsPerBar { get; init; } = 4;

    /// <summary>MIDI note of the key's root (60 = middle C). Chords, bass and arpeggio are placed around it.</summary>
    public int Root { get; init; } = 60;

    /// <summary>
    /// One chord a bar, as semitones above <see cref="Root"/>, the chord's own root first; the loop
    /// is as many bars long. The pad plays every note folded into the octave from a fourth below
    /// <see cref="Root"/>, so neighbouring chords sit close together; the bass plays the first.
    /// </summary>
    public IReadOnlyList<int[]> Chords { get; init; } = [[0, 4, 7], [7, 11, 14], [9, 12, 16], [5, 9, 12]];

    public Instrument? Pad { get; init; } = Instrument.Pad;

    /// <summary>Plays each chord's root in the octave two below <see cref="Root"/>, bouncing on the off-beats.</summary>
    public Instrument? Bass { get; init; } = Instrument.Bass;

    /// <summary>Runs up and down the pad's notes, an octave higher, in eighth notes.</summary>
    public Instrument? Arpeggio { get; init; } = Instrument.Pluck;

    /// <summary>Loudness of kick, clap and hi-hat (0..1); 0 for no beat.</summary>
    public float BeatGain { get; init; } = 0.6f;

    /// <summary>Kick on every beat rather than on beats one and three.</summary>
    public bool KickEveryBeat { get; init; }
}
