namespace Tilebrook.Game.Screens;

using System.Globalization;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Services;

/// <summary>A counter of the town's top bar showing the coins or the stars; it follows every change of the player's progress while enabled.</summary>
public sealed class WalletCounter : Component
{
    private IGameInfoService? _info;

    public UiText? Value { get; set; }

    /// <summary>True shows the stars ("Tokens"), false the coins.</summary>
    public bool Stars { get; set; }

    public void Refresh()
    {
        if (_info is { } info && Value is not null)
        {
            Value.Text = (Stars ? info.Tokens : info.Coins).ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    protected override void Start() => Refresh();

    protected override void OnEnable()
    {
        _info = Services.Instance?.GameInfo;
        if (_info is not null)
        {
            _info.OnInfoChangedAction += Refresh;
            Refresh();
        }
    }

    protected override void OnDisable()
    {
        if (_info is not null)
        {
            _info.OnInfoChangedAction -= Refresh;
            _info = null;
        }
    }
}
