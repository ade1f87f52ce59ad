namespace Tilebrook.Game.Content.Sound;

using Tilebrook.Engine.Audio;

/// <summary>
/// The named effects of a level and its screens beyond the basic chip and button sounds: the
/// session's cues (shuffle, out of moves, the clock's last seconds, goals reached, win and loss),
/// the win screen's payout, the combo praise and the magic finger (the bombs' own sounds are in
/// <see cref="BombSounds"/>, the blockers' and target pieces' in <see cref="BlockerSounds"/>). Each
/// name is the one the code plays, written as the game spells it.
/// </summary>
public static class LevelSounds
{
    public const string Shuffle = "Shuffle";
    public const string NoMoreMoves = "NoMoreMoves";
    public const string TimeWarrning = "TimeWarrning";
    public const string TargetIsReached = "TargetIsReached";
    public const string YouWin = "YouWin";
    public const string YouLose = "YouLose";
    public const string ContinueWinScreen = "ContinueWinScreen";
    public const string Combo = "Combo";
    public const string MagicFinger = "MagicFinger";

    private const float Peak = 0.85f;

    /// <summary>Every effect of this file, in the order they are registered.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        Shuffle, NoMoreMoves, TimeWarrning, TargetIsReached, YouWin, YouLose, ContinueWinScreen, Combo,
        MagicFinger,
    ];

    public static void Register(SoundLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(Shuffle, MakeShuffle);
        library.Register(NoMoreMoves, MakeNoMoreMoves);
        library.Register(TimeWarrning, MakeTimeWarning);
        library.Register(TargetIsReached, MakeTargetIsReached);
        library.Register(YouWin, MakeYouWin);
        library.Register(YouLose, MakeYouLose);
        library.Register(ContinueWinScreen, MakeContinueWinScreen);
        library.Register(Combo, MakeCombo);
        library.Register(MagicFinger, () => Birth(MagicFinger, [86, 90, 93, 98], Waveform.Triangle, 0.03f));
    }

    private static float Note(int midi) => Synth.NoteFrequency(midi);

    /// <summary>Cards riffled: a quick run of soft noise ticks over a rising whoosh.</summary>
    private static SoundClip MakeShuffle()
    {
        var synth = new Synth(0.75f, seed: 0x5AFFu);
        synth.Noise(0f, 0.35f, new Envelope(0.15f, 0.2f, 0.2f, 0.15f), 0.18f, lowPassHz: 4000f, highPassHz: 600f);
        for (var i = 0; i < 12; i++)
        {
            synth.Noise(i * 0.045f, 0.004f, Envelope.Pluck(0.02f, 0.01f), 0.35f, lowPassHz: 7000f, highPassHz: 1800f);
        }

        synth.Tone(Waveform.Sine, Note(67), 0.05f, 0.4f, new Envelope(0.1f, 0.2f, 0.3f, 0.15f), 0.2f, endFrequency: Note(79));
        return synth.Normalize(Peak * 0.8f).ToClip(Shuffle);
    }

    /// <summary>A friendly "uh-oh": two soft descending notes.</summary>
    private static SoundClip MakeNoMoreMoves() =>
        new Synth(0.8f)
            .Tone(Waveform.Triangle, Note(72), 0f, 0.14f, new Envelope(0.006f, 0.12f, 0.5f, 0.1f), 0.45f, lowPassHz: 2400f)
            .Tone(Waveform.Triangle, Note(65), 0.22f, 0.3f, new Envelope(0.006f, 0.2f, 0.4f, 0.2f), 0.5f, endFrequency: Note(64), lowPassHz: 2000f)
            .Tone(Waveform.Sine, Note(53), 0.22f, 0.3f, new Envelope(0.01f, 0.2f, 0.4f, 0.2f), 0.3f)
            .Normalize(Peak * 0.85f)
            .ToClip(NoMoreMoves);

    /// <summary>The clock's last seconds: a short, clear wood-block tick with a high ping.</summary>
    private static SoundClip MakeTimeWarning() =>
        new Synth(0.2f)
            .Tone(Waveform.Sine, 1320f, 0f, 0.01f, Envelope.Pluck(0.08f), 0.5f)
            .Tone(Waveform.Triangle, 880f, 0f, 0.004f, Envelope.Pluck(0.04f), 0.35f, endFrequency: 700f)
            .Noise(0f, 0.002f, Envelope.Pluck(0.01f, 0.005f), 0.12f, lowPassHz: 5000f, highPassHz: 1200f)
            .Normalize(Peak * 0.75f)
            .ToClip(TimeWarrning);

    /// <summary>Every goal collected: a bright rising arpeggio ending on a sparkle.</summary>
    private static SoundClip MakeTargetIsReached()
    {
        var synth = new Synth(1.1f, seed: 0x7A26u);
        int[] run = [76, 79, 84, 88, 91];
        for (var i = 0; i < run.Length; i++)
        {
            Bell(synth, Note(run[i]), i * 0.07f, 0.45f, 0.34f);
        }

        synth.Noise(0.3f, 0.2f, new Envelope(0.05f, 0.3f, 0f, 0.2f), 0.05f, lowPassHz: 12000f, highPassHz: 6000f);
        return synth.Normalize(Peak).ToClip(TargetIsReached);
    }

    /// <summary>The win: a full fanfare, a run up to a held major chord with a bass under it.</summary>
    private static SoundClip MakeYouWin()
    {
        var synth = new Synth(1.9f);
        int[] run = [67, 72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++)
        {
            synth.Tone(Waveform.Square, Note(run[i]), i * 0.1f, 0.08f, new Envelope(0.005f, 0.1f, 0.3f, 0.08f), 0.14f, lowPassHz: 3000f);
            Bell(synth, Note(run[i] + 12), i * 0.1f, 0.25f, 0.1f);
        }

        synth.Chord(Waveform.Triangle, [Note(72), Note(76), Note(79), Note(84), Note(88)], 0.5f, 0.7f, new Envelope(0.01f, 0.4f, 0.6f, 0.5f), 0.16f, lowPassHz: 3500f);
        synth.Tone(Waveform.Sine, Note(48), 0.5f, 0.7f, new Envelope(0.01f, 0.4f, 0.6f, 0.5f), 0.35f);
        return synth.Normalize(Peak).ToClip(YouWin);
    }

    /// <summary>The loss: a slow falling line onto a soft minor chord.</summary>
    private static SoundClip MakeYouLose()
    {
        var synth = new Synth(1.8f);
        int[] line = [67, 65, 63];
        for (var i = 0; i < line.Length; i++)
        {
            synth.Tone(Waveform.Triangle, Note(line[i]), i * 0.24f, 0.18f, new Envelope(0.01f, 0.2f, 0.5f, 0.15f), 0.34f, lowPassHz: 1800f);
        }

        synth.Chord(Waveform.Triangle, [Note(55), Note(58), Note(62)], 0.72f, 0.55f, new Envelope(0.03f, 0.5f, 0.5f, 0.4f), 0.24f, lowPassHz: 1500f);
        synth.Tone(Waveform.Sine, Note(43), 0.72f, 0.55f, new Envelope(0.02f, 0.5f, 0.5f, 0.4f), 0.3f);
        return synth.Normalize(Peak * 0.85f).ToClip(YouLose);
    }

    /// <summary>The payout: a cascade of coin bells.</summary>
    private static SoundClip MakeContinueWinScreen()
    {
        var synth = new Synth(1.2f, seed: 0xC01Eu);
        var random = new Random(23);
        for (var i = 0; i < 9; i++)
        {
            var at = i * 0.075f;
            Bell(synth, Note(86 + random.Next(0, 3) * 2), at, 0.22f, 0.35f);
            Bell(synth, Note(91 + random.Next(0, 2) * 2), at + 0.03f, 0.3f, 0.3f);
        }

        return synth.Normalize(Peak).ToClip(ContinueWinScreen);
    }

    /// <summary>A cheer for a cascade: a quick major third leap and a shimmer.</summary>
    private static SoundClip MakeCombo()
    {
        var synth = new Synth(0.8f, seed: 0xC0B0u);
        synth.Tone(Waveform.Square, Note(79), 0f, 0.07f, new Envelope(0.004f, 0.08f, 0.3f, 0.06f), 0.16f, lowPassHz: 3500f);
        synth.Tone(Waveform.Square, Note(83), 0.08f, 0.07f, new Envelope(0.004f, 0.08f, 0.3f, 0.06f), 0.16f, lowPassHz: 3500f);
        synth.Chord(Waveform.Triangle, [Note(79), Note(83), Note(86), Note(91)], 0.16f, 0.25f, new Envelope(0.005f, 0.3f, 0.4f, 0.25f), 0.18f, lowPassHz: 5000f);
        synth.Noise(0.16f, 0.12f, new Envelope(0.04f, 0.2f, 0f, 0.15f), 0.04f, lowPassHz: 12000f, highPassHz: 6000f);
        return synth.Normalize(Peak).ToClip(Combo);
    }

    /// <summary>A powerup appears: a quick sparkle of <paramref name="notes"/> struck <paramref name="step"/> s apart over a little pop.</summary>
    private static SoundClip Birth(string name, int[] notes, Waveform wave, float step)
    {
        var synth = new Synth(0.3f + (notes.Length * step) + 0.35f, seed: (uint)name.Length * 977u);
        synth.Tone(Waveform.Sine, 500f, 0f, 0.01f, Envelope.Pluck(0.06f), 0.3f, endFrequency: 900f);
        for (var i = 0; i < notes.Length; i++)
        {
            synth.Tone(wave, Note(notes[i]), i * step, 0.04f, new Envelope(0.003f, 0.12f, 0.2f, 0.1f), 0.22f, lowPassHz: 6000f);
            Bell(synth, Note(notes[i] + 12), i * step, 0.2f, 0.08f);
        }

        return synth.Normalize(Peak * 0.8f).ToClip(name);
    }

    private static void Bell(Synth synth, float frequency, float start, float ring, float gain)
    {
        synth.Tone(Waveform.Sine, frequency, start, 0.005f, Envelope.Pluck(ring, 0.05f), gain);
        synth.Tone(Waveform.Sine, frequency * 3f, start, 0.005f, Envelope.Pluck(ring * 0.4f, 0.03f), gain * 0.18f);
    }
}
