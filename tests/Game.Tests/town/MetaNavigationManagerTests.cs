/*
 * Checks how swipes move the player between two town screens, Home and Shops. Screens builds a
 * manager with short durations, and the tests feed it swipes through OnSwipe, step the host until
 * the change is over, and read Current. The wait of 0.6 s is longer than the two 0.2 s durations
 * together, so a change that was accepted has ended by then.
 */
namespace Tilebrook.Game.Tests.Town;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Tests.Services;
using Tilebrook.Game.Town;

/// <summary>Swiped town screens: home leads everywhere, elsewhere only the way back leads home.</summary>
public sealed class MetaNavigationManagerTests : ServicesTest
{
    private MetaNavigationManager Screens()
    {
        OpacityGroup Group(string name) => new SceneObject(name).AddComponent<OpacityGroup>();
        var manager = new SceneObject("Navigation").AddComponent<MetaNavigationManager>();
        manager.UiShowDuaration = 0.2f;
        manager.NavigationData =
        [
            new MetaNavigationData { Name = "Home", Direction = Swipe.None, UICanvasGroup = Group("Home"), Duaration = 0.2f },
            new MetaNavigationData { Name = "Shops", Direction = Swipe.Left, UICanvasGroup = Group("Shops"), Duaration = 0.2f },
        ];
        Host.Step(2);
        return manager;
    }

    [Fact]
    public void From_home_a_swipe_leads_to_its_screen_and_only_the_mirror_swipe_leads_back()
    {
        var screens = Screens();
        screens.OnSwipe(Swipe.Left);
        Host.StepSeconds(0.6f);
        Assert.Equal("Shops", screens.Current!.Name);

        // Shops was entered with Left, so its way back is Right; Up is neither that nor a way to
        // another screen from here.
        screens.OnSwipe(Swipe.Up);
        Host.StepSeconds(0.6f);
        Assert.Equal("Shops", screens.Current!.Name);

        screens.OnSwipe(Swipe.Right);
        Host.StepSeconds(0.6f);
        Assert.Equal("Home", screens.Current!.Name);
    }

    [Fact]
    public void A_swipe_toward_no_screen_or_during_a_change_is_ignored()
    {
        var screens = Screens();
        screens.OnSwipe(Swipe.Down);
        Host.StepSeconds(0.6f);
        Assert.Equal("Home", screens.Current!.Name);

        screens.OnSwipe(Swipe.Left);
        Host.Step(2);
        Assert.True(screens.IsMoving);
        screens.OnSwipe(Swipe.Right);      // mid-change: ignored, the move goes on
        Host.StepSeconds(0.6f);
        // Had the swipe to the right been queued instead of dropped, it would have led back to
        // Home by now.
        Assert.Equal("Shops", screens.Current!.Name);
        Assert.False(screens.IsMoving);
    }

    [Theory]
    [InlineData(Swipe.Up, Swipe.Down)]
    [InlineData(Swipe.Left, Swipe.Right)]
    [InlineData(Swipe.UpLeft, Swipe.None)]
    [InlineData(Swipe.None, Swipe.None)]
    public void Only_straight_swipes_have_a_mirror(Swipe swipe, Swipe mirror) => Assert.Equal(mirror, swipe.Mirror());
}
