namespace Tilebrook.Game.Boosters;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Session;

/// <summary>
/// A tool at work on the board, made from its content by the panel's button. While it lives it owns
/// the player's touch (the board's own input is off when <see cref="turnOffController"/> is set), waits
/// for its target and acts once; it pays (inventory first, else coins) at the moment it acts, so a
/// tool cancelled, or one the level ends under, costs nothing. However it ends (used, cancelled,
/// destroyed with the level) it gives back everything it took over: the board's input, the
/// interface animation count, the swipe action, the shake's flag and the panel's "in use" flag.
/// </summary>
public abstract class IBoosterLogic : Component
{
    /// <summary>The button that made this tool; null for a tool made by other means (tests, the bot).</summary>
    public BoosterButton? booster;

    /// <summary>What the tool is and costs.</summary>
    public BoosterTool? tool;

    /// <summary>Switches the board's normal input off while the tool lives.</summary>
    public bool turnOffController = true;

    /// <summary>How the tool was paid; <see cref="BoosterPaid.Nothing"/> until it acts.</summary>
    public BoosterPaid Paid { get; private set; }

    /// <summary>The tool acted (and was paid for).</summary>
    public bool Acted => Paid != BoosterPaid.Nothing;

    /// <summary>The tool's picture on the board (spoon, hand, finger); null for a tool without one.</summary>
    protected SpriteRenderer? effect;

    /// <summary>The effect's animation; the tool waits while it plays.</summary>
    protected Tween? effectTween;

    private bool _blockedInput;
    private bool _released;

    /// <summary>The tool in use, if any: one at a time.</summary>
    public static IBoosterLogic? Active { get; private set; }

    protected bool EffectPlaying => effectTween is { IsActive: true };

    /// <summary>The tool's routine: wait for a target, pay, act.</summary>
    public abstract IEnumerator Logic();

    /// <summary>Ends the tool: its object goes (the release runs with it).</summary>
    public virtual void Disable()
    {
        Release();
        if (IsAlive)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <summary>The player calls the tool off before it acted: nothing is paid.</summary>
    public void Cancel()
    {
        if (!Acted)
        {
            BoardSounds.Shot(BoosterSounds.Cancel);
        }

        Disable();
    }

    protected override void OnEnable()
    {
        Active = this;
        BoosterButton.Touch();
        if (turnOffController && ControlAssistant.main is { } control && !control.BlockInput)
        {
            control.BlockInput = true;
            _blockedInput = true;
        }

        StartRoutine(Logic());
    }

    protected override void OnDisable() => RestoreInput();

    protected override void OnDestroy() => Release();

    /// <summary>Gives back what the tool took over; runs once, however the tool ends.</summary>
    protected virtual void OnRelease()
    {
    }

    /// <summary>The tool could be paid for now (checked before its animation starts; it pays at the blow).</summary>
    protected bool CanPay()
    {
        tool ??= BoosterTool.Find(SceneObject.Name);
        return tool is not null && BoosterPayment.CanPay(tool);
    }

    /// <summary>Pays once, at the moment the tool acts; false (the tool must end without acting) when neither the inventory nor the coins pay.</summary>
    protected bool Pay()
    {
        if (Acted)
        {
            return true;
        }

        // A tool made from its content knows itself by the content's name.
        tool ??= BoosterTool.Find(SceneObject.Name);
        if (tool is null)
        {
            Log.Warning($"\"{SceneObject.Name}\" is no tool of the booster panel; it does nothing.", this);
            return false;
        }

        Paid = BoosterPayment.Pay(tool);
        BoosterButton.Touch();
        return Acted;
    }

    /// <summary>Waits (0.1 s steps) until the board is settled and the player may act.</summary>
    protected static IEnumerator WaitForSession()
    {
        while (SessionAssistant.main is not { iteraction: true } s || !s.CanIWait())
        {
            // Over: the caller finds the level no longer playing and ends the tool.
            if (SessionAssistant.main is { Outcome: not SessionOutcome.Playing })
            {
                yield break;
            }

            yield return new WaitSeconds(0.1f);
        }
    }

    /// <summary>The session still plays this level: a tool never acts into a won or lost level.</summary>
    protected static bool Playing => SessionAssistant.main is { isPlaying: true, Outcome: SessionOutcome.Playing };

    /// <summary>
    /// Polls every frame for a press (or a release) on the board that <paramref name="accept"/>s the
    /// slot under it; presses on the interface are not the board's.
    /// </summary>
    protected static IEnumerator WaitForSlot(Func<Slot, bool> accept, Action<Slot> chosen)
    {
        // The tap that took the tool up is not its target.
        yield return null;
        while (true)
        {
            // The level ended with the tool in hand: it goes back unused.
            if (!Playing)
            {
                yield break;
            }

            if ((Input.PointerPressed || Input.PointerReleased) && !Input.PointerConsumed
                && ControlAssistant.main?.GetSlotFromTouch() is { } slot && accept(slot))
            {
                chosen(slot);
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>Makes the effect picture (hidden) under the tool's object.</summary>
    protected SpriteRenderer MakeEffect(string picture, float cells)
    {
        var cell = ProjectParameters.main.slot_offset;
        var sprite = new SceneObject("Effect", Transform).AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = new Vector2(cell * cells, cell * cells);
        sprite.SortingLayer = SortingLayers.Effects;
        sprite.SortingOrder = 20;
        sprite.SceneObject.SetActive(false);
        effect = sprite;
        return sprite;
    }

    protected void HideEffect() => effect?.SceneObject.SetActive(false);

    private void Release()
    {
        if (_released)
        {
            return;
        }

        _released = true;
        BoosterButton.Touch();
        effectTween?.Kill();
        RestoreInput();
        OnRelease();
        if (Active == this)
        {
            Active = null;
        }

        if (ControlAssistant.main is { } control)
        {
            control.boosterActic = false;
            control.firstCheck = true;
        }
    }

    private void RestoreInput()
    {
        if (_blockedInput)
        {
            _blockedInput = false;
            if (ControlAssistant.main is { } control)
            {
                control.BlockInput = false;
            }
        }
    }
}
