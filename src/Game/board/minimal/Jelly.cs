namespace Tilebrook.Game.Board.Minimal;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;

/// <summary>
/// The least of a jelly layer the board needs: a level (1 or 2) on a slot that a hit lowers and
/// that goes away at 0. The jelly goal's kind extends this.
/// </summary>
public sealed class Jelly : Component
{
    public Slot? slot;

    public int level = 1;

    public void JellyCrush()
    {
        level--;
        if (level > 0)
        {
            return;
        }

        if (slot is not null && slot.jelly == this)
        {
            slot.jelly = null;
        }

        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (slot is not null && slot.jelly == this)
        {
            slot.jelly = null;
        }
    }
}
