namespace Tilebrook.Game.Pieces;

using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>
/// The hit patterns of the dynamite family, built once from the eight sides in clockwise order from
/// the top (o is a side's offset, (ox, oy) its parts). Repeats are kept where a kind lists a cell
/// twice: each one is a further hit on that cell.
/// </summary>
public static class DynamitePatterns
{
    /// <summary>The four straight neighbours (top, bottom, right, left).</summary>
    public static readonly IReadOnlyList<(int X, int Y)> Dynamite = Build(static (o, list) => list.Add(o), straight: true, unique: false);

    /// <summary>The 5×5 square without its corners, each cell once (20 cells).</summary>
    public static readonly IReadOnlyList<(int X, int Y)> Round = Build(static (o, list) =>
    {
        list.Add(o);
        list.Add((o.X * 2, o.Y));
        list.Add((o.X, o.Y * 2));
    }, straight: false, unique: true);

    /// <summary>The 7×7 diamond-ish pattern (36 cells), the nearest cells hit more than once.</summary>
    public static readonly IReadOnlyList<(int X, int Y)> Timer = Build(static (o, list) =>
    {
        list.Add(o);
        list.Add((o.X * 2, o.Y));
        list.Add((o.X, o.Y * 2));
        list.Add(o);
        list.Add((o.X * 3, o.Y));
        list.Add((o.X, o.Y * 3));
        list.Add((o.X * 2, o.Y * 2));
    }, straight: false, unique: false);

    /// <summary>The 9×9 pattern (60 cells), the cross through the bomb hit up to five times.</summary>
    public static readonly IReadOnlyList<(int X, int Y)> Nuclear = Build(static (o, list) =>
    {
        list.Add(o);
        list.Add((o.X * 2, o.Y));
        list.Add((o.X, o.Y * 2));
        list.Add(o);
        list.Add((o.X * 3, o.Y));
        list.Add((o.X, o.Y * 3));
        list.Add((o.X * 2, o.Y * 2));
        list.Add((o.X * 4, o.Y));
        list.Add((o.X, o.Y * 4));
        list.Add((o.X * 3, o.Y * 2));
        list.Add((o.X * 2, o.Y * 3));
        list.Add((o.X * 3, o.Y * 3));
    }, straight: false, unique: false);

    private static (int X, int Y)[] Build(Action<(int X, int Y), List<(int X, int Y)>> perSide, bool straight, bool unique)
    {
        var list = new List<(int X, int Y)>();
        foreach (var side in straight ? Utils.straightSides : Utils.allSides)
        {
            var added = new List<(int X, int Y)>();
            perSide((Utils.SideOffsetX(side), Utils.SideOffsetY(side)), added);
            foreach (var cell in added)
            {
                if (!unique || !list.Contains(cell))
                {
                    list.Add(cell);
                }
            }
        }

        return [.. list];
    }
}

/// <summary>The plain dynamite: its four straight neighbours.</summary>
public sealed class Dynamite : Bomb
{
    public override string GetChipType() => "Dynamite";

    public override IReadOnlyList<(int X, int Y)> Offsets => DynamitePatterns.Dynamite;

    public override int ChargeAmount => 1;
}

/// <summary>Two dynamites merged: the 5×5 square without corners.</summary>
public sealed class RoundBomb : Bomb
{
    public override string GetChipType() => "RoundBomb";

    public override IReadOnlyList<(int X, int Y)> Offsets => DynamitePatterns.Round;

    public override int ChargeAmount => 2;

    protected override AnimationAssistant.ExplosionMode Mode => AnimationAssistant.ExplosionMode.doubleNormal;
}

/// <summary>
/// Two round bombs merged: the 7×7 pattern. While its slot is selected its fuse burns fast ("Timer
/// Dynamite_active"), otherwise it ticks slowly ("Timer Dynamite_idle").
/// </summary>
public sealed class TimerBomb : Bomb
{
    /// <summary>The object whose animation shows the timer (the template's "Timer" child).</summary>
    public Engine.Core.SceneObject? animationObject;

    public string activeAnimationName = "Timer Dynamite_active";

    public string idleAnimationName = "Timer Dynamite_idle";

    private bool _selected;

    /// <summary>The animation now shown: the active or the idle one.</summary>
    public string CurrentAnimation { get; private set; } = "Timer Dynamite_idle";

    public override string GetChipType() => "TimerBomb";

    public override IReadOnlyList<(int X, int Y)> Offsets => DynamitePatterns.Timer;

    public override int ChargeAmount => 3;

    public override int FinalReward() => 2;

    protected override AnimationAssistant.ExplosionMode Mode => AnimationAssistant.ExplosionMode.doubleNormal;

    public void PlaySelectAnim() => SetAnimation(activeAnimationName);

    public void PlayUnselectAnim() => SetAnimation(idleAnimationName);

    protected override void Start() => SetAnimation(idleAnimationName);

    protected override void ResetKindState()
    {
        _selected = false;
        CurrentAnimation = idleAnimationName;
    }

    /// <summary>Follows its slot's selection highlight: selected plays the active animation, else the idle one.</summary>
    protected override void Update()
    {
        var selected = chip?.slot?.SlotSelection is { IsAlive: true } highlight && highlight.SceneObject.ActiveSelf;
        if (selected == _selected)
        {
            return;
        }

        _selected = selected;
        if (selected)
        {
            PlaySelectAnim();
        }
        else
        {
            PlayUnselectAnim();
        }
    }

    private void SetAnimation(string name)
    {
        CurrentAnimation = name;
        if (animationObject is { IsAlive: true } o)
        {
            BombLooks.PlayTimer(o, name == activeAnimationName);
        }
    }
}

/// <summary>Two timer bombs merged: the 9×9 pattern.</summary>
public sealed class NuclearBomb : Bomb
{
    public override string GetChipType() => "NuclearBomb";

    public override IReadOnlyList<(int X, int Y)> Offsets => DynamitePatterns.Nuclear;

    public override int ChargeAmount => 5;

    public override int FinalReward() => 2;

    protected override AnimationAssistant.ExplosionMode Mode => AnimationAssistant.ExplosionMode.nuclear;
}
