namespace Tilebrook.Game.Quests;

using System.Collections;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Random;
using Tilebrook.Game.Screens.Quests;
using Tilebrook.Game.Services;

/// <summary>Which box the bonus screen shows.</summary>
public enum BoxColorType
{
    Magenta = 0,
    Yellow = 1,
    Pink = 2,
}

/// <summary>One bonus in a box: its kind, the range its amount is drawn from, and the drawn amount.</summary>
public sealed class BonusRange
{
    [QuestSetting]
    public BonusType Type;

    [QuestSetting]
    public int Min;

    [QuestSetting]
    public int Max;

    public int Value;

    /// <summary>Draws <see cref="Value"/> between <see cref="Min"/> and <see cref="Max"/>, both included.</summary>
    public void SetRandomValue() => Value = GameRandom.Range(Math.Min(Min, Max), Math.Max(Min, Max) + 1);
}

/// <summary>
/// A bonus box: the bonus screen shows the box, and once the player has taken it every bonus is
/// granted in the same batch as the node's completion, so a restart neither grants it twice nor
/// loses it (before the box is taken it is shown again, with newly drawn amounts).
/// </summary>
public sealed class BonusNode : QuestNode
{
    [QuestSetting]
    public BonusRange[] Bonuses = [];

    [QuestSetting]
    public BoxColorType BoxType = BoxColorType.Magenta;

    public override IEnumerator ExecuteInternal()
    {
        foreach (var bonus in Bonuses)
        {
            bonus.SetRandomValue();
        }

        if (MetaUIManager.Instance is { } town && town.ShowBonusView(Bonuses, BoxType) is { } view)
        {
            while (view.IsAlive && view.IsOpened)
            {
                yield return null;
            }
        }
        else
        {
            Log.Warning($"Quest node \"{Id}\": the town has no bonus screen; the box is granted at once.");
        }

        if (Services.Instance is not { } services)
        {
            yield break;
        }

        CompleteTogetherWith(() =>
        {
            foreach (var bonus in Bonuses)
            {
                BonusGrant.Apply(bonus.Type, bonus.Value, services.GameInfo, services.LifeService);
                Log.Info($"Bonus box: {bonus.Value} × {bonus.Type}.");
            }

            return true;
        });
    }
}
