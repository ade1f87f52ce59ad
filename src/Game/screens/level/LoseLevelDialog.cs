namespace Tilebrook.Game.Screens.Level;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// The summary of a lost level: its title, a cracked star, "Level failed", the goals that were still
/// to do (in a level: what is left of each; elsewhere the level's goals), a word of cheer and the way
/// to the map. Opened with the level number (optional: the level being played, else the current
/// level). GoToMeta, the corner button and the back key lead to the map; leaving a level still being
/// played asks first when that costs the life it took.
/// </summary>
public sealed class LoseLevelDialog : LevelSummaryDialog
{
    private UiText? _title;
    private UiText? _goalsCaption;
    private RectTransform? _goals;
    private UiImage? _star;

    public int Level { get; private set; }

    /// <summary>The goals as shown (the counts still missing in a level).</summary>
    public IReadOnlyList<Goal> Goals { get; private set; } = [];

    /// <summary>True when the counts are what was left in the level played, not the level's own.</summary>
    public bool ShowsWhatIsLeft { get; private set; }

    public string TitleText => _title?.Text ?? "";

    public string GoalsCaption => _goalsCaption is { SceneObject.ActiveInHierarchy: true } c ? c.Text : "";

    public static void Build(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        DialogLayout.Frame(o, "", new Vector2(880f, 1120f), () => o.GetComponent<LoseLevelDialog>()?.CloseAction());
        var dialog = o.AddComponent<LoseLevelDialog>();
        var content = NoticeLook.Content(o);
        dialog._title = NoticeLook.Title(o);
        dialog._star = NoticeLook.Picture(content, "Star", DialogPictures.StarCracked, 135f, 220f);
        NoticeLook.Headline(content, "Headline", DialogTexts.Get("dialog.lose_level.headline"), 300f, 740f, GamePalette.Red.ToColor());
        dialog._goalsCaption = NoticeLook.Text(content, "GoalsCaption", "", 385f, 700f, 60f, 42f, UiKit.Ink.WithAlpha(0.8f));
        dialog._goals = UiKit.Element("Goals", content, new Vector2(0.5f, 0f), new Vector2(0f, 540f), new Vector2(760f, 240f));
        NoticeLook.Text(content, "Cheer", DialogTexts.Get("dialog.lose_level.cheer"), 710f, 720f, 90f, 42f);
        NoticeLook.FootButton(content, "Map", DialogTexts.Get("dialog.lose_level.map"), dialog.GoToMeta);
    }

    protected override void OnOpen(object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var played = LevelSummary.PlayedProfile;
        Level = parameters is [int level, ..] && level > 0 ? level : played?.level ?? Services.Instance?.GameInfo.CurrentLevel ?? 1;
        var profile = played is not null && played.level == Level ? played : Board.Level.LoadLevel(Level);
        var session = played is not null && ReferenceEquals(profile, played) && SessionAssistant.main is { IsAlive: true } s ? s : null;
        ShowsWhatIsLeft = session is not null;
        Goals = profile is null ? [] : session is not null
            ? Goal.Of(profile, (t, c) => t == FieldTarget.Color ? Math.Max(0, session.countOfEachTargetCount[c]) : session.RemainOf(t))
            : Goal.Of(profile);

        if (_title is not null)
        {
            _title.Text = LevelLook.LevelTitle(Level, profile?.levelComplexity ?? LevelComplexity.Easy);
        }

        if (_goalsCaption is not null)
        {
            _goalsCaption.Text = DialogTexts.Get(ShowsWhatIsLeft ? "dialog.lose_level.left" : "dialog.lose_level.goals");
            _goalsCaption.SceneObject.SetActive(Goals.Count > 0);
        }

        if (_goals is not null)
        {
            GoalRows.Show(_goals.Transform, Goals, Vector2.Zero);
        }

        if (_star is { } star)
        {
            star.Transform.ShakeRotation(0.6f, 8f).SetDelay(0.5f).SetUpdate(unscaled: true).SetOwner(this);
        }
    }
}
