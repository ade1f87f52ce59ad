/*
 * Checks how a gradient element becomes a draw command: one quad that carries two colours, or no
 * quad when its own colour is fully transparent.
 */
namespace Tilebrook.Engine.Tests.UI;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.UI;

public class UiGradientTests : WorldTest
{
    [Fact]
    public void A_gradient_is_one_quad_from_its_top_colour_to_its_bottom_colour_under_the_groups_alpha()
    {
        var canvas = UiFactory.Canvas("ui");
        canvas.AddComponent<OpacityGroup>().Alpha = 0.5f;
        var sky = UiFactory.Element("sky", canvas.Transform);
        // Anchors from 0.25 to 0.75 of the height with zero offsets give a rect of full width and
        // half the screen's height, centred on the screen.
        sky.AnchorMin = new Vector2(0f, 0.25f);
        sky.AnchorMax = new Vector2(1f, 0.75f);
        sky.OffsetMin = sky.OffsetMax = Vector2.Zero;
        var gradient = sky.SceneObject.AddComponent<UiGradient>();
        gradient.Top = Color.Red;
        gradient.Bottom = Color.Blue;

        var quad = Assert.Single(UiKit.Draw());
        Assert.True(quad.Gradient);
        Assert.Null(quad.Picture);
        Assert.Equal(Color.Red.WithAlpha(0.5f), quad.Tint);
        Assert.Equal(Color.Blue.WithAlpha(0.5f), quad.EndColor);
        Assert.Equal(new Vector2(Screen.Width, Screen.Height / 2f), quad.Size);
        Assert.Equal(UiKit.Center, quad.Position);
    }

    [Fact]
    public void A_transparent_gradient_draws_nothing()
    {
        var canvas = UiFactory.Canvas("ui");
        var gradient = UiFactory.Element("sky", canvas.Transform).SceneObject.AddComponent<UiGradient>();
        // Top and Bottom keep their defaults here, so the zero alpha of Color is enough to drop
        // the quad.
        gradient.Color = Color.White.WithAlpha(0f);
        Assert.Empty(UiKit.Draw());
    }
}
