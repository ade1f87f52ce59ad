namespace Tilebrook.Game.Screens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;

/// <summary>
/// The notice that the player's account is connected: shown once, in the town, after the first
/// sign-in of this install has synchronised the progress. It says that the progress now follows the
/// player to other devices and under which name they are signed in (the name it was opened with, else
/// the account's). Its button, the corner button and the back key close it.
/// </summary>
public sealed class ConnectedDialog : BaseDialog
{
    private UiText? _user;

    /// <summary>The "Signed in as" line; empty when no name is known.</summary>
    public string UserText => _user is { SceneObject.ActiveSelf: true } u ? u.Text : "";

    public static void Build(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        DialogLayout.Frame(o, DialogTexts.Get("dialog.connected.title"), new Vector2(860f, 960f), () => o.GetComponent<BaseDialog>()?.CloseAction());
        var dialog = o.AddComponent<ConnectedDialog>();
        var content = NoticeLook.Content(o);
        NoticeLook.Picture(content, "Icon", DialogPictures.CloudConnected, 150f, 240f);
        NoticeLook.Headline(content, "Headline", DialogTexts.Get("dialog.connected.headline"), 335f, 720f, Color.FromBytes(0x3F, 0xA5, 0x35));
        NoticeLook.Text(content, "Message", DialogTexts.Get("dialog.connected.message"), 455f, 720f, 130f, 42f);
        dialog._user = NoticeLook.Text(content, "User", "", 565f, 700f, 60f, 36f, UiKit.Ink.WithAlpha(0.65f));
        NoticeLook.FootButton(content, "Ok", DialogTexts.Get("dialog.connected.ok"), dialog.CloseAction);
    }

    protected override void OnOpen(object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var name = parameters is [string given, ..] && given.Trim().Length > 0
            ? given.Trim()
            : Services.Instance?.PlatformService?.CurrentUser?.DisplayName?.Trim();
        if (_user is not null)
        {
            _user.Text = string.IsNullOrEmpty(name) ? "" : DialogTexts.Format("dialog.connected.user", name);
            _user.SceneObject.SetActive(!string.IsNullOrEmpty(name));
        }
    }
}
