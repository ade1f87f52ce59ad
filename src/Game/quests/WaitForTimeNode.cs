namespace Tilebrook.Game.Quests;

using System.Collections;
using Tilebrook.Engine.Routines;

/// <summary>Waits <see cref="Time"/> seconds of game time.</summary>
public sealed class WaitForTimeNode : QuestNode
{
    [QuestSetting]
    public float Time;

    public override IEnumerator ExecuteInternal()
    {
        yield return Wait.Seconds(Time);
    }
}
