namespace Tilebrook.Game.Quests;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Town;

/// <summary>
/// A task done by tapping something in the town: a bubble with <see cref="Sprite"/> floats over
/// <see cref="Object"/> and the object takes a tap; the tap removes both and completes the node.
/// While something else of the story is playing the bubble fades out, and back in after, checked once
/// a second. The notebook's "Show" does not complete it: it moves the camera to the object. An object
/// that is not in the town is logged and the story goes on without the tap.
/// </summary>
public sealed class WaitForActionNode : BaseTaskNode
{
    /// <summary>The path of the object to tap ("Town/Spots/Bakery").</summary>
    [QuestSetting]
    public string Object = "";

    /// <summary>The bubble's picture.</summary>
    [QuestSetting(Picture = true)]
    public string Sprite = Content.Art.QuestPictures.Exclaim;

    /// <summary>Height of the bubble over the object, in world units.</summary>
    [QuestSetting]
    public float OffsetY = 0.8f;

    private bool _completeAction;
    private SceneObject? _target;

    public override IEnumerator ExecuteInternal()
    {
        _target = SceneObject.Find(Object);
        if (_target is null)
        {
            Log.Error($"Quest node \"{Id}\": there is no \"{Object}\" in the town to tap; the story goes on.");
            yield break;
        }

        if (!_target.ActiveInHierarchy)
        {
            yield return null;
        }

        UICanvas?.SetActive(true);
        _completeAction = false;
        var bubble = MapMessageManager.Instance?.ShowSmile(Sprite, -1f, new Vector3(0f, OffsetY, 0f), _target.Transform);
        var tap = _target.AddComponent<InteractableObject>();
        tap.OnClick = () =>
        {
            SceneObject.Destroy(tap);
            bubble?.Hide(true);
            _completeAction = true;
        };

        while (!_completeAction)
        {
            if (bubble is { IsAlive: true })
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

            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>Shows the player where to tap: the camera goes to the object. The tap itself completes the node.</summary>
    public override bool Complete()
    {
        if (_target is { IsAlive: true } target && SceneObject.FindFirstOfType<CameraFollow>() is { } camera)
        {
            camera.MoveTo(target.Transform.Position);
        }

        return false;
    }
}
