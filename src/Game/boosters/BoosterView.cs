namespace Tilebrook.Game.Boosters;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;

/// <summary>
/// One inventory booster in a list (the level start dialog): its picture, the count owned (or a "+"
/// when none is left, which leads to the shop), a check mark while it is chosen for the level, and a
/// padlock while the level is too early for it. It follows the booster's count as it changes.
/// </summary>
public sealed class BoosterView : Component
{
    public UiImage? _image;
    public Button? _button;
    public UiText? _text;
    public SceneObject? _boosterCheck;
    public SceneObject? _plusImage;
    public Button? _buttonPlus;
    public SceneObject? _lockBooster;
    public Booster? _booster;

    private Action? _onClick;
    private Action<int>? _onCount;

    public bool Unlocked { get; private set; }

    /// <summary>The count as shown ("" with none left).</summary>
    public string CountText => _text?.Text ?? string.Empty;

    public bool CheckShown => _boosterCheck?.ActiveSelf ?? false;

    public bool PlusShown => _plusImage?.ActiveSelf ?? false;

    public bool LockShown => _lockBooster?.ActiveSelf ?? false;

    /// <summary>A view <paramref name="size"/> pixels square under <paramref name="parent"/>; a click runs <paramref name="onClick"/> (or the booster's own), then shows the selection.</summary>
    public static BoosterView Create(Transform parent, string picture, Vector2 at, float size, Action? onClick = null)
    {
        var b = UiFactory.Button("Booster view", parent, BoosterPictures.Plate, new Vector2(size, size));
        var rt = b.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = at;
        var view = b.SceneObject.AddComponent<BoosterView>();
        view._button = b;
        view._onClick = onClick;
        view._image = UiFactory.Image("Picture", b.Transform, picture, new Vector2(size * 0.68f, size * 0.68f));
        view._image.PreserveAspect = true;
        var badge = UiFactory.Image("Count", b.Transform, BoosterPictures.CountBadge, new Vector2(size * 0.34f, size * 0.34f));
        badge.RectTransform.AnchoredPosition = new Vector2(size * 0.34f, size * 0.34f);
        view._text = UiFactory.Label("Value", badge.Transform, string.Empty, size * 0.2f);
        var plus = UiFactory.Button("Plus", b.Transform, BoosterPictures.Plus, new Vector2(size * 0.32f, size * 0.32f));
        plus.RectTransform.AnchoredPosition = new Vector2(size * 0.34f, size * 0.34f);
        view._buttonPlus = plus;
        view._plusImage = plus.SceneObject;
        var check = UiFactory.Image("Check", b.Transform, BoosterPictures.Check, new Vector2(size * 0.36f, size * 0.36f));
        check.RectTransform.AnchoredPosition = new Vector2(size * 0.34f, size * 0.34f);
        view._boosterCheck = check.SceneObject;
        var padlock = UiFactory.Image("Lock", b.Transform, ScreenPictures.Lock, new Vector2(size * 0.6f, size * 0.6f));
        padlock.PreserveAspect = true;
        view._lockBooster = padlock.SceneObject;
        b.OnClick.AddListener(view.Click);
        plus.OnClick.AddListener(view.Click);
        return view;
    }

    /// <summary>Shows <paramref name="booster"/>: locked (no picture, not pressable) unless <paramref name="enabled"/>.</summary>
    public void Initialize(Booster booster, bool enabled)
    {
        ArgumentNullException.ThrowIfNull(booster);
        if (_booster is not null && _onCount is not null)
        {
            _booster.OnCountChange -= _onCount;
        }

        _booster = booster;
        Unlocked = enabled;
        _lockBooster?.SetActive(!enabled);
        _image?.SceneObject.SetActive(enabled);
        _button?.Interactable = enabled;
        _buttonPlus?.Interactable = enabled;
        _onCount = _ => ShowCount();
        booster.OnCountChange += _onCount;
        CheckBooster();
    }

    /// <summary>The count, or the "+" when none is left.</summary>
    public void ShowCount()
    {
        if (_booster is null)
        {
            return;
        }

        var none = _booster.Count <= 0;
        _text?.Text = none ? string.Empty : _booster.Count.ToString(CultureInfo.InvariantCulture);
        _text?.Transform.Parent?.SceneObject.SetActive(Unlocked && !none && !_booster.IsSelected);
        _plusImage?.SetActive(Unlocked && none);
    }

    /// <summary>The check mark follows the selection; the count shows only while not selected.</summary>
    public void CheckBooster()
    {
        ShowCount();
        _boosterCheck?.SetActive(Unlocked && (_booster?.IsSelected ?? false));
    }

    private void Click()
    {
        if (!Unlocked || _booster is null)
        {
            return;
        }

        if (_onClick is { } click)
        {
            click();
        }
        else
        {
            _booster.OnClick?.Invoke();
        }

        CheckBooster();
    }

    protected override void OnDestroy()
    {
        if (_booster is not null && _onCount is not null)
        {
            _booster.OnCountChange -= _onCount;
        }
    }
}
