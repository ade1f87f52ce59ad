namespace Tilebrook.Engine.Audio;
/// <summary>
/// An ADSR loudness shape, times in seconds: rises over <paramref name="Attack"/> to full, falls
/// over <paramref name="Decay"/> to <paramref name="Sustain"/> (0..1) while the note is held, and
/// after the note is let go fades to silence over <paramref name="Release"/>.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short percussive blip: instant rise, falls to nothing over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(float decay, float release = 0.02f) => new(0.002f, decay, 0f, release);

    /// <summary>Seconds a note held for <paramref name="hold"/> seconds keeps sounding, release included.</summary>
    public float Length(float hold) => MathF.Max(hold, 0f) + MathF.Max(Release, 0f);

    /// <summary>Loudness (0..1) at <paramref name="time"/> seconds after the note began, for a note held <paramref name="hold"/> seconds.</summary>
    public float Level(float time, float hold)
    {
        if (time < 0f)
        {
            return 0f;
        }
        if (time < hold)
        {
            return Held(time);
        }
        var released = time - hold;
        if (Release <= 0f || released >= Release)
        {
            return 0f;
        }
        var k = 1f - (released / Release);
        return Held(hold) * k * k;
    }

    private float Held(float time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }
        var t = time - Attack;
        if (Decay <= 0f || t >= Decay)
        {
            return Sustain;
        }
        var k = 1f - (t / Decay);
        return Sustain + ((1f - Sustain) * k * k);
    }
}
