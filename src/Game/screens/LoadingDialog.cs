namespace Tilebrook.Game.Screens;

using System.Numerics;
using Tilebrook.Engine.Animation;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;

/// <summary>
/// The loading screen shown during every scene load. It covers the screen at once when opened and
/// lives on its own canvas above every scene, kept across the load, so it stays up while the old
/// scene goes and the new one is built. Its background plays "loading_bg_in" when it opens and
/// "loading_bg_out" when it closes; the object is destroyed when the second ends. The "Loading"
/// caption fades in only after 5 seconds, so it shows on long loads alone.
/// </summary>
public sealed class LoadingDialog : BaseDialog
{
    public const string LoadingCanvasName = "LoadingCanvas";
    public const string BackgroundIn = "loading_bg_in";
    public const string BackgroundOut = "loading_bg_out";

    /// <summary>Above the scenes' interfaces and their dialogs.</summary>
    public const int LoadingCanvasOrder = 1000;

    private const float CaptionDelay = 5f;

    private static Canvas? _canvas;

    /// <summary>Whether the background animates (the first open parameter, when it is a boolean).</summary>
    private bool _animate = true;
    private AnimationPlayer? _animationSkeleton;
    private OpacityGroup? _loadingText;

    /// <summary>How fast the chips of the background bounce; 1 is the normal pace.</summary>
    public float speed = 1f;

    /// <summary>Lays out the screen on the template's object.</summary>
    public static void Build(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var rt = o.AddComponent<RectTransform>();
        rt.FillParent();
        o.AddComponent<OpacityGroup>();

        var background = UiKit.Stretch("Background", o.Transform);
        var group = background.AddComponent<OpacityGroup>();
        group.Alpha = 0f;
        var shield = background.AddComponent<UiImage>();
        shield.Color = UiKit.Shade;
        Backdrop.Gradient("Sky", background.Transform, Color.FromBytes(0x24, 0x1E, 0x66), Color.FromBytes(0x6A, 0x45, 0xC4));
        Backdrop.Glow(background.Transform, new Vector2(200f, 420f), 700f, Color.FromBytes(0xFF, 0x7A, 0xC8, 0x40));
        Backdrop.Glow(background.Transform, new Vector2(900f, 1500f), 800f, Color.FromBytes(0x5C, 0xC8, 0xFF, 0x38));

        var emblem = UiKit.Element("Emblem", background.Transform, new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(900f, 420f));
        var title = UiKit.Element("Title", emblem.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(900f, 180f));
        UiKit.Headline("Name", title.Transform, "Tilebrook", 130f, UiKit.Gold, Color.FromBytes(0x5A, 0x2A, 0x12));
        for (var i = 0; i < 3; i++)
        {
            var chip = UiKit.Image($"Dot{i}", emblem.Transform, GamePictures.ChipName(i * 2), new Vector2(0.5f, 1f), new Vector2((i - 1) * 150f, -110f), new Vector2(120f));
            chip.PreserveAspect = true;
        }

        var caption = UiKit.Element("LoadingText", background.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(800f, 100f));
        caption.AddComponent<OpacityGroup>().Alpha = 0f;
        UiKit.ShadowLabel("Caption", caption.Transform, "Loading…", 64f, UiKit.Cream);

        var player = background.AddComponent<AnimationPlayer>();
        player.UseUnscaledTime = true;
        player.AddClip(new AnimationClip(BackgroundIn, 0.3f)
            .AddCurve("", ClipProperty.Alpha, new ClipKey(0f, 0f), new ClipKey(0.3f, 1f))
            .AddCurve("Emblem", ClipProperty.ScaleX, new ClipKey(0f, 0.7f, KeyInterpolation.Smooth), new ClipKey(0.3f, 1f))
            .AddCurve("Emblem", ClipProperty.ScaleY, new ClipKey(0f, 0.7f, KeyInterpolation.Smooth), new ClipKey(0.3f, 1f)));
        player.AddClip(new AnimationClip(BackgroundOut, 0.45f)
            .AddCurve("", ClipProperty.Alpha, new ClipKey(0f, 1f), new ClipKey(0.45f, 0f))
            .AddCurve("Emblem", ClipProperty.ScaleX, new ClipKey(0f, 1f, KeyInterpolation.Smooth), new ClipKey(0.45f, 1.25f))
            .AddCurve("Emblem", ClipProperty.ScaleY, new ClipKey(0f, 1f, KeyInterpolation.Smooth), new ClipKey(0.45f, 1.25f)));

        o.AddComponent<LoadingDialog>();
    }

    /// <summary>The progress of the load, 0 to 1; the screen shows no bar, so it changes nothing.</summary>
    public void UpdateProgress(float progress)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        var background = Transform.Find("Background");
        _animationSkeleton = background?.SceneObject.GetComponent<AnimationPlayer>();
        _loadingText = background?.Find("LoadingText")?.SceneObject.GetComponent<OpacityGroup>();
    }

    protected override void OnOpen(object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        MoveToLoadingCanvas();
        if (DialogCanvasGroup is { } group)
        {
            group.Alpha = 1f;
        }

        if (parameters.Length > 0 && parameters[0] is bool animate)
        {
            _animate = animate;
        }

        StartBouncing();
    }

    protected override void PlayOpenAnimation()
    {
        if (!_animate)
        {
            if (_loadingText is not null)
            {
                _loadingText.Alpha = 1f;
            }

            _animationSkeleton?.Sample(BackgroundIn, 1f);
            return;
        }

        if (_loadingText is { } caption)
        {
            caption.Alpha = 0f;
            caption.FadeTo(1f, 1f).SetDelay(CaptionDelay).SetUpdate(unscaled: true).SetOwner(this);
        }

        _animationSkeleton?.Play(BackgroundIn);
    }

    /// <summary>The background plays "loading_bg_out"; when it ends the screen is gone.</summary>
    protected override void PlayCloseAnimation(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (_loadingText is { } caption)
        {
            Tween.Kill(caption);
            caption.FadeTo(0f, 1f).SetUpdate(unscaled: true).SetOwner(this);
        }

        if (_animationSkeleton is not { } player || !player.HasClip(BackgroundOut) || !SceneObject.ActiveInHierarchy)
        {
            onComplete();
            return;
        }

        player.ClipFinished += clip =>
        {
            if (clip.Name == BackgroundOut)
            {
                onComplete();
            }
        };
        player.Play(BackgroundOut);
    }

    /// <summary>Onto the loading canvas, which survives scene loads and is drawn above everything.</summary>
    private void MoveToLoadingCanvas()
    {
        if (_canvas is not { IsAlive: true })
        {
            _canvas = UiFactory.Canvas(LoadingCanvasName, LoadingCanvasOrder);
            SceneObject.DontDestroyOnLoad(_canvas.SceneObject);
        }

        Transform.SetParent(_canvas.Transform, keepWorld: false);
    }

    private void StartBouncing()
    {
        var emblem = Transform.Find("Background/Emblem");
        if (emblem is null)
        {
            return;
        }

        var pace = speed > 0f ? speed : 1f;
        for (var i = 0; i < 3; i++)
        {
            if (emblem.Find($"Dot{i}") is not { } dot)
            {
                continue;
            }

            dot.KillTweens();
            dot.LocalPosition = Vector3.Zero;
            dot.MoveLocalTo(new Vector3(0f, -46f, 0f), 0.32f / pace)
                .SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetDelay(i * 0.16f / pace).SetUpdate(unscaled: true).SetOwner(this);
        }
    }
}
