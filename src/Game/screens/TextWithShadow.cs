namespace Tilebrook.Game.Screens;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.UI;

/// <summary>
/// Keeps a caption's shadow in step with it: whatever text the caption is given is shown by the
/// shadow too (without its colour tags) before the frame is drawn.
/// </summary>
public sealed class TextWithShadow : Component
{
    private UiText? _shadow;
    private string? _shown;

    /// <summary>The caption; set its <see cref="UiText.Text"/> as usual.</summary>
    public UiText? Text { get; private set; }

    public void Bind(UiText text, UiText shadow)
    {
        Text = text;
        _shadow = shadow;
        Sync();
    }

    protected override void LateUpdate() => Sync();

    private void Sync()
    {
        if (Text is not { IsAlive: true } text || _shadow is not { IsAlive: true } shadow || ReferenceEquals(_shown, text.Text))
        {
            return;
        }

        _shown = text.Text;
        // Plain text (most: scores, counts) is its own shadow's; only tagged text is stripped.
        var shown = text.Text;
        shadow.Text = !string.IsNullOrEmpty(shown) && shown.Contains('<', StringComparison.Ordinal) ? RichText.Strip(shown) : shown ?? string.Empty;
        shadow.FontSize = text.FontSize;
    }
}
