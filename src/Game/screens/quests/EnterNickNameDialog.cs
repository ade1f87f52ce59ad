/*
 * Builds a small form for the player's name and checks what is entered. OnOpen creates the
 * controls, fills in the present name and focuses the field; the OK button and the field's submit
 * event both lead to Confirm. Confirm works on the cleaned text: an empty result reveals the
 * warning and allows another try, and any other result reports the guide step and closes the
 * dialog. The flag _confirmed keeps that last part from running twice.
 */
namespace Tilebrook.Game.Screens.Quests;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;

/// <summary>
/// Asks the player's name. Confirming stores the typed name (trimmed, capped at
/// <see cref="NickName.MaxLength"/>) as the nickname; an empty name shows "Please enter your name"
/// and the dialog stays; otherwise the guide step "2_name_enter" goes to the analytics and it closes.
/// The close button and the back key close it without a change, keeping the name the player had.
/// Opened with an optional question to show.
/// </summary>
public sealed class EnterNickNameDialog : BaseDialog
{
    public const string WrongName = "Please enter your name";

    private InputField? _nickNameField;
    private UiText? _wrongNameText;
    /// <summary>
    /// Set only once a non-empty name is accepted, so a failed try does not block the next one.
    /// </summary>
    private bool _confirmed;

    public InputField? Field => _nickNameField;

    /// <summary>
    /// Reads as empty unless the label is alive and active with its parents, so it reports what is
    /// on screen and not merely what text is stored.
    /// </summary>
    public string WrongNameShown => _wrongNameText is { IsAlive: true } t && t.SceneObject.ActiveInHierarchy ? t.Text : "";

    public void Confirm()
    {
        // Submit and the OK button can both arrive for one entry, so calls after acceptance or
        // closing are dropped. The field is null until OnOpen has run.
        if (_confirmed || IsClosed || _nickNameField is null || Services.Instance is not { } services)
        {
            return;
        }

        var name = NickName.Clean(_nickNameField.Text);
        services.GameInfo.UserNickName = name;
        // The length tested is that of the cleaned name, not of the raw typed text.
        if (name.Length == 0)
        {
            if (_wrongNameText is not null)
            {
                _wrongNameText.Text = WrongName;
                _wrongNameText.SceneObject.SetActive(true);
            }

            return;
        }

        _confirmed = true;
        KelroManagerScript.Instance.UserGuideByStep(VantorAnalytics.GuideNameEnter);
        base.CloseAction();
    }

    protected override void OnOpen(object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var content = DialogLayout.Frame(SceneObject, "Your name", new Vector2(920f, 980f), CloseAction);

        // Only a non-empty string in first place replaces the default: no parameters, a number or
        // "" all give "What is your name?".
        var question = parameters.Length > 0 && parameters[0] is string { Length: > 0 } asked ? asked : "What is your name?";
        var ask = UiKit.Element("Question", content.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(800f, 260f));
        var askText = UiKit.Label("Text", ask.Transform, question, 44f, QuestLook.Ink);
        askText.WordWrap = true;
        // With wrapping, this lets a long question shrink to fit its 800 by 260 area.
        askText.BestFit = true;

        var box = UiKit.Element("Field", content.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 380f), new Vector2(720f, 130f));
        // The rim is 20 units larger than the face in both directions, which leaves a 10-unit
        // border around the field.
        UiKit.Plate("Rim", box.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(720f, 130f), Color.FromBytes(0xC9, 0x8F, 0x55), 2f);
        var face = UiKit.Plate("Face", box.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(700f, 110f), Color.White, 1.8f);
        // The input field is added to this plate, so the plate must receive taps for the field to
        // get them.
        face.RaycastTarget = true;
        var area = UiKit.Stretch("Text", face.Transform, 30f, 0f, 30f, 0f);
        var typed = UiKit.Label("Typed", area.Transform, "", 56f, QuestLook.Ink);
        // Markup typed by the player, such as a bold tag, appears as plain characters instead of
        // styling the text.
        typed.RichText = false;
        var hint = UiKit.Label("Placeholder", area.Transform, "Tap here and type", 48f, QuestLook.Ink.WithAlpha(0.35f));
        _nickNameField = face.AddComponent<InputField>();
        _nickNameField.MaxLength = NickName.MaxLength;
        _nickNameField.TextComponent = typed;
        _nickNameField.Placeholder = hint;
        _nickNameField.OnSubmit.AddListener(_ => Confirm());

        var wrong = UiKit.Element("Wrong", content.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 500f), new Vector2(720f, 70f));
        _wrongNameText = UiKit.Label("Text", wrong.Transform, "", 42f, QuestLook.NameRed);
        // Hidden until Confirm meets an empty name.
        _wrongNameText.SceneObject.SetActive(false);
        UiKit.Button("Ok", content.Transform, "OK", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(420f, 150f), Confirm);
        var current = Services.Instance?.GameInfo.UserNickName ?? "";
        // The default nickname is shown as an empty field, so the placeholder invites typing and
        // the player need not delete it first; any other name is offered for editing.
        _nickNameField.Text = current == SettingKeys.DefaultNickName ? "" : NickName.Clean(current);
        _nickNameField.Focus();
    }
}
