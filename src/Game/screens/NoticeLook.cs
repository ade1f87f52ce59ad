namespace Tilebrook.Game.Screens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Services;

/// <summary>
/// The pieces the notices and the level summaries are laid out with, inside the shared dialog frame
/// (<see cref="DialogLayout"/>): a picture, a headline and wrapped lines of text, each centred across the
/// panel's content at a height from its top.
/// </summary>
public static class NoticeLook
{
    /// <summary>The title caption the frame put on the plate (its shadow follows it).</summary>
    public static UiText? Title(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        return o.Transform.Find($"{BaseDialog.RootName}/TitlePlate")?.SceneObject.GetComponentInChildren<TextWithShadow>(includeInactive: true)?.Text;
    }

    /// <summary>The frame's content area of a dialog built by <see cref="DialogLayout.Frame"/>.</summary>
    public static Transform Content(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        return o.Transform.Find($"{BaseDialog.RootName}/{DialogLayout.ContentName}") ?? o.Transform;
    }

    public static UiImage Picture(Transform content, string name, string picture, float y, float size) =>
        UiKit.Image(name, content, picture, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(size, size));

    /// <summary>A line of text (wrapped, shrunk to fit when long) in a box of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static UiText Text(Transform content, string name, string text, float y, float width, float height, float fontSize, Color? color = null)
    {
        var box = UiKit.Element(name, content, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(width, height));
        var label = UiKit.Label("Text", box.Transform, text, fontSize, color ?? UiKit.Ink);
        label.WordWrap = true;
        label.BestFit = true;
        label.RichText = false;
        return label;
    }

    /// <summary>A big shadowed headline in the panel's ink-on-cream look, shrunk to fit its width.</summary>
    public static UiText Headline(Transform content, string name, string text, float y, float width, Color color)
    {
        var box = UiKit.Element(name, content, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(width, 100f));
        var label = UiKit.ShadowLabel("Text", box.Transform, text, 64f, color);
        label.BestFit = true;
        if (label.Transform.Parent?.Find("Shadow")?.SceneObject.GetComponent<UiText>() is { } shadow)
        {
            shadow.BestFit = true;
        }

        return label;
    }

    /// <summary>The main button at the foot of the content.</summary>
    public static Button FootButton(Transform content, string name, string caption, Action onClick) =>
        UiKit.Button(name, content, caption, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(460f, 140f), onClick);
}
