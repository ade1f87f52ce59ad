namespace Tilebrook.Game.Boosters;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Session;

/// <summary>
/// The level's booster panel under the board: a tray of the tools (<see cref="BoosterTool.Panel"/>)
/// and, while one is in hand, a line saying what to tap. Hidden on the early levels
/// (<see cref="BoosterActivater"/>).
/// </summary>
public sealed class BoosterPanel : Component
{
    public static BoosterPanel? main;

    private readonly List<BoosterButton> _buttons = [];
    private UiText? _hint;
    private SceneObject? _hintPill;
    private IBoosterLogic? _shownFor;

    public IReadOnlyList<BoosterButton> Buttons => _buttons;

    /// <summary>What the hint line says now (empty while no tool is in hand).</summary>
    public string Hint => _hint?.Text ?? string.Empty;

    /// <summary>Builds the panel at the bottom of <paramref name="parent"/> (a canvas of the logical screen).</summary>
    public static BoosterPanel Build(Transform parent)
    {
        var tray = UiFactory.Image("Booster panel", parent, GamePictures.Panel, new Vector2(1040f, 210f));
        tray.NineSlice = new UiBorder(GamePictures.PanelInsets.Left, GamePictures.PanelInsets.Top, GamePictures.PanelInsets.Right, GamePictures.PanelInsets.Bottom);
        tray.Color = Color.FromBytes(0x6A, 0x4C, 0xB8).WithAlpha(0.92f);
        var rt = tray.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -232f);
        var panel = tray.SceneObject.AddComponent<BoosterPanel>();
        var count = BoosterTool.Panel.Count;
        for (var i = 0; i < count; i++)
        {
            var x = (i - ((count - 1) / 2f)) * 166f;
            panel._buttons.Add(BoosterButton.Create(tray.Transform, BoosterTool.Panel[i], new Vector2(x, 6f), 150f));
        }

        // The hint sits on a dark pill just above the tray, only while a tool is in hand.
        var pill = UiFactory.Image("Hint", tray.Transform, GamePictures.Panel, new Vector2(900f, 64f));
        pill.NineSlice = new UiBorder(GamePictures.PanelInsets.Left, GamePictures.PanelInsets.Top, GamePictures.PanelInsets.Right, GamePictures.PanelInsets.Bottom);
        pill.Color = Color.FromBytes(0x2A, 0x1C, 0x4E).WithAlpha(0.9f);
        var pillRect = pill.RectTransform;
        pillRect.AnchorMin = pillRect.AnchorMax = new Vector2(0.5f, 0f);
        pillRect.Pivot = new Vector2(0.5f, 1f);
        pillRect.AnchoredPosition = new Vector2(0f, 8f);
        panel._hintPill = pill.SceneObject;
        panel._hint = UiFactory.Label("Text", pill.Transform, string.Empty, 38f);
        panel._hint.WordWrap = false;
        panel._hint.BestFit = true;
        panel._hint.Color = Color.FromBytes(0xFF, 0xF3, 0xDC);
        pill.SceneObject.SetActive(false);
        tray.SceneObject.AddComponent<BoosterActivater>();
        return panel;
    }

    /// <summary>What the player is asked to do with a tool in hand.</summary>
    public static string HintFor(string logicContent) => logicContent switch
    {
        BoosterTemplates.Hammer => "Tap a cell to break it",
        BoosterTemplates.Hand => "Swipe two chips to swap them for free",
        BoosterTemplates.Row => "Tap a cell to clear its row",
        BoosterTemplates.Column => "Tap a cell to clear its column",
        BoosterTemplates.Finger => "Tap a plain chip to make it a bomb",
        _ => string.Empty,
    };

    protected override void Awake()
    {
        main = this;
        // The equipment boosters chosen on the start dialog go in once the field's slots are built.
        FieldAssistant.SlotsBuilt += SUBoosterButton.Generate;
    }

    protected override void LateUpdate()
    {
        if (ControlAssistant.main is { firstCheck: true } control && IBoosterLogic.Active is null)
        {
            control.firstCheck = false;
        }

        var active = IBoosterLogic.Active is { IsAlive: true } a ? a : null;
        if (active != _shownFor && _hint is not null)
        {
            _shownFor = active;
            _hint.Text = active is null ? string.Empty : HintFor(active.tool?.LogicContent ?? active.SceneObject.Name);
            _hintPill?.SetActive(_hint.Text.Length > 0);
        }
    }

    protected override void OnDestroy()
    {
        FieldAssistant.SlotsBuilt -= SUBoosterButton.Generate;
        if (main == this)
        {
            main = null;
        }
    }
}

/// <summary>Hides the booster panel up to level 8: the tools come from level 9.</summary>
public sealed class BoosterActivater : Component
{
    /// <summary>The first level that shows the panel.</summary>
    public const int FirstLevel = 9;

    protected override void Start() => StartRoutine(Check());

    /// <summary>Hides the panel once the level being played is known to be an early one.</summary>
    private System.Collections.IEnumerator Check()
    {
        while (LevelProfile.main is null)
        {
            yield return null;
        }

        if (LevelProfile.main.level < FirstLevel)
        {
            SceneObject.SetActive(false);
        }
    }
}
