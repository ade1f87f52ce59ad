namespace Tilebrook.Game.Session;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;

/// <summary>
/// The running score label: it counts up to the session's score at no more than 30% of the level's
/// third-star score per second of real time (so any gain is shown within about 3.3 s), also while
/// the game is paused.
/// </summary>
public sealed class ScoreCounter : Component
{
    public UiText? label;

    /// <summary>The score to reach and the score shown (before rounding).</summary>
    public float target;

    public float current;

    /// <summary>The whole number the label shows; its text is made again only when this changes.</summary>
    private int _shown = int.MinValue;
    private UiText? _shownOn;

    protected override void OnEnable()
    {
        current = SessionAssistant.main?.score ?? 0;
        Show();
    }

    protected override void Update()
    {
        target = SessionAssistant.main?.score ?? 0;
        var third = Math.Max(LevelProfile.main?.thirdStarScore ?? 1, 1);
        var step = third * 0.3f * Math.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);
        current = current < target ? Math.Min(current + step, target) : Math.Max(current - step, target);
        Show();
    }

    private void Show()
    {
        if (label is null)
        {
            return;
        }

        var value = (int)MathF.Round(current);
        if (value != _shown || !ReferenceEquals(label, _shownOn))
        {
            _shown = value;
            _shownOn = label;
            label.Text = NumberText.Of(value);
        }
    }
}
