using Tilebrook.Engine;

namespace Tilebrook.Game;

/// <summary>
/// The base of every dialog. Its object starts hidden; <see cref="IDialogService"/> shows it and calls
/// <see cref="Open"/>. Closing runs the close callback first, then the close animation, whose end
/// destroys the object. The open and close animations are the subclasses' (or later the shared
/// fade-and-slide); here they are immediate.
/// </summary>
public abstract class BaseDialog : Component
{
    public bool IsOpened;

    /// <summary>Called once, when the dialog starts closing.</summary>
    public Action? OnClose;

    private bool _isClosed;
    private IDialogService? _dialogService;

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
        OnClose?.Invoke();
        PlayCloseAnimation(DestroyDialog);
        IsOpened = false;
    }

    /// <summary>What buttons call: asks the service to close this dialog.</summary>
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

    public void DestroyDialog() => SceneObject.Destroy(SceneObject);

    /// <summary>Hidden until opened.</summary>
    protected override void Awake()
    {
        SceneObject.SetActive(false);
        _isClosed = false;
    }

    /// <summary>The parameters given to the open call, in order.</summary>
    protected virtual void OnOpen(object?[] parameters)
    {
    }

    protected virtual void PlayOpenAnimation()
    {
    }

    /// <summary>Must end by calling <paramref name="onComplete"/> unless the dialog is to stay (the loading screen leaves with its scene).</summary>
    protected virtual void PlayCloseAnimation(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        onComplete();
    }
}
