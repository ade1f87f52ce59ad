namespace Tilebrook.Game.Boosters;

using System.Globalization;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Services;

/// <summary>
/// A count on a booster button: how many of <see cref="itemID"/> the player has (an inventory
/// booster's count by its name, "Hammer"; an equipment booster's 1 while it is equipped). Every
/// counter refreshes on <see cref="RefreshAll"/> and when shown; a destroyed counter leaves the
/// shared refresh.
/// </summary>
public sealed class ItemCounter : Component
{
    /// <summary>The shared refresh every live counter and mask is part of.</summary>
    public static Action? refresh;

    public UiText? label;

    public string itemID = string.Empty;

    private bool _registered;

    public static void RefreshAll() => refresh?.Invoke();

    /// <summary>How many of an item the player has: an inventory booster by its type's name, an equipment booster 1 while equipped, else 0.</summary>
    public static int CountOf(string itemID)
    {
        if (Enum.TryParse<BoosterType>(itemID, out var type) && Enum.IsDefined(type) && Services.Instance is { } hub)
        {
            return BoosterInventory.CountOf(hub.GameInfo, type);
        }

        return SUBoosterButton.bag.Contains(itemID) ? 1 : 0;
    }

    public void Refresh()
    {
        if (label is not null && label.IsAlive)
        {
            label.Text = CountOf(itemID).ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake()
    {
        label ??= SceneObject.GetComponent<UiText>();
        refresh += Refresh;
        _registered = true;
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (_registered)
        {
            refresh -= Refresh;
            _registered = false;
        }
    }
}

/// <summary>How <see cref="ItemMask"/> compares the count with its value.</summary>
public enum ComparisonOperator
{
    Less = 0,
    Greater = 1,
    Equal = 2,
    EqualLess = 3,
    EqualGreater = 4,
}

/// <summary>Shows its children while the count of <see cref="itemID"/> compares with <see cref="value"/> by <see cref="mustBe"/> (e.g. a "+" while none is owned).</summary>
public sealed class ItemMask : Component
{
    public string itemID = string.Empty;

    public ComparisonOperator mustBe = ComparisonOperator.Equal;

    public int value;

    private bool _registered;

    public static bool Compare(int count, ComparisonOperator op, int value) => op switch
    {
        ComparisonOperator.Less => count < value,
        ComparisonOperator.Greater => count > value,
        ComparisonOperator.Equal => count == value,
        ComparisonOperator.EqualLess => count <= value,
        ComparisonOperator.EqualGreater => count >= value,
        _ => false,
    };

    public void Refresh()
    {
        if (!IsAlive)
        {
            return;
        }

        var show = Compare(ItemCounter.CountOf(itemID), mustBe, value);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetActive(show);
        }
    }

    protected override void Start()
    {
        Refresh();
        ItemCounter.refresh += Refresh;
        _registered = true;
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (_registered)
        {
            ItemCounter.refresh -= Refresh;
            _registered = false;
        }
    }
}
