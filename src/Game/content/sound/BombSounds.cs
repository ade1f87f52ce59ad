namespace Tilebrook.Game.Content.Sound;

using Tilebrook.Engine.Audio;

/// <summary>
/// The bombs' sounds: a bright "ready" chime of its own for each kind when it is made, and a blast
/// of its own for each way a bomb goes off (a thump and crackle for the dynamite family, a zipping
/// sweep for the line bomb, a crackling zap for the colour bombs, a wooden crack for the barrel, a
/// harp-like run for the rainbow heart). All peak at 0.85 of full scale, like the other effects.
/// </summary>
public static class BombSounds
{
    public const string CreateBomb = "CreateBomb";
    public const string CreateCrossBomb = "CreateCrossBomb";
    public const string CreateColorBomb = "CreateColorBomb";
    public const string RainbowHeartCreate = "RainbowHeartCreate";
    public const string CreateBarrel = "CreateBarrel";
    public const string BombCrush = "BombCrush";
    public const string CrossBombCrush = "CrossBombCrush";
    public const string ColorBombCrush = "ColorBombCrush";
    public const string BarrelCrush = "BarrelCrush";
    public const string RainbowHeartCrush = "RainbowHeartCrush";

    /// <summary>Every name above.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        CreateBomb, CreateCrossBomb, CreateColorBomb, RainbowHeartCreate, CreateBarrel,
        BombCrush, CrossBombCrush, ColorBombCrush, BarrelCrush, RainbowHeartCrush,
    ];

    private const float Peak = 0.85f;

    public static void Register(SoundLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(CreateBomb, MakeCreateBomb);
        library.Register(CreateCrossBomb, MakeCreateCrossBomb);
        library.Register(CreateColorBomb, MakeCreateColorBomb);
        library.Register(RainbowHeartCreate, MakeRainbowHeartCreate);
        library.Register(CreateBarrel, MakeCreateBarrel);
        library.Register(BombCrush, MakeBombCrush);
        library.Register(CrossBombCrush, MakeCrossBombCrush);
        library.Register(ColorBombCrush, MakeColorBombCrush);
        library.Register(BarrelCrush, MakeBarrelCrush);
        library.Register(RainbowHeartCrush, MakeRainbowHeartCrush);
    }

    private static float Note(int midi) => Synth.NoteFrequency(midi);

    /// <summary>A fuse catching: a hiss rising into a two-note metallic ping.</summary>
    private static SoundClip MakeCreateBomb() =>
        new Synth(0.55f, seed: 0xB0B1u)
            .Noise(0f, 0.12f, new Envelope(0.04f, 0.1f, 0.2f, 0.05f), 0.25f, lowPassHz: 7000f, highPassHz: 2500f)
            .Tone(Waveform.Triangle, Note(76), 0.1f, 0.05f, Envelope.Pluck(0.2f), 0.45f)
            .Tone(Waveform.Sine, Note(83), 0.18f, 0.05f, Envelope.Pluck(0.3f, 0.05f), 0.5f)
            .Tone(Waveform.Sine, Note(95), 0.18f, 0.02f, Envelope.Pluck(0.12f), 0.12f)
            .Normalize(Peak * 0.85f)
            .ToClip(CreateBomb);

    /// <summary>A line bomb made: a quick upward zip and a bright fifth.</summary>
    private static SoundClip MakeCreateCrossBomb() =>
        new Synth(0.5f)
            .Tone(Waveform.Saw, Note(64), 0f, 0.1f, new Envelope(0.005f, 0.1f, 0.3f, 0.05f), 0.22f, endFrequency: Note(88), lowPassHz: 4500f)
            .Tone(Waveform.Sine, Note(84), 0.12f, 0.05f, Envelope.Pluck(0.25f, 0.05f), 0.45f)
            .Tone(Waveform.Sine, Note(91), 0.16f, 0.05f, Envelope.Pluck(0.25f, 0.05f), 0.4f)
            .Normalize(Peak * 0.85f)
            .ToClip(CreateCrossBomb);

    /// <summary>A colour bomb made: a shimmering rising triad with an electric buzz under it.</summary>
    private static SoundClip MakeCreateColorBomb()
    {
        var synth = new Synth(0.8f, seed: 0xC01Eu);
        synth.Tone(Waveform.Square, Note(55), 0f, 0.2f, new Envelope(0.01f, 0.2f, 0.2f, 0.1f), 0.08f, lowPassHz: 1800f);
        int[] run = [79, 83, 86, 91];
        for (var i = 0; i < run.Length; i++)
        {
            synth.Tone(Waveform.Sine, Note(run[i]), i * 0.06f, 0.04f, Envelope.Pluck(0.35f, 0.05f), 0.35f);
            synth.Tone(Waveform.Sine, Note(run[i]) * 3f, i * 0.06f, 0.02f, Envelope.Pluck(0.1f), 0.06f);
        }

        synth.Noise(0.05f, 0.2f, new Envelope(0.05f, 0.2f, 0f, 0.1f), 0.06f, lowPassHz: 12000f, highPassHz: 6000f);
        return synth.Normalize(Peak * 0.85f).ToClip(CreateColorBomb);
    }

    /// <summary>A rainbow heart made: a warm heartbeat and a sparkling major arpeggio.</summary>
    private static SoundClip MakeRainbowHeartCreate()
    {
        var synth = new Synth(0.9f);
        synth.Tone(Waveform.Sine, 90f, 0f, 0.02f, Envelope.Pluck(0.1f), 0.6f, endFrequency: 60f);
        synth.Tone(Waveform.Sine, 90f, 0.16f, 0.02f, Envelope.Pluck(0.1f), 0.5f, endFrequency: 60f);
        int[] run = [72, 76, 79, 84, 88];
        for (var i = 0; i < run.Length; i++)
        {
            synth.Tone(Waveform.Triangle, Note(run[i]), 0.25f + (i * 0.05f), 0.04f, Envelope.Pluck(0.3f, 0.05f), 0.3f);
        }

        return synth.Normalize(Peak * 0.85f).ToClip(RainbowHeartCreate);
    }

    /// <summary>A barrel rolled in: a hollow wooden knock twice.</summary>
    private static SoundClip MakeCreateBarrel() =>
        new Synth(0.45f, seed: 0xBA77u)
            .Tone(Waveform.Triangle, 180f, 0f, 0.01f, Envelope.Pluck(0.12f), 0.6f, endFrequency: 140f, lowPassHz: 1200f)
            .Noise(0f, 0.005f, Envelope.Pluck(0.03f), 0.2f, lowPassHz: 2500f, highPassHz: 300f)
            .Tone(Waveform.Triangle, 220f, 0.13f, 0.01f, Envelope.Pluck(0.14f), 0.55f, endFrequency: 170f, lowPassHz: 1200f)
            .Noise(0.13f, 0.005f, Envelope.Pluck(0.03f), 0.2f, lowPassHz: 2500f, highPassHz: 300f)
            .Normalize(Peak * 0.8f)
            .ToClip(CreateBarrel);

    /// <summary>A bomb goes off: a deep thump under a noisy boom and a tail of crackles.</summary>
    private static SoundClip MakeBombCrush()
    {
        var synth = new Synth(1.1f, seed: 0xB00Du);
        synth.Tone(Waveform.Sine, 110f, 0f, 0.05f, new Envelope(0.002f, 0.35f, 0f, 0.1f), 0.9f, endFrequency: 38f);
        synth.Noise(0f, 0.08f, new Envelope(0.002f, 0.45f, 0f, 0.2f), 0.6f, lowPassHz: 1400f);
        synth.Noise(0f, 0.02f, Envelope.Pluck(0.08f), 0.35f, lowPassHz: 6000f, highPassHz: 1500f);
        var random = new Random(23);
        for (var i = 0; i < 12; i++)
        {
            var at = 0.12f + ((float)random.NextDouble() * 0.6f);
            synth.Noise(at, 0.004f, Envelope.Pluck(0.015f, 0.01f), 0.18f * (1f - at), lowPassHz: 5000f, highPassHz: 1200f);
        }

        return synth.Normalize(Peak).ToClip(BombCrush);
    }

    /// <summary>A line bomb fires: a laser-like sweep down from high, with a whoosh.</summary>
    private static SoundClip MakeCrossBombCrush() =>
        new Synth(0.7f, seed: 0xC4055u)
            .Tone(Waveform.Saw, Note(96), 0f, 0.25f, new Envelope(0.002f, 0.3f, 0.2f, 0.1f), 0.25f, endFrequency: Note(60), lowPassHz: 6000f)
            .Tone(Waveform.Square, Note(84), 0f, 0.2f, new Envelope(0.002f, 0.25f, 0.1f, 0.1f), 0.1f, endFrequency: Note(48), lowPassHz: 3000f)
            .Noise(0f, 0.2f, new Envelope(0.01f, 0.3f, 0f, 0.15f), 0.3f, lowPassHz: 4000f, highPassHz: 800f)
            .Tone(Waveform.Sine, 90f, 0f, 0.03f, Envelope.Pluck(0.2f), 0.5f, endFrequency: 45f)
            .Normalize(Peak)
            .ToClip(CrossBombCrush);

    /// <summary>The colour bombs go off: crackling electric zaps over a rising shimmer.</summary>
    private static SoundClip MakeColorBombCrush()
    {
        var synth = new Synth(1.2f, seed: 0x2A9u);
        var random = new Random(5);
        for (var i = 0; i < 10; i++)
        {
            var at = i * 0.08f;
            synth.Tone(Waveform.Square, 300f + ((float)random.NextDouble() * 900f), at, 0.02f, Envelope.Pluck(0.05f, 0.01f), 0.12f,
                endFrequency: 80f, lowPassHz: 5000f);
            synth.Noise(at, 0.01f, Envelope.Pluck(0.04f, 0.01f), 0.15f, lowPassHz: 9000f, highPassHz: 3000f);
        }

        synth.Tone(Waveform.Sine, Note(72), 0f, 0.6f, new Envelope(0.2f, 0.3f, 0.4f, 0.3f), 0.2f, endFrequency: Note(84));
        synth.Tone(Waveform.Sine, Note(79), 0f, 0.6f, new Envelope(0.2f, 0.3f, 0.4f, 0.3f), 0.15f, endFrequency: Note(91));
        return synth.Normalize(Peak).ToClip(ColorBombCrush);
    }

    /// <summary>A barrel bursts: a splintering wooden crack and a hollow boom.</summary>
    private static SoundClip MakeBarrelCrush() =>
        new Synth(0.9f, seed: 0xBA2u)
            .Noise(0f, 0.03f, Envelope.Pluck(0.12f, 0.05f), 0.6f, lowPassHz: 4000f, highPassHz: 600f)
            .Tone(Waveform.Triangle, 140f, 0f, 0.02f, Envelope.Pluck(0.3f, 0.1f), 0.7f, endFrequency: 60f, lowPassHz: 900f)
            .Noise(0.05f, 0.1f, new Envelope(0.01f, 0.35f, 0f, 0.15f), 0.3f, lowPassHz: 900f)
            .Tone(Waveform.Sine, Note(67), 0.1f, 0.3f, new Envelope(0.05f, 0.3f, 0.2f, 0.2f), 0.12f, endFrequency: Note(79))
            .Normalize(Peak)
            .ToClip(BarrelCrush);

    /// <summary>A rainbow heart bursts: a glittering run up and down over a soft chord.</summary>
    private static SoundClip MakeRainbowHeartCrush()
    {
        var synth = new Synth(1.3f);
        int[] run = [72, 76, 79, 84, 88, 91, 96, 91, 88, 84];
        for (var i = 0; i < run.Length; i++)
        {
            synth.Tone(Waveform.Sine, Note(run[i]), i * 0.05f, 0.03f, Envelope.Pluck(0.3f, 0.05f), 0.3f);
            synth.Tone(Waveform.Triangle, Note(run[i]) * 2f, i * 0.05f, 0.02f, Envelope.Pluck(0.12f), 0.08f);
        }

        synth.Chord(Waveform.Triangle, [Note(60), Note(64), Note(67)], 0f, 0.6f, new Envelope(0.05f, 0.4f, 0.4f, 0.4f), 0.12f, lowPassHz: 2500f);
        return synth.Normalize(Peak).ToClip(RainbowHeartCrush);
    }
}
