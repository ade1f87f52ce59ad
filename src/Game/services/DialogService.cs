namespace Tilebrook.Game.Services;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Screens;

/// <summary>
/// Dialogs made through <see cref="ResourceLocator"/> and placed under the canvas object named
/// <see cref="DIALOG_CANVAS_NAME"/> (at the root when there is none), tracked by class in opening order.
/// Only the newest open dialog is shown. When one closes, the newest of those left is shown again and
/// the older ones stay hidden, so closing the middle one of three leaves the top one alone on screen.
/// A dialog that died with its scene counts as closed.
/// </summary>
public sealed class DialogService : IDialogService
{
    public const string DIALOG_CANVAS_NAME = "DialogsCanvas";

    private readonly OrderedDictionary<Type, BaseDialog> _openedDialogs = [];
    private readonly ISettingsService _settingsService;
    private readonly Func<IPlatformService?> _platform;

    /// <param name="platform">The platform service at the moment of a call, or null when there is none.</param>
    public DialogService(ISettingsService settingsService, Func<IPlatformService?>? platform = null)
    {
        ArgumentNullException.ThrowIfNull(settingsService);
        _settingsService = settingsService;
        _platform = platform ?? (() => null);
    }

    public T? Open<T>(Action? onClose, params object?[] parameters)
        where T : BaseDialog =>
        OpenMade<T>(() => ResourceLocator.GetInstance<T>(), onClose, parameters);

    public T? OpenRequireIntenet<T>(Action? onClose, params object?[] parameters)
        where T : BaseDialog
    {
        if (_platform() is { IsInternetReachable: false })
        {
            Log.Warning($"{typeof(T).Name} needs the network, which is not reachable.");
            // Once the network is back, the notice's Continue opens what was asked for.
            Open<NoInternetDialog>(null, new Action(() => OpenRequireIntenet<T>(onClose, parameters)));
            return null;
        }

        return Open<T>(onClose, parameters);
    }

    public T? Open<T>(params object?[] parameters)
        where T : BaseDialog => Open<T>(null, parameters);

    public T? OpenTemplate<T>(string template, Action? onClose, params object?[] parameters)
        where T : BaseDialog =>
        OpenMade<T>(() => ResourceLocator.GetInstance<T>(template), onClose, parameters);

    public T? OpenTemplate<T>(string template, params object?[] parameters)
        where T : BaseDialog => OpenTemplate<T>(template, null, parameters);

    public void Close<T>(T? dialog)
        where T : BaseDialog
    {
        Type type = dialog?.GetType() ?? typeof(T);
        BaseDialog? open = dialog;
        if (open is null && _openedDialogs.TryGetValue(type, out BaseDialog? found))
        {
            open = found;
        }

        if (open is null)
        {
            return;
        }

        if (_openedDialogs.TryGetValue(type, out BaseDialog? tracked) && ReferenceEquals(tracked, open))
        {
            _openedDialogs.Remove(type);
        }

        ShowTopDialog();
        open.Close();
    }

    public T? GetOpenedDialog<T>()
        where T : BaseDialog =>
        _openedDialogs.TryGetValue(typeof(T), out BaseDialog? dialog) && dialog.IsAlive ? (T)dialog : null;

    public BaseDialog? GetLastDialog()
    {
        ForgetDead();
        return _openedDialogs.Count == 0 ? null : _openedDialogs.GetAt(_openedDialogs.Count - 1).Value;
    }

    public bool HasOpenedDialogs()
    {
        ForgetDead();
        return _openedDialogs.Count > 0;
    }

    /// <summary>Kept for callers that close everything at a scene change; dialogs leave with their scene.</summary>
    public void CloseAllDialogs()
    {
    }

    /// <summary>Shows or hides every open dialog.</summary>
    public void ShowAnotherDialogs(bool visible)
    {
        foreach (BaseDialog dialog in _openedDialogs.Values)
        {
            if (dialog.IsAlive)
            {
                dialog.SceneObject.SetActive(visible);
            }
        }
    }

    /// <summary>Shows the newest open dialog and keeps the older ones hidden.</summary>
    private void ShowTopDialog()
    {
        ForgetDead();
        for (int i = 0; i < _openedDialogs.Count; i++)
        {
            _openedDialogs.GetAt(i).Value.SceneObject.SetActive(i == _openedDialogs.Count - 1);
        }
    }

    /// <summary>Dialogs that left with their scene are no longer open.</summary>
    private void ForgetDead()
    {
        for (int i = _openedDialogs.Count - 1; i >= 0; i--)
        {
            if (!_openedDialogs.GetAt(i).Value.IsAlive)
            {
                _openedDialogs.RemoveAt(i);
            }
        }
    }

    private T? OpenMade<T>(Func<T?> make, Action? onClose, object?[] parameters)
        where T : BaseDialog
    {
        Type type = typeof(T);
        if (_openedDialogs.TryGetValue(type, out BaseDialog? open))
        {
            if (open.IsAlive)
            {
                return null;
            }

            _openedDialogs.Remove(type);
        }

        T? dialog = make();
        if (dialog is null)
        {
            return null;
        }

        if (SceneObject.Find(DIALOG_CANVAS_NAME) is { } canvas)
        {
            dialog.Transform.SetParent(canvas.Transform, keepWorld: false);
        }

        ShowAnotherDialogs(false);
        _openedDialogs[type] = dialog;
        dialog.SceneObject.SetActive(true);
        dialog.Open(this, () =>
        {
            if (_openedDialogs.TryGetValue(type, out BaseDialog? tracked) && ReferenceEquals(tracked, dialog))
            {
                _openedDialogs.Remove(type);
            }

            ShowTopDialog();
            onClose?.Invoke();
        }, parameters ?? []);
        return dialog;
    }
}
