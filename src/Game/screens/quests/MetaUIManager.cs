namespace Tilebrook.Game.Screens.Quests;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Quests;
using Tilebrook.Game.Services;

/// <summary>
/// The town screen's pieces the story uses: the notebook button (with a badge counting the tasks
/// waiting), the play of the next level, the bonus box screen and the gray overlay. The counters
/// of coins and stars are the map's own.
/// </summary>
public sealed class MetaUIManager : Component
{
    private UiText? _badge;
    private SceneObject? _badgeObject;

    public static MetaUIManager? Instance { get; private set; }

    public MapScene? Map { get; set; }

    public Button? NotebookButton { get; private set; }

    public BonusScreenView? BonusScreen { get; set; }

    /// <summary>Makes the notebook button on the map and the manager on <paramref name="root"/>.</summary>
    public static MetaUIManager Build(MapScene map, Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var manager = root.SceneObject.AddComponent<MetaUIManager>();
        manager.Map = map;
        manager.NotebookButton = UiKit.Button("Notebook", root, "Notebook", new Vector2(1f, 0f), new Vector2(-190f, 260f), new Vector2(320f, 110f), manager.ShowNotebook);
        var badge = UiKit.Plate("Badge", manager.NotebookButton.Transform, new Vector2(1f, 0f), new Vector2(-14f, 10f), new Vector2(70f, 70f), QuestLook.NameRed, 3f);
        manager._badge = UiKit.ShadowLabel("Count", badge.Transform, "0", 42f, Color.White);
        manager._badgeObject = badge.SceneObject;
        manager.BonusScreen = BonusScreenView.Create(root);
        return manager;
    }

    public void ShowNotebook() => Services.Instance?.DialogService.Open<NotebookDialog>();

    /// <summary>The level start for the next level (or the out-of-lives dialog).</summary>
    public void PlayLevel()
    {
        if (Map is { IsAlive: true } map)
        {
            map.PlayLevel();
        }
        else if (Services.Instance is { } services)
        {
            LevelLauncher.Play(Math.Max(1, services.GameInfo.CurrentLevel));
        }
    }

    /// <summary>The level start for the next level, from the town's manager when there is one.</summary>
    public static void PlayNextLevel()
    {
        if (Instance is { IsAlive: true } town)
        {
            town.PlayLevel();
        }
        else if (Services.Instance is { } services)
        {
            LevelLauncher.Play(Math.Max(1, services.GameInfo.CurrentLevel));
        }
    }

    /// <summary>Shows the bonus box screen with <paramref name="bonuses"/>; the caller waits on its <see cref="BonusScreenView.IsOpened"/>.</summary>
    public BonusScreenView? ShowBonusView(BonusRange[] bonuses, BoxColorType boxType)
    {
        if (BonusScreen is not { IsAlive: true } view)
        {
            return null;
        }

        view.SceneObject.SetActive(true);
        view.Show(bonuses, boxType);
        return view;
    }

    /// <summary>Seconds the panels take to slide, and how far they go (interface units).</summary>
    public const float PanelsDuration = 1f;
    public const float PanelsDistance = 200f;

    private static readonly string[] TopElements = ["TopBar", "Levels", "Notebook"];
    private static readonly string[] BottomElements = ["Card", "Home", "Settings"];
    private readonly Dictionary<RectTransform, Vector2> _home = [];

    /// <summary>Slides the town's panels back to their places (from wherever they are).</summary>
    public void ShowPanels() => SlidePanels(0f);

    /// <summary>Slides the top panels up and the bottom ones down, out of the way; twice is the same as once.</summary>
    public void HidePanels() => SlidePanels(PanelsDistance);

    private void SlidePanels(float away)
    {
        foreach (var (names, sign) in new[] { (TopElements, -1f), (BottomElements, 1f) })
        {
            foreach (var name in names)
            {
                if (Transform.Find(name)?.SceneObject.GetComponent<RectTransform>() is not { } panel)
                {
                    continue;
                }

                // Moves go to places remembered the first time, never relative to where a panel is now.
                if (!_home.TryGetValue(panel, out var home))
                {
                    _home[panel] = home = panel.AnchoredPosition;
                }

                var from = panel.AnchoredPosition;
                var to = home + new Vector2(0f, sign * away);
                Tween.Kill(panel);
                Tween.Float(0f, 1f, PanelsDuration, t => panel.AnchoredPosition = Vector2.Lerp(from, to, t)).SetTarget(panel).SetUpdate(unscaled: true);
            }
        }
    }

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        // Twice a second is enough for a badge, and spares the story's lists every frame.
        if (Time.FrameCount % 30 != 0)
        {
            return;
        }

        var count = QuestsContoller.Instance?.CountActiveTasks() ?? 0;
        _badgeObject?.SetActive(count > 0);
        if (_badge is not null && count > 0)
        {
            _badge.Text = NumberText.Of(count);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
