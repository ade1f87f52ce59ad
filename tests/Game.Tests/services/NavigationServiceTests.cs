/*
 * Sets targets, parameters and loading callbacks on the navigation service, then steps the host to
 * let a load run. To names the target and starts a new parameter set, WithParam adds to that set,
 * and Go begins the load, which reports through the callbacks.
 */
namespace Tilebrook.Game.Tests.Services;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Services;

/// <summary>Scene changes with parameters and loading callbacks.</summary>
public sealed class NavigationServiceTests : ServicesTest
{
    private readonly INavigationService navigation;

    public NavigationServiceTests() => navigation = Start().NavigationService;

    [Fact]
    public void Parameters_belong_to_the_last_target_and_missing_ones_read_as_defaults()
    {
        Assert.False(navigation.HasParam("level"));
        Assert.Equal("", navigation.GetPrevScene());

        navigation.To("Game").WithParam("level", 12).WithParam("boosters", new List<Booster>());
        Assert.Equal(12, navigation.GetParam<int>("level"));
        Assert.NotNull(navigation.GetParam<List<Booster>>("boosters"));
        Assert.Equal(0, navigation.GetParam<int>("missing"));
        // A value stored under another type reads as null, like a missing one, and raises no
        // error.
        Assert.Null(navigation.GetParam<string>("level"));
        Assert.Throws<ArgumentException>(() => navigation.WithParam("level", 13));

        navigation.To("Meta");
        Assert.False(navigation.HasParam("level"));
        // To alone moves the current and previous names; Go has not been called in this test.
        Assert.Equal(("Meta", "Game"), (navigation.GetCurrentScene(), navigation.GetPrevScene()));
        Assert.Throws<NotImplementedException>(navigation.Back);
    }

    [Fact]
    public void Go_waits_then_loads_reporting_start_progress_and_end_and_the_services_survive()
    {
        bool built = false;
        Runtime.World.Scenes.Register("Meta", () => built = true);
        var calls = new List<string>();
        navigation.OnStartLoading += () => calls.Add("start");
        navigation.OnLoading += p => calls.Add(p.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        // Logs the active scene's name as well, so the list proves that the new scene was active
        // when the end was reported.
        navigation.OnEndLoading += () => calls.Add($"end {Runtime.World.Scenes.Active.Name}");

        navigation.To("Meta").Go();
        // During these 89 steps nothing but the start may be reported and the scene must stay
        // unbuilt; progress and end have to follow within the limit of 20 below.
        Host.Step(89);
        Assert.Equal(["start"], calls);
        Assert.False(built);
        Assert.True(Host.RunUntil(() => calls.Count > 0 && calls[^1].StartsWith("end", StringComparison.Ordinal), 20));

        Assert.Equal(["start", "0.3", "0.6", "0.9", "end Meta"], calls);
        Assert.True(built);
        Assert.True(Services.Instance!.IsAlive);
    }

    [Fact]
    public void An_unknown_scene_ends_the_load_at_once()
    {
        int ended = 0;
        navigation.OnEndLoading += () => ended++;

        // No scene is registered under this name, so an error is logged, but the end is still
        // reported, once, to listeners that wait for it.
        navigation.To("Nowhere").Go();
        Host.Step(120);

        Assert.Equal(1, ended);
        Assert.True(LoggedContaining(LogLevel.Error, "\"Nowhere\""));
    }
}
