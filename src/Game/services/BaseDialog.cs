namespace Tilebrook.Game.Services;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;

/// <summary>
/// The base of every dialog. Its object starts hidden; <see cref="IDialogService"/> shows it and calls
/// <see cref="Open"/>. Closing runs the close callback first, then the close animation, whose end
/// destroys the object.
/// <para>
/// The animations need the dialog's opacity group (on the dialog's own object unless set) and the
/// panel that slides (the child named <see cref="RootName"/> unless set). Opening fades the group in
/// over 0.8 s while the panel drops from 100 units above its place with a slight overshoot and grows
/// from 90 %; closing fades out over 0.5 s while the panel sinks 100 units below its place over 0.8 s,
/// and the object is destroyed when the panel arrives. Both run on unscaled time, so a paused game
/// still opens and closes its dialogs. A dialog without an opacity group opens and closes at once.
/// </para>
/// </summary>
public abstract class BaseDialog : Component
{
    /// <summary>The name of the child that slides when no <see cref="DialogRoot"/> is set.</summary>
    public const string RootName = "Root";

    public const float OpenSeconds = 0.8f;
    public const float CloseFadeSeconds = 0.5f;
    public const float CloseMoveSeconds = 0.8f;

    /// <summary>Layout units the panel travels: it comes from above and leaves downwards.</summary>
    public const float SlideDistance = 100f;

    private const float OpenScale = 0.9f;

    public bool IsOpened;

    /// <summary>Called once, when the dialog starts closing.</summary>
    public Action? OnClose;

    private OpacityGroup? _dialogCanvasGroup;
    private Transform? _dialogRoot;
    private bool _isClosed;
    private IDialogService? _dialogService;

    /// <summary>The group whose opacity fades the whole dialog; found on the dialog's object when not set.</summary>
    public OpacityGroup? DialogCanvasGroup
    {
        get => _dialogCanvasGroup is { IsAlive: true } g ? g : _dialogCanvasGroup = GetComponent<OpacityGroup>();
        set => _dialogCanvasGroup = value;
    }

    /// <summary>The panel that slides in and out; the child named <see cref="RootName"/> when not set.</summary>
    public Transform? DialogRoot
    {
        get => _dialogRoot is { SceneObject.IsAlive: true } r ? r : _dialogRoot = Transform.Find(RootName);
        set => _dialogRoot = value;
    }

    /// <summary>True from the start of closing on.</summary>
    public bool IsClosed => _isClosed;

    /// <summary>The service that opened it; null before <see cref="Open"/>.</summary>
    protected IDialogService? DialogService => _dialogService;

    public virtual void Open(IDialogService dialogService, Action? onClose, object?[] parameters)
    {
        _dialogService = dialogService;
        SceneObject.SetActive(true);
        OnClose = onClose;
        IsOpened = true;
        OnOpen(parameters);
        PlayOpenAnimation();
    }

    /// <summary>Ignored once closing; otherwise runs <see cref="OnClose"/>, then the close animation.</summary>
    public virtual void Close()
    {
        if (_isClosed)
        {
            return;
        }

        _isClosed = true;
        if (DialogCanvasGroup is { } group)
        {
            // A closing dialog takes no more presses: a second tap on its button does nothing.
            group.Interactable = false;
        }

        OnClose?.Invoke();
        PlayCloseAnimation(DestroyDialog);
        IsOpened = false;
    }

    /// <summary>What buttons and the back key call: asks the service to close this dialog.</summary>
    public virtual void CloseAction()
    {
        if (_dialogService is null)
        {
            Close();
        }
        else
        {
            _dialogService.Close(this);
        }
    }

    public void DestroyDialog()
    {
        if (IsAlive)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <summary>Hidden and transparent until opened.</summary>
    protected override void Awake()
    {
        SceneObject.SetActive(false);
        if (DialogCanvasGroup is { } group)
        {
            group.Alpha = 0f;
        }

        _isClosed = false;
    }

    /// <summary>The parameters given to the open call, in order.</summary>
    protected virtual void OnOpen(object?[] parameters)
    {
    }

    protected virtual void PlayOpenAnimation()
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
            root.LocalScale = new Vector3(OpenScale, OpenScale, 1f);
            root.MoveLocalTo(Vector3.Zero, OpenSeconds).SetEase(Ease.OutBack).SetUpdate(unscaled: true).SetOwner(this);
            root.ScaleTo(Vector3.One, OpenSeconds).SetEase(Ease.OutBack).SetUpdate(unscaled: true).SetOwner(this);
        }
    }

    /// <summary>Must end by calling <paramref name="onComplete"/> unless the dialog is to stay on.</summary>
    protected virtual void PlayCloseAnimation(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (DialogCanvasGroup is not { } group || !SceneObject.ActiveInHierarchy)
        {
            // Nothing to see (no group, or hidden behind a newer dialog): gone at once.
            onComplete();
            return;
        }

        Tween.Kill(group);
        group.FadeTo(0f, CloseFadeSeconds).SetUpdate(unscaled: true).SetOwner(this);
        if (DialogRoot is not { } root)
        {
            this.DelayCall(CloseMoveSeconds, onComplete).SetUpdate(unscaled: true);
            return;
        }

        root.KillTweens();
        root.MoveLocalTo(new Vector3(0f, SlideDistance, 0f), CloseMoveSeconds)
            .SetEase(Ease.InBack)
            .SetUpdate(unscaled: true)
            .SetOwner(this)
            .OnComplete(onComplete);
    }
}
