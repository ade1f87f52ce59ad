namespace Tilebrook.Game.Quests.Town;

using System.Collections;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Session;

/// <summary>Lifts the shade from a district of the town; a restart lifts it again at once.</summary>
public sealed class UnlockLocationNode : QuestNode
{
    [QuestSetting(Town = TownRef.District)]
    public string ShadowObject = "";

    public override IEnumerator ExecuteInternal()
    {
        if (TownLinks.Shade(ShadowObject, this) is { } shade)
        {
            shade.Unlock();
            AudioAssistant.Shot(TownSounds.TownUnlock);
        }

        yield return null;
    }

    public override void ExecuteCompleted() => TownLinks.Shade(ShadowObject, this)?.Unlock();
}
