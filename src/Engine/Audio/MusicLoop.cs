namespace Tilebrook.Engine.Audio;
/// <summary>
/// Builds a music loop of a whole number of bars whose length is exact in samples: a beat is
/// rounded to a whole number of samples once, and every note starts on a sample. Notes whose
/// sound runs past the loop's end wrap round to its start, which is what is heard when the loop
/// repeats, so the seam is seamless. Positions and lengths are in beats from the loop's start.
/// </summary>
public sealed class MusicLoop
{
    private readonly List<(long Start, float Hold, float Frequency, Instrument Instrument, float Velocity)> notes = [];
    private readonly List<(long Start, DrumKind Kind, float Velocity)> drums = [];

    public MusicLoop(float beatsPerMinute, int bars, int beatsPerBar = 4, int sampleRate = SoundClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bars);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerBar);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        SampleRate = sampleRate;
        SamplesPerBeat = (int)Math.Round(60.0 * sampleRate / beatsPerMinute);
    }

    private enum DrumKind
    {
        Kick,
        Snare,
        HiHat,
    }

    public int Bars { get; }

    public int BeatsPerBar { get; }

    public int SampleRate { get; }

    /// <summary>Samples in one beat, rounded once so the tempo may differ from the asked one by a hair.</summary>
    public int SamplesPerBeat { get; }

    public int Beats => Bars * BeatsPerBar;

    /// <summary>The loop's exact length in samples.</summary>
    public int LengthSamples => Beats * SamplesPerBeat;

    /// <summary>A loop laid out from a style: pad chords, bass, arpeggio and the soft beat, one chord a bar.</summary>
    public static MusicLoop Arrange(MusicStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        if (style.Chords.Count == 0)
        {
            throw new ArgumentException("A music style needs at least one chord.", nameof(style));
        }
        var loop = new MusicLoop(style.BeatsPerMinute, style.Chords.Count, style.BeatsPerBar);
        var perBar = style.BeatsPerBar;
        for (var bar = 0; bar < style.Chords.Count; bar++)
        {
            var chord = style.Chords[bar];
            if (chord.Length == 0)
            {
                throw new ArgumentException($"Chord {bar} of the music style has no notes.", nameof(style));
            }
            var voiced = chord.Select(n => style.Root + Fold(n)).Distinct().Order().ToArray();
            var at = bar * perBar;
            if (style.Pad is { } pad)
            {
                loop.Chord(at, perBar - 0.25f, voiced, pad);
            }
            if (style.Bass is { } bass)
            {
                var low = style.Root - 24 + (((chord[0] % 12) + 12) % 12);
                for (var beat = 0; beat < perBar; beat++)
                {
                    loop.Note(at + beat, beat % 2 == 0 ? 0.8f : 0.35f, low, bass, beat % 2 == 0 ? 1f : 0.7f);
                    if (beat % 2 == 1)
                    {
                        loop.Note(at + beat + 0.5f, 0.35f, low + 12, bass, 0.6f);
                    }
                }
            }
            if (style.Arpeggio is { } arp)
            {
                // Up through the chord and back: 0 1 2 3 2 1 ..., an octave above the pad.
                int[] cycle = voiced.Length == 1 ? [0] : Enumerable.Range(0, voiced.Length).Concat(Enumerable.Range(1, voiced.Length - 2).Reverse()).ToArray();
                for (var step = 0; step < perBar * 2; step++)
                {
                    var note = voiced[cycle[step % cycle.Length]] + 12;
                    loop.Note(at + (step * 0.5f), 0.3f, note, arp, step % 2 == 0 ? 1f : 0.75f);
                }
            }
            if (style.BeatGain > 0f)
            {
                for (var beat = 0; beat < perBar; beat++)
                {
                    if (style.KickEveryBeat || beat % 2 == 0)
                    {
                        loop.Kick(at + beat, style.BeatGain);
                    }
                    if (beat % 2 == 1)
                    {
                        loop.Snare(at + beat, style.BeatGain * 0.7f);
                    }
                    loop.HiHat(at + beat + 0.5f, style.BeatGain * 0.6f);
                }
            }
        }
        return loop;
    }

    /// <summary>Semitones above the root folded into the window from a fourth below to a fifth above.</summary>
    private static int Fold(int semitones) => ((((semitones + 5) % 12) + 12) % 12) - 5;

    public MusicLoop Note(float beat, float lengthBeats, int midiNote, Instrument instrument, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        var hold = lengthBeats * SamplesPerBeat / SampleRate;
        notes.Add((StartOf(beat), hold, Synth.NoteFrequency(midiNote), instrument, velocity));
        return this;
    }

    public MusicLoop Chord(float beat, float lengthBeats, IEnumerable<int> midiNotes, Instrument instrument, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(midiNotes);
        foreach (var note in midiNotes)
        {
            Note(beat, lengthBeats, note, instrument, velocity);
        }
        return this;
    }

    public MusicLoop Kick(float beat, float velocity = 1f) => Drum(beat, DrumKind.Kick, velocity);

    public MusicLoop Snare(float beat, float velocity = 1f) => Drum(beat, DrumKind.Snare, velocity);

    public MusicLoop HiHat(float beat, float velocity = 1f) => Drum(beat, DrumKind.HiHat, velocity);

    /// <summary>Mixes everything into one looping clip whose loudest sample is <paramref name="peak"/>.</summary>
    public SoundClip Render(string name, float peak = 0.8f)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(peak, 1f);
        var length = LengthSamples;
        var mix = new float[length];
        uint noise = 0x1234567u;
        foreach (var (start, hold, frequency, instrument, velocity) in notes)
        {
            var voices = instrument.DetuneCents > 0f ? 2 : 1;
            for (var v = 0; v < voices; v++)
            {
                var cents = voices == 1 ? 0f : (v == 0 ? -instrument.DetuneCents : instrument.DetuneCents) * 0.5f;
                var f = frequency * MathF.Pow(2f, cents / 1200f);
                var sound = Oscillator.Render(
                    instrument.Wave, f, 0f, hold, instrument.Envelope, instrument.Gain * velocity / voices,
                    instrument.LowPassHz, 0f, SampleRate, ref noise, instrument.OvertoneRatio, instrument.OvertoneGain);
                AddWrapped(mix, sound, start);
            }
        }
        var drumSounds = new Dictionary<DrumKind, float[]>();
        foreach (var (start, kind, velocity) in drums)
        {
            if (!drumSounds.TryGetValue(kind, out var sound))
            {
                sound = kind switch
                {
                    DrumKind.Kick => DrumVoices.Kick(SampleRate),
                    DrumKind.Snare => DrumVoices.Snare(SampleRate),
                    _ => DrumVoices.HiHat(SampleRate),
                };
                drumSounds[kind] = sound;
            }
            AddWrapped(mix, sound, start, velocity);
        }
        Synth.Normalize(mix, peak);
        return new SoundClip(name, mix, SampleRate, loops: true);
    }

    private MusicLoop Drum(float beat, DrumKind kind, float velocity)
    {
        drums.Add((StartOf(beat), kind, velocity));
        return this;
    }

    /// <summary>The sample a beat position falls on, wrapped into the loop.</summary>
    private long StartOf(float beat)
    {
        var start = (long)Math.Round((double)beat * SamplesPerBeat);
        var length = (long)LengthSamples;
        return ((start % length) + length) % length;
    }

    private static void AddWrapped(float[] mix, float[] sound, long start, float gain = 1f)
    {
        var length = mix.Length;
        var at = (int)start;
        for (var i = 0; i < sound.Length; i++)
        {
            mix[at] += sound[i] * gain;
            if (++at == length)
            {
                at = 0;
            }
        }
    }
}
