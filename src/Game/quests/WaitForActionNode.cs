namespace Tilebrook.Game.Quests;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Quests.Town;
using Tilebrook.Game.Town;

/// <summary>
/// A task done by tapping something in the town: a bubble with <see cref="Sprite"/> floats over
/// <see cref="Object"/> until the player taps it. While something else of the story plays, the bubble
/// fades out, and back in after. From the notebook it does not complete: the camera glides to the
/// object so the player can find it.
/// </summary>
public sealed class WaitForActionNode : BaseTaskNode
{
    /// <summary>The bubble's picture.</summary>
    [QuestSetting(Picture = true)]
    public string Sprite = QuestPictures.Exclaim;

    /// <summary>What to tap: a town object by its id or name, else any object by its path ("Square/Cat").</summary>
    [QuestSetting]
    public string Object = "";

    [QuestSetting]
    public float OffsetY = 0.8f;

    private bool _completeAction;

    public override IEnumerator ExecuteInternal()
    {
        var target = Target();
        if (target is null)
        {
            Log.Error($"Quest node \"{Id}\": there is no \"{Object}\" in the town to tap; the story goes on.");
            yield break;
        }

        if (!target.ActiveInHierarchy)
        {
            yield return null;
        }

        UICanvas?.SetActive(true);
        _completeAction = false;
        var bubble = MapMessageManager.Instance?.ShowSmile(Sprite, -1f, new Vector3(0f, OffsetY, 0f), target.Transform);
        var tap = target.GetComponent<InteractableObject>() ?? target.AddComponent<InteractableObject>();
        tap.OnClick = () =>
        {
            if (_completeAction)
            {
                return;
            }

            _completeAction = true;
            SceneObject.Destroy(tap);
            bubble?.HideDestroy();
        };

        while (!_completeAction)
        {
            yield return new WaitSeconds(1f);
            if (bubble is { IsAlive: true, Removing: false })
            {
                if (QuestsContoller.Instance?.HasActiveNodes() == true)
                {
                    bubble.Hide(false);
                }
                else
                {
                    bubble.Show();
                }
            }
        }
    }

    /// <summary>Testers' skip: as if the object had been tapped.</summary>
    public override void Skip() => _completeAction = true;

    /// <summary>Shows the player where to tap: the camera glides to the object. Never completes the task.</summary>
    public override bool Complete()
    {
        if (Target() is { } target && TownLinks.Follower is { } follower)
        {
            follower.MoveTo(target.Transform.Position);
        }

        return false;
    }

    private SceneObject? Target() => TownView.Instance?.FindObject(Object) ?? SceneObject.Find(Object);
}
