namespace Tilebrook.Game.Tests.Session;

using Tilebrook.Engine.Audio;

/// <summary>An audio output that writes down what it was asked to play, installed for one test.</summary>
internal sealed class RecordingAudio : IAudioOutput, IDisposable
{
    public RecordingAudio() => Audio.Output = this;

    public List<string> Effects { get; } = [];

    /// <summary>"play Name" and "stop" in the order they were asked for.</summary>
    public List<string> Music { get; } = [];

    public float MusicVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    public void PlayEffect(string name, float volume) => Effects.Add(name);

    public void PlayMusic(string name, float volume, float crossFadeSeconds) => Music.Add("play " + name);

    public void StopMusic(float fadeSeconds) => Music.Add("stop");

    public void Dispose() => Audio.Output = null;
}
