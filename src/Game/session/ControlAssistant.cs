namespace Tilebrook.Game.Session;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Physics;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Pieces;

/// <summary>
/// The board's input: turns the pointer into swap requests. A press selects the chip under it; a
/// drag of more than a third of a cell (as the camera shows the board, whatever the window size)
/// towards a neighbour swaps with it; a press on a
/// neighbour of the chip pressed before swaps the two; a second press on a selected bomb that
/// explodes on tap sets it off for one move. Presses the interface took are never the board's, and
/// nothing is read while the game is paused, play is off, the limit is spent or input is blocked.
/// The slot under the pointer is the slot whose collider holds the pointer's world point.
/// </summary>
public sealed class ControlAssistant : Component
{
    /// <summary>A drag longer than this share of a cell, as the screen shows it, is a swipe.</summary>
    public const float SwipeShare = 1f / 3f;

    public static ControlAssistant? main;

    /// <summary>The swap request: a chip and the side it is swiped towards. <see cref="Chip.Swap(Chip, Side)"/> is added while an input component lives.</summary>
    public static Action<Chip, Side>? swap;

    /// <summary>The slot collider the last press found.</summary>
    public Collider2D? hit;

    /// <summary>The camera turning screen points into the world; the main camera when none is set.</summary>
    public Camera? controlCamera;

    /// <summary>The tap highlight's picture, shown on the pressed slot for 0.3 s.</summary>
    public string Selectlight = GamePictures.SelectionGlow;

    public Slot? pressedSlot;

    /// <summary>Where the current press began, in logical screen pixels.</summary>
    public Vector2 pressPoint;

    public bool isMobilePlatform;

    /// <summary>The booster panel is active (the win sequence sets it).</summary>
    public bool boosterActic;

    public bool firstCheck;

    /// <summary>The slot pressed before the current one.</summary>
    public Slot? prevSlot;

    /// <summary>The slot the held press began on, which a drag swaps from; cleared by the release and by a swap.</summary>
    private Slot? _dragSlot;

    private readonly List<TapLight> _tapLights = [];

    /// <summary>Ignores all board input while set.</summary>
    public bool BlockInput;

    /// <summary>Optional veto of the tutorial: false keeps a slot from being selected.</summary>
    public Func<Slot, bool>? CanSelect;

    /// <summary>Optional veto of the tutorial on setting off a bomb by tapping it twice.</summary>
    public Func<Slot, bool>? CanDoubleTap;

    /// <summary>The slot under the pointer (through the camera and the slots' colliders), or null.</summary>
    public Slot? GetSlotFromTouch()
    {
        hit = null;
        if ((controlCamera is { IsAlive: true } ? controlCamera : Camera.Main) is not { } camera)
        {
            return null;
        }

        var world = camera.ScreenToWorld(Input.PointerPosition);
        hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
        return hit?.GetComponent<Slot>();
    }

    protected override void Awake()
    {
        main = this;
        isMobilePlatform = false;
        swap -= Chip.Swap;
        swap += Chip.Swap;
    }

    protected override void OnDestroy()
    {
        swap -= Chip.Swap;
        if (main == this)
        {
            main = null;
        }
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f || SessionAssistant.main is not { iteraction: true } session || Input.PointerConsumed)
        {
            return;
        }

        // A time level runs on its clock alone: its moves are never a gate.
        if (BlockInput || !session.isPlaying || session.outOfLimit || (!session.IsTimeLevel && session.MovesCount < 1))
        {
            _dragSlot = null;
            return;
        }

        if (Input.PointerPressed)
        {
            _dragSlot = null;
            Press(session);
        }
        else if (Input.PointerHeld && _dragSlot is { } pressed && pressed.IsAlive && !pressed.HasBlock())
        {
            Drag(pressed);
        }
        else if (!Input.PointerHeld)
        {
            _dragSlot = null;
        }
    }

    /// <summary>The length of one cell on the screen, in logical pixels, as the input camera shows the board.</summary>
    public float CellOnScreen()
    {
        var cell = ProjectParameters.main.slot_offset;
        if ((controlCamera is { IsAlive: true } ? controlCamera : Camera.Main) is not { } camera)
        {
            return cell;
        }

        var length = Vector2.Distance(camera.WorldToScreen(Vector3.Zero), camera.WorldToScreen(new Vector3(cell, 0f, 0f)));
        return float.IsFinite(length) && length > 0f ? length : cell;
    }

    private void Press(SessionAssistant session)
    {
        if (GetSlotFromTouch() is not { } slot || (CanSelect is { } can && !can(slot)))
        {
            return;
        }

        prevSlot = pressedSlot;
        pressedSlot = slot;
        pressPoint = Input.PointerPosition;
        ShowTapHighlight(slot);
        slot.PlaySelectAnim();
        if (slot.HasBlock())
        {
            return;
        }

        // Whatever this press does to the selection, a drag that follows it swaps from here.
        _dragSlot = slot;

        if (slot.chip is { busy: false })
        {
            slot.Select(false);
        }

        // A press on a neighbour of the slot pressed before: the two swap.
        if (prevSlot is { } before && slot.IsNearSlot(before, out var towards) && slot.chip is { } chip)
        {
            swap?.Invoke(chip, towards);
            slot.UnSelect(false);
            pressedSlot = null;
            _dragSlot = null;
        }

        if (prevSlot is not { } previous || previous.HasBlock())
        {
            return;
        }

        if (previous != pressedSlot)
        {
            previous.UnSelect(false);
            return;
        }

        if (previous.chip is not { } twice)
        {
            return;
        }

        if (twice.GetComponent<IBomb>() is { } bomb && bomb.IsDestroyOnTap() && (CanDoubleTap is not { } allow || allow(previous)))
        {
            // The event comes first: a bomb made in this very event would not go off.
            var wasGoing = twice.destroying;
            session.EventCounter();
            twice.DestroyChip();
            if (!wasGoing && twice.destroying)
            {
                session.SpendMove();
            }

            previous.UnSelect(false);
            pressedSlot = null;
            _dragSlot = null;
            return;
        }

        previous.UnSelect(false);
        pressedSlot = null;
        prevSlot = null;
    }

    /// <summary>A drag past a third of a cell: the chip is swapped towards each side within 45 degrees of the drag.</summary>
    private void Drag(Slot pressed)
    {
        var v = Input.PointerPosition - pressPoint;
        if (v.Length() <= SwipeShare * CellOnScreen())
        {
            return;
        }

        var direction = Vector2.Normalize(v);
        for (var sideIndex = 0; sideIndex < Utils.straightSides.Count; sideIndex++)
        {
            var side = Utils.straightSides[sideIndex];
            // Screen y grows downwards; the board's up is the screen's minus y.
            var along = new Vector2(Utils.SideOffsetX(side), -Utils.SideOffsetY(side));
            if (Vector2.Dot(direction, along) >= MathF.Cos(MathF.PI / 4f) - 1e-5f && pressed.chip is { } chip)
            {
                pressed.UnSelect(false);
                swap?.Invoke(chip, side);
            }
        }

        pressedSlot = null;
        prevSlot = null;
        _dragSlot = null;
    }

    /// <summary>
    /// A brief glow on the pressed slot: it fades out over 0.3 s and goes. The glows are kept: one
    /// that has faded is hidden and shows again on a later press, on that press's slot.
    /// </summary>
    private void ShowTapHighlight(Slot slot)
    {
        TapLight? light = null;
        for (var i = _tapLights.Count - 1; i >= 0; i--)
        {
            var kept = _tapLights[i];
            if (!kept.Glow.IsAlive)
            {
                // Gone with its slot (the board was taken down).
                _tapLights.RemoveAt(i);
            }
            else if (light is null && !kept.Glow.SceneObject.ActiveSelf)
            {
                light = kept;
            }
        }

        if (light is null)
        {
            light = new TapLight(new SceneObject("Selectlight", slot.Transform).AddComponent<SpriteRenderer>());
            _tapLights.Add(light);
        }
        else
        {
            light.Glow.Transform.SetParent(slot.Transform, keepWorld: false);
            light.Glow.Transform.LocalPosition = Vector3.Zero;
            light.Glow.SceneObject.SetActive(true);
        }

        var glow = light.Glow;
        glow.Sprite = Selectlight;
        var cell = ProjectParameters.main.slot_offset;
        glow.Size = new Vector2(cell, cell);
        glow.SortingLayer = SortingLayers.Slots;
        glow.SortingOrder = 4;
        glow.Alpha = 0.5f;
        glow.FadeTo(0f, 0.3f).SetOwner(this).SetRecyclable().OnKill(light.Hide);
    }

    /// <summary>A kept tap glow and its hiding when its fade is over (however it ended), made once with it.</summary>
    private sealed class TapLight
    {
        public TapLight(SpriteRenderer glow)
        {
            Glow = glow;
            Hide = () =>
            {
                if (glow.IsAlive)
                {
                    glow.SceneObject.SetActive(false);
                }
            };
        }

        public SpriteRenderer Glow { get; }

        public Action Hide { get; }
    }
}
