/*
 * Checks which interface elements lie under a point and in what order they are reported. The
 * theory builds one small scene, applies the change named by its first argument and compares the
 * hit names, joined top first, with the expected string. The fact below it probes the edges of two
 * boxes and the gap between them. Both ask UiInput.Raycast directly, so no frame is stepped and no
 * pointer is pressed.
 */
namespace Tilebrook.Engine.Tests.UI;

using Tilebrook.Engine.Tests;
using Tilebrook.Engine.UI;

public class UiHitTestTests : WorldTest
{
    /// <summary>
    /// A canvas with two overlapping pictures at the screen's centre: "a", then its later sibling "b",
    /// which has a child "kid". Each case changes one thing; hits are listed top first.
    /// </summary>
    [Theory]
    [InlineData("as built", "kid,b,a")]
    [InlineData("b moved to first sibling", "a,kid,b")]
    [InlineData("b inactive", "a")]
    [InlineData("kid not a raycast target", "b,a")]
    [InlineData("b's picture disabled", "kid,a")]
    [InlineData("group on b does not block", "a")]
    [InlineData("group on b not interactable", "kid,b,a")]
    [InlineData("canvas lets the pointer through", "")]
    [InlineData("canvas disabled", "")]
    [InlineData("higher canvas made first", "top,kid,b,a")]
    [InlineData("lower canvas made later", "kid,b,a,top")]
    [InlineData("equal canvas made later", "top,kid,b,a")]
    [InlineData("nested canvas in a", "kid,b,nested,a")]
    [InlineData("nested canvas in a overrides sorting", "nested,kid,b,a")]
    [InlineData("nested sorting canvas under a disabled canvas", "")]
    public void ThePointerHitsTheLastDrawnTargetFirst(string change, string expected)
    {
        // Made before the main canvas, so creation order alone would put it underneath; only its
        // sort order of 1 can bring "top" to the front.
        Canvas? early = change == "higher canvas made first" ? UiFactory.Canvas("over", sortOrder: 1) : null;
        var canvas = UiFactory.Canvas("ui");
        var a = UiKit.Centred("a", canvas.Transform, 400, 400);
        var b = UiKit.Centred("b", canvas.Transform, 200, 200);
        var kid = UiKit.Centred("kid", b.Transform, 50, 50);
        if (early is not null)
        {
            UiKit.Centred("top", early.Transform, 100, 100);
        }

        switch (change)
        {
            case "b moved to first sibling":
                b.Transform.SetAsFirstSibling();
                break;
            // Deactivating the object takes its child out too, which is why "kid" is missing from
            // the expected hits.
            case "b inactive":
                b.SceneObject.SetActive(false);
                break;
            case "kid not a raycast target":
                kid.RaycastTarget = false;
                break;
            // This switches off the picture component alone; the object stays active, so "kid" is
            // still hit.
            case "b's picture disabled":
                b.Enabled = false;
                break;
            case "group on b does not block":
                b.AddComponent<OpacityGroup>().BlocksInput = false;
                break;
            // A group that is not interactable still stops the pointer, so the hits equal those of
            // the unchanged scene.
            case "group on b not interactable":
                b.AddComponent<OpacityGroup>().Interactable = false;
                break;
            case "canvas lets the pointer through":
                canvas.BlocksBoard = false;
                break;
            case "canvas disabled":
                canvas.Enabled = false;
                break;
            case "lower canvas made later":
                UiKit.Centred("top", UiFactory.Canvas("under", sortOrder: -1).Transform, 100, 100);
                break;
            // Both canvases have the default sort order here, so the one made later wins.
            case "equal canvas made later":
                UiKit.Centred("top", UiFactory.Canvas("beside").Transform, 100, 100);
                break;
            case "nested canvas in a":
            case "nested canvas in a overrides sorting":
            case "nested sorting canvas under a disabled canvas":
                var nested = UiFactory.Element("layer", a.Transform).AddComponent<Canvas>();
                nested.RectTransform.FillParent();
                // Without the override the sort order of 1 has no effect and "nested" keeps its
                // place in the tree, above "a" but below "b". With it, "nested" rises above "b"
                // and "kid".
                nested.OverrideSorting = change != "nested canvas in a";
                nested.SortOrder = 1;
                UiKit.Centred("nested", nested.Transform, 100, 100);
                if (change == "nested sorting canvas under a disabled canvas")
                {
                    var outer = a.AddComponent<Canvas>();
                    outer.Enabled = false;
                    // "b" is a sibling of "a", outside the disabled canvas, and would still be
                    // hit. With it gone, an empty result shows that "nested" is silenced by the
                    // canvas above it despite its own sorting.
                    b.SceneObject.SetActive(false);
                }

                break;
        }

        Assert.Equal(expected, UiKit.Names(UiInput.Raycast(UiKit.Center)));
    }

    [Fact]
    public void OnlyElementsUnderThePointerAreHit()
    {
        var canvas = UiFactory.Canvas("ui");
        UiKit.Box("left", canvas.Transform, 0, 0, 500, 500);
        UiKit.Box("right", canvas.Transform, 600, 0, 480, 500);
        // The boxes span x 0 to 500 and 600 to 1080, both 500 high. So 499 is just inside the left
        // one, 600 is the right one's first column, 550 falls in the gap and y 501 is just below.
        Assert.Equal("left", UiKit.Names(UiInput.Raycast(new(499, 10))));
        Assert.Equal("right", UiKit.Names(UiInput.Raycast(new(600, 499))));
        Assert.Empty(UiInput.Raycast(new(550, 10)));
        Assert.Empty(UiInput.Raycast(new(10, 501)));
    }
}
