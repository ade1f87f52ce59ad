namespace Tilebrook.Game.Quests.Town;

using System.Collections;
using System.Numerics;

/// <summary>A picture bubble over something in the town for five seconds.</summary>
public sealed class SmileNode : QuestNode
{
    [QuestSetting]
    public string Smile = "";

    /// <summary>What the bubble floats over, by its id in the town (the setting's name hides the node's own transform, which it never needs).</summary>
    [QuestSetting(Town = TownRef.Place)]
    public new string Transform = "";

    public override IEnumerator ExecuteInternal()
    {
        if (!string.IsNullOrEmpty(Smile) && Game.Town.MapMessageManager.Instance is { } messages && TownLinks.Place(Transform, this) is { } target)
        {
            messages.ShowSmile(Smile, 5f, new Vector3(0f, 0.8f, 0f), target);
        }

        yield return null;
    }
}
