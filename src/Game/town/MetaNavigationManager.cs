namespace Tilebrook.Game.Town;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;

/// <summary>One screen of the town's interface that a swipe leads to.</summary>
public sealed class MetaNavigationData
{
    public string Name { get; init; } = "";

    /// <summary>The swipe that leads here from the home screen; none for the home screen itself.</summary>
    public Swipe Direction { get; init; }

    public OpacityGroup? UICanvasGroup { get; init; }

    /// <summary>Where the screens' strip is moved to show this screen (interface units).</summary>
    public Vector2 CenterTransform { get; init; }

    public float Duaration { get; init; } = 0.6f;

    public Ease AnimationEase { get; init; } = Ease.InOutQuad;
}

/// <summary>
/// The swiped screens of the town: from home a swipe goes to the screen registered for its
/// direction; from there only the opposite swipe goes home. A swipe toward no screen, or while a
/// change of screen is under way, is ignored. The first screen is home.
/// </summary>
public sealed class MetaNavigationManager : Component
{
    private SwipeDetector? _detector;
    private bool _moving;

    /// <summary>Seconds the groups fade out and in.</summary>
    public float UiShowDuaration { get; set; } = 1f;

    /// <summary>The strip that holds the screens side by side; moving it shows another screen.</summary>
    public RectTransform? Strip { get; set; }

    public IReadOnlyList<MetaNavigationData> NavigationData { get; set; } = [];

    public MetaNavigationData? Current { get; private set; }

    public bool IsMoving => _moving;

    /// <summary>What a swipe in direction <paramref name="swipe"/> does.</summary>
    public void OnSwipe(Swipe swipe)
    {
        if (_moving || Current is null)
        {
            return;
        }

        if (Current.Direction == Swipe.None)
        {
            GoTo(swipe);
        }
        else if (swipe == Current.Direction.Mirror())
        {
            GoTo(Swipe.None);
        }
    }

    public void GoTo(Swipe direction)
    {
        if (NavigationData.FirstOrDefault(d => d.Direction == direction) is { } screen)
        {
            GoTo(screen, null);
        }
    }

    public void GoTo(string name)
    {
        if (NavigationData.FirstOrDefault(d => d.Name == name) is { } screen)
        {
            GoTo(screen, null);
        }
    }

    public void GoTo(MetaNavigationData screen, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (_moving || screen == Current)
        {
            return;
        }

        _moving = true;
        var old = Current;
        if (old?.UICanvasGroup is { } oldGroup)
        {
            oldGroup.FadeTo(0f, UiShowDuaration).SetUpdate(unscaled: true).SetTarget(this).OnComplete(() => oldGroup.SceneObject.SetActive(false));
        }

        Current = screen;
        if (screen.UICanvasGroup is { } group)
        {
            group.Alpha = 0f;
            group.SceneObject.SetActive(true);
        }

        void Arrived()
        {
            if (Strip is not null)
            {
                Strip.AnchoredPosition = -screen.CenterTransform;
            }

            var fade = screen.UICanvasGroup?.FadeTo(1f, UiShowDuaration).SetUpdate(unscaled: true).SetTarget(this);
            if (fade is null)
            {
                _moving = false;
                onComplete?.Invoke();
                return;
            }

            fade.OnComplete(() =>
            {
                _moving = false;
                onComplete?.Invoke();
            });
        }

        if (Strip is { } strip)
        {
            var from = strip.AnchoredPosition;
            Tween.Float(0f, 1f, screen.Duaration, t => strip.AnchoredPosition = Vector2.Lerp(from, -screen.CenterTransform, t))
                .SetEase(screen.AnimationEase).SetUpdate(unscaled: true).SetTarget(this).OnComplete(Arrived);
        }
        else
        {
            Arrived();
        }
    }

    protected override void Start()
    {
        Current = NavigationData.FirstOrDefault();
        _detector = GetComponent<SwipeDetector>() ?? SceneObject.AddComponent<SwipeDetector>();
        _detector.Swiped += OnDetected;
    }

    protected override void OnDestroy()
    {
        if (_detector is not null)
        {
            _detector.Swiped -= OnDetected;
        }
    }

    private void OnDetected(SwipeDirection direction, Vector2 velocity) => OnSwipe((Swipe)(int)direction);
}
