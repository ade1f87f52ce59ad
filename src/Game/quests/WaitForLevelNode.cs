namespace Tilebrook.Game.Quests;

using System.Collections;
using Tilebrook.Engine.Routines;

/// <summary>Waits until level <see cref="Level"/> is beaten: the player's current level (the next to beat) has passed it.</summary>
public sealed class WaitForLevelNode : QuestNode
{
    [QuestSetting]
    public int Level;

    public override IEnumerator ExecuteInternal()
    {
        UICanvas?.SetActive(true);
        while (!IsCompleted && Level >= (Services.Services.Instance?.GameInfo.CurrentLevel ?? int.MaxValue))
        {
            yield return null;
        }
    }
}
