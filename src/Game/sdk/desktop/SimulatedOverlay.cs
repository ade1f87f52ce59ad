namespace Tilebrook.Game.Sdk.Desktop;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;

/// <summary>
/// A full-window screen of the stand-in (an advert, the payment sheet, a notice): its own canvas on
/// top of everything, a backdrop that takes every press, so the game below gets none, and a fade in
/// and out on unscaled time. While one is open the game is told it is paused.
/// </summary>
public abstract class SimulatedOverlay : Component
{
    private OpacityGroup _group = null!;
    private bool _closing;

    internal SimulatedSdk Sdk { get; private set; } = null!;

    /// <summary>The whole window, laid out at 1080x1920.</summary>
    protected Transform Root { get; private set; } = null!;

    /// <summary>False once the overlay began to close (its buttons no longer react).</summary>
    public bool IsOpen => !_closing && IsAlive;

    /// <summary>Makes the overlay's canvas and backdrop, sets it up, lets it build itself (<see cref="Build"/>) and fades it in.</summary>
    internal static T Open<T>(SimulatedSdk sdk, string name, OverlayBackdrop backdrop, Action<T>? setup = null)
        where T : SimulatedOverlay, new()
    {
        var canvas = OverlayKit.Canvas(name, OverlayKit.ModalOrder);
        var overlay = canvas.SceneObject.AddComponent<T>();
        overlay.Sdk = sdk;
        overlay.Root = canvas.Transform;
        overlay._group = canvas.SceneObject.AddComponent<OpacityGroup>();
        OverlayKit.Fill("Backdrop", canvas.Transform, backdrop == OverlayBackdrop.Night ? OverlayKit.Night : OverlayKit.Dim);
        setup?.Invoke(overlay);
        overlay.Build();
        overlay._group.Alpha = 0f;
        overlay._group.FadeTo(1f, 0.25f).SetUpdate(unscaled: true).SetOwner(overlay);
        sdk.BeginModal();
        return overlay;
    }

    protected abstract void Build();

    /// <summary>Fades out and goes; from now on the overlay's buttons do nothing, but it still takes the presses until it is gone.</summary>
    protected void Close()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        _group.Interactable = false;
        Sdk.EndModal();
        _group.FadeTo(0f, 0.2f).SetUpdate(unscaled: true).SetOwner(this).OnComplete(() => SceneObject.Destroy(SceneObject));
    }

    /// <summary>The overlay was destroyed from outside (the run ended) before it closed.</summary>
    protected virtual void OnLost()
    {
    }

    protected override void OnDestroy()
    {
        if (!_closing)
        {
            _closing = true;
            Sdk.AbandonModal();
            OnLost();
        }
    }
}

/// <summary>How much of the game an overlay lets through: a night sky (an advert) or a dim veil (a sheet or a notice).</summary>
internal enum OverlayBackdrop
{
    Night,
    Veil,
}
