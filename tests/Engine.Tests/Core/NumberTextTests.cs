/*
 * Checks that integers turn into culture-independent text, and that small ones give back one
 * shared string.
 */
namespace Tilebrook.Engine.Tests.Core;

using System.Globalization;
using Tilebrook.Engine.Core;

public class NumberTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(999)]
    [InlineData(1000)]
    [InlineData(123456)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_number_reads_as_its_invariant_text_and_a_small_one_is_shared(int value)
    {
        var text = NumberText.Of(value);
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), text);
        // Two calls must return the same object exactly for values from 0 up to CachedBelow.
        // Reading the bound from the constant keeps the test valid if the cache is resized.
        Assert.Equal(value is >= 0 and < NumberText.CachedBelow, ReferenceEquals(text, NumberText.Of(value)));
    }
}
