namespace Tilebrook.Game.Content.Sound;

using Tilebrook.Engine.Audio;

/// <summary>
/// The music loops: "MusicGame" for levels (bright and bouncy) and "MusicMeta" for the town and
/// menus (slower and softer). Each is eight bars that repeat seamlessly.
/// </summary>
internal static class GameMusic
{
    private const float Peak = 0.7f;

    private static readonly Instrument Melody = Instrument.Bell with { Gain = 0.14f };

    /// <summary>C major at 116 beats a minute: I V vi IV twice, with a bell tune on top.</summary>
    public static SoundClip Game()
    {
        int[][] chords = [[0, 4, 7], [7, 11, 14], [9, 12, 16], [5, 9, 12]];
        var loop = MusicLoop.Arrange(new MusicStyle
        {
            BeatsPerMinute = 116f,
            Root = 60,
            Chords = [.. chords, .. chords],
            BeatGain = 0.55f,
        });
        // Beat, length in beats, MIDI note: a hook and its answer.
        (float Beat, float Length, int Note)[] tune =
        [
            (0, 0.5f, 76), (0.5f, 0.5f, 79), (1, 1, 84), (2, 0.5f, 79), (2.5f, 0.5f, 76), (3, 1, 79),
            (4, 0.5f, 74), (4.5f, 0.5f, 79), (5, 1, 83), (6, 0.5f, 81), (6.5f, 0.5f, 79), (7, 1, 74),
            (8, 0.5f, 72), (8.5f, 0.5f, 76), (9, 1, 81), (10, 0.5f, 79), (10.5f, 0.5f, 76), (11, 1, 72),
            (12, 0.5f, 77), (12.5f, 0.5f, 81), (13, 1, 84), (14, 0.5f, 81), (14.5f, 0.5f, 79), (15, 1, 76),
            (16, 1, 84), (17, 0.5f, 83), (17.5f, 0.5f, 84), (18, 1, 88), (19, 1, 84),
            (20, 1, 83), (21, 0.5f, 81), (21.5f, 0.5f, 79), (22, 2, 83),
            (24, 1, 81), (25, 0.5f, 79), (25.5f, 0.5f, 81), (26, 1, 84), (27, 1, 81),
            (28, 0.5f, 77), (28.5f, 0.5f, 79), (29, 1, 81), (30, 2, 79),
        ];
        foreach (var (beat, length, note) in tune)
        {
            loop.Note(beat, length, note, Melody);
        }
        return loop.Render(GameSounds.MusicGame, Peak);
    }

    /// <summary>F major at 92 beats a minute: I iii IV V, light beat, a few slow bell notes.</summary>
    public static SoundClip Meta()
    {
        int[][] chords = [[0, 4, 7], [4, 7, 11], [5, 9, 12], [7, 11, 14]];
        var loop = MusicLoop.Arrange(new MusicStyle
        {
            BeatsPerMinute = 92f,
            Root = 65,
            Chords = [.. chords, .. chords],
            Arpeggio = Instrument.Pluck with { Wave = Waveform.Triangle, Gain = 0.09f },
            BeatGain = 0.3f,
        });
        (float Beat, float Length, int Note)[] tune =
        [
            (0, 2, 81), (2, 2, 84), (4, 2, 83), (6, 2, 79), (8, 3, 81), (11, 1, 77), (12, 4, 79),
            (16, 2, 81), (18, 2, 84), (20, 2, 88), (22, 2, 86), (24, 2, 84), (26, 2, 81), (28, 4, 84),
        ];
        foreach (var (beat, length, note) in tune)
        {
            loop.Note(beat, length, note, Melody with { Gain = 0.11f });
        }
        return loop.Render(GameSounds.MusicMeta, Peak);
    }
}
