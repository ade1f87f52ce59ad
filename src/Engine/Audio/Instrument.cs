namespace Tilebrook.Engine.Audio;
/// <summary>
/// How a music note sounds: waveform, envelope, loudness, an optional low-pass (Hz, 0 for none; 12 dB an octave),
/// an optional second voice detuned by <paramref name="DetuneCents"/> (hundredths of a semitone)
/// for a fuller sound, and an optional sine overtone at <paramref name="OvertoneRatio"/> times the pitch.
/// </summary>
public sealed record Instrument(
    Waveform Wave,
    Envelope Envelope,
    float Gain = 0.25f,
    float LowPassHz = 0f,
    float DetuneCents = 0f,
    float OvertoneRatio = 0f,
    float OvertoneGain = 0f)
{
    /// <summary>Warm, slowly swelling chords.</summary>
    public static Instrument Pad { get; } = new(Waveform.Saw, new Envelope(0.12f, 0.6f, 0.55f, 0.35f), 0.07f, LowPassHz: 1200f, DetuneCents: 9f);

    /// <summary>A round, soft bass.</summary>
    public static Instrument Bass { get; } = new(Waveform.Triangle, new Envelope(0.008f, 0.25f, 0.6f, 0.08f), 0.35f, LowPassHz: 700f, OvertoneRatio: 1f, OvertoneGain: 0.6f);

    /// <summary>A short plucked note for arpeggios.</summary>
    public static Instrument Pluck { get; } = new(Waveform.Square, new Envelope(0.003f, 0.22f, 0f, 0.06f), 0.06f, LowPassHz: 2200f);

    /// <summary>A bright bell for melodies.</summary>
    public static Instrument Bell { get; } = new(Waveform.Sine, new Envelope(0.003f, 0.5f, 0.1f, 0.3f), 0.18f, OvertoneRatio: 3f, OvertoneGain: 0.25f);
}
