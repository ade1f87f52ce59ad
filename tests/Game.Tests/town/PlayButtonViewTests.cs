/*
 * Checks the picture, text and chosen level that PlayButtonView sets for a level of a given
 * difficulty. The levels are real ones, looked up by difficulty, so the expected text is built
 * from the number found.
 */
namespace Tilebrook.Game.Tests.Town;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Tests.Services;
using Tilebrook.Game.Town;

/// <summary>The play button's colour follows the shipped level's difficulty.</summary>
public sealed class PlayButtonViewTests : ServicesTest
{
    [Theory]
    [InlineData(LevelComplexity.Easy, "Easy")]
    [InlineData(LevelComplexity.Normal, "Easy")]    // no picture of its own: the first one
    [InlineData(LevelComplexity.Hard, "Hard")]
    [InlineData(LevelComplexity.Insane, "Insane")]
    public void The_button_shows_the_level_on_the_picture_of_its_difficulty(LevelComplexity complexity, string picture)
    {
        // Takes the lowest matching level from 1 to 200 and passes over numbers that load as null;
        // First throws if no level has the difficulty.
        var level = Enumerable.Range(1, 200).First(l => Game.Board.Level.LoadLevel(l) is { } p && p.levelComplexity == complexity);
        var o = new SceneObject("Play");
        var text = o.AddComponent<UiText>();
        var image = o.AddComponent<UiImage>();
        var view = o.AddComponent<PlayButtonView>();
        view.Bind(text, image);
        view.ButtonNamedImages = [new(LevelComplexity.Easy, "Easy"), new(LevelComplexity.Hard, "Hard"), new(LevelComplexity.Insane, "Insane")];

        view.UpdateButton(level);

        Assert.Equal(picture, image.Picture);
        Assert.Equal($"Level {level}", text.Text);
        Assert.Equal(level, view.chosenLevel);
    }
}
