namespace Tilebrook.Game.Content.Sound;

using Tilebrook.Engine.Audio;

/// <summary>
/// Registers every sound of the game: short effects built from soft tones, noise bursts and
/// chords, and the music loops (see <see cref="GameMusic"/>). Effects peak at no more than 0.85
/// of full scale and music at 0.7, so nothing clips and the music sits under the effects.
/// </summary>
public static class GameSounds
{
    public const string ChipHit = "ChipHit";
    public const string ChipCrush = "ChipCrush";
    public const string SwapSuccess = "SwapSuccess";
    public const string SwapFailed = "SwapFailed";
    public const string ButtonClick = "ButtonClick";
    public const string CoinCollect = "CoinCollect";
    public const string StarEarned = "StarEarned";
    public const string LevelWon = "LevelWon";
    public const string LevelLost = "LevelLost";
    public const string MusicGame = "MusicGame";
    public const string MusicMeta = "MusicMeta";

    private const float EffectPeak = 0.85f;

    /// <summary>Every one-shot effect the game can play, by name: the sound player's table is made from it.</summary>
    public static IReadOnlyList<string> Effects { get; } =
        [ChipHit, ChipCrush, SwapSuccess, SwapFailed, ButtonClick, CoinCollect, StarEarned, LevelWon, LevelLost, .. LevelSounds.Names, .. BombSounds.All, .. TownSounds.Names, .. BlockerSounds.Names, .. BoosterSounds.All];

    public static void Register(SoundLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(ChipHit, MakeChipHit);
        library.Register(ChipCrush, MakeChipCrush);
        library.Register(SwapSuccess, MakeSwapSuccess);
        library.Register(SwapFailed, MakeSwapFailed);
        library.Register(ButtonClick, MakeButtonClick);
        library.Register(CoinCollect, MakeCoinCollect);
        library.Register(StarEarned, MakeStarEarned);
        library.Register(LevelWon, MakeLevelWon);
        library.Register(LevelLost, MakeLevelLost);
        LevelSounds.Register(library);
        TownSounds.Register(library);
        library.Register(MusicGame, GameMusic.Game);
        library.Register(MusicMeta, GameMusic.Meta);
        BombSounds.Register(library);
        BlockerSounds.Register(library);
        BoosterSounds.Register(library);
    }

    private static float Note(int midi) => Synth.NoteFrequency(midi);

    /// <summary>A chip landing: a soft, low wooden pop.</summary>
    private static SoundClip MakeChipHit() =>
        new Synth(0.14f)
            .Tone(Waveform.Sine, 620f, 0f, 0.01f, Envelope.Pluck(0.07f), 0.8f, endFrequency: 330f)
            .Tone(Waveform.Triangle, 1240f, 0f, 0.005f, Envelope.Pluck(0.025f), 0.15f, endFrequency: 900f)
            .Noise(0f, 0.003f, Envelope.Pluck(0.012f, 0.01f), 0.12f, lowPassHz: 3500f)
            .Normalize(EffectPeak * 0.8f)
            .ToClip(ChipHit);

    /// <summary>Chips matched: a bright pop, a quick rising bell chord and a shower of sparkles over a crisp hiss.</summary>
    private static SoundClip MakeChipCrush()
    {
        var synth = new Synth(0.7f, seed: 0xC0FFEEu);
        synth.Tone(Waveform.Sine, 700f, 0f, 0.01f, Envelope.Pluck(0.06f), 0.3f, endFrequency: 350f);
        synth.Noise(0f, 0.02f, new Envelope(0.002f, 0.14f, 0f, 0.06f), 0.2f, lowPassHz: 9000f, highPassHz: 2500f);
        int[] arpeggio = [84, 88, 91, 96];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            Bell(synth, Note(arpeggio[i]), i * 0.035f, 0.3f, 0.32f);
        }
        var random = new Random(17);
        for (var i = 0; i < 14; i++)
        {
            var at = 0.04f + ((float)random.NextDouble() * 0.36f);
            var pitch = 2200f + ((float)random.NextDouble() * 3200f);
            synth.Tone(Waveform.Sine, pitch, at, 0.004f, Envelope.Pluck(0.05f), 0.1f * (1f - (at * 1.6f)));
        }
        return synth.Normalize(EffectPeak).ToClip(ChipCrush);
    }

    /// <summary>A good swap: a short airy whoosh under two rising blips a fifth apart.</summary>
    private static SoundClip MakeSwapSuccess() =>
        new Synth(0.3f, seed: 0x51DEu)
            .Noise(0f, 0.06f, new Envelope(0.05f, 0.08f, 0f, 0.05f), 0.18f, lowPassHz: 3000f, highPassHz: 500f)
            .Tone(Waveform.Triangle, Note(72), 0f, 0.05f, new Envelope(0.004f, 0.08f, 0.2f, 0.05f), 0.4f, endFrequency: Note(79), lowPassHz: 4000f)
            .Tone(Waveform.Sine, Note(79), 0.07f, 0.05f, new Envelope(0.004f, 0.1f, 0.2f, 0.08f), 0.45f, endFrequency: Note(86))
            .Normalize(EffectPeak * 0.85f)
            .ToClip(SwapSuccess);

    /// <summary>A swap that makes no match: a dull, falling two-note bonk.</summary>
    private static SoundClip MakeSwapFailed() =>
        new Synth(0.42f)
            .Tone(Waveform.Triangle, Note(57), 0f, 0.06f, new Envelope(0.004f, 0.12f, 0.3f, 0.06f), 0.5f, endFrequency: Note(55), lowPassHz: 1100f)
            .Tone(Waveform.Triangle, Note(52), 0.13f, 0.1f, new Envelope(0.004f, 0.2f, 0.2f, 0.1f), 0.55f, endFrequency: Note(48), lowPassHz: 900f)
            .Tone(Waveform.Sine, 130f, 0.13f, 0.02f, Envelope.Pluck(0.12f), 0.35f, endFrequency: 80f)
            .Normalize(EffectPeak * 0.8f)
            .ToClip(SwapFailed);

    /// <summary>A light, dry tick for buttons.</summary>
    private static SoundClip MakeButtonClick() =>
        new Synth(0.08f)
            .Tone(Waveform.Sine, 1500f, 0f, 0.004f, Envelope.Pluck(0.03f), 0.6f, endFrequency: 900f)
            .Noise(0f, 0.002f, Envelope.Pluck(0.008f, 0.005f), 0.1f, lowPassHz: 6000f, highPassHz: 1500f)
            .Normalize(EffectPeak * 0.7f)
            .ToClip(ButtonClick);

    /// <summary>Two quick bright bell notes, a fourth apart.</summary>
    private static SoundClip MakeCoinCollect()
    {
        var synth = new Synth(0.5f);
        Bell(synth, Note(88), 0f, 0.2f, 0.5f);
        Bell(synth, Note(93), 0.07f, 0.35f, 0.6f);
        return synth.Normalize(EffectPeak).ToClip(CoinCollect);
    }

    /// <summary>A shimmering major chord with a rising sparkle.</summary>
    private static SoundClip MakeStarEarned()
    {
        var synth = new Synth(0.9f, seed: 0x57A2u);
        int[] chord = [79, 83, 86, 91];
        for (var i = 0; i < chord.Length; i++)
        {
            Bell(synth, Note(chord[i]), i * 0.05f, 0.5f, 0.35f);
        }
        synth.Noise(0f, 0.15f, new Envelope(0.08f, 0.3f, 0f, 0.2f), 0.05f, lowPassHz: 12000f, highPassHz: 6000f);
        return synth.Normalize(EffectPeak).ToClip(StarEarned);
    }

    /// <summary>A short happy fanfare: a rising arpeggio landing on a held major chord.</summary>
    private static SoundClip MakeLevelWon()
    {
        var synth = new Synth(1.8f);
        int[] run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++)
        {
            synth.Tone(Waveform.Square, Note(run[i]), i * 0.11f, 0.09f, new Envelope(0.005f, 0.12f, 0.3f, 0.08f), 0.16f, lowPassHz: 2800f);
            Bell(synth, Note(run[i] + 12), i * 0.11f, 0.2f, 0.12f);
        }
        synth.Chord(Waveform.Triangle, [Note(72), Note(76), Note(79), Note(84)], 0.44f, 0.7f, new Envelope(0.01f, 0.4f, 0.6f, 0.6f), 0.2f, lowPassHz: 3000f);
        synth.Tone(Waveform.Sine, Note(48), 0.44f, 0.6f, new Envelope(0.01f, 0.4f, 0.6f, 0.5f), 0.35f);
        return synth.Normalize(EffectPeak).ToClip(LevelWon);
    }

    /// <summary>A gentle, falling sigh: two soft notes stepping down to a minor chord.</summary>
    private static SoundClip MakeLevelLost()
    {
        var synth = new Synth(1.6f);
        synth.Tone(Waveform.Triangle, Note(67), 0f, 0.2f, new Envelope(0.01f, 0.2f, 0.5f, 0.15f), 0.35f, lowPassHz: 1800f);
        synth.Tone(Waveform.Triangle, Note(63), 0.25f, 0.2f, new Envelope(0.01f, 0.2f, 0.5f, 0.15f), 0.35f, lowPassHz: 1800f);
        synth.Chord(Waveform.Triangle, [Note(55), Note(58), Note(62)], 0.5f, 0.6f, new Envelope(0.03f, 0.5f, 0.5f, 0.4f), 0.25f, lowPassHz: 1500f);
        synth.Tone(Waveform.Sine, Note(43), 0.5f, 0.6f, new Envelope(0.02f, 0.5f, 0.5f, 0.4f), 0.3f);
        return synth.Normalize(EffectPeak * 0.85f).ToClip(LevelLost);
    }

    /// <summary>A bell: a sine with a soft third harmonic, struck and left to ring for <paramref name="ring"/> seconds.</summary>
    private static void Bell(Synth synth, float frequency, float start, float ring, float gain)
    {
        synth.Tone(Waveform.Sine, frequency, start, 0.005f, Envelope.Pluck(ring, 0.05f), gain);
        synth.Tone(Waveform.Sine, frequency * 3f, start, 0.005f, Envelope.Pluck(ring * 0.4f, 0.03f), gain * 0.18f);
    }
}
