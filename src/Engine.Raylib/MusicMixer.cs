namespace Tilebrook.Engine.Raylib;

using Tilebrook.Engine.Audio;

/// <summary>
/// The music channel's mixer: loops played end to end without a gap, cross-faded by ramping each
/// loop's gain sample by sample, mixed into 16-bit mono at the output rate. Knows nothing of the
/// audio device: the host pulls samples with <see cref="Fill"/> whenever the device wants more.
/// </summary>
public sealed class MusicMixer
{
    /// <summary>Loops sounding at once at most (one rising, a few still fading out).</summary>
    private const int MaxVoices = 4;

    private readonly List<Voice> _voices = [];
    private Voice? _current;

    public MusicMixer(int sampleRate = SoundClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>The master music volume, 0..1, applied on top of every loop's own volume.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>The loop playing or rising now; null when stopped or fading out.</summary>
    public string? Current => _current?.Clip.Name;

    /// <summary>Loops still sounding (the current one and those fading out).</summary>
    public int Voices => _voices.Count;

    /// <summary>
    /// Makes <paramref name="clip"/> the current loop at <paramref name="volume"/>, reached over
    /// <paramref name="crossFadeSeconds"/> while the others fade out over the same time (at once when 0).
    /// Asking for the loop already current only changes its volume; one still fading out is brought
    /// back from where it is, without restarting.
    /// </summary>
    public void Play(SoundClip clip, float volume, float crossFadeSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        volume = Math.Clamp(volume, 0f, 1f);
        var voice = _voices.Find(v => ReferenceEquals(v.Clip, clip) || v.Clip.Name == clip.Name);
        if (voice is null)
        {
            if (_voices.Count >= MaxVoices)
            {
                var quietest = _voices.Where(v => v != _current).MinBy(v => v.Gain) ?? _voices[0];
                _voices.Remove(quietest);
            }

            voice = new Voice(clip, (double)clip.SampleRate / SampleRate);
            _voices.Add(voice);
        }

        foreach (var other in _voices)
        {
            other.FadeTo(other == voice ? volume : 0f, crossFadeSeconds, SampleRate);
        }

        _current = voice;
    }

    /// <summary>Fades every loop out over <paramref name="fadeSeconds"/> (at once when 0).</summary>
    public void Stop(float fadeSeconds)
    {
        foreach (var v in _voices)
        {
            v.FadeTo(0f, fadeSeconds, SampleRate);
        }

        _current = null;
    }

    /// <summary>Mixes the next <paramref name="output"/>.Length samples; silence when nothing plays.</summary>
    public void Fill(Span<short> output)
    {
        var master = Math.Clamp(Volume, 0f, 1f);
        for (var i = 0; i < output.Length; i++)
        {
            var sum = 0f;
            for (var v = 0; v < _voices.Count; v++)
            {
                sum += _voices[v].Next();
            }

            output[i] = (short)Math.Clamp((int)MathF.Round(sum * master * 32767f), -32767, 32767);
        }

        _voices.RemoveAll(v => v.Gain <= 0f && v.Target <= 0f && v != _current);
    }

    private sealed class Voice
    {
        private readonly double _step;
        private double _position;
        private float _delta;
        private int _stepsLeft;

        public Voice(SoundClip clip, double step)
        {
            Clip = clip;
            _step = step;
        }

        public SoundClip Clip { get; }

        public float Gain { get; private set; }

        public float Target { get; private set; }

        /// <summary>Ramps the gain to <paramref name="target"/> in a straight line over the samples of <paramref name="seconds"/>, landing on it exactly.</summary>
        public void FadeTo(float target, float seconds, int sampleRate)
        {
            Target = target;
            var samples = seconds * sampleRate;
            if (!(samples >= 1f))
            {
                Gain = target;
                _stepsLeft = 0;
                return;
            }

            _stepsLeft = (int)MathF.Ceiling(samples);
            _delta = (target - Gain) / _stepsLeft;
        }

        /// <summary>This voice's next output sample, gain applied; the clip wraps around seamlessly.</summary>
        public float Next()
        {
            if (_stepsLeft > 0)
            {
                _stepsLeft--;
                Gain = _stepsLeft == 0 ? Target : Gain + _delta;
            }

            var length = Clip.SampleCount;
            if (length == 0 || Gain <= 0f)
            {
                Advance(length);
                return 0f;
            }

            var i = (int)_position;
            var frac = (float)(_position - i);
            var a = Clip.SampleAt(i);
            var b = Clip.SampleAt(i + 1 < length ? i + 1 : 0);
            Advance(length);
            return (a + ((b - a) * frac)) * Gain;
        }

        private void Advance(int length)
        {
            if (length == 0)
            {
                return;
            }

            _position += _step;
            if (_position >= length)
            {
                _position %= length;
            }
        }
    }
}
