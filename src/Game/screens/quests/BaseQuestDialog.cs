namespace Tilebrook.Game.Screens.Quests;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Services;

/// <summary>
/// The base of the story's dialogs. Opening fades the dialog in over 0.8 s while its root drops from
/// 100 units above with a slight overshoot, and the top and bottom panels slide back in from 300
/// units beyond the screen's edges (cubic). Closing fades out over 0.5 s while the root sinks 100 units
/// (back-in, 0.8 s); the dialog goes when the root arrives. All on unscaled time.
/// </summary>
public abstract class BaseQuestDialog : BaseDialog
{
    public const float PanelsDistance = 300f;

    protected RectTransform? _bottomPanel;
    protected RectTransform? _topPanel;
    protected SceneObject? _arrow;

    private Routine? _typing;

    /// <summary>True while a text is being typed out.</summary>
    public bool IsTyping => _typing is { IsRunning: true };

    /// <summary>The text shown so far (what a player reads, without markup).</summary>
    public abstract string ShownText { get; }

    /// <summary>Called once a text is typed out.</summary>
    public virtual void OnPrintCompleted()
    {
    }

    /// <summary>Types <paramref name="text"/> into <paramref name="label"/> one character a frame; <paramref name="whole"/> (the coloured nickname) goes in at once wherever it starts.</summary>
    protected void Type(UiText label, string text, string? whole)
    {
        StopTyping();
        _arrow?.SetActive(false);
        label.Text = "";
        _typing = StartRoutine(Typing(label, text, whole));
    }

    protected void StopTyping()
    {
        StopRoutine(_typing);
        _typing = null;
    }

    /// <summary>Shows the whole text at once (a tap while typing).</summary>
    protected void FinishTyping(UiText label, string text)
    {
        ArgumentNullException.ThrowIfNull(label);
        StopTyping();
        label.Text = text;
        PrintCompleted();
    }

    /// <summary>The message with every marker replaced by the shown nickname.</summary>
    protected static string WithName(string message) => (message ?? "").Replace(NickName.Marker, NickName.Shown(NickName.Current), StringComparison.Ordinal);

    protected override void PlayOpenAnimation()
    {
        if (DialogCanvasGroup is not { } group)
        {
            return;
        }

        Tween.Kill(group);
        group.Alpha = 0f;
        group.FadeTo(1f, OpenSeconds).SetUpdate(unscaled: true).SetOwner(this);
        if (DialogRoot is { } root)
        {
            root.KillTweens();
            root.LocalPosition = new Vector3(0f, -SlideDistance, 0f);
            root.MoveLocalTo(Vector3.Zero, OpenSeconds).SetEase(Ease.OutBack).SetUpdate(unscaled: true).SetOwner(this);
        }

        Slide(_bottomPanel, PanelsDistance);
        Slide(_topPanel, -PanelsDistance);
    }

    protected override void PlayCloseAnimation(Action onComplete)
    {
        StopTyping();
        base.PlayCloseAnimation(onComplete);
    }

    /// <summary>A dialog opened without what it needs says so in the log and closes, so the story goes on.</summary>
    protected void Refuse(string message)
    {
        Engine.Logging.Log.Error(message);
        this.DelayCall(0f, CloseAction).SetUpdate(unscaled: true);
    }

    private void PrintCompleted()
    {
        _arrow?.SetActive(true);
        OnPrintCompleted();
    }

    private static void Slide(RectTransform? panel, float from)
    {
        if (panel is null)
        {
            return;
        }

        panel.Transform.KillTweens();
        panel.Transform.LocalPosition = new Vector3(0f, from, 0f);
        panel.Transform.MoveLocalTo(Vector3.Zero, OpenSeconds).SetEase(Ease.OutCubic).SetUpdate(unscaled: true);
    }

    private IEnumerator Typing(UiText label, string text, string? whole)
    {
        var shown = new System.Text.StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            if (!string.IsNullOrEmpty(whole) && string.CompareOrdinal(text, i, whole, 0, whole.Length) == 0)
            {
                shown.Append(whole);
                i += whole.Length;
            }
            else
            {
                shown.Append(text[i]);
                i++;
            }

            label.Text = shown.ToString();
            yield return null;
        }

        _typing = null;
        PrintCompleted();
    }
}
