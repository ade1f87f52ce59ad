namespace Tilebrook.Game.Pieces;

using System.Collections;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>
/// A powerup as a plain marked chip of its kind (<see cref="type"/>: "Dynamite", "CrossBomb",
/// "ColorBomb" ...): it matches like a chip of its colour (the barrel and the ultra colour bomb do
/// not), rates as its kind, and when destroyed explodes simply, taking the cells of
/// <see cref="PowerupBlast"/> with it. It cannot explode in the event that made it. Swapped with a
/// partner of the combination table it runs that combination, again as a simple blast.
/// </summary>
public sealed class PowerupChip : IBomb, IChipLogic, IAnimateChip
{
    private static readonly string[] ClipNames = ["Destroying"];

    /// <summary>The kind's type name; set by the template.</summary>
    public string type = "SimpleBomb";

    /// <summary>The session's event count when the powerup was made.</summary>
    public int birth;

    private Chip? _chip;

    public Chip? chip => _chip ??= GetComponent<Chip>();

    public string GetChipType() => type;

    public bool IsMatchable() => type is not ("Barrel" or "UltraColorBomb");

    public IReadOnlyList<string> GetClipNames() => ClipNames;

    public override bool IsDestroyOnTap() => type != "Barrel";

    public override int FinalReward() => type switch
    {
        "TimerBomb" or "NuclearBomb" => 2,
        "Barrel" => 3,
        _ => 1,
    };

    /// <summary>The kind's own rating (see the chip kinds' table): 7 for the bombs of fixed size, more for those that reach further.</summary>
    public int GetPotencial()
    {
        var field = FieldAssistant.main?.field;
        var slots = Slot.all.Count;
        var colours = field?.colorCount ?? 6;
        return type switch
        {
            "CrossBomb" => (field?.width ?? 9) + (field?.height ?? 9) - 1,
            "ColorBomb" => colours > 0 ? (int)Math.Round(slots / (double)colours, MidpointRounding.AwayFromZero) : 0,
            "UltraColorBomb" or "Barrel" => colours > 0 ? slots / colours : 0,
            "RainbowHeart" => (slots / 2) + 1,
            _ => 7,
        };
    }

    public List<Chip> GetDangeredChips(List<Chip> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (chip is not { } own || stack.Contains(own))
        {
            return stack;
        }

        stack.Add(own);
        foreach (var c in PowerupBlast.ChipsIn(PowerupBlast.Cells(own, type, secondary: null)))
        {
            c.GetDangeredChips(stack);
        }

        return stack;
    }

    /// <summary>The explosion: called off (the chip stays) within the event that made it; else the blast, then the pop.</summary>
    public IEnumerator Destroying()
    {
        if (chip is not { } c)
        {
            yield break;
        }

        if (SessionAssistant.main is { } session && birth == session.eventCount)
        {
            c.destroying = false;
            yield break;
        }

        using (BusyMark.Hold(c))
        {
            yield return new WaitSeconds(0.1f);
            yield return PowerupBlast.Explode(c, PowerupBlast.Cells(c, type, secondary: null), spareBarrels: IsDynamiteFamily(type));
            yield return new WaitSeconds(0.1f);
            c.ParentRemove();
        }

        ExplosionEffect();
        c.Play("Destroying");
        while (c.IsAlive && c.IsPlaying("Destroying"))
        {
            yield return null;
        }
    }

    // The combination operations the table's rows may name; the swap calls them on the surviving chip.
    public void SimpleMix(Chip secondary) => StartCombination(secondary, "SimpleMix");

    public void CrossSimpleMix(Chip secondary) => StartCombination(secondary, "CrossSimpleMix");

    public void CrossMix(Chip secondary) => StartCombination(secondary, "CrossMix");

    public void LineMix(Chip secondary) => StartCombination(secondary, "LineMix");

    public void ColorMix(Chip secondary) => StartCombination(secondary, "ColorMix");

    public void UltraColorMix(Chip secondary) => StartCombination(secondary, "UltraColorMix");

    public void DoubleMix(Chip secondary) => StartCombination(secondary, "DoubleMix");

    public void RainbowMix(Chip secondary) => StartCombination(secondary, "RainbowMix");

    /// <summary>Sets the kind (templates call it right after adding the component): the chip's type follows, and the kind's creation sound plays.</summary>
    public void Init(string kind)
    {
        type = kind;
        chip?.Bind(this);
        BoardSounds.Shot(type switch
        {
            "CrossBomb" => "CreateCrossBomb",
            "ColorBomb" or "UltraColorBomb" => "CreateColorBomb",
            "RainbowHeart" => "RainbowHeartCreate",
            "Barrel" => "CreateBarrel",
            _ => "CreateBomb",
        });
    }

    protected override void Awake()
    {
        chip?.Bind(this);
        if (SessionAssistant.main is { } session)
        {
            birth = session.eventCount;
        }
    }

    private void StartCombination(Chip secondary, string function)
    {
        ArgumentNullException.ThrowIfNull(secondary);
        if (chip is { } c)
        {
            StartRoutine(Combination(c, secondary, function));
        }
    }

    /// <summary>A combination: the target is busy and cannot be set off again while its bigger blast runs, then it is hidden.</summary>
    private IEnumerator Combination(Chip c, Chip secondary, string function)
    {
        c.destroyable = false;
        if (SessionAssistant.main is { } session)
        {
            session.EventCounter();
        }

        using (BusyMark.Hold(c))
        {
            BoardSounds.Shot("BombCrush");
            yield return new WaitSeconds(0.1f);
            yield return PowerupBlast.Explode(c, PowerupBlast.Cells(c, function, secondary), spareBarrels: false);
            yield return new WaitSeconds(0.2f);
        }

        ExplosionEffect();
        c.destroyable = true;
        c.HideChip(false);
    }
}
