namespace Tilebrook.Engine.Rendering.World;
/// <summary>What a particle emitter does once it is done: it will emit no more and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>Destroys the emitter's scene object (one-shot effects).</summary>
    Destroy,

    /// <summary>Disables the emitter component.</summary>
    Disable,
}
