namespace Tilebrook.Game.Content.Sound;

using Tilebrook.Engine.Audio;

/// <summary>
/// The boosters' sounds: the spoon's whoosh and wooden thud, the cut's steel swish, the hand's
/// soft grab, the shake's rattle, a picked tool's click and a
/// cancel's falling blip and an equipment drop's chime (the magic finger plays the level's "MagicFinger"). All peak at 0.85 of full scale.
/// </summary>
public static class BoosterSounds
{
    public const string Swing = "BoosterSwing";
    public const string Spoon = "BoosterSpoon";
    public const string LineCut = "BoosterLineCut";
    public const string Hand = "BoosterHand";
    public const string Shake = "BoosterShake";
    public const string Pick = "BoosterPick";
    public const string Cancel = "BoosterCancel";
    public const string DropIn = "BoosterDropIn";

    public static readonly IReadOnlyList<string> All = [Swing, Spoon, LineCut, Hand, Shake, Pick, Cancel, DropIn];

    private const float Peak = 0.85f;

    public static void Register(SoundLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(Swing, MakeSwing);
        library.Register(Spoon, MakeSpoon);
        library.Register(LineCut, MakeLineCut);
        library.Register(Hand, MakeHand);
        library.Register(Shake, MakeShake);
        library.Register(Pick, MakePick);
        library.Register(Cancel, MakeCancel);
        library.Register(DropIn, MakeDropIn);
    }

    private static float Note(int midi) => Synth.NoteFrequency(midi);

    /// <summary>Air parted by a big spoon: a band of noise sweeping down.</summary>
    private static SoundClip MakeSwing() =>
        new Synth(0.4f, seed: 0x5A11u)
            .Noise(0f, 0.3f, new Envelope(0.12f, 0.1f, 0.3f, 0.1f), 0.5f, lowPassHz: 2400f, highPassHz: 500f)
            .Normalize(Peak * 0.5f)
            .ToClip(Swing);

    /// <summary>The spoon lands: a deep wooden thud with a short knock on top.</summary>
    private static SoundClip MakeSpoon() =>
        new Synth(0.35f, seed: 0x5B00u)
            .Tone(Waveform.Sine, 180f, 0f, 0.005f, Envelope.Pluck(0.18f), 0.9f, endFrequency: 70f)
            .Tone(Waveform.Triangle, 520f, 0f, 0.003f, Envelope.Pluck(0.05f), 0.35f, endFrequency: 300f)
            .Noise(0f, 0.05f, Envelope.Pluck(0.04f), 0.3f, lowPassHz: 3000f)
            .Normalize(Peak)
            .ToClip(Spoon);

    /// <summary>A blade through a line of chips: a bright metallic swish and a ring.</summary>
    private static SoundClip MakeLineCut() =>
        new Synth(0.6f, seed: 0xC07u)
            .Noise(0f, 0.25f, new Envelope(0.01f, 0.1f, 0.4f, 0.1f), 0.4f, lowPassHz: 11000f, highPassHz: 4000f)
            .Tone(Waveform.Saw, Note(72), 0f, 0.2f, new Envelope(0.005f, 0.15f, 0.2f, 0.05f), 0.15f, endFrequency: Note(96), lowPassHz: 6000f)
            .Tone(Waveform.Sine, Note(93), 0.15f, 0.05f, Envelope.Pluck(0.35f, 0.05f), 0.3f)
            .Normalize(Peak)
            .ToClip(LineCut);

    /// <summary>The hand grabs: two soft pats and a little rising slide.</summary>
    private static SoundClip MakeHand() =>
        new Synth(0.45f)
            .Tone(Waveform.Sine, 300f, 0f, 0.004f, Envelope.Pluck(0.07f), 0.6f, endFrequency: 200f)
            .Tone(Waveform.Sine, 340f, 0.09f, 0.004f, Envelope.Pluck(0.07f), 0.5f, endFrequency: 220f)
            .Tone(Waveform.Triangle, Note(67), 0.18f, 0.12f, new Envelope(0.02f, 0.08f, 0.3f, 0.05f), 0.3f, endFrequency: Note(74))
            .Normalize(Peak * 0.8f)
            .ToClip(Hand);

    /// <summary>The board shaken: a rattle of small knocks and a whoosh.</summary>
    private static SoundClip MakeShake()
    {
        var synth = new Synth(0.9f, seed: 0x5AAEu);
        for (var i = 0; i < 9; i++)
        {
            synth.Tone(Waveform.Triangle, 700f + (i % 3 * 140f), i * 0.07f, 0.002f, Envelope.Pluck(0.04f), 0.3f, endFrequency: 400f);
        }

        synth.Noise(0f, 0.7f, new Envelope(0.2f, 0.2f, 0.3f, 0.2f), 0.25f, lowPassHz: 3000f, highPassHz: 400f);
        return synth.Normalize(Peak * 0.8f).ToClip(Shake);
    }

    /// <summary>A tool picked up: a bright two-note click.</summary>
    private static SoundClip MakePick() =>
        new Synth(0.25f)
            .Tone(Waveform.Sine, Note(81), 0f, 0.003f, Envelope.Pluck(0.08f), 0.5f)
            .Tone(Waveform.Sine, Note(88), 0.06f, 0.003f, Envelope.Pluck(0.12f), 0.5f)
            .Normalize(Peak * 0.7f)
            .ToClip(Pick);

    /// <summary>A tool put back: a soft falling blip.</summary>
    private static SoundClip MakeCancel() =>
        new Synth(0.25f)
            .Tone(Waveform.Triangle, Note(76), 0f, 0.01f, Envelope.Pluck(0.15f), 0.5f, endFrequency: Note(64))
            .Normalize(Peak * 0.6f)
            .ToClip(Cancel);

    /// <summary>An equipment booster drops a piece in: a little descending chime.</summary>
    private static SoundClip MakeDropIn() =>
        new Synth(0.5f)
            .Tone(Waveform.Sine, Note(88), 0f, 0.005f, Envelope.Pluck(0.2f, 0.05f), 0.4f)
            .Tone(Waveform.Sine, Note(84), 0.08f, 0.005f, Envelope.Pluck(0.2f, 0.05f), 0.4f)
            .Tone(Waveform.Sine, Note(79), 0.16f, 0.005f, Envelope.Pluck(0.3f, 0.05f), 0.45f)
            .Normalize(Peak * 0.7f)
            .ToClip(DropIn);
}
