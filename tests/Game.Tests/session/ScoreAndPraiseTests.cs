/*
 * Checks the score counter's count-up and the praise after a cascade by changing the session's
 * score and counters directly instead of making moves.
 */
namespace Tilebrook.Game.Tests.Session;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

public class ScoreAndPraiseTests : LevelSessionTest
{
    [Fact]
    public void A_gain_of_the_third_star_score_takes_about_three_seconds_to_count_up()
    {
        var level = Level(FieldTarget.Color, 20, Limitation.Moves, 500);
        level.thirdStarScore = 300;
        Start(level);
        var counter = SceneObject.FindFirstOfType<ScoreCounter>()!;
        Host.Step();
        var from = Session.score;
        Session.score += 300;
        Host.StepSeconds(3.2f);
        // After 3.2 seconds the counter must still be running, less than 50 points from the end;
        // after 3.4 the label must show the exact total.
        Assert.InRange(counter.current, from + 250f, from + 299.9f);
        Host.StepSeconds(0.2f);
        Assert.Equal((from + 300).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.label!.Text);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(1, 0)]
    public void A_cascade_of_three_searches_after_a_swap_is_praised_and_a_plain_match_is_not(int searches, int praised)
    {
        Start(Level(FieldTarget.Color, 20, Limitation.Moves, 500));
        var praise = ComboFeedback.main!;
        Host.Step();
        Session.swapEvent++;
        // These frames separate the swap from the rise in matchCount. Three searches bring one
        // praise, and by the end its text is hidden again.
        Host.Step(2);
        Session.matchCount += searches;
        Host.StepSeconds(3f);
        Assert.Equal(praised, praise.Shown);
        Assert.False(praise.text!.SceneObject.ActiveSelf);
    }
}
