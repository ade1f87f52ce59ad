/*
 * Plays a two-sided conversation from a MultiDialogNode, one step at a time, using the typing and
 * closing of its base dialog. OnOpen builds the widgets, checks its argument, hides both sides and
 * calls NextStep for the first line; after that, taps on the frame call NextStep again. NextStep
 * takes the step at _currentStep, lets Show switch plates, markers and portraits, restarts the
 * typing and advances the index, and closes the dialog once the steps run out.
 */
namespace Tilebrook.Game.Screens.Quests;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Quests;

/// <summary>
/// A conversation between two portraits standing over the speech card. Each step shows its speaker's
/// name plate and marker, puts the step's picture into that side's portrait and lifts it (1.1) while
/// the other side steps back (1, dimmed), and types the line. A tap goes to the next step at once,
/// also while a line is still being typed; after the last step the dialog closes. A side shows no
/// portrait until a step of that side comes. Opened with the <see cref="MultiDialogNode"/>.
/// </summary>
public sealed class MultiQuestDialog : BaseQuestDialog
{
    public const float Lifted = 1.1f;

    private UiImage? _leftPortrait;
    private UiImage? _rightPortrait;
    private SceneObject? _leftSpeaker;
    private SceneObject? _rightSpeaker;
    private UiText? _leftName;
    private UiText? _rightName;
    private SceneObject? _leftNameGo;
    private SceneObject? _rightNameGo;
    private UiText? _messageText;
    /// <summary>
    /// Index of the step the next call plays, which is also the number of steps shown so far: 1
    /// while the first line is on screen.
    /// </summary>
    private int _currentStep;
    private MultiDialogNode? _dialogNode;

    public override string ShownText => Engine.Rendering.RichText.Strip(_messageText?.Text);

    public int CurrentStep => _currentStep;

    public UiImage? LeftPortrait => _leftPortrait;

    public UiImage? RightPortrait => _rightPortrait;

    /// <summary>The side speaking now.</summary>
    public DialogStepType Speaker { get; private set; }

    public void NextStep()
    {
        if (IsClosed || _dialogNode is null || _messageText is null)
        {
            return;
        }

        // Reached by the tap after the last line: with two steps the index is then 2, and 2 >= 2
        // closes. A node without steps closes already during OnOpen.
        if (_currentStep >= _dialogNode.Steps.Length)
        {
            CloseAction();
            return;
        }

        var step = _dialogNode.Steps[_currentStep];
        Show(step);
        // A tap does not wait for the line before, so its typing may still be running; it has to
        // stop before the new line uses the same label.
        StopTyping();
        Type(_messageText, WithName(step.Message), NickName.Shown(NickName.Current));
        _currentStep++;
    }

    protected override void OnOpen(object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var (root, top, bottom) = QuestLook.Frame(SceneObject, () =>
        {
            QuestLook.Click();
            NextStep();
        });
        _topPanel = top;
        _bottomPanel = bottom;
        _leftPortrait = Portrait("LeftPortrait", root, -250f);
        _rightPortrait = Portrait("RightPortrait", root, 250f);
        bottom.Transform.SetAsLastSibling();
        (var leftPlate, _leftName) = QuestLook.NamePlate("LeftName", bottom.Transform, new Vector2(0f, 0f), new Vector2(230f, -10f));
        (var rightPlate, _rightName) = QuestLook.NamePlate("RightName", bottom.Transform, new Vector2(1f, 0f), new Vector2(-230f, -10f));
        _leftNameGo = leftPlate.SceneObject;
        _rightNameGo = rightPlate.SceneObject;
        _leftSpeaker = Marker("LeftSpeaker", bottom, new Vector2(230f, 52f));
        _rightSpeaker = Marker("RightSpeaker", bottom, new Vector2(-230f, 52f), right: true);
        _messageText = QuestLook.Message(bottom, 90f);
        _arrow = QuestLook.Arrow(bottom);
        // The widgets are built before this check. Returning here leaves _dialogNode null, so
        // later taps do nothing in NextStep.
        if (parameters.Length < 1 || parameters[0] is not MultiDialogNode node)
        {
            Refuse("MultiDialogNode required as param");
            return;
        }

        _dialogNode = node;
        _messageText.Text = "";
        _leftPortrait.SceneObject.SetActive(false);
        _rightPortrait.SceneObject.SetActive(false);
        // The plates take the escaped nickname alone, without the colour tags that NickName.Shown
        // adds for the message.
        _leftName.Text = node.LeftName.Replace(NickName.Marker, NickName.Escape(NickName.Current), StringComparison.Ordinal);
        _rightName.Text = node.RightName.Replace(NickName.Marker, NickName.Escape(NickName.Current), StringComparison.Ordinal);
        _leftNameGo.SetActive(false);
        _rightNameGo.SetActive(false);
        _leftSpeaker.SetActive(false);
        _rightSpeaker.SetActive(false);
        NextStep();
    }

    private static UiImage Portrait(string name, RectTransform root, float x)
    {
        var image = UiKit.Image(name, root.Transform, null, new Vector2(0.5f, 1f), new Vector2(x, -770f), new Vector2(500f, 625f));
        image.PreserveAspect = true;
        return image;
    }

    private static SceneObject Marker(string name, RectTransform bottom, Vector2 at, bool right = false)
    {
        // The anchor is the card's left or right edge, so the offset must point inwards: x is 230
        // for the left marker and -230 for the right one.
        var marker = UiKit.Plate(name, bottom.Transform, new Vector2(right ? 1f : 0f, 0f), at, new Vector2(300f, 10f), QuestLook.NameRed, 0.3f);
        return marker.SceneObject;
    }

    private void Show(DialogStep step)
    {
        Speaker = step.Type;
        // A step of any type other than Right counts as left.
        var right = step.Type == DialogStepType.Right;
        _rightNameGo?.SetActive(right);
        _rightSpeaker?.SetActive(right);
        _leftNameGo?.SetActive(!right);
        _leftSpeaker?.SetActive(!right);
        var speaking = right ? _rightPortrait : _leftPortrait;
        var other = right ? _leftPortrait : _rightPortrait;
        if (speaking is not null)
        {
            // An empty Image keeps the picture this side already has; if it has none yet, the
            // portrait stays hidden below.
            if (step.Image.Length > 0)
            {
                speaking.Picture = step.Image;
            }

            speaking.SceneObject.SetActive(speaking.Picture is not null);
            // Scaling lasts a second and the next tap can come sooner, so a tween still heading
            // for the other size must go before a new one starts.
            speaking.Transform.KillTweens();
            speaking.Transform.ScaleTo(Lifted, 1f).SetEase(Ease.OutCubic).SetUpdate(unscaled: true);
            speaking.Color = Color.White;
        }

        if (other is not null)
        {
            // The listener shrinks and dims but is not activated here, so a side that has not
            // spoken yet stays hidden.
            other.Transform.KillTweens();
            other.Transform.ScaleTo(1f, 1f).SetEase(Ease.OutCubic).SetUpdate(unscaled: true);
            other.Color = Color.FromBytes(0xA4, 0xA4, 0xB8);
        }
    }
}
