/*
 * Builds the shipped town in a headless world and checks its building spots, stores, camera and
 * construction sites. Open starts the services, sets up what the town needs and returns it; the
 * tests then change the town directly or through swipes and step the host to let it react. Two
 * clocks are at work: Host steps frames for movement and routines, while Clock is moved by hand
 * for what the stores earn. RestartTown goes through a restart with time passing in between, and
 * returns a new town.
 */
namespace Tilebrook.Game.Tests.Town;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Tests.Services;
using Tilebrook.Game.Town;

/// <summary>The shipped town on a headless world: spots, shades, stores that earn on the replaceable clock, and the camera.</summary>
public sealed class TownViewTests : ServicesTest
{
    private TownView Open()
    {
        _ = Start();
        // The tag lets the tests find this camera again as Camera.Main.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        new SceneObject("Messages").AddComponent<MapMessageManager>();
        var town = TownView.Build(camera);
        Host.Step(2);
        return town;
    }

    /// <summary>
    /// Reads the child's own active flag, whatever its parents' state. A child that does not exist
    /// makes the test fail with an exception instead of counting as hidden.
    /// </summary>
    private static bool Shown(MapObject spot, string child) => spot.Transform.Find(child)!.SceneObject.ActiveSelf;

    [Fact]
    public void The_town_opens_with_every_spot_unbuilt_and_only_the_locked_districts_shaded()
    {
        var town = Open();

        Assert.NotEmpty(town.Plots);
        Assert.All(town.Plots.Values, spot =>
        {
            Assert.True(Shown(spot, "Lot"));
            Assert.All(spot.Tiles, t => Assert.False(t.Object!.ActiveSelf));
        });
        Assert.True(town.Districts["Hilltop"].Shaded);
        Assert.True(town.Districts["Market"].Shaded);
        Assert.False(town.Districts["Brookside"].Shaded);
        Assert.DoesNotContain(Logged, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_spot_shows_its_chosen_look_with_its_store_and_an_unknown_look_falls_back_to_the_lot()
    {
        var town = Open();
        var bakery = town.Plots["bakery"];
        var counter = town.Stores["store_bakery"];
        Assert.False(counter.SceneObject.ActiveSelf);

        // Indexes count from 0 and the child names from 1, so index 1 shows Look2.
        bakery.SetActiveByIndex(1);
        Assert.Equal((false, false, true, false), (Shown(bakery, "Lot"), Shown(bakery, "Look1"), Shown(bakery, "Look2"), Shown(bakery, "Look3")));
        Assert.True(counter.SceneObject.ActiveSelf);
        Assert.Equal(1, bakery.GetSelectedIndex());

        // An index of -1 does not bring back the lot: it shows the first look. The lot comes back
        // for an index past the last look, as 7 does below.
        bakery.SetActiveByIndex(-1);
        Assert.True(Shown(bakery, "Look1"));

        // The second state of index 2 is a child of its own, Look3Opened, which takes the place of
        // Look3.
        bakery.SetActiveSecondByIndex(2);
        Assert.True(Shown(bakery, "Look3Opened"));
        Assert.False(Shown(bakery, "Look3"));

        bakery.SetActiveByIndex(7);
        Assert.True(Shown(bakery, "Lot"));
        Assert.False(counter.SceneObject.ActiveSelf);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Line.Contains("no look 7", StringComparison.Ordinal));
    }

    [Fact]
    public void Previewing_a_look_then_cancelling_restores_the_unbuilt_spot()
    {
        var town = Open();
        var cafe = town.Plots["cafe"];

        // A preview goes by the tile rather than its index, yet GetSelectedIndex reports it like a
        // chosen look until InitialState clears it.
        cafe.SetActive(cafe.Tiles[2]);
        Assert.True(Shown(cafe, "Look3"));
        Assert.False(Shown(cafe, "Lot"));
        Assert.Equal(2, cafe.GetSelectedIndex());

        cafe.InitialState();
        Assert.True(Shown(cafe, "Lot"));
        Assert.All(cafe.Tiles, t => Assert.False(t.Object!.ActiveSelf));
        Assert.False(town.Stores["store_cafe"].SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_stall_earns_while_the_game_is_closed_and_a_tap_on_its_bubble_collects_once()
    {
        var town = Open();
        var stall = town.Stores["store_stall"];
        Assert.Equal(0, stall.Profit);
        Assert.True(Store.HasKey("store_stall_profittime"));   // a new store starts counting at once

        // The old town and its stores belong to the run before the restart, so both variables are
        // fetched again.
        town = RestartTown(TimeSpan.FromMinutes(5) + TimeSpan.FromSeconds(40));
        stall = town.Stores["store_stall"];
        Assert.Equal(25, stall.Profit);                        // 5 whole minutes at 5 a minute
        Assert.Equal(25, stall.Message!.Coins);

        var coins = Start().GameInfo.Coins;
        stall.Claim();
        // The second claim finds a profit of 0, so the coins rise by 25 and not by 50.
        stall.Claim();
        Assert.Equal(coins + 25, Start().GameInfo.Coins);
        Assert.Equal(0, stall.Profit);

        // Collecting starts the count again; while the town is open each whole minute earns.
        Clock.Advance(TimeSpan.FromSeconds(50));
        // Collecting also drops the 40 seconds left over from the time away: kept, they would make
        // 40 + 50 = 90 seconds here and earn 5 already.
        Host.StepSeconds(1.1f);
        Assert.Equal(0, stall.Profit);
        Clock.Advance(TimeSpan.FromSeconds(10));
        Host.StepSeconds(1.1f);
        Assert.Equal(5, stall.Profit);
    }

    [Fact]
    public void Dragging_pans_the_map_and_the_view_stays_inside_it()
    {
        var town = Open();
        var camera = Camera.Main!;
        var start = camera.Transform.Position;

        // The finger moves right and the map goes with it, so the camera itself moves left.
        Host.Swipe(new Vector2(300f, 900f), new Vector2(900f, 900f), steps: 6);
        Host.Step(3);
        Assert.True(camera.Transform.Position.X < start.X);

        for (var i = 0; i < 8; i++)
        {
            Host.Swipe(new Vector2(100f, 300f), new Vector2(1000f, 1700f), steps: 6);
            Host.Step(2);
        }

        // Gives any movement left after the last drag time to settle before the edges are
        // compared.
        Host.Step(120);
        var view = camera.VisibleWorldRect;
        Assert.InRange(view.X, town.Bounds.X - 1e-3f, town.Bounds.X + 1e-3f);
        Assert.True(view.Y + view.Height <= town.Bounds.Y + town.Bounds.Height + 1e-3f);
    }

    [Fact]
    public void Following_closes_a_sixth_of_the_distance_a_frame_at_speed_ten()
    {
        var town = Open();
        var camera = Camera.Main!;
        var follow = camera.GetComponent<CameraFollow>()!;
        var target = town.Plots["townhall"].Transform;
        // The camera aims at the target as far as the map's edges let it.
        var goal = camera.GetComponent<TouchCamera>()!.Clamp(new Vector2(target.Position.X, target.Position.Y));
        var before = Vector2.Distance(new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y), goal);
        // The distance must be large enough for the tolerance below: a sixth of 0.5 is about 0.08,
        // well above 0.02.
        Assert.True(before > 0.5f, "the camera opens away from the town hall");

        follow.Target = target;
        follow.IsActive = true;
        Host.Step(1);
        var after = Vector2.Distance(new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y), goal);

        // One frame of 1/60 s at speed 10 covers 10 / 60 = 1/6 of the distance, which leaves 5/6.
        Assert.Equal(before * 5f / 6f, after, 0.02f);
    }

    [Theory]
    [InlineData(ConstructionSite.LoopStart, 1)]    // the working pass plays once even when the build is that short
    [InlineData(3f, 4)]                            // 2.33 s of work: the fourth pass is played to its end
    [InlineData(0f, 1)]
    public void A_construction_rises_works_in_whole_passes_and_comes_down(float duration, int passes)
    {
        var town = Open();
        var site = town.Sites["cottage"];
        Assert.False(site.SceneObject.ActiveSelf);

        var done = false;
        town.StartRoutine(Then(site.Build(duration), () => done = true));
        // No frame has been stepped yet, so the site has to appear as soon as the routine is
        // started.
        Assert.True(site.SceneObject.ActiveSelf);
        Assert.True(Host.RunUntil(() => done, 600));

        Assert.Equal(passes, site.Passes);
        Assert.False(site.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Yielding the first routine makes the host run it to its end before the callback is called,
    /// which is how a test learns that the build is over.
    /// </summary>
    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator first, Action then)
    {
        yield return first;
        then();
    }

    private TownView RestartTown(TimeSpan away)
    {
        _ = Restart(away);
        return Open();
    }
}
