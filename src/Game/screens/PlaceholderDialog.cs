namespace Tilebrook.Game.Screens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;

/// <summary>
/// A dialog whose own screen is still to come: the shared frame with the dialog's title, a line that
/// says so, and a button that closes it (as do the corner button and the back key). It shows the
/// parameters it was opened with, so a caller can see what it passed.
/// </summary>
public abstract class PlaceholderDialog : BaseDialog
{
    public const string BodyText = "This screen is on its way.";

    private UiText? _parameters;

    /// <summary>The parameters of the last open, as shown.</summary>
    public string ParametersText => _parameters?.Text ?? "";

    /// <summary>Lays out the placeholder on the template's object and adds the dialog of <paramref name="dialogType"/>.</summary>
    public static void Build(SceneObject o, Type dialogType)
    {
        ArgumentNullException.ThrowIfNull(o);
        ArgumentNullException.ThrowIfNull(dialogType);
        var content = DialogLayout.Frame(o, UiKit.Words(dialogType.Name), new Vector2(860f, 700f), () => o.GetComponent<BaseDialog>()?.CloseAction());
        UiKit.Image("Badge", content.Transform, GamePictures.StarEmpty, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(120f, 120f));
        var body = UiKit.Element("Body", content.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(700f, 90f));
        UiKit.Label("Text", body.Transform, BodyText, 46f, UiKit.Ink);
        var details = UiKit.Element("Parameters", content.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(700f, 60f));
        UiKit.Label("Text", details.Transform, "", 34f, UiKit.Ink.WithAlpha(0.6f)).RichText = false;
        UiKit.Button("Ok", content.Transform, "OK", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(400f, 150f), () => o.GetComponent<BaseDialog>()?.CloseAction());
        o.AddComponent(dialogType);
    }

    protected override void Awake()
    {
        base.Awake();
        _parameters = Transform.Find($"{RootName}/{DialogLayout.ContentName}/Parameters/Text")?.SceneObject.GetComponent<UiText>();
    }

    protected override void OnOpen(object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (_parameters is not null)
        {
            _parameters.Text = parameters.Length == 0 ? "" : "Opened with: " + string.Join(", ", parameters.Select(p => p?.ToString() ?? "nothing"));
        }
    }
}
