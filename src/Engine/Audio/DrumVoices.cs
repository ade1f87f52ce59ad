namespace Tilebrook.Engine.Audio;
/// <summary>The soft beat's three drums, each rendered once a loop at full strength.</summary>
internal static class DrumVoices
{
    /// <summary>A round thump: a sine falling from 150 to 45 Hz.</summary>
    public static float[] Kick(int sampleRate)
    {
        uint noise = 1;
        return Oscillator.Render(Waveform.Sine, 150f, 45f, 0.02f, new Envelope(0.002f, 0.22f, 0f, 0.06f), 0.9f, 0f, 0f, sampleRate, ref noise);
    }

    /// <summary>A soft clap: band-limited noise over a short low tone.</summary>
    public static float[] Snare(int sampleRate)
    {
        uint noise = 0x2545F491u;
        var hiss = Oscillator.Render(Waveform.Noise, 0f, 0f, 0.01f, new Envelope(0.002f, 0.13f, 0f, 0.05f), 0.45f, 4500f, 700f, sampleRate, ref noise);
        var body = Oscillator.Render(Waveform.Triangle, 190f, 150f, 0.01f, new Envelope(0.001f, 0.07f, 0f, 0.03f), 0.35f, 0f, 0f, sampleRate, ref noise);
        for (var i = 0; i < Math.Min(hiss.Length, body.Length); i++)
        {
            hiss[i] += body[i];
        }
        return hiss;
    }

    /// <summary>A light tick of high noise.</summary>
    public static float[] HiHat(int sampleRate)
    {
        uint noise = 0x6C8E9CF5u;
        return Oscillator.Render(Waveform.Noise, 0f, 0f, 0.005f, new Envelope(0.001f, 0.035f, 0f, 0.02f), 0.25f, 12000f, 6500f, sampleRate, ref noise);
    }
}
