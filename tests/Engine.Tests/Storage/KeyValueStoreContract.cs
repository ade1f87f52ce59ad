/*
 * Holds the tests that each implementation of the key-value store inherits: round trips, key
 * identity, type conversion, deletion and batches. A subclass supplies Create and Reopen, and may
 * override DisposeFixture to clean up what lies behind the store. Tests write through Store, call
 * the parameterless Reopen, and read through Store again, which by then may be a different object.
 */
namespace Tilebrook.Engine.Tests.Storage;

using Tilebrook.Engine.Storage;

/// <summary>
/// What every key-value store must do. Each test writes, then <see cref="Reopen"/>s (a no-op for the
/// memory store, a close and open of the file for the file store), then reads.
/// </summary>
public abstract class KeyValueStoreContract : IDisposable
{
    private IKeyValueStore? store;

    /// <summary>
    /// Created on first use rather than in a constructor, so a subclass's own fields and
    /// constructor are ready before Create runs.
    /// </summary>
    protected IKeyValueStore Store => store ??= Create();

    /// <summary>
    /// Includes the values that plain comparison hides: -0 equals 0, and NaN does not equal itself.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, -1.5f, float.MaxValue, float.MinValue, float.Epsilon,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    /// <summary>
    /// Covers characters outside ASCII, a surrogate pair, quotes that would break text pasted into
    /// a query, an embedded nul that could cut the text short, and a long value.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "Brook",
        "世界 and ünïcödé",
        "strawberry 🍓",
        "line\nbreak\ttab",
        "quote ' \" ; DROP TABLE prefs; --",
        "nul\0inside",
        new string('x', 100_000),
    };

    public void Dispose()
    {
        // The store is closed before the fixture goes, since a subclass may delete the file that
        // the store holds open. It is null if the test did not touch Store.
        store?.Dispose();
        DisposeFixture();
        GC.SuppressFinalize(this);
    }

    protected abstract IKeyValueStore Create();

    /// <summary>Makes the store forget anything it holds only in memory.</summary>
    protected abstract IKeyValueStore Reopen(IKeyValueStore current);

    protected virtual void DisposeFixture()
    {
    }

    protected void Reopen() => store = Reopen(Store);

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    public void Ints_round_trip(int value)
    {
        Store.SetInt("Coins", value);
        Reopen();
        // The default is none of the tested values, so a lost key cannot pass as a correct read.
        Assert.Equal(value, Store.GetInt("Coins", 12345));
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        Store.SetFloat("Volume", value);
        Reopen();
        float read = Store.GetFloat("Volume", 12345f);
        if (float.IsNaN(value))
        {
            Assert.True(float.IsNaN(read));
        }
        else
        {
            // Compares bits because 0 and -0 are equal as floats. For NaN, any NaN is accepted,
            // whatever its bits.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        }
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_round_trip(string value)
    {
        Store.SetString("Name", value);
        Reopen();
        Assert.Equal(value, Store.GetString("Name", "missing"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("Level 1/Stars")]
    [InlineData("ключ")]
    [InlineData("it's")]
    public void Any_text_is_a_key(string key)
    {
        Store.SetInt(key, 42);
        Reopen();
        Assert.True(Store.HasKey(key));
        Assert.Equal(42, Store.GetInt(key));
    }

    [Fact]
    public void Keys_differing_only_in_case_are_separate()
    {
        Store.SetInt("Lives", 3);
        Store.SetInt("LIVES", 5);
        Store.SetString("lives", "text");
        // Deleting the lower-case key must leave the other two spellings alone, which a
        // case-insensitive delete would not.
        Store.DeleteKey("lives");
        Reopen();

        Assert.Equal(3, Store.GetInt("Lives"));
        Assert.Equal(5, Store.GetInt("LIVES"));
        Assert.False(Store.HasKey("lives"));
        Assert.False(Store.HasKey("LiVeS"));
    }

    [Fact]
    public void Reading_as_another_type_converts_only_int_to_float()
    {
        Store.SetInt("i", 7);
        Store.SetFloat("f", 2.5f);
        Store.SetString("s", "5");
        Reopen();

        // The int 7 widens to 7f, but a float is not cut down to an int, and the text "5" is not
        // parsed as a number. A mismatch gives the caller's default, just like a missing key.
        Assert.Equal(7f, Store.GetFloat("i", -1f));
        Assert.Equal(-1, Store.GetInt("f", -1));
        Assert.Equal(-1, Store.GetInt("s", -1));
        Assert.Equal(-1f, Store.GetFloat("s", -1f));
        Assert.Equal("d", Store.GetString("i", "d"));
        Assert.Equal("d", Store.GetString("f", "d"));
        Assert.Equal(9, Store.GetInt("missing", 9));
        Assert.Equal("", Store.GetString("missing"));
        // A read as the wrong type leaves the entry in place.
        Assert.True(Store.HasKey("s"));
    }

    [Fact]
    public void Setting_another_type_replaces_the_value()
    {
        Store.SetString("Slot", "text");
        Store.SetInt("Slot", 4);
        Reopen();

        Assert.Equal(4, Store.GetInt("Slot"));
        // The old text must be gone, not kept beside the int under the same key.
        Assert.Equal("d", Store.GetString("Slot", "d"));
    }

    [Fact]
    public void Delete_removes_only_that_key_and_tolerates_missing_keys()
    {
        Store.SetInt("a", 1);
        Store.SetFloat("b", 2f);
        Store.DeleteKey("a");
        Store.DeleteKey("never-set");
        Reopen();

        Assert.False(Store.HasKey("a"));
        Assert.Equal(-1, Store.GetInt("a", -1));
        Assert.Equal(2f, Store.GetFloat("b"));
    }

    [Fact]
    public void Delete_all_clears_and_the_store_stays_usable()
    {
        Store.SetInt("a", 1);
        Store.SetString("b", "x");
        Store.DeleteAll();
        // Written after the clear and before the save, so the clear must not also remove what
        // follows it.
        Store.SetInt("c", 3);
        Store.Save();
        Reopen();

        Assert.False(Store.HasKey("a"));
        Assert.False(Store.HasKey("b"));
        Assert.Equal(3, Store.GetInt("c"));
    }

    [Fact]
    public void A_batch_is_stored_whole_and_reads_inside_it_see_its_writes()
    {
        Store.SetInt("lives", 5);
        Store.SetString("gone", "x");
        Store.Batch(() =>
        {
            // Reads 5 and writes 4 inside the batch; the assertion below needs that uncommitted
            // value to be visible already.
            Store.SetInt("lives", Store.GetInt("lives") - 1);
            Store.Batch(() => Store.SetString("restore", "at 12:30")); // joins the outer batch
            Store.DeleteKey("gone");
            Assert.Equal(4, Store.GetInt("lives"));
            Assert.False(Store.HasKey("gone"));
        });
        Reopen();

        Assert.Equal(4, Store.GetInt("lives"));
        Assert.Equal("at 12:30", Store.GetString("restore"));
        Assert.False(Store.HasKey("gone"));
    }

    [Fact]
    public void A_batch_that_throws_stores_nothing_of_itself()
    {
        Store.SetInt("coins", 100);
        // The exception must come through to the caller, and each of the three changes before it
        // must be undone, the DeleteAll included.
        Assert.Throws<InvalidOperationException>(() => Store.Batch(() =>
        {
            Store.SetInt("coins", 0);
            Store.DeleteAll();
            Store.SetInt("boosters", 3);
            throw new InvalidOperationException("cut half way");
        }));

        // Checked before and after reopening: the first read shows that the live store rolled
        // back, the second that nothing of the batch was stored.
        Assert.Equal(100, Store.GetInt("coins"));
        Reopen();
        Assert.Equal(100, Store.GetInt("coins"));
        Assert.False(Store.HasKey("boosters"));
    }
}
