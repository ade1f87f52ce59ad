namespace Tilebrook.Game.Pieces;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Session;

/// <summary>
/// The base of every bomb and of the barrel: a chip kind that takes other chips with it when it goes.
/// The move search lists a bomb the player can set off by tapping it twice (<see cref="IsDestroyOnTap"/>).
/// </summary>
public abstract class IBomb : Component
{
    /// <summary>True: a selected bomb tapped again explodes, for one move.</summary>
    public virtual bool IsDestroyOnTap() => true;

    /// <summary>Coins the bomb pays when it explodes after the level is won.</summary>
    public virtual int FinalReward() => 1;

    /// <summary>The board effect shown where the bomb explodes.</summary>
    public virtual void ExplosionEffect() =>
        AnimationAssistant.main?.BombExplosionEffect(Transform.Position, AnimationAssistant.ExplosionMode.normal);

    /// <summary>The kinds that explode where a player's swap moves them, match or not.</summary>
    public static bool IsDynamiteFamily(string chipType) =>
        chipType is "Dynamite" or "RoundBomb" or "TimerBomb" or "NuclearBomb" or "Firework";
}
