namespace Tilebrook.Game.Pieces.Targets;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>
/// A plain chip carrying a countdown, started at the level's <c>timerCountBack</c>. Every kept swap
/// takes one off; at 0 the level's moves run out. Extra moves bought add <see cref="_extraTime"/>.
/// It stops listening to the session when it goes. One that went is kept and dealt out again (see
/// <see cref="ChipPool"/>): it wakes with a new countdown, as a new one does.
/// </summary>
public sealed class CountBackChip : Component, IReusable
{
    public int _extraTime = 5;

    public int _timer = 15;

    public TextRenderer? _timerText;

    private SessionAssistant? _session;

    public int Timer => _timer;

    private int _templateExtraTime = 5;
    private int _templateTimer = 15;

    public void KeepTemplateState()
    {
        _templateExtraTime = _extraTime;
        _templateTimer = _timer;
    }

    public void ResetForReuse()
    {
        _extraTime = _templateExtraTime;
        _timer = _templateTimer;
        _session = null;
    }

    protected override void Awake()
    {
        _timerText ??= GetComponentInChildren<TextRenderer>(includeInactive: true);
        _timer = FieldAssistant.main?.Profile?.timerCountBack ?? LevelProfile.main?.timerCountBack ?? _timer;
        _session = SessionAssistant.main;
        if (_session is not null)
        {
            _session.OnSwap += OnSwap;
            _session.OnExtraMovesAdd += OnExtraMoves;
        }

        Show();
    }

    protected override void OnDestroy()
    {
        if (_session is not null)
        {
            _session.OnSwap -= OnSwap;
            _session.OnExtraMovesAdd -= OnExtraMoves;
            _session = null;
        }
    }

    private void OnSwap()
    {
        if (!IsAlive || GetComponent<Chip>() is { destroying: true })
        {
            return;
        }

        _timer--;
        Show();
        if (_timerText is { } t)
        {
            t.Transform.KillTweens();
            t.Transform.LocalScale = Vector3.One;
            t.Transform.PunchScale(new Vector3(0.35f, 0.35f, 0f), 0.3f, 5).SetOwner(this);
        }

        if (_timer <= 0 && _session is { } s)
        {
            s.MovesCount = 0;
        }
    }

    private void OnExtraMoves()
    {
        _timer += _extraTime;
        Show();
    }

    private void Show()
    {
        if (_timerText is { } t)
        {
            t.Text = NumberText.Of(Math.Max(_timer, 0));
            t.Color = _timer <= 3 ? new Color(1f, 0.35f, 0.3f, 1f) : Color.White;
        }
    }
}
