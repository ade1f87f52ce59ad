namespace Tilebrook.Game.Quests.Town;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;

/// <summary>A hint in a yellow bubble over something in the town for five seconds, replacing any bubble already there.</summary>
public sealed class HintNode : QuestNode
{
    public static readonly Color HintColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    [QuestSetting(Text = true)]
    public string Message = "";

    /// <summary>What the bubble floats over, by its id in the town (the setting's name hides the node's own transform, which it never needs).</summary>
    [QuestSetting(Town = TownRef.Place)]
    public new string Transform = "";

    public override IEnumerator ExecuteInternal()
    {
        if (Game.Town.MapMessageManager.Instance is { } messages && TownLinks.Place(Transform, this) is { } target)
        {
            messages.Show(Message, HintColor, 5f, new Vector3(0f, 0.8f, 0f) + HintOffset(target), target, followTarget: true);
        }

        yield return null;
    }

    /// <summary>Over a building the bubble floats above its roof, not at its foot.</summary>
    private static Vector3 HintOffset(Engine.Core.Transform target) =>
        Game.Town.TownView.Instance?.Plots.ContainsKey(target.SceneObject.Name) == true ? new Vector3(0f, 2f, 0f) : Vector3.Zero;
}
