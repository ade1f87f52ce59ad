namespace Tilebrook.Game.Town;

using System.Globalization;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Json;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;

/// <summary>A picture of the play button for levels of one difficulty.</summary>
public sealed record ButtonNamedImage(LevelComplexity Complexity, string Picture);

/// <summary>
/// The town's play button: the number of the level it opens, on a button whose colour says how hard
/// the level is (one picture per difficulty; the first entry serves a difficulty without its own).
/// </summary>
public sealed class PlayButtonView : Component
{
    private UiText? _text;
    private UiImage? _imageHolder;

    public IReadOnlyList<ButtonNamedImage> ButtonNamedImages { get; set; } = [];

    /// <summary>The level the button shows and opens.</summary>
    public int chosenLevel { get; private set; }

    public LevelProfile? LevelProfile { get; private set; }

    public void Bind(UiText text, UiImage image)
    {
        _text = text;
        _imageHolder = image;
    }

    public void UpdateButton(int level)
    {
        chosenLevel = level;
        LevelProfile = Load(level);
        if (_text is not null)
        {
            _text.Text = $"Level {level.ToString(CultureInfo.InvariantCulture)}";
        }

        var complexity = LevelProfile?.levelComplexity ?? LevelComplexity.Easy;
        var entry = ButtonNamedImages.FirstOrDefault(b => b.Complexity == complexity) ?? ButtonNamedImages.FirstOrDefault();
        if (entry is not null && _imageHolder is not null)
        {
            _imageHolder.Picture = entry.Picture;
        }
    }

    private LevelProfile? Load(int level)
    {
        if (!Resources.TryLoadText(Board.Level.ResourcePath(level), out var text))
        {
            return null;
        }

        try
        {
            return Board.Level.Parse(text);
        }
        catch (JsonFormatException e)
        {
            Log.Warning($"Level {level} cannot be read for the play button: {e.Message}", this);
            return null;
        }
    }
}
