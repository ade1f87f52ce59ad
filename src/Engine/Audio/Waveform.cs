namespace Tilebrook.Engine.Audio;
/// <summary>The basic oscillator shapes. Square and saw are band-limited at their jumps so high notes do not buzz.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>White noise from a fixed seed, so a sound is the same at every start.</summary>
    Noise,
}
