/*
 * Keeps the shop's wording in step with what is sold. Bundle texts are split into lines and
 * compared with the contents StoreProducts grants, so a change on either side alone fails the
 * test. The remaining tests pin one bundle's exact text, the choice between Chinese and English by
 * font, and the empty text for an unknown booster.
 */
namespace Tilebrook.Game.Tests.Screens.Shop;

using System.Globalization;
using Tilebrook.Engine.Rendering;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Services;

public sealed class ShopTextsTests
{
    /// <summary>
    /// Turns each bundle in ShopTexts.Bundles into a case of its own, so a newly added bundle is
    /// checked too.
    /// </summary>
    public static TheoryData<string> Bundles() => new(ShopTexts.Bundles);

    /// <summary>Every line "Nx name" of a bundle's text is what its payment grants, and every grant has its line.</summary>
    [Theory]
    [MemberData(nameof(Bundles))]
    public void A_bundle_text_says_exactly_what_the_bundle_grants(string product)
    {
        Assert.True(StoreProducts.TryGetContents(product, out var contents));
        var lines = ShopTexts.BundleText(product).Split('\n');

        Assert.Equal("What's in the bundle:", lines[0]);
        Assert.Equal(contents[0].ToString(CultureInfo.InvariantCulture) + "x gold", lines[1]);
        // Skips the heading and the gold, then splits a line such as "1x Colour Lighting" into the
        // name after the first space and the number before the first x. A name listed twice makes
        // ToDictionary throw.
        var said = lines.Skip(2).ToDictionary(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..], l => int.Parse(l[..l.IndexOf('x', StringComparison.Ordinal)], CultureInfo.InvariantCulture));
        // Index 0 of the contents is the gold, so booster i is found at i + 1. Zero counts are
        // dropped, because a booster that is not granted has no line.
        var granted = StoreProducts.PackBoosters.Select((b, i) => (Name: ShopTexts.Name(b), Count: contents[i + 1])).Where(g => g.Count > 0).ToDictionary(g => g.Name, g => g.Count);
        Assert.Equal(granted, said);
    }

    [Fact]
    public void The_first_bundle_reads_as_the_shop_has_always_said()
    {
        Assert.Equal(
            "What's in the bundle:\n1000x gold\n1x Colour Lighting\n1x Double Round Bomb\n1x Colour Lighting and Time Bomb",
            ShopTexts.BundleText("com.ardentloop.tovikpack1"));
    }

    [Theory]
    [InlineData(true, "点击两个相邻的交换位置")]
    [InlineData(false, "Click on 2 close slots to swaps it")]
    public void Without_a_cjk_font_the_booster_dialog_says_it_in_english(bool cjk, string text)
    {
        // CanShowCjk is static, so its earlier value is put back in the finally block even if the
        // assertion fails.
        var before = TextMetrics.CanShowCjk;
        try
        {
            TextMetrics.CanShowCjk = cjk;
            Assert.Equal(text, ShopTexts.ShownDialogDescription(BoosterType.Swapper));
        }
        finally
        {
            TextMetrics.CanShowCjk = before;
        }
    }

    [Fact]
    public void A_value_outside_the_boosters_has_no_text()
    {
        // C# lets any number be cast to an enum, so a value such as 99 can reach these methods,
        // which answer with an empty string instead of throwing.
        Assert.Equal("", ShopTexts.PremiumDescription((BoosterType)99));
        Assert.Equal("", ShopTexts.DialogDescription((BoosterType)99));
    }
}
