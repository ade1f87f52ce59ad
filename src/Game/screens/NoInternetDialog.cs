namespace Tilebrook.Game.Screens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;

/// <summary>
/// The notice that something needs the network and there is none: the network's waves crossed out,
/// what to check, and OK. While it is open it keeps asking the platform; once the network is back it
/// says so ("Back online") and its button becomes Continue, which closes it and opens what the player
/// asked for (the action it was opened with, if any). Should the network drop again, it goes back to
/// the offline look. OK, the corner button and the back key close it without opening anything.
/// </summary>
public sealed class NoInternetDialog : BaseDialog
{
    /// <summary>Unscaled seconds between two questions to the platform.</summary>
    public const float CheckSeconds = 0.5f;

    private const float MessageY = 345f;
    private const float MessageOnlineY = 395f;

    private UiText? _title;
    private UiImage? _icon;
    private UiText? _message;
    private UiText? _hint;
    private Button? _button;
    private float _sinceCheck;

    /// <summary>What Continue opens once the network is back; null: it only closes.</summary>
    public Action? Retry { get; private set; }

    /// <summary>True once the platform reports the network again.</summary>
    public bool IsOnline { get; private set; }

    public string TitleText => _title?.Text ?? "";

    public string MessageText => _message?.Text ?? "";

    public string HintText => _hint?.Text ?? "";

    public string IconPicture => _icon?.Picture ?? "";

    public Button? Button => _button;

    public string ButtonText => _button is null ? "" : UiKit.Caption(_button)?.Text ?? "";

    public static void Build(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        DialogLayout.Frame(o, DialogTexts.Get("dialog.no_internet.title"), new Vector2(860f, 900f), () => o.GetComponent<BaseDialog>()?.CloseAction());
        var dialog = o.AddComponent<NoInternetDialog>();
        var content = NoticeLook.Content(o);
        dialog._title = NoticeLook.Title(o);
        dialog._icon = NoticeLook.Picture(content, "Icon", DialogPictures.NoConnection, 150f, 240f);
        dialog._message = NoticeLook.Text(content, "Message", DialogTexts.Get("dialog.no_internet.message"), MessageY, 700f, 130f, 46f);
        dialog._hint = NoticeLook.Text(content, "Hint", DialogTexts.Get("dialog.no_internet.waiting"), 465f, 700f, 90f, 36f, UiKit.Ink.WithAlpha(0.65f));
        dialog._button = NoticeLook.FootButton(content, "Ok", DialogTexts.Get("dialog.no_internet.ok"), dialog.Ok);
    }

    /// <summary>Closes; once the network is back, also opens what the player asked for.</summary>
    public void Ok()
    {
        if (IsClosed)
        {
            return;
        }

        var retry = IsOnline ? Retry : null;
        CloseAction();
        retry?.Invoke();
    }

    protected override void OnOpen(object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Retry = parameters is [Action retry, ..] ? retry : null;
        Show(online: false);
    }

    protected override void Update()
    {
        if (IsClosed)
        {
            return;
        }

        _sinceCheck += Time.UnscaledDeltaTime;
        if (_sinceCheck < CheckSeconds)
        {
            return;
        }

        _sinceCheck = 0f;
        // Without a platform there is nobody to ask: the notice keeps saying what it was opened to say.
        if (Services.Instance?.PlatformService is { } platform && platform.IsInternetReachable != IsOnline)
        {
            Show(!IsOnline);
        }
    }

    private void Show(bool online)
    {
        var changed = online != IsOnline;
        IsOnline = online;
        SetText(_title, DialogTexts.Get(online ? "dialog.no_internet.back_title" : "dialog.no_internet.title"));
        SetText(_message, DialogTexts.Get(online ? "dialog.no_internet.back_message" : "dialog.no_internet.message"));
        SetText(_hint, online ? "" : DialogTexts.Get("dialog.no_internet.waiting"));
        if (_message?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } box)
        {
            // Without the hint below it, the message takes the middle of the space left.
            box.AnchoredPosition = new Vector2(0f, online ? MessageOnlineY : MessageY);
        }
        if (_button is not null)
        {
            SetText(UiKit.Caption(_button), DialogTexts.Get(online && Retry is not null ? "dialog.no_internet.continue" : "dialog.no_internet.ok"));
        }

        if (_icon is not null)
        {
            _icon.Picture = online ? DialogPictures.Online : DialogPictures.NoConnection;
            if (changed)
            {
                _icon.Transform.KillTweens();
                _icon.Transform.LocalScale = Vector3.One;
                _icon.Transform.PunchScale(new Vector3(0.18f), 0.5f).SetUpdate(unscaled: true).SetOwner(this);
            }
        }
    }

    private static void SetText(UiText? label, string text)
    {
        if (label is not null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
