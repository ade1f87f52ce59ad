/*
 * Turns a press on one of two answer buttons into an index that stays readable after the dialog
 * closes. Opening lays out the card, name plate and buttons with empty captions, then fills them
 * only if the first two arguments are strings. Each button passes its own index to the same
 * handler, which stores it and closes.
 */
namespace Tilebrook.Game.Screens.Quests;

using System.Numerics;
using Tilebrook.Engine.UI;

/// <summary>
/// The player's two-answer choice: their name plate over the card and one button per answer. The
/// answer pressed is kept in <see cref="SelectedAnswer"/> (0 or 1) and the dialog closes. Opened
/// with the two answer texts.
/// </summary>
public sealed class QuestVariantDialog : BaseQuestDialog
{
    /// <summary>The answer chosen: 0 for the first, 1 for the second.</summary>
    public int SelectedAnswer;

    private UiText? _answerText1;
    private UiText? _answerText2;
    private UiText? _userName;

    public Button? Answer1Button { get; private set; }

    public Button? Answer2Button { get; private set; }

    public override string ShownText => $"{_answerText1?.Text} / {_answerText2?.Text}";

    public void OkIsPressed(int answer)
    {
        if (IsClosed)
        {
            return;
        }

        // Stored before closing, so code that reacts to the close reads the new choice.
        // Out-of-range values go to the nearest answer: -1 gives 0 and 5 gives 1.
        SelectedAnswer = Math.Clamp(answer, 0, 1);
        CloseAction();
    }

    protected override void OnOpen(object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        // The frame rejects a null tap action, so an empty one is passed: a tap beside the buttons
        // neither answers nor closes.
        var (_, top, bottom) = QuestLook.Frame(SceneObject, () => { }, 470f);
        _topPanel = top;
        _bottomPanel = bottom;
        var (_, name) = QuestLook.NamePlate("UserName", bottom.Transform, new Vector2(0f, 0f), new Vector2(230f, -10f));
        _userName = name;
        var ask = UiKit.Element("Ask", bottom.Transform, new Vector2(0.5f, 0f), new Vector2(110f, 70f), new Vector2(560f, 60f));
        UiKit.Label("Text", ask.Transform, "What do you say?", 38f, QuestLook.Ink.WithAlpha(0.7f), TextAlign.Right);
        Answer1Button = QuestLook.Answer("Answer1", bottom.Transform, new Vector2(0f, 175f), () => OkIsPressed(0));
        // Buttons are 130 high and placed by their centres: the first covers 110 to 240, this one
        // 265 to 395, inside the 470 card.
        Answer2Button = QuestLook.Answer("Answer2", bottom.Transform, new Vector2(0f, 330f), () => OkIsPressed(1));
        _answerText1 = UiKit.Caption(Answer1Button);
        _answerText2 = UiKit.Caption(Answer2Button);
        if (parameters.Length < 2 || parameters[0] is not string first || parameters[1] is not string second)
        {
            Refuse("Message required as param");
            return;
        }

        _userName.Text = NickName.Escape(NickName.Current);
        SetCaption(Answer1Button, _answerText1, WithName(first));
        SetCaption(Answer2Button, _answerText2, WithName(second));
    }

    private static void SetCaption(Button button, UiText? caption, string text)
    {
        _ = button;
        if (caption is not null)
        {
            caption.Text = text;
        }
    }
}
