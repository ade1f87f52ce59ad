/*
 * Drives the board through simulated pointer input and checks what a tap, click, swipe or drag
 * does to chips, moves, score and sounds. A test usually lays out a small board with a camera,
 * turns cells into screen points with ScreenOf, sends the gesture to Host, and waits for the board
 * to settle before it reads Session and the slots. The camera must exist and a frame must pass
 * before the first ScreenOf. Chips are picked up before the gesture, because afterwards the same
 * cell may hold another chip or none. The last test plays a loaded level instead of a drawn board.
 */
namespace Tilebrook.Game.Tests.Session;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;

/// <summary>Whole swaps through the real input path: pointer on the headless host, camera, slot colliders, input component.</summary>
public class InputScenarioTests : SessionTest
{
    /// <summary>
    /// Rows are written top first, so the last string is y = 0 and the first is y = 2. No group is
    /// ready at the start; exchanging (1,1) and (1,2) turns the top row into 0002 and the middle
    /// row into 1113.
    /// </summary>
    private static readonly string[] Board = ["0102", "1013", "2324"];

    private void PlayWithCamera(params string[] rows)
    {
        var level = Picture(rows);
        AddCamera(level);
        Play(level);
        Host.Step();
    }

    [Fact]
    public void A_swipe_towards_a_neighbour_swaps_matches_scores_and_spends_a_move()
    {
        PlayWithCamera(Board);
        var moving = ChipAt(1, 1);
        var other = ChipAt(1, 2);

        // Up: the top row becomes three reds and the middle row three greens.
        Host.Swipe(ScreenOf(1, 1), ScreenOf(1, 2));
        Assert.True(Quiet());

        Assert.False(moving.IsAlive);
        Assert.False(other.IsAlive);
        // Both lines of three go and nothing refills them, so 12 cells keep 6 chips. Six chips at
        // 3 points each make the 18, and one of the 20 moves is spent.
        Assert.Equal(12 - 6, Slot.all.Values.Count(s => s.chip is not null));
        Assert.Equal(18, Session.score);
        Assert.Equal(19, Session.MovesCount);
        // Distinct drops repeats, so this pins the order in which the sounds are first heard and
        // the absence of SwapFailed, not how often a crush is played.
        Assert.Equal(["SwapSuccess", "ChipCrush"], Sounds.Effects.Where(e => e is "SwapSuccess" or "ChipCrush" or "SwapFailed").Distinct());
    }

    [Fact]
    public void A_tap_glows_on_its_slot_and_fades_and_a_later_tap_shows_the_same_glow_on_its_own_slot()
    {
        PlayWithCamera(Board);
        // Inactive objects are searched too, so a faded glow still counts, and a second one made
        // by the later tap would break Assert.Single.
        static List<SpriteRenderer> Glows() => [.. SceneObject.FindAllOfType<SpriteRenderer>(includeInactive: true).Where(s => s.Name == "Selectlight")];

        Host.Tap(ScreenOf(0, 0));
        var glow = Assert.Single(Glows());
        Assert.True(glow.SceneObject.ActiveInHierarchy);
        Assert.Same(SlotAt(0, 0).Transform, glow.Transform.Parent);
        Host.StepSeconds(0.4f);
        Assert.False(glow.SceneObject.ActiveSelf);

        Host.Tap(ScreenOf(3, 2));
        Assert.Same(glow, Assert.Single(Glows()));
        Assert.True(glow.SceneObject.ActiveInHierarchy);
        Assert.Same(SlotAt(3, 2).Transform, glow.Transform.Parent);
        Assert.Equal(Vector3.Zero, glow.Transform.LocalPosition);
        Assert.InRange(glow.Alpha, 0.3f, 0.5f);
    }

    [Fact]
    public void Tapping_two_neighbours_swaps_them()
    {
        PlayWithCamera(Board);

        Host.Tap(ScreenOf(1, 2));
        Assert.True(SlotAt(1, 2).SlotSelection!.SceneObject.ActiveSelf);
        Host.Tap(ScreenOf(1, 1));
        Assert.True(Quiet());

        Assert.Equal(18, Session.score);
        Assert.Equal(19, Session.MovesCount);
    }

    [Fact]
    public void A_swipe_that_makes_nothing_swaps_back_for_no_move()
    {
        PlayWithCamera(Board);
        var chip = ChipAt(0, 0);

        Host.Swipe(ScreenOf(0, 0), ScreenOf(1, 0));
        Host.Step(3);
        // Three steps in, the swap must be under way; a swipe that was simply ignored would leave
        // the chip and the move count just the same.
        Assert.True(Session.swaping);
        Assert.True(Quiet());

        Assert.Same(chip, SlotAt(0, 0).chip);
        Assert.Equal(20, Session.MovesCount);
        Assert.Contains("SwapFailed", Sounds.Effects);
    }

    [Theory]
    // half the visible height in world units (7.47 is the level scene's camera on a portrait screen, where
    // a cell is 90 of 1920 logical pixels, less than a twentieth of the height), the drag in cells
    [InlineData(7.47f, 0.3f, false)]
    [InlineData(7.47f, 0.4f, true)]
    [InlineData(7.47f, 1f, true)]
    [InlineData(2.5f, 0.3f, false)]
    [InlineData(2.5f, 0.4f, true)]
    [InlineData(2.5f, 1f, true)]
    public void A_drag_past_a_third_of_a_cell_swaps_at_any_zoom(float halfHeight, float cells, bool swaps)
    {
        PlayWithCamera(Board);
        // The size is changed before the points are taken, since ScreenOf depends on the view.
        // Lerp then measures the drag in cells: 0.4 ends 40% of the way to the next cell at either
        // zoom, so the cases place the threshold between 0.3 and 0.4.
        Camera.Main!.OrthographicSize = halfHeight;
        Host.Step();
        var moving = ChipAt(1, 1);
        var from = ScreenOf(1, 1);
        var to = Vector2.Lerp(from, ScreenOf(1, 2), cells);

        Host.Swipe(from, to);
        Assert.True(Quiet());

        Assert.Equal(swaps, !moving.IsAlive);
        Assert.Equal(swaps ? 19 : 20, Session.MovesCount);
    }

    [Fact]
    public void A_time_level_takes_swipes_whatever_its_moves_counter_says()
    {
        var level = Picture(Board);
        level.limitation = Limitation.Time;
        level.limit = 60;
        AddCamera(level);
        // Build stands in for Play so that the move counter can be set to 0 before the session
        // starts under the time limit. The swipe must still work and leave the counter at 0.
        Build(level);
        Session.MovesCount = 0;
        Session.timeLeft = 60f;
        Session.StartSession(level.Targets, level.limitation);
        Host.Step();
        var moving = ChipAt(1, 1);

        Host.Swipe(ScreenOf(1, 1), ScreenOf(1, 2));
        Assert.True(Quiet());

        Assert.False(moving.IsAlive);
        Assert.Equal(0, Session.MovesCount);
    }

    [Fact]
    public void Pressing_the_selected_chip_again_does_not_undo_the_drag_that_follows()
    {
        PlayWithCamera(Board);
        var moving = ChipAt(1, 1);

        Host.Tap(ScreenOf(1, 1));
        Assert.True(SlotAt(1, 1).SlotSelection!.SceneObject.ActiveSelf);
        // The press of this swipe lands on the chip the tap has just selected. Whatever that press
        // does to the selection, the drag after it must still make one swap for one move.
        Host.Swipe(ScreenOf(1, 1), ScreenOf(1, 2));
        Assert.True(Quiet());

        Assert.False(moving.IsAlive);
        Assert.Equal(19, Session.MovesCount);
    }

    [Fact]
    public void Clicks_whose_press_and_release_come_in_one_frame_select_and_swap()
    {
        PlayWithCamera(Board);

        Host.Click(ScreenOf(1, 2));
        Assert.True(SlotAt(1, 2).SlotSelection!.SceneObject.ActiveSelf);
        Host.Click(ScreenOf(1, 1));
        Assert.True(Quiet());

        Assert.Equal(18, Session.score);
        Assert.Equal(19, Session.MovesCount);
    }

    [Fact]
    public void A_press_the_interface_takes_is_not_the_boards()
    {
        PlayWithCamera(Board);
        var chip = ChipAt(1, 1);
        var canvas = UiFactory.Canvas("Dialog", 10);
        // The image fills its canvas, so it covers the board at the point where the swipe begins.
        UiFactory.Image("Shade", canvas.Transform, GamePictures.White).GetComponent<RectTransform>()!.FillParent();
        Host.Step();

        Host.Swipe(ScreenOf(1, 1), ScreenOf(1, 2));
        Host.Step(30);

        Assert.False(SlotAt(1, 1).SlotSelection!.SceneObject.ActiveSelf);
        Assert.Same(chip, SlotAt(1, 1).chip);
        Assert.Equal(20, Session.MovesCount);
    }

    [Fact]
    public void A_press_on_a_blocker_selects_nothing()
    {
        PlayWithCamera("0S02", "1013");

        Host.Tap(ScreenOf(1, 1));
        // Had the tap on the blocker selected it, this tap on its neighbour would be the second
        // half of a swap. The 30 steps give such a swap time to show, and the tap's own glow time
        // to go out.
        Host.Tap(ScreenOf(1, 0));
        Host.Step(30);

        Assert.False(SlotAt(1, 0).SlotSelection!.SceneObject.ActiveSelf);
        Assert.Null(SlotAt(1, 1).chip);
        Assert.Equal(20, Session.MovesCount);
    }

    public static TheoryData<string, int> DoubleTaps => new()
    {
        // the bomb's state before the taps, moves spent
        { "ready", 1 },
        { "running a combination", 0 },
        { "already going", 0 },
    };

    [Theory]
    [MemberData(nameof(DoubleTaps))]
    public void A_double_tap_spends_a_move_only_when_the_bomb_really_goes_off(string state, int spent)
    {
        PlayWithCamera(Board);
        var bomb = Powerup(3, 0, "Dynamite");
        var beside = ChipAt(2, 0);
        Host.Step();
        // Either flag describes a bomb that cannot be set off now, and the taps must then cost
        // nothing. With neither flag set, the bomb and the chip beside it go for one move.
        if (state == "running a combination")
        {
            bomb.destroyable = false;
        }
        else if (state == "already going")
        {
            bomb.destroying = true;
        }

        Host.Tap(ScreenOf(3, 0));
        Host.Tap(ScreenOf(3, 0));
        Host.Step(40);

        Assert.Equal(spent, 20 - Session.MovesCount);
        if (spent == 1)
        {
            Assert.False(bomb.IsAlive);
            Assert.False(beside.IsAlive);
        }
    }

    [Fact]
    public void Level_one_plays_by_hand_move_after_move_and_always_settles()
    {
        var level = Level.LoadLevel(1)!;
        AddCamera(level);
        Field.StartLevel();
        // The level start runs over many frames, so the goal sum is read only once the field is
        // ready.
        Assert.True(Host.RunUntil(() => Field.IsInitialized, 600));
        var goal = Session.countOfEachTargetCount.Sum();

        for (var turn = 1; turn <= 10; turn++)
        {
            Assert.True(Quiet(), $"the board did not settle before move {turn}");
            // The search is repeated each turn because the board has changed and been refilled.
            // Tap moves are passed over, since they have no second cell to swipe to.
            var move = Session.FindMoves().First(m => !m.IsTap);
            var score = Session.score;

            Host.Swipe(ScreenOf(move.from.x, move.from.y), ScreenOf(move.to.x, move.to.y));
            Assert.True(Quiet(), $"the board did not settle after move {turn}");

            Assert.Equal(level.limit - turn, Session.MovesCount);
            Assert.True(Session.score > score);
            Assert.All(Slot.all.Values, s => Assert.NotNull(s.chip));
        }

        Assert.True(Session.countOfEachTargetCount.Sum() < goal);
        Assert.Empty(Errors);
    }
}
