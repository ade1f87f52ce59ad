namespace Tilebrook.Engine.Audio;
/// <summary>
/// Renders one note into its own buffer: an oscillator with an optional exponential pitch
/// sweep, shaped by an envelope, then through the optional filters: the low-pass as two
/// one-pole stages (12 dB an octave), the high-pass as one (6 dB an octave).
/// </summary>
internal static class Oscillator
{
    /// <summary>The value (-1..1) of a waveform at <paramref name="phase"/> (0..1 through one cycle), <paramref name="step"/> being the phase advance a sample.</summary>
    public static float Wave(Waveform wave, float phase, float step, ref uint noise) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Square => (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep(Wrap(phase + 0.5f), step),
        Waveform.Triangle => (4f * MathF.Abs(phase - 0.5f)) - 1f,
        Waveform.Saw => (2f * phase) - 1f - Blep(phase, step),
        _ => NextNoise(ref noise),
    };

    /// <param name="hold">Seconds the note is held; it sounds for hold plus the envelope's release.</param>
    /// <param name="endFrequency">Frequency at the end of the sound, reached exponentially; 0 keeps the pitch.</param>
    /// <param name="overtoneRatio">A second sine partial at this multiple of the pitch; 0 for none.</param>
    public static float[] Render(
        Waveform wave, float frequency, float endFrequency, float hold, Envelope envelope, float gain,
        float lowPassHz, float highPassHz, int sampleRate, ref uint noise, float overtoneRatio = 0f, float overtoneGain = 0f)
    {
        var seconds = envelope.Length(hold);
        var count = Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate));
        var samples = new float[count];
        var sweep = endFrequency > 0f && frequency > 0f ? MathF.Log(endFrequency / frequency) / seconds : 0f;
        var phase = 0f;
        var overtonePhase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / sampleRate;
            var f = sweep == 0f ? frequency : frequency * MathF.Exp(sweep * t);
            var step = f / sampleRate;
            var value = Wave(wave, phase, step, ref noise);
            if (overtoneRatio > 0f)
            {
                value += overtoneGain * MathF.Sin(overtonePhase * MathF.Tau);
                overtonePhase = Wrap(overtonePhase + (step * overtoneRatio));
            }
            samples[i] = value * envelope.Level(t, hold) * gain;
            phase = Wrap(phase + step);
        }
        if (lowPassHz > 0f)
        {
            // Two stages (12 dB an octave): soft enough to tame a saw's or square's buzz.
            Filters.LowPass(samples, lowPassHz, sampleRate);
            Filters.LowPass(samples, lowPassHz, sampleRate);
        }
        if (highPassHz > 0f)
        {
            Filters.HighPass(samples, highPassHz, sampleRate);
        }
        return samples;
    }

    /// <summary>Phase back into 0..1.</summary>
    private static float Wrap(float phase) => phase >= 1f ? phase - MathF.Floor(phase) : phase;

    /// <summary>Polynomial correction that rounds off a jump at phase 0, so the jump does not alias.</summary>
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }
        return 0f;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }
}
