namespace Tilebrook.Game.Pieces;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Session;

/// <summary>
/// The base of every bomb and of the barrel: a chip kind that takes other chips with it when it goes.
/// The move search lists a bomb the player can set off by tapping it twice (<see cref="IsDestroyOnTap"/>).
/// <para>
/// Every bomb remembers the board event it was made in (<see cref="birth"/>): within that event it
/// cannot explode (the birth check calls the explosion off and the bomb stays). A bomb that explodes
/// after the level is won pays <see cref="FinalReward"/> coins, once, from its explosion; one that
/// explodes in play charges the meter instead (the dynamite family only).
/// </para>
/// </summary>
public abstract class IBomb : Component, IReusable
{
    /// <summary>The session's event count when the bomb was made.</summary>
    public int birth;

    private Chip? _chip;
    private bool _rewardPaid;

    /// <summary>This life came from a pool (its looping looks died with the last one and start again on waking).</summary>
    private bool _reused;

    /// <summary>A bomb of the dynamite family exploded in play and charges the meter by the amount (the meter subscribes).</summary>
    public static event Action<Chip, int>? Charged;

    /// <summary>A bomb of the named kind went off on its own (not as a combination); the bot and tests count them.</summary>
    public static event Action<Chip, string>? Exploded;

    /// <summary>A combination ran: its target, the secondary it was swapped with, the operation's name; the bot and tests count them.</summary>
    public static event Action<Chip, Chip, string>? Combined;

    /// <summary>The chip component of the same object.</summary>
    public Chip? chip => _chip ??= GetComponent<Chip>();

    /// <summary>Whether this bomb's coins were paid already (by its explosion, or by skipping the win sequence).</summary>
    public bool RewardPaid => _rewardPaid;

    /// <summary>The bomb's own explosion has begun (past its birth check); a hidden or replaced bomb never explodes.</summary>
    public bool IsExploding { get; private set; }

    /// <summary>
    /// Pays, once, the final reward of every bomb that still stands on the board or is exploding right
    /// now and was not paid yet, and marks them paid so that an explosion still running pays nothing
    /// more: the win skip settles all of them at once. Answers the coins due.
    /// </summary>
    public static int SettleFinalRewards()
    {
        var due = 0;
        foreach (var bomb in SceneObject.FindAllOfType<IBomb>())
        {
            if (bomb.RewardPaid || bomb.chip is not { IsAlive: true } c)
            {
                continue;
            }

            if (bomb.IsExploding || (!c.destroying && c.slot is not null))
            {
                bomb.MarkRewardPaid();
                due += bomb.FinalReward();
            }
        }

        return due;
    }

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

    /// <summary>Two equal bombs merged into <paramref name="made"/> (reported as the combination "MixBomb" of <paramref name="from"/> with its twin).</summary>
    public static void RaiseMerged(Chip made, Chip from)
    {
        ArgumentNullException.ThrowIfNull(made);
        ArgumentNullException.ThrowIfNull(from);
        Combined?.Invoke(made, from, "MixBomb");
    }

    /// <summary>Marks the coins as paid without paying them (the win skip pays every bomb left in one sum).</summary>
    public void MarkRewardPaid() => _rewardPaid = true;

    /// <summary>
    /// Pays the final reward when the level is over (interaction off) and it was not paid yet: the
    /// coins go to the session and one coin flies to the wallet. Nothing in play.
    /// </summary>
    public void PayFinalReward()
    {
        if (_rewardPaid || SessionAssistant.main is not { iteraction: false } session)
        {
            return;
        }

        _rewardPaid = true;
        session.AddReward(FinalReward());
        GameUIManager.main?.FlyCoin(Transform.Position);
    }

    /// <summary>
    /// The birth check every explosion starts with: true (and the chip's destroying flag cleared, so
    /// it stays on the board) when the bomb was made in the event that is destroying it now.
    /// </summary>
    protected internal bool CalledOffByBirth(Chip c)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (SessionAssistant.main is { } session && birth == session.eventCount)
        {
            c.destroying = false;
            return true;
        }

        return false;
    }

    /// <summary>Charges the meter by <paramref name="amount"/> when the level is in play.</summary>
    protected internal void Charge(Chip c, int amount)
    {
        if (SessionAssistant.main is { iteraction: true })
        {
            Charged?.Invoke(c, amount);
        }
    }

    protected internal void RaiseExploded(Chip c, string kind)
    {
        IsExploding = true;
        Exploded?.Invoke(c, kind);
    }

    protected internal void RaiseCombined(Chip c, Chip secondary, string function) => Combined?.Invoke(c, secondary, function);

    /// <summary>Nothing common to note: a kind with state of its own notes it in <see cref="KeepKindState"/>.</summary>
    public void KeepTemplateState() => KeepKindState();

    /// <summary>A new life of a kept bomb: not paid, not exploding, born again when it wakes; the kind puts back its own fields.</summary>
    public void ResetForReuse()
    {
        birth = 0;
        _rewardPaid = false;
        IsExploding = false;
        _reused = true;
        ResetKindState();
    }

    /// <summary>Notes what the template gave the kind's own fields (see <see cref="IReusable.KeepTemplateState"/>).</summary>
    protected virtual void KeepKindState()
    {
    }

    /// <summary>Puts the kind's own fields back to what its template gave.</summary>
    protected virtual void ResetKindState()
    {
    }

    /// <summary>
    /// Records the birth event and binds the chip to this kind; the kind's creation sound plays,
    /// unless the bomb is made ahead for its pool when the field is built (a silent birth: it waits
    /// unseen, and plays its sound when it is dealt out in play). A kept bomb's looping looks start again.
    /// </summary>
    protected override void Awake()
    {
        if (_reused)
        {
            _reused = false;
            BombLooks.RestartLoops(SceneObject);
        }

        if (SessionAssistant.main is { } session)
        {
            birth = session.eventCount;
        }

        if (this is IChipLogic logic)
        {
            chip?.Bind(logic);
        }

        if (!ChipPool.MakingAhead)
        {
            BombSound.Play(CreationSound);
        }
    }

    /// <summary>The sound played when the bomb is made.</summary>
    protected virtual string CreationSound => "CreateBomb";
}
