namespace Tilebrook.Engine.Raylib;

using Raylib_cs;
using Tilebrook.Engine.Audio;
using Tilebrook.Engine.Logging;
using static Raylib_cs.Raylib;

/// <summary>
/// The audio device as the game's <see cref="IAudioOutput"/>. Effects are device sounds made from the
/// library's clips on first use, each with a few aliases so one effect can overlap itself. Music is
/// one 16-bit mono stream the host feeds every frame from a <see cref="MusicMixer"/>, so loops repeat
/// without a gap and cross-fades ramp per sample. Owns the device; dispose it before the window closes.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>Samples per stream buffer (two are queued): about 93 ms at 44.1 kHz, enough to ride out a slow frame.</summary>
    private const int StreamFrames = 4096;

    /// <summary>Copies of one effect that can sound at once; a fifth start cuts the oldest.</summary>
    private const int VoicesPerEffect = 4;

    private readonly SoundLibrary _sounds;
    private readonly MusicMixer _mixer = new();
    private readonly Dictionary<string, Sound[]?> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _nextVoice = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly short[] _buffer = new short[StreamFrames];
    private AudioStream _stream;
    private (string Name, float Volume, float CrossFadeSeconds)? _pendingMusic;
    private bool _disposed;

    private RaylibAudio(SoundLibrary sounds)
    {
        _sounds = sounds;
        SetAudioStreamBufferSizeDefault(StreamFrames);
        _stream = LoadAudioStream((uint)_mixer.SampleRate, 16, 1);
        Feed();
        PlayAudioStream(_stream);
    }

    public float MusicVolume
    {
        get => _mixer.Volume;
        set => _mixer.Volume = Math.Clamp(value, 0f, 1f);
    }

    public float EffectsVolume { get; set; } = 1f;

    /// <summary>
    /// Opens the default audio device. Without one (a server, CI) it returns null after one log line,
    /// and the game stays on the silent output.
    /// </summary>
    public static RaylibAudio? Open(SoundLibrary sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);

        // The device's own failure messages would repeat what the line below says.
        AlsaMessages.Silence();
        SetTraceLogLevel(TraceLogLevel.None);
        InitAudioDevice();
        var ready = IsAudioDeviceReady();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready)
        {
            Log.Info("No audio device: the game runs silent.");
            return null;
        }

        Log.Info("Audio device open.");
        return new RaylibAudio(sounds);
    }

    public void PlayEffect(string name, float volume)
    {
        var voices = Effect(name);
        if (voices is null)
        {
            return;
        }

        var next = _nextVoice.GetValueOrDefault(name);
        var pick = next;
        for (var i = 0; i < voices.Length; i++)
        {
            var candidate = (next + i) % voices.Length;
            if (!IsSoundPlaying(voices[candidate]))
            {
                pick = candidate;
                break;
            }
        }

        _nextVoice[name] = (pick + 1) % voices.Length;
        var sound = voices[pick];
        StopSound(sound);
        SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f) * Math.Clamp(EffectsVolume, 0f, 1f));
        PlaySound(sound);
    }

    public void PlayMusic(string name, float volume, float crossFadeSeconds)
    {
        // Sounds are synthesised while the game starts: a loop not made yet starts once it is,
        // rather than holding up the frame that asked for it.
        if (!_sounds.IsReady(name))
        {
            _pendingMusic = (name, volume, crossFadeSeconds);
            return;
        }

        _pendingMusic = null;
        var clip = Clip(name);
        if (clip is not null)
        {
            _mixer.Play(clip, volume, crossFadeSeconds);
        }
    }

    public void StopMusic(float fadeSeconds)
    {
        _pendingMusic = null;
        _mixer.Stop(fadeSeconds);
    }

    /// <summary>Tops up the music stream; the host calls it once a frame.</summary>
    public void Update()
    {
        if (!_disposed)
        {
            if (_pendingMusic is { } pending && _sounds.IsReady(pending.Name))
            {
                PlayMusic(pending.Name, pending.Volume, pending.CrossFadeSeconds);
            }

            Feed();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var voices in _effects.Values)
        {
            if (voices is null)
            {
                continue;
            }

            for (var i = voices.Length - 1; i >= 1; i--)
            {
                UnloadSoundAlias(voices[i]);
            }

            UnloadSound(voices[0]);
        }

        _effects.Clear();
        UnloadAudioStream(_stream);
        CloseAudioDevice();
    }

    /// <summary>Refills the stream's buffers the device has finished with: at most its two per call, so a device that drains without pacing cannot hold up the frame.</summary>
    private void Feed()
    {
        for (var i = 0; i < 2 && IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Fill(_buffer);
            fixed (short* data = _buffer)
            {
                UpdateAudioStream(_stream, data, _buffer.Length);
            }
        }
    }

    private Sound[]? Effect(string name)
    {
        if (_effects.TryGetValue(name, out var voices))
        {
            return voices;
        }

        var clip = Clip(name);
        if (clip is not null && clip.SampleCount > 0)
        {
            // The device takes its own copy: a compact clip hands over its samples as they are.
            var pcm = clip.IsCompact ? clip.Pcm16 : clip.ToPcm16();
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                var first = LoadSoundFromWave(wave);
                voices = new Sound[VoicesPerEffect];
                voices[0] = first;
                for (var i = 1; i < voices.Length; i++)
                {
                    voices[i] = LoadSoundAlias(first);
                }
            }
        }

        _effects[name] = voices;
        return voices;
    }

    private SoundClip? Clip(string name)
    {
        var clip = _sounds.Get(name);
        if (clip is null && _warned.Add(name))
        {
            Log.Warning($"No sound named \"{name}\"; it stays silent.");
        }

        return clip;
    }
}
