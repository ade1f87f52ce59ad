using Tilebrook.Engine;

namespace Tilebrook.Game;

/// <summary>
/// The least of the board's animation player the board needs today: the teleport transport, owned
/// by this component. The board effects (pushes, one-shot effects) come with the session's animation.
/// </summary>
public sealed class AnimationAssistant : Component
{
    public static AnimationAssistant? main;

    /// <summary>Starts handing the chip over to the target slot (see <see cref="ChipTeleport.Transport"/>).</summary>
    public void TeleportChip(Chip chip, Slot target) => StartRoutine(ChipTeleport.Transport(chip, target));

    protected override void Awake() => main = this;

    protected override void OnDestroy()
    {
        if (main == this)
        {
            main = null;
        }
    }
}
