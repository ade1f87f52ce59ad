/*
 * Shows one task with its price and guards the press that carries it out. Init builds the widgets
 * and fills them from the node; either button calls DOTask, which compares a TaskNode's price with
 * the player's stars and coins. If something is short, a notice opens whose play action runs
 * PlayInstead; otherwise the callback given to Init does the rest. Nothing is deducted here, the
 * check only compares.
 */
namespace Tilebrook.Game.Screens.Quests;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Quests;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;

/// <summary>
/// One task in the notebook: its picture, its text, its price (stars, minutes, coins; a price of 0
/// is not shown) and the button that carries it out. The button checks the wallet first: too few
/// stars opens <see cref="NotEnoughStarsDialog"/>, too few coins <see cref="NotEnoughCoinsDialog"/>,
/// whose play closes the notebook and goes to the next level. A second press does nothing.
/// </summary>
public sealed class NotebookTaskItem : Component
{
    private UiImage? _icon;
    private UiText? _text;
    private Button? _doObject;
    private Button? _showObject;
    private UiText? _priceTokens;
    private UiText? _priceTime;
    private UiText? _priceCoins;
    private BaseTaskNode? _taskNode;
    private Action? _onComplete;
    /// <summary>
    /// Set once the checks have passed, so a press that ended in a notice can be repeated later.
    /// </summary>
    private bool _done;

    public BaseTaskNode? Task => _taskNode;

    public Button? DoButton => _doObject;

    public string Title => _text?.Text ?? "";

    /// <summary>
    /// Builds a fresh set of widgets on each call, so call it once per component. The price labels
    /// exist only after Build, which is why it runs before anything is filled in.
    /// </summary>
    public void Init(BaseTaskNode task, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(task);
        _taskNode = task;
        _onComplete = onComplete;
        Build();
        _icon!.Picture = task.Icon.Length > 0 ? task.Icon : GamePictures.StarEmpty;
        _text!.Text = task.Title;
        // The two buttons share one place, and the task's type decides which is seen: "Do it" for
        // a TaskNode, "Show" for a WaitForActionNode, neither for other types.
        _doObject!.SceneObject.SetActive(task is TaskNode);
        _showObject!.SceneObject.SetActive(task is WaitForActionNode);
        var paid = task as TaskNode;
        // A task that is not a TaskNode has no price, so all three counts become 0 and their
        // holders are hidden.
        SetState(_priceTokens!, paid?.Tokens ?? 0);
        SetState(_priceTime!, paid?.TimeInMinutes ?? 0);
        // The unit is added after SetState because SetState replaces the whole text: 30 becomes
        // "30", then "30 min".
        _priceTime!.Text += " min";
        SetState(_priceCoins!, paid?.Coins ?? 0);
    }

    public void DOTask()
    {
        if (_done || _taskNode is null || Services.Instance is not { } services)
        {
            return;
        }

        // Other task types cost nothing and skip straight to the callback.
        if (_taskNode is TaskNode task)
        {
            var info = services.GameInfo;
            // Stars are checked before coins, so a player short of both sees only the stars
            // notice. An equal amount is enough: 2 stars pay for a price of 2.
            if (info.Tokens < task.Tokens)
            {
                if (services.DialogService.Open<NotEnoughStarsDialog>() is { } stars)
                {
                    stars.OnPlayClick = PlayInstead;
                }

                return;
            }

            if (info.Coins < task.Coins)
            {
                if (services.DialogService.Open<NotEnoughCoinsDialog>() is { } coins)
                {
                    coins.OnPlayClick = PlayInstead;
                }

                return;
            }
        }

        // Set before the callback, which closes the notebook, so a further press during that finds
        // the task already taken.
        _done = true;
        _onComplete?.Invoke();
    }

    public void CloseNotebook() => Services.Instance?.DialogService.Close<NotebookDialog>(null);

    /// <summary>A count of 0 or less hides the label's holder; otherwise it shows the number.</summary>
    public static void SetState(UiText label, int count)
    {
        ArgumentNullException.ThrowIfNull(label);
        // The holder is two levels up, from label to "Value" to the element that also contains the
        // icon, as Price builds it. Hiding it removes icon and number together; a label without
        // such parents hides only itself.
        var holder = label.Transform.Parent?.Parent?.SceneObject ?? label.SceneObject;
        holder.SetActive(count > 0);
        label.Text = count.ToString("N0", CultureInfo.CurrentCulture);
    }

    private void PlayInstead()
    {
        // The notebook is closed before the level starts, so it does not stay open over the
        // level's own dialogs.
        CloseNotebook();
        MetaUIManager.PlayNextLevel();
    }

    private void Build()
    {
        var card = UiKit.Plate("Card", Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(860f, NotebokTasksView.TaskHeight), Color.FromBytes(0xFF, 0xF6, 0xE4), 1.6f);
        card.RaycastTarget = false;
        UiKit.Plate("Rim", Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(14f, NotebokTasksView.TaskHeight - 40f), QuestLook.NameRed, 0.4f);
        UiKit.Plate("IconBack", Transform, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(170f, 170f), Color.FromBytes(0xF3, 0xDF, 0xBE), 2.6f);
        _icon = UiKit.Image("Icon", Transform, null, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(150f, 150f));
        var title = UiKit.Element("Title", Transform, new Vector2(0f, 0f), new Vector2(455f, 75f), new Vector2(400f, 110f));
        _text = UiKit.Label("Text", title.Transform, "", 42f, QuestLook.Ink, TextAlign.Left);
        _text.WordWrap = true;
        _text.BestFit = true;
        var prices = UiKit.Element("Prices", Transform, new Vector2(0f, 1f), new Vector2(455f, -55f), new Vector2(400f, 80f));
        // Each holder is 140 wide and their centres are 150 apart, which leaves a gap of 10.
        // Positions are fixed, so a hidden price leaves its place empty.
        _priceTokens = Price("Tokens", prices, GamePictures.Star, -150f);
        _priceTime = Price("Time", prices, QuestPictures.Clock, 0f);
        _priceCoins = Price("Coins", prices, GamePictures.Coin, 150f);
        _doObject = UiKit.Button("Do", Transform, "Do it", new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(200f, 120f), DOTask);
        _showObject = UiKit.Button("Show", Transform, "Show", new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(200f, 120f), DOTask);
    }

    /// <summary>
    /// Nests the label as holder, "Value", "Text"; SetState climbs exactly these two parents, so
    /// change both together.
    /// </summary>
    private static UiText Price(string name, RectTransform parent, string icon, float x)
    {
        var holder = UiKit.Element(name, parent.Transform, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(140f, 70f));
        UiKit.Image("Icon", holder.Transform, icon, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(64f, 64f));
        var value = UiKit.Element("Value", holder.Transform, new Vector2(0f, 0.5f), new Vector2(125f, 0f), new Vector2(130f, 60f));
        return UiKit.Label("Text", value.Transform, "0", 40f, QuestLook.Ink, TextAlign.Left);
    }
}
