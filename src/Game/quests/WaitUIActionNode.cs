namespace Tilebrook.Game.Quests;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.UI;

/// <summary>
/// Makes the player press one interface button: the town dims under the controller's gray overlay,
/// the button (and the tutorial arrow, if any) are lifted above it, and the press completes the node.
/// The press listener and the lift are removed the moment the node completes, so later presses of the
/// button touch nothing of the story.
/// </summary>
public sealed class WaitUIActionNode : QuestNode
{
    /// <summary>The path of the button's object ("Interface/Notebook").</summary>
    [QuestSetting]
    public string Button = "";

    /// <summary>The path of an arrow that points at the button; may be empty.</summary>
    [QuestSetting]
    public string TutorialArrow = "";

    /// <summary>Canvas order of the lifted button, above the overlay.</summary>
    public const int LiftedOrder = 100;

    public override IEnumerator ExecuteInternal()
    {
        var button = SceneObject.Find(Button)?.GetComponent<Button>();
        if (button is null)
        {
            Log.Error($"Quest node \"{Id}\": there is no button \"{Button}\" to wait for; the story goes on.");
            yield break;
        }

        var overlay = QuestsContoller.Instance?.GrayOverlay;
        var arrow = string.IsNullOrEmpty(TutorialArrow) ? null : SceneObject.Find(TutorialArrow);
        overlay?.SetActive(true);
        UICanvas?.SetActive(true);
        arrow?.SetActive(true);
        var addedCanvas = button.GetComponent<Canvas>() is null;
        var lift = button.GetComponent<Canvas>() ?? button.SceneObject.AddComponent<Canvas>();
        lift.OverrideSorting = true;
        lift.SortOrder = LiftedOrder;

        var released = false;
        void Release()
        {
            if (released)
            {
                return;
            }

            released = true;
            button.OnClick.RemoveListener(Pressed);
            overlay?.SetActive(false);
            arrow?.SetActive(false);
            if (lift.IsAlive)
            {
                lift.OverrideSorting = false;
                if (addedCanvas)
                {
                    SceneObject.Destroy(lift);
                }
            }
        }

        // The press lets go of everything at once, before whatever the button opens is drawn.
        void Pressed()
        {
            IsCompleted = true;
            Release();
        }

        button.OnClick.AddListener(Pressed);
        try
        {
            yield return Wait.While(() => !IsCompleted && button.IsAlive);
        }
        finally
        {
            Release();
        }
    }
}
