namespace Tilebrook.Game.Board.Blockers;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>
/// What the board's blockers share: their picture (one per level, named by <see cref="PictureOf"/>),
/// the per-event guard and the way a broken blocker leaves its slot. Levels count from 0: a
/// blocker of level L takes L + 1 hits.
/// </summary>
public abstract class BoardBlock : IBlock
{
    /// <summary>The session's event count when the blocker was placed or last counted a hit.</summary>
    public int eventCountBorn = -1;

    /// <summary>The blocker is breaking; hits are ignored from now on.</summary>
    public bool destroying;

    private SpriteRenderer? _picture;

    /// <summary>The board event running now; -1 outside a session.</summary>
    public static int CurrentEvent => SessionAssistant.main?.eventCount ?? -1;

    /// <summary>The blocker's picture (the "Sprite" child the template made).</summary>
    public SpriteRenderer? Picture => _picture is { IsAlive: true } ? _picture : _picture = GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    /// <summary>The picture name for a level of this kind.</summary>
    public abstract string PictureOf(int blockLevel);

    public override void Initialize()
    {
        level = Math.Clamp(level, 0, Math.Max(GetLevels() - 1, 0));
        eventCountBorn = CurrentEvent;
        ShowLevel();
    }

    /// <summary>A hit without force within the event that placed the blocker (or counted its last hit) is ignored.</summary>
    protected bool Guarded(bool force) => !force && eventCountBorn == CurrentEvent;

    /// <summary>Shows the picture of the current level.</summary>
    protected void ShowLevel()
    {
        if (Picture is { } p)
        {
            p.Sprite = PictureOf(level);
        }
    }

    /// <summary>A short squash of the picture, so a hit reads even when the level does not change the look much.</summary>
    protected void PunchPicture()
    {
        if (Picture is { } p)
        {
            p.Transform.KillTweens();
            p.Transform.LocalScale = Vector3.One;
            p.Transform.PunchScale(new Vector3(0.18f, 0.18f, 0f), 0.3f, 6).SetOwner(this);
        }
    }

    /// <summary>The broken blocker leaves its slot at once (scoring 1), so gravity and matches see the slot free.</summary>
    protected void LeaveSlot(bool score = true)
    {
        if (slot is { } s)
        {
            if (score)
            {
                s.SetScore(1f);
            }

            if (s.block == this)
            {
                s.block = null;
            }

            s.slotGravity?.Reshading();
        }
    }

    /// <summary>Plays a board sound by name.</summary>
    protected static void Sound(string name) => BoardSounds.Shot(name);
}
