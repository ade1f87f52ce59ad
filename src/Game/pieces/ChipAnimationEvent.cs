namespace Tilebrook.Game.Pieces;

using Tilebrook.Engine.Animation;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Session;

/// <summary>What the events of a chip's animation clips call, on the chip's object.</summary>
public sealed class ChipAnimationEvent : Component
{
    /// <summary>Cross-fades the object's animation player to the named clip over 0.2 s; nothing without a player.</summary>
    public void PlayAnimation(string name) => GetComponent<AnimationPlayer>()?.CrossFade(name, 0.2f);

    public void DestroySelf() => SceneObject.Destroy(SceneObject);

    public void SoundShot(string name) => BoardSounds.Shot(name);
}
