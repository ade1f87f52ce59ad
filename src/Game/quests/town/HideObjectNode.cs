namespace Tilebrook.Game.Quests.Town;

using System.Collections;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;

/// <summary>
/// Hides a town object, fading its pictures out over <see cref="FadeDuaration"/> seconds first (0: at
/// once). The object is hidden when the fade time is up, whether or not a fade ran (an object with
/// no visible picture has none). A restart hides it at once.
/// </summary>
public sealed class HideObjectNode : QuestNode
{
    [QuestSetting(Town = TownRef.Object)]
    public string Object = "";

    [QuestSetting]
    public float FadeDuaration;

    public override IEnumerator ExecuteInternal()
    {
        if (TownLinks.Object(Object, this) is { } target)
        {
            if (FadeDuaration <= 0f)
            {
                target.SetActive(false);
            }
            else
            {
                foreach (var sprite in target.GetComponentsInChildren<SpriteRenderer>())
                {
                    sprite.FadeTo(0f, FadeDuaration);
                }

                // Owned by the town, so the hide happens even if the story's scene ends first.
                TownLinks.Town?.DelayCall(FadeDuaration, () =>
                {
                    if (target.IsAlive)
                    {
                        target.SetActive(false);
                        foreach (var sprite in target.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                        {
                            sprite.Alpha = 1f;
                        }
                    }
                });
            }
        }

        yield return null;
    }

    public override void ExecuteCompleted() => TownLinks.Object(Object, this)?.SetActive(false);
}
