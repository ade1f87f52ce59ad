namespace Tilebrook.Game.Quests;

using System.Collections;
using Tilebrook.Engine.Routines;

/// <summary>
/// A task done by tapping something in the town. The town map that holds the objects comes later;
/// until then the node waits until <see cref="BaseTaskNode.Complete"/> is called for it.
/// </summary>
public sealed class WaitForActionNode : BaseTaskNode
{
    public override IEnumerator ExecuteInternal()
    {
        UICanvas?.SetActive(true);
        yield return Wait.While(() => !IsCompleted);
    }
}
