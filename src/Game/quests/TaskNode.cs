namespace Tilebrook.Game.Quests;

using System.Collections;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Services;

/// <summary>
/// A task that costs stars and coins: it waits in the notebook until the player pays. The payment
/// and the node's completion are written in one batch, so a kill can neither charge twice nor lose
/// the task; a second press, or a price the player cannot pay, changes nothing.
/// </summary>
public class TaskNode : BaseTaskNode
{
    /// <summary>Stars the task costs.</summary>
    [QuestSetting]
    public int Tokens;

    /// <summary>Shown on the task; display only.</summary>
    [QuestSetting]
    public int TimeInMinutes;

    [QuestSetting]
    public int Coins;

    public override IEnumerator ExecuteInternal()
    {
        UICanvas?.SetActive(true);
        yield return Wait.While(() => !IsCompleted);
    }

    /// <summary>Pays <see cref="Tokens"/> and <see cref="Coins"/> and completes; false (nothing paid) when already done, not running, or too dear.</summary>
    public override bool Complete()
    {
        if (IsCompleted || !IsActive || Services.Instance is not { } services)
        {
            return false;
        }

        var info = services.GameInfo;
        if (info.Tokens < Tokens || info.Coins < Coins)
        {
            Log.Warning($"Task \"{Id}\" costs {Tokens} stars and {Coins} coins; the player has {info.Tokens} and {info.Coins}. Nothing was paid.");
            return false;
        }

        return CompleteTogetherWith(() => info.TrySpendTokens(Math.Max(0, Tokens)) && info.TrySpendCoins(Math.Max(0, Coins)));
    }

    /// <summary>Hides the town's interface while a build choice is made.</summary>
    public virtual void StartExecuting() => UICanvas?.SetActive(false);

    public virtual void EndExecuting() => UICanvas?.SetActive(true);
}
