namespace Tilebrook.Game.Session;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;

/// <summary>
/// The combo praise: after a kept swap, once the board has settled for half a second, a cascade of
/// three or more successful searches shows a random praise with its sound, which pops in and goes.
/// </summary>
public sealed class ComboFeedback : Component
{
    /// <summary>One praise: its text and the sound played with it (empty: none).</summary>
    public sealed record Feedback(string text, string audioClipName);

    public static ComboFeedback? main;

    /// <summary>Searches that must succeed after one swap for a praise.</summary>
    public const int CascadeSearches = 3;

    /// <summary>How long a praise stands once grown; one wait serves every praise.</summary>
    private static readonly WaitSeconds PraiseStands = new(0.7f);

    public UiText? text;

    public List<Feedback> feedbacks =
    [
        new("Great!", "Combo"),
        new("Sweet!", "Combo"),
        new("Amazing!", "Combo"),
        new("Wonderful!", "Combo"),
    ];

    /// <summary>How many praises have been shown.</summary>
    public int Shown { get; private set; }

    protected override void Awake() => main = this;

    protected override void OnEnable()
    {
        Hide();
        StartRoutine(Watch());
    }

    protected override void OnDestroy()
    {
        if (main == this)
        {
            main = null;
        }
    }

    private IEnumerator Watch()
    {
        if (SessionAssistant.main is not { } session)
        {
            yield break;
        }

        var swaps = session.swapEvent;
        var settled = new HoldFor(session.CanIWait, 0.5f);
        yield return null;
        Hide();
        while (true)
        {
            yield return null;
            if (session.swapEvent == swaps)
            {
                continue;
            }

            swaps = session.swapEvent;
            var matches = session.matchCount;
            yield return settled.Again();
            if (session.matchCount - matches >= CascadeSearches && feedbacks.Count > 0 && text is not null)
            {
                var row = feedbacks[GameRandom.Range(0, feedbacks.Count)];
                Shown++;
                text.Text = row.text;
                text.SceneObject.SetActive(true);
                if (!string.IsNullOrEmpty(row.audioClipName))
                {
                    BoardSounds.Shot(row.audioClipName);
                }

                text.Transform.LocalScale = new Vector3(0.3f);
                yield return text.Transform.ScaleTo(1.15f, 0.25f).SetEase(Ease.OutBack).SetOwner(this).WaitForCompletion();
                yield return PraiseStands;
                Hide();
            }
        }
    }

    private void Hide() => text?.SceneObject.SetActive(false);
}
