namespace Tilebrook.Engine.Audio;
/// <summary>One-pole filters (6 dB an octave) working in place on a mono buffer.</summary>
public static class Filters
{
    /// <summary>Softens everything above <paramref name="cutoffHz"/>.</summary>
    public static void LowPass(float[] samples, float cutoffHz, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var a = Coefficient(cutoffHz, sampleRate);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>Thins out everything below <paramref name="cutoffHz"/> (what the low-pass would keep is taken away).</summary>
    public static void HighPass(float[] samples, float cutoffHz, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var a = Coefficient(cutoffHz, sampleRate);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] -= y;
        }
    }

    private static float Coefficient(float cutoffHz, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return 1f - MathF.Exp(-MathF.Tau * MathF.Max(cutoffHz, 0f) / sampleRate);
    }
}
