namespace Tilebrook.Game.Screens;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;

/// <summary>
/// Hides the town's own panels (top bar, level card, buttons) while the level start dialog is open:
/// they fade out (and take no presses) when it opens, and fade back in when it closes without a
/// level being loaded. Fades run on real time, so a paused game still shows them right.
/// </summary>
public sealed class TownPanelsFade : Component
{
    /// <summary>Seconds of one fade, either way.</summary>
    public const float FadeSeconds = 0.25f;

    private readonly List<OpacityGroup> _panels = [];
    private bool _hidden;

    /// <summary>True while the panels are faded out (or fading) behind the dialog.</summary>
    public bool Hidden => _hidden;

    public IReadOnlyList<OpacityGroup> Panels => _panels;

    /// <summary>Adds <paramref name="panel"/> (and everything under it) to the panels that hide.</summary>
    public void Add(Transform? panel)
    {
        if (panel is null)
        {
            return;
        }

        _panels.Add(panel.SceneObject.GetComponent<OpacityGroup>() ?? panel.SceneObject.AddComponent<OpacityGroup>());
    }

    protected override void Update()
    {
        if (Services.Instance is not { } services)
        {
            return;
        }

        var open = services.DialogService.GetOpenedDialog<StartLevelDialog>() is not null;
        if (open && !_hidden)
        {
            Show(false);
        }
        else if (!open && _hidden && !services.NavigationService.IsLoading)
        {
            Show(true);
        }
    }

    private void Show(bool visible)
    {
        _hidden = !visible;
        foreach (var group in _panels)
        {
            if (!group.IsAlive)
            {
                continue;
            }

            Tween.Kill(group);
            group.Interactable = visible;
            group.FadeTo(visible ? 1f : 0f, FadeSeconds).SetUpdate(unscaled: true).SetOwner(this);
        }
    }
}
