/*
 * Synthesises the town's four effects in code and registers them by name with a sound library.
 * Register pairs each name constant with a private maker; a maker layers tones and noise on its
 * own Synth, normalises the finished mix and turns it into a clip under that same name. The makers
 * share no mutable state, so their order is free. A further sound needs a constant, a maker, an
 * entry in Names and a line in Register, as nothing ties these together.
 */
namespace Tilebrook.Game.Content.Sound;

using Tilebrook.Engine.Audio;

/// <summary>
/// The town's sounds: "BuildHammer" (two wooden knocks on a plank), "BuildDone" (a bright fanfare
/// when a building stands), "StoreCollect" (a little cascade of coins) and "TownUnlock" (a rising
/// shimmer as a district's shade lifts).
/// </summary>
public static class TownSounds
{
    public const string BuildHammer = "BuildHammer";
    public const string BuildDone = "BuildDone";
    public const string StoreCollect = "StoreCollect";
    public const string TownUnlock = "TownUnlock";

    /// <summary>
    /// The level handed to Normalize; the hammer and the unlock take 0.8 of it, 0.85 * 0.8 = 0.68,
    /// so they peak lower than the other two.
    /// </summary>
    private const float Peak = 0.85f;

    public static IEnumerable<string> Names => [BuildHammer, BuildDone, StoreCollect, TownUnlock];

    public static void Register(SoundLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        // Passes the method, not a finished clip, so the library decides when it is synthesised.
        library.Register(BuildHammer, MakeHammer);
        library.Register(BuildDone, MakeDone);
        library.Register(StoreCollect, MakeCollect);
        library.Register(TownUnlock, MakeUnlock);
    }

    private static float Note(int midi) => Synth.NoteFrequency(midi);

    private static SoundClip MakeHammer()
    {
        var synth = new Synth(0.42f, seed: 0xBA11u);
        foreach (var at in new[] { 0f, 0.2f })
        {
            synth.Tone(Waveform.Triangle, 420f, at, 0.004f, Envelope.Pluck(0.06f), 0.7f, endFrequency: 180f, lowPassHz: 2200f);
            synth.Noise(at, 0.004f, Envelope.Pluck(0.03f, 0.01f), 0.35f, lowPassHz: 4000f, highPassHz: 600f);
        }

        return synth.Normalize(Peak * 0.8f).ToClip(BuildHammer);
    }

    private static SoundClip MakeDone()
    {
        var synth = new Synth(1.1f, seed: 0xD0D0u);
        int[] rise = [72, 76, 79, 84];
        for (var i = 0; i < rise.Length; i++)
        {
            synth.Tone(Waveform.Triangle, Note(rise[i]), i * 0.09f, 0.08f, new Envelope(0.005f, 0.15f, 0.3f, 0.2f), 0.45f, lowPassHz: 5000f);
        }

        // Starts at 4 * 0.09 = 0.36 s, the next beat after the four rising notes, and holds those
        // same pitches together; a changed step or note count must move it and the noise below.
        synth.Chord(Waveform.Sine, [Note(72), Note(76), Note(79), Note(84)], 0.36f, 0.3f, new Envelope(0.01f, 0.3f, 0.4f, 0.35f), 0.25f);
        synth.Noise(0.36f, 0.2f, new Envelope(0.05f, 0.3f, 0f, 0.2f), 0.06f, lowPassHz: 12000f, highPassHz: 6000f);
        return synth.Normalize(Peak).ToClip(BuildDone);
    }

    private static SoundClip MakeCollect()
    {
        var synth = new Synth(0.7f, seed: 0xC01Eu);
        int[] notes = [88, 91, 93, 96, 100];
        for (var i = 0; i < notes.Length; i++)
        {
            synth.Tone(Waveform.Sine, Note(notes[i]), i * 0.06f, 0.005f, Envelope.Pluck(0.25f, 0.05f), 0.4f);
            // A quieter partial at three times the pitch, ringing 0.1 against 0.25, gives each
            // coin its metallic edge.
            synth.Tone(Waveform.Sine, Note(notes[i]) * 3f, i * 0.06f, 0.005f, Envelope.Pluck(0.1f, 0.03f), 0.07f);
        }

        return synth.Normalize(Peak).ToClip(StoreCollect);
    }

    private static SoundClip MakeUnlock()
    {
        var synth = new Synth(1.4f, seed: 0x0931u);
        synth.Tone(Waveform.Sine, Note(60), 0f, 0.9f, new Envelope(0.4f, 0.3f, 0.5f, 0.4f), 0.3f, endFrequency: Note(72));
        // Both glides climb 12 semitones, 60 to 72 and 67 to 79, keeping a fifth between them.
        synth.Tone(Waveform.Sine, Note(67), 0.1f, 0.8f, new Envelope(0.4f, 0.3f, 0.5f, 0.4f), 0.25f, endFrequency: Note(79));
        synth.Noise(0f, 0.9f, new Envelope(0.5f, 0.3f, 0f, 0.4f), 0.05f, lowPassHz: 14000f, highPassHz: 5000f);
        return synth.Normalize(Peak * 0.8f).ToClip(TownUnlock);
    }
}
