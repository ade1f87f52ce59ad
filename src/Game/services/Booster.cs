namespace Tilebrook.Game.Services;

using System.Text.Json.Serialization;

/// <summary>
/// One entry of the booster inventory. Stored as "BoosterType" (an integer), "Count" and "IsSelected";
/// the callbacks belong to the screen showing the entry and are never stored.
/// </summary>
public sealed class Booster
{
    public BoosterType BoosterType;

    public int Count;

    /// <summary>The interface's click handler for this entry.</summary>
    [JsonIgnore]
    public Action? OnClick;

    /// <summary>Chosen for the next level.</summary>
    public bool IsSelected;

    public Booster()
    {
    }

    public Booster(BoosterType type, int count = 0)
    {
        BoosterType = type;
        Count = count;
    }

    /// <summary>Raised by <see cref="AddCount"/> with the new count.</summary>
    public event Action<int>? OnCountChange;

    /// <summary>Adds to the count (a negative value takes away) and raises <see cref="OnCountChange"/>. Not stored until the list is written back.</summary>
    public void AddCount(int value)
    {
        Count += value;
        OnCountChange?.Invoke(Count);
    }

    public void Select(bool value) => IsSelected = value;
}
