namespace Tilebrook.Game.Board.Blockers;

using System.Collections;
using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Session;

/// <summary>
/// The charge meter under the board, used by levels that allow it: bombs going off in play charge
/// it; quick charges (less than half a second apart) raise a factor, shown as "X n", that multiplies
/// the next charge. Each full meter sends a barrel token to a chip on the board, and a barrel takes
/// that chip's place where the token lands. Everything is reset when a level starts.
/// </summary>
public sealed class Charging : Component
{
    /// <summary>Charges closer together than this (game seconds) raise the factor.</summary>
    public const float QuickCharge = 0.5f;

    public const float _chargeFactor = 0.3f;

    public static Charging? Instance;

    public int _chargeLimit = 3;

    public float _currentCharge;

    public float _lastChargeTime = float.NegativeInfinity;

    public int _currentFactor = 1;

    private bool _allowed;
    private SceneObject? _chargingUI;
    private SpriteRenderer? _fill;
    private TextRenderer? _factorView;
    private Vector3 _barStart;
    private float _barWidth;

    /// <summary>Raised after every counted charge with the factor that applies to the next one.</summary>
    public event Action<int>? OnCharge;

    /// <summary>Barrel tokens in flight.</summary>
    public int TokensFlying { get; private set; }

    public bool IsAllowed => _allowed;

    /// <summary>A level starts: the charge, its factor and the last charge's time are cleared; the bar shows for a level that allows charging.</summary>
    public void StartLevel(LevelProfile? profile)
    {
        _allowed = profile?.allowCharge ?? false;
        _chargeLimit = profile?.chargeLimit ?? 0;
        _currentCharge = 0f;
        _currentFactor = 1;
        _lastChargeTime = float.NegativeInfinity;
        TokensFlying = 0;
        BuildBar(profile);
        UpdateBar();
        _factorView?.SceneObject.SetActive(false);
    }

    /// <summary>Adds charge (ignored when the level does not allow charging); each whole limit reached launches one barrel token.</summary>
    public void Charge(float value)
    {
        if (!_allowed)
        {
            return;
        }

        _currentCharge += value * _currentFactor;
        var now = Time.Elapsed;
        _currentFactor = now - _lastChargeTime < QuickCharge ? _currentFactor + 1 : 1;
        OnCharge?.Invoke(_currentFactor);
        if (_factorView is { } view)
        {
            view.SceneObject.SetActive(_currentFactor > 1);
            view.Text = "X " + _currentFactor.ToString(CultureInfo.InvariantCulture);
        }

        if (_chargeLimit > 0)
        {
            while (_currentCharge >= _chargeLimit)
            {
                _currentCharge -= _chargeLimit;
                StartRoutine(FlyToken());
            }
        }

        _lastChargeTime = now;
        UpdateBar();
    }

    /// <summary>The text the factor view shows now, or null while it is hidden.</summary>
    public string? FactorText => _factorView is { } v && v.SceneObject.ActiveSelf ? v.Text : null;

    protected override void Awake()
    {
        Instance = this;
        IBomb.Charged += OnBombCharged;
    }

    protected override void OnDestroy()
    {
        IBomb.Charged -= OnBombCharged;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>A bomb of the dynamite family went off in play.</summary>
    private void OnBombCharged(Chip bomb, int amount) => Charge(amount);

    private static bool CanTake(Slot s) => s.IsAlive && s.block is null && s.chip is { destroying: false, busy: false } c
        && c.Transform.LocalPosition == Vector3.Zero && c.chipType == "SimpleChip";

    /// <summary>
    /// A token flies from the bar to a plain chip at rest (about a third of a second, eased in and
    /// out), and the barrel is put where it landed. A token with no chip left to land on is dropped.
    /// </summary>
    private IEnumerator FlyToken()
    {
        var free = Slot.all.Values.Where(CanTake).ToList();
        if (free.Count == 0)
        {
            yield break;
        }

        var target = free[GameRandom.Range(0, free.Count)];
        TokensFlying++;
        var token = new SceneObject("Charge token", Slot.folder is { IsAlive: true } f ? f.Transform : null);
        var start = _barStart + new Vector3(_barWidth, 0f, 0f);
        token.Transform.Position = start;
        var sprite = token.AddComponent<SpriteRenderer>();
        sprite.Sprite = BlockerPictures.ChargeToken;
        sprite.Size = new Vector2(0.6f, 0.6f);
        sprite.SortingLayer = SortingLayers.Effects;
        sprite.SortingOrder = 40;
        try
        {
            for (var t = 0f; t < 1f;)
            {
                t += 3f * Time.DeltaTime;
                var end = target.IsAlive ? target.Transform.Position : token.Transform.Position;
                token.Transform.Position = start + ((end - start) * Math.Clamp(Easing.Evaluate(Ease.InOutQuad, Math.Min(t, 1f)), 0f, 1f));
                yield return null;
            }
        }
        finally
        {
            SceneObject.Destroy(token);
            TokensFlying--;
        }

        if (!CanTake(target))
        {
            var others = Slot.all.Values.Where(CanTake).ToList();
            if (others.Count == 0)
            {
                yield break;
            }

            target = others[GameRandom.Range(0, others.Count)];
        }

        FieldAssistant.main?.AddPowerup(target.coord, "Barrel");
        AnimationAssistant.main?.EndFlyEffect(target.Transform.Position);
    }

    private void BuildBar(LevelProfile? profile)
    {
        if (_chargingUI is { IsAlive: true } old)
        {
            SceneObject.Destroy(old);
        }

        _chargingUI = null;
        _fill = null;
        _factorView = null;
        if (!_allowed)
        {
            return;
        }

        var o = ProjectParameters.main.slot_offset;
        var rows = Math.Max(profile?.height ?? 9, 1);
        var cols = Math.Max(profile?.width ?? 9, 1);
        _barWidth = Math.Min(cols * o * 0.8f, 4.5f);
        var y = (-(rows * o) / 2f) - (o * 0.75f);
        _chargingUI = new SceneObject("Charging", Transform);
        _chargingUI.Transform.Position = new Vector3(0f, y, 0f);
        _barStart = new Vector3(-_barWidth / 2f, y, 0f);
        var track = _chargingUI.AddComponent<SpriteRenderer>();
        track.Sprite = BlockerPictures.ChargeTrack;
        track.Size = new Vector2(_barWidth + 0.16f, 0.4f);
        track.SortingLayer = SortingLayers.Blocks;
        var fillObject = new SceneObject("Fill", _chargingUI.Transform);
        _fill = fillObject.AddComponent<SpriteRenderer>();
        _fill.Sprite = BlockerPictures.ChargeFill;
        _fill.Pivot = new Vector2(0f, 0.5f);
        _fill.SortingLayer = SortingLayers.Blocks;
        _fill.SortingOrder = 1;
        fillObject.Transform.LocalPosition = new Vector3(-_barWidth / 2f, 0f, 0f);
        var icon = new SceneObject("Barrel", _chargingUI.Transform).AddComponent<SpriteRenderer>();
        icon.Sprite = BlockerPictures.ChargeToken;
        icon.Size = new Vector2(0.55f, 0.55f);
        icon.SortingLayer = SortingLayers.Blocks;
        icon.SortingOrder = 2;
        icon.Transform.LocalPosition = new Vector3((_barWidth / 2f) + 0.2f, 0f, 0f);
        var factor = new SceneObject("Factor", _chargingUI.Transform);
        factor.Transform.LocalPosition = new Vector3((-_barWidth / 2f) - 0.45f, 0f, 0f);
        _factorView = factor.AddComponent<TextRenderer>();
        _factorView.FontSize = 0.34f;
        _factorView.Color = new Color(1f, 0.85f, 0.3f, 1f);
        _factorView.SortingLayer = SortingLayers.Blocks;
        _factorView.SortingOrder = 3;
    }

    private void UpdateBar()
    {
        if (_fill is null)
        {
            return;
        }

        var share = _chargeLimit > 0 ? Math.Clamp(_currentCharge / _chargeLimit, 0f, 1f) : 0f;
        _fill.Size = new Vector2(Math.Max(_barWidth * share, 0.001f), 0.26f);
        _fill.Enabled = share > 0f;
    }
}
