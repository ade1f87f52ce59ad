namespace Tilebrook.Game.Screens.Level;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// After a lost level: play it again (a life is needed; without one the out-of-lives offer opens)
/// or close, which goes back to the map. The loss is reported when the dialog starts.
/// </summary>
public sealed class RetryLevelDialog : BaseDialog
{
    public int Level { get; private set; }

    /// <summary>
    /// With a life, the level again (its failure was reported when this dialog started, so it is not
    /// reported twice); without one, the out-of-lives offer, whose life replays the level.
    /// </summary>
    public void Play()
    {
        if (LevelStart.Lives >= 1 || Services.Instance?.LifeService.IsUnlimitedLives == true)
        {
            OnClose = null;
            LevelStart.Play(Level, null, reportReplay: false);
            CloseAction();
            return;
        }

        Services.Instance?.DialogService.Open<OutOfLivesDialog>(() =>
        {
            if (LevelStart.Lives >= 1 && !IsClosed)
            {
                OnClose = null;
                CloseAction();
            }
        }, Level);
    }

    protected override void Start() => VantorAnalytics.FailLevel(VantorAnalytics.LevelText(Level));

    protected override void OnOpen(object?[] parameters)
    {
        Level = parameters is [int level, ..] ? level : LevelProfile.main?.level ?? 0;
        var complexity = LevelProfile.main?.levelComplexity ?? LevelComplexity.Easy;
        // The lost life shows only when this level took one (a level left before its first move costs
        // none); without it the panel is shorter, with no gap where the heart would be.
        var lostLife = SessionAssistant.main?.IsLivesTaken ?? true;
        var panel = LevelLook.Frame(SceneObject, LevelLook.LevelTitle(Level, complexity), new Vector2(860f, lostLife ? 920f : 740f), out _);
        LevelLook.Text(panel.Transform, "Failed", "Level failed", new Vector2(0f, lostLife ? -220f : -170f), new Vector2(760f, 90f), 70f);
        if (lostLife)
        {
            LevelLook.Picture(panel.Transform, "Heart", GamePictures.Heart, new Vector2(-60f, -60f), new Vector2(150f, 150f));
            LevelLook.Text(panel.Transform, "Lost life", "-1", new Vector2(90f, -60f), new Vector2(160f, 100f), 72f);
        }

        LevelLook.Text(panel.Transform, "Caption", "Don't give up! Try again?", new Vector2(0f, lostLife ? 90f : -55f), new Vector2(760f, 80f), 50f);
        LevelLook.Button(panel.Transform, "Retry", "Retry", new Vector2(0f, lostLife ? 230f : 110f), new Vector2(480f, 140f), Play);
        LevelLook.Button(panel.Transform, "Close", "Map", new Vector2(0f, lostLife ? 360f : 245f), new Vector2(360f, 100f), CloseAction, Color.FromBytes(0xB0, 0x9A, 0x8C));
    }
}
