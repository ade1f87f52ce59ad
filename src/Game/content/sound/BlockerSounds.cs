/*
 * Registers one synthesised effect for each blocker and target-piece event. GameSounds.Register
 * passes in the shared library, and GameSounds.Effects spreads Names into the table of playable
 * effects, so the two must agree on the keys. Each entry is a factory that layers tones and noise
 * on its own Synth, scales the mix with Normalize and then labels the clip. No state is shared
 * between entries, so their order does not matter.
 */
namespace Tilebrook.Game.Content.Sound;

using Tilebrook.Engine.Audio;

/// <summary>
/// The sounds of blockers and target pieces, named as the pieces play them: a blocker hit
/// ("BlockHit", a dull knock) and broken ("BlockCrush", a woody crack), poison popping and growing,
/// jelly hit and melted, a wheel collected, an artifact appearing and collected, a firework's
/// launch and burst. Peaks stay at 0.85 of full scale like the other effects.
/// </summary>
public static class BlockerSounds
{
    /// <summary>
    /// Each string here recurs twice in Register, as the library key and as the clip name. A new
    /// sound needs all three, or the table will list a name with no clip behind it.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "BlockHit", "BlockCrush", "PoisonCrush", "PoisonCreate", "JellyrHit", "JellyCrush",
        "WheelCrush", "ArtifactCreate", "ArtifactCrush", "FireworkCreate", "FireworkCrush",
    ];

    /// <summary>
    /// Ceiling for the finished mix. Entries multiply it by a factor of at most 1 to sit lower:
    /// Peak * 0.85f gives about 0.72, Peak * 0.7f about 0.6.
    /// </summary>
    private const float Peak = 0.85f;

    public static void Register(SoundLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        // The gains 0.7 and 0.35 only set the balance between layers, since Normalize comes last
        // and decides the final level.
        library.Register("BlockHit", () => new Synth(0.25f, seed: 0xB10Cu)
            .Tone(Waveform.Triangle, 260f, 0f, 0.01f, Envelope.Pluck(0.12f), 0.7f, endFrequency: 150f, lowPassHz: 1800f)
            .Noise(0f, 0.01f, Envelope.Pluck(0.05f, 0.02f), 0.35f, lowPassHz: 2500f, highPassHz: 300f)
            .Normalize(Peak * 0.85f).ToClip("BlockHit"));
        // The sine note enters 0.05 s late, so the noise and the falling triangle are heard first.
        library.Register("BlockCrush", () => new Synth(0.5f, seed: 0xC4A5u)
            .Noise(0f, 0.03f, new Envelope(0.002f, 0.22f, 0f, 0.1f), 0.6f, lowPassHz: 5000f, highPassHz: 400f)
            .Tone(Waveform.Triangle, 320f, 0f, 0.01f, Envelope.Pluck(0.16f), 0.6f, endFrequency: 90f, lowPassHz: 2200f)
            .Tone(Waveform.Sine, Synth.NoteFrequency(79), 0.05f, 0.01f, Envelope.Pluck(0.2f), 0.2f)
            .Normalize(Peak).ToClip("BlockCrush"));
        // The pitch climbs from 180 to 520 Hz, opposite to PoisonCreate, which keeps the two
        // poison events apart by ear.
        library.Register("PoisonCrush", () => new Synth(0.45f, seed: 0x9015u)
            .Tone(Waveform.Sine, 180f, 0f, 0.02f, Envelope.Pluck(0.18f), 0.6f, endFrequency: 520f)
            .Noise(0f, 0.05f, new Envelope(0.01f, 0.2f, 0f, 0.1f), 0.3f, lowPassHz: 1500f)
            .Normalize(Peak * 0.85f).ToClip("PoisonCrush"));
        // Two falling sines, the second lower and 0.08 s later.
        library.Register("PoisonCreate", () => new Synth(0.4f, seed: 0x6E0Au)
            .Tone(Waveform.Sine, 420f, 0f, 0.03f, new Envelope(0.02f, 0.15f, 0.2f, 0.1f), 0.55f, endFrequency: 160f)
            .Tone(Waveform.Sine, 300f, 0.08f, 0.03f, Envelope.Pluck(0.15f), 0.35f, endFrequency: 120f)
            .Normalize(Peak * 0.75f).ToClip("PoisonCreate"));
        // The spelling of this key must stay identical to its entry in Names.
        library.Register("JellyrHit", () => new Synth(0.3f)
            .Tone(Waveform.Sine, 330f, 0f, 0.02f, Envelope.Pluck(0.14f), 0.7f, endFrequency: 440f)
            .Tone(Waveform.Sine, 660f, 0.02f, 0.01f, Envelope.Pluck(0.08f), 0.2f)
            .Normalize(Peak * 0.8f).ToClip("JellyrHit"));
        library.Register("JellyCrush", () => new Synth(0.5f, seed: 0x7E11u)
            .Tone(Waveform.Sine, 260f, 0f, 0.03f, Envelope.Pluck(0.25f), 0.6f, endFrequency: 600f)
            .Noise(0f, 0.04f, new Envelope(0.01f, 0.2f, 0f, 0.1f), 0.18f, lowPassHz: 3000f, highPassHz: 600f)
            .Tone(Waveform.Sine, Synth.NoteFrequency(84), 0.1f, 0.01f, Envelope.Pluck(0.25f), 0.25f)
            .Normalize(Peak * 0.85f).ToClip("JellyCrush"));
        // Halving the frequency from 140 to 70 Hz drops the square wave one octave.
        library.Register("WheelCrush", () => new Synth(0.6f, seed: 0x3EE1u)
            .Tone(Waveform.Square, 140f, 0f, 0.02f, Envelope.Pluck(0.2f), 0.35f, endFrequency: 70f, lowPassHz: 900f)
            .Noise(0f, 0.05f, new Envelope(0.005f, 0.3f, 0f, 0.1f), 0.4f, lowPassHz: 4000f, highPassHz: 800f)
            .Tone(Waveform.Sine, Synth.NoteFrequency(88), 0.12f, 0.01f, Envelope.Pluck(0.3f), 0.3f)
            .Normalize(Peak).ToClip("WheelCrush"));
        // Notes 81 and 88 lie seven semitones apart, a rising fifth.
        library.Register("ArtifactCreate", () => new Synth(0.6f)
            .Tone(Waveform.Sine, Synth.NoteFrequency(81), 0f, 0.01f, Envelope.Pluck(0.35f, 0.05f), 0.5f)
            .Tone(Waveform.Sine, Synth.NoteFrequency(88), 0.08f, 0.01f, Envelope.Pluck(0.35f, 0.05f), 0.5f)
            .Normalize(Peak * 0.7f).ToClip("ArtifactCreate"));
        // Notes 84, 88 and 91 are steps of four and three semitones, a major triad. The 5 to 12
        // kHz noise stays faint at 0.06 against the chord's 0.4.
        library.Register("ArtifactCrush", () => new Synth(0.9f, seed: 0xA7F1u)
            .Chord(Waveform.Sine, [Synth.NoteFrequency(84), Synth.NoteFrequency(88), Synth.NoteFrequency(91)], 0f, 0.05f, new Envelope(0.005f, 0.5f, 0f, 0.3f), 0.4f)
            .Noise(0f, 0.1f, new Envelope(0.05f, 0.3f, 0f, 0.2f), 0.06f, lowPassHz: 12000f, highPassHz: 5000f)
            .Normalize(Peak).ToClip("ArtifactCrush"));
        // The long 0.4 s tone sweeps up from 300 to 1400 Hz, a little over two octaves, for the
        // climb.
        library.Register("FireworkCreate", () => new Synth(0.7f, seed: 0xF1E0u)
            .Noise(0f, 0.3f, new Envelope(0.05f, 0.3f, 0.3f, 0.2f), 0.45f, lowPassHz: 6000f, highPassHz: 1200f)
            .Tone(Waveform.Sine, 300f, 0f, 0.4f, new Envelope(0.02f, 0.3f, 0.4f, 0.2f), 0.3f, endFrequency: 1400f)
            .Normalize(Peak * 0.8f).ToClip("FireworkCreate"));
        // The second noise layer starts at 0.15 s and keeps only 6 to 12 kHz, so it follows the
        // low boom as a separate sizzle.
        library.Register("FireworkCrush", () => new Synth(1.0f, seed: 0xB00Fu)
            .Noise(0f, 0.02f, new Envelope(0.002f, 0.35f, 0f, 0.2f), 0.8f, lowPassHz: 3000f)
            .Tone(Waveform.Sine, 90f, 0f, 0.02f, Envelope.Pluck(0.3f), 0.6f, endFrequency: 45f)
            .Noise(0.15f, 0.3f, new Envelope(0.05f, 0.3f, 0f, 0.2f), 0.2f, lowPassHz: 12000f, highPassHz: 6000f)
            .Normalize(Peak).ToClip("FireworkCrush"));
    }
}
