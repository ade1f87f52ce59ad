namespace Tilebrook.Game.Screens.Town;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;
using Tilebrook.Game.Town;

/// <summary>
/// The build choice: a sheet at the bottom of the screen, so the spot stays in view above it, with a
/// card for each look of the building, its price, Build and Cancel. Opened with the build task as its
/// one parameter. Build pays and completes the task; Cancel (also the back key) puts the spot back to
/// its unbuilt look and leaves the task open. Opened without a build task it logs why and closes.
/// </summary>
public sealed class BuildMapObjectDialog : BaseDialog
{
    private IBuildTask? _task;
    private bool _done;

    public MapObjectsView? View { get; private set; }

    public UiText? Price { get; private set; }

    public static void Build(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        o.Name = nameof(BuildMapObjectDialog);
        var rt = o.AddComponent<RectTransform>();
        rt.FillParent();
        o.AddComponent<OpacityGroup>();
        var size = new Vector2(1040f, 700f);
        var root = UiKit.Element(RootName, o.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -(size.Y / 2f) - 20f), size);
        var panel = UiKit.Panel("Panel", root.Transform, Vector2.Zero, size);
        panel.RectTransform.FillParent();
        var title = UiKit.Element("Title", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(900f, 80f));
        UiKit.Label("Text", title.Transform, "Choose how it looks", 56f, UiKit.Ink);
        var row = UiKit.Element("Looks", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(960f, MapObjectsView.ItemHeight));
        row.AddComponent<MapObjectsView>();
        var price = UiKit.Element("Price", root.Transform, new Vector2(0.5f, 1f), new Vector2(-250f, -110f), new Vector2(300f, 100f));
        UiKit.Image("Star", price.Transform, GamePictures.Star, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(90f, 90f));
        var text = UiKit.Label("Text", price.Transform, "", 56f, UiKit.Ink, TextAlign.Left);
        text.RectTransform.OffsetMin = new Vector2(110f, 0f);
        var dialog = o.AddComponent<BuildMapObjectDialog>();
        UiKit.Button("Build", root.Transform, "Build", new Vector2(0.5f, 1f), new Vector2(90f, -110f), new Vector2(300f, 130f), dialog.BuildClick);
        UiKit.Button("Cancel", root.Transform, "Cancel", new Vector2(0.5f, 1f), new Vector2(355f, -110f), new Vector2(210f, 110f), dialog.CloseAction, ButtonStyle.Grey);
    }

    /// <summary>Pays and completes the build; the spot keeps the look on show until the story shows the building.</summary>
    public void BuildClick()
    {
        if (_done || _task is null)
        {
            return;
        }

        if (!_task.Complete())
        {
            Log.Warning("The build could not be paid; the choice stays open.", this);
            return;
        }

        _done = true;
        _task.EndExecuting();
        CloseAction();
    }

    /// <summary>Cancel and the back key: the spot goes back to its unbuilt look and the task stays open.</summary>
    public override void CloseAction()
    {
        if (!_done && _task is not null)
        {
            _done = true;
            _task.MapObject?.InitialState();
            _task.EndExecuting();
        }

        base.CloseAction();
    }

    protected override void Awake()
    {
        base.Awake();
        View = GetComponentInChildren<MapObjectsView>(includeInactive: true);
        Price = Transform.Find($"{RootName}/Price/Text")?.SceneObject.GetComponent<UiText>();
    }

    protected override void OnOpen(object?[] parameters)
    {
        if (parameters is not [IBuildTask task, ..])
        {
            Log.Error("BuildTaskNode required as param: the build choice was opened without its task and closes.", this);
            _done = true;
            // Closed once the open has finished registering it, so the service forgets it too.
            this.DelayCall(0.05f, CloseAction).SetUpdate(unscaled: true);
            return;
        }

        _task = task;
        View?.Fill(task);
        if (Price is not null)
        {
            Price.Text = task.Coins > 0
                ? $"{task.Tokens.ToString(CultureInfo.InvariantCulture)}  ·  {task.Coins.ToString(CultureInfo.InvariantCulture)} coins"
                : task.Tokens.ToString(CultureInfo.InvariantCulture);
        }

        task.StartExecuting();
    }
}
