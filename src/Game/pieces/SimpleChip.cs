namespace Tilebrook.Game.Pieces;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>The plain coloured chip: matches, rates 1, and takes only itself when destroyed.</summary>
public sealed class SimpleChip : Component, IChipLogic, IAnimateChip, IReusable
{
    private static readonly string[] ClipNames = ["Destroying"];

    /// <summary>The wait before the chip leaves its slot; a wait holds no state, so every chip shares it.</summary>
    private static readonly WaitSeconds LeaveDelay = new(0.1f);

    /// <summary>Switched on when the chip starts to disappear (optional).</summary>
    public SceneObject? _removeAnimaton;

    private Chip? _chip;
    private Destruction? _destruction;
    private SceneObject? _templateRemoveAnimation;

    public Chip? chip => _chip ??= GetComponent<Chip>();

    public string GetChipType() => "SimpleChip";

    public bool IsMatchable() => true;

    public int GetPotencial() => 1;

    public IReadOnlyList<string> GetClipNames() => ClipNames;

    public List<Chip> GetDangeredChips(List<Chip> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (chip is { } c)
        {
            stack.Add(c);
        }

        return stack;
    }

    /// <summary>
    /// Crush sound and the jelly under it; after 0.1 s the chip leaves its slot. A chip whose colour
    /// is still wanted flies to the goal display's "ColorTargetItem" + colour object when there is
    /// one; then it pops. The chip is busy for the first 0.1 s (however the routine ends). The
    /// steps are the chip's own reusable enumerator (a chip goes once a life, and its object is
    /// kept for later lives), so a chip's destruction allocates nothing.
    /// </summary>
    public IEnumerator Destroying()
    {
        if (_destruction is { InUse: true })
        {
            // Asked twice in one life: the second runs as a routine of its own.
            return DestroyingOnce();
        }

        _destruction ??= new Destruction(this);
        _destruction.Begin();
        return _destruction;
    }

    public void KeepTemplateState() => _templateRemoveAnimation = _removeAnimaton;

    public void ResetForReuse() => _removeAnimaton = _templateRemoveAnimation;

    protected override void Awake()
    {
        // Made with the chip, so that its first destruction allocates nothing either.
        _destruction ??= new Destruction(this);
        chip?.Bind(this);
    }

    /// <summary>The same steps as a plain iterator (see <see cref="Destroying"/>).</summary>
    private IEnumerator DestroyingOnce()
    {
        if (chip is not { } c)
        {
            yield break;
        }

        using (BusyMark.Hold(c))
        {
            Leave(c);
            yield return LeaveDelay;
            c.ParentRemove();
        }

        if (GoalFor(c) is { } goal)
        {
            yield return FlyTo(c, goal);
        }

        c.Play("Destroying");
        while (c.IsAlive && c.IsPlaying("Destroying"))
        {
            yield return null;
        }
    }

    private void Leave(Chip c)
    {
        _removeAnimaton?.SetActive(true);
        BoardSounds.Shot("ChipCrush");
        if (c.IsColored() && c.slot is { } slot)
        {
            FieldAssistant.main?.JellyCrush(slot.coord);
        }
    }

    private static SceneObject? GoalFor(Chip c) =>
        c.IsColored() && SessionAssistant.main is { } session && c.id < session.countOfEachTargetCount.Length
            && session.countOfEachTargetCount[c.id] >= 1 ? GoalDisplay.Find(c.id) : null;

    /// <summary>The flight to the goal display: ease in-out, at a speed drawn once from 1 to 1.8 (runs on unscaled time), drawn over the board.</summary>
    private static IEnumerator FlyTo(Chip c, SceneObject goal)
    {
        if (c.Sprite is { } sprite)
        {
            sprite.SortingLayer = SortingLayers.UI;
            sprite.SortingOrder = 10;
        }

        var start = c.Transform.Position;
        var end = GoalDisplay.WorldPosition(goal, start.Z);
        var speed = GameRandom.Range(1.0f, 1.8f);
        var flight = Tween.Float(0f, 1f, 1f / speed, t => c.Transform.Position = Vector3.Lerp(start, end, t))
            .SetEase(Ease.InOutQuad)
            .SetUpdate(unscaled: true)
            .SetOwner(c);
        yield return flight.WaitForCompletion();
        if (c.IsAlive)
        {
            c.Transform.Position = end;
        }
    }

    /// <summary>
    /// The steps of <see cref="Destroying"/> as a hand-written enumerator the chip keeps: leave (busy,
    /// sound, jelly), wait 0.1 s, leave the slot (no longer busy), fly to the goal when its colour is
    /// wanted, pop. Disposed early (the routine stopped, the chip gone) it gives the busy mark back,
    /// as the plain iterator's using block does.
    /// </summary>
    private sealed class Destruction : IEnumerator, IDisposable
    {
        private readonly SimpleChip _owner;
        private readonly Action<float> _flyStep;
        private Chip? _chip;
        private BusyMark _mark;
        private bool _marked;
        private int _step;
        private Tween? _flight;
        private int _flightVersion;
        private Vector3 _from;
        private Vector3 _to;

        public Destruction(SimpleChip owner)
        {
            _owner = owner;
            _flyStep = t => _chip?.Transform.Position = Vector3.Lerp(_from, _to, t);
        }

        /// <summary>Started and not yet over.</summary>
        public bool InUse { get; private set; }

        public object? Current { get; private set; }

        public void Begin()
        {
            InUse = true;
            _step = 0;
            Current = null;
            _chip = null;
            _flight = null;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    if (_owner.chip is not { } c)
                    {
                        return Finish();
                    }

                    _chip = c;
                    _mark = BusyMark.Hold(c);
                    _marked = true;
                    _owner.Leave(c);
                    _step = 1;
                    Current = LeaveDelay;
                    return true;
                case 1:
                    _chip!.ParentRemove();
                    GiveMarkBack();
                    if (GoalFor(_chip) is { } goal)
                    {
                        StartFlight(_chip, goal);
                        _step = 2;
                        goto case 2;
                    }

                    _step = 3;
                    goto case 3;
                case 2:
                    if (_flight!.IsActiveAt(_flightVersion))
                    {
                        Current = null;
                        return true;
                    }

                    _flight = null;
                    if (_chip!.IsAlive)
                    {
                        _chip.Transform.Position = _to;
                    }

                    _step = 3;
                    goto case 3;
                case 3:
                    _chip!.Play("Destroying");
                    _step = 4;
                    goto case 4;
                case 4:
                    if (_chip!.IsAlive && _chip.IsPlaying("Destroying"))
                    {
                        Current = null;
                        return true;
                    }

                    return Finish();
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            GiveMarkBack();
            InUse = false;
            _step = 5;
        }

        /// <summary>As <see cref="FlyTo"/>: the same speed drawn, ease and clock, on a tween whose object is reused.</summary>
        private void StartFlight(Chip c, SceneObject goal)
        {
            if (c.Sprite is { } sprite)
            {
                sprite.SortingLayer = SortingLayers.UI;
                sprite.SortingOrder = 10;
            }

            _from = c.Transform.Position;
            _to = GoalDisplay.WorldPosition(goal, _from.Z);
            var speed = GameRandom.Range(1.0f, 1.8f);
            _flight = Tween.Float(0f, 1f, 1f / speed, _flyStep)
                .SetEase(Ease.InOutQuad)
                .SetUpdate(unscaled: true)
                .SetOwner(c)
                .SetRecyclable();
            _flightVersion = _flight.Version;
        }

        private void GiveMarkBack()
        {
            if (_marked)
            {
                _marked = false;
                _mark.Dispose();
            }
        }

        private bool Finish()
        {
            _step = 5;
            Current = null;
            InUse = false;
            return false;
        }
    }
}
