namespace Tilebrook.Game.Session;

using Tilebrook.Engine.Animation;
using Tilebrook.Engine.UI;

/// <summary>
/// The show and hide clips the game's panels use, made for the panel's own object: its opacity (the
/// first fadeable component on the object, so give panels their <see cref="OpacityGroup"/> before any
/// picture) and its offset and scale. Distances are layout units, y down; times are seconds.
/// </summary>
public static class PanelClips
{
    public const string FadeIn = "FadeIn";
    public const string FadeOut = "FadeOut";
    public const string DropIn = "DropIn";
    public const string LiftOut = "LiftOut";
    public const string RiseIn = "RiseIn";
    public const string SinkOut = "SinkOut";
    public const string PopIn = "PopIn";
    public const string PopOut = "PopOut";

    private const float Travel = 240f;

    /// <summary>Gives <paramref name="panel"/> an animation player holding every clip and names its show and hide clips.</summary>
    public static CPanel Use(CPanel panel, string show, string hide)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var player = panel.GetComponent<AnimationPlayer>() ?? panel.SceneObject.AddComponent<AnimationPlayer>();
        player.UseUnscaledTime = true;
        foreach (var clip in All())
        {
            if (!player.HasClip(clip.Name))
            {
                player.AddClip(clip);
            }
        }

        panel.anim = player;
        panel.show = show;
        panel.hide = hide;
        return panel;
    }

    /// <summary>Every clip, made afresh.</summary>
    public static IEnumerable<AnimationClip> All()
    {
        yield return Fade(FadeIn, 0.25f, 0f, 1f, 0.94f, 1f);
        yield return Fade(FadeOut, 0.2f, 1f, 0f, 1f, 0.97f);
        yield return Slide(DropIn, 0.35f, -Travel, 0f, 0f, 1f);
        yield return Slide(LiftOut, 0.25f, 0f, -Travel, 1f, 0f);
        yield return Slide(RiseIn, 0.35f, Travel, 0f, 0f, 1f);
        yield return Slide(SinkOut, 0.25f, 0f, Travel, 1f, 0f);
        yield return new AnimationClip(PopIn, 0.35f)
            .AddCurve("", ClipProperty.Alpha, new ClipKey(0f, 0f), new ClipKey(0.15f, 1f))
            .AddCurve("", ClipProperty.ScaleX, new ClipKey(0f, 0.5f, KeyInterpolation.Smooth), new ClipKey(0.22f, 1.08f, KeyInterpolation.Smooth), new ClipKey(0.35f, 1f))
            .AddCurve("", ClipProperty.ScaleY, new ClipKey(0f, 0.5f, KeyInterpolation.Smooth), new ClipKey(0.22f, 1.08f, KeyInterpolation.Smooth), new ClipKey(0.35f, 1f));
        yield return Fade(PopOut, 0.2f, 1f, 0f, 1f, 0.7f);
    }

    private static AnimationClip Fade(string name, float length, float fromAlpha, float toAlpha, float fromScale, float toScale) =>
        new AnimationClip(name, length)
            .AddCurve("", ClipProperty.Alpha, new ClipKey(0f, fromAlpha), new ClipKey(length, toAlpha))
            .AddCurve("", ClipProperty.ScaleX, new ClipKey(0f, fromScale, KeyInterpolation.Smooth), new ClipKey(length, toScale))
            .AddCurve("", ClipProperty.ScaleY, new ClipKey(0f, fromScale, KeyInterpolation.Smooth), new ClipKey(length, toScale));

    private static AnimationClip Slide(string name, float length, float fromY, float toY, float fromAlpha, float toAlpha) =>
        new AnimationClip(name, length)
            .AddCurve("", ClipProperty.PositionY, new ClipKey(0f, fromY, KeyInterpolation.Smooth), new ClipKey(length, toY))
            .AddCurve("", ClipProperty.Alpha, new ClipKey(0f, fromAlpha), new ClipKey(length, toAlpha));
}
