/*
 * Checks the text that the settings service puts in the store and how it reads that text back.
 * Tests write through settings and look at Store, or plant a text in Store and read it through
 * settings, so the two directions are tested apart and matching mistakes cannot cancel out. The
 * fixture's comma culture is in force throughout, which makes a number formatted or parsed without
 * the invariant culture fail. Missing keys and damaged texts are kept apart: both give a default,
 * but a warning is logged just for the damaged ones.
 */
namespace Tilebrook.Game.Tests.Services;

using System.Globalization;
using System.Text.Json.Nodes;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Services;

/// <summary>How each type of setting is stored, read back and recovered when its text is damaged.</summary>
public sealed class SettingsServiceTests : ServicesTest
{
    private readonly SettingsService settings = new();

    /// <summary>
    /// Each row pairs a case of the switch in the test below with the exact text expected in the
    /// store. The long is 2^53 + 1, which a double cannot hold, so a detour through double would
    /// change its last digit.
    /// </summary>
    public static TheoryData<string, string> StoredTexts => new()
    {
        { "int", "-42" },
        { "long", "9007199254740993" },
        { "text", "Brook, 世界" },
        { "float", "0.5" },
        { "small float", "1E-05" },
        { "true", "1" },
        { "false", "0" },
        { "date", DateTime.FromBinary(0x4_0000_0000_0000).ToBinary().ToString(CultureInfo.InvariantCulture) },
    };

    [Fact]
    public void Reading_a_stored_number_or_switch_allocates_nothing()
    {
        settings.Set("lives", 4);
        settings.Set("volume", 0.5f);
        settings.Set("on", true);
        settings.Set("stamp", 7L);
        // The same reads are made once unmeasured, so that first-call costs such as compiling the
        // generic methods are not counted.
        _ = (settings.Get("lives", 0), settings.Get("volume", 0f), settings.Get("on", false), settings.Get("stamp", 0L), settings.Get<int>("lives"));

        var before = GC.GetAllocatedBytesForCurrentThread();
        // A tuple of numbers and switches is a value type, so gathering the results adds no
        // allocation. The asserts come after the measurement because they may allocate.
        var read = (settings.Get("lives", 0), settings.Get("volume", 0f), settings.Get("on", false), settings.Get("stamp", 0L), settings.Get<int>("lives"));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((4, 0.5f, true, 7L, 4), read);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Guards the fixture: without a comma culture the tests of invariant text would pass even for
    /// code that formats with the current culture.
    /// </summary>
    [Fact]
    public void The_test_culture_would_write_decimals_with_a_comma() =>
        Assert.Equal("0,5", 0.5f.ToString(CultureInfo.CurrentCulture));

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void Values_are_stored_as_exact_invariant_text_and_read_back(string kind, string text)
    {
        const string key = "Key";
        switch (kind)
        {
            case "int":
                settings.Set(key, -42);
                Assert.Equal(-42, settings.Get<int>(key));
                break;
            case "long":
                settings.Set(key, 9007199254740993L);
                Assert.Equal(9007199254740993L, settings.Get<long>(key));
                break;
            case "text":
                settings.Set(key, "Brook, 世界");
                Assert.Equal("Brook, 世界", settings.Get<string>(key));
                break;
            case "float":
                settings.Set(key, 0.5f);
                Assert.Equal(0.5f, settings.Get<float>(key));
                break;
            case "small float":
                settings.Set(key, 0.00001f);
                Assert.Equal(0.00001f, settings.Get<float>(key));
                break;
            case "true" or "false":
                settings.Set(key, kind == "true");
                Assert.Equal(kind == "true", settings.Get<bool>(key));
                break;
            case "date":
                var moment = DateTime.FromBinary(0x4_0000_0000_0000);
                settings.Set(key, moment);
                Assert.Equal(moment, settings.Get<DateTime>(key));
                // DateTime equality compares the ticks and ignores Kind, so a lost Kind would slip
                // through the assert above.
                Assert.Equal(moment.Kind, settings.Get<DateTime>(key).Kind);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }

        // The round trip alone would also pass with a private format, so the raw text is compared
        // with the row as well.
        Assert.Equal(text, Store.GetString(key));
    }

    [Fact]
    public void A_list_is_stored_as_an_object_whose_only_member_is_List()
    {
        // OnClick is given a real delegate, so its absence from the stored object shows that the
        // member is skipped and not merely null.
        settings.Set(SettingKeys.Boosters, new List<Booster> { new(BoosterType.Hammer, 3) { IsSelected = true, OnClick = () => { } } });

        JsonObject stored = JsonNode.Parse(Store.GetString(SettingKeys.Boosters))!.AsObject();
        Assert.Equal(["List"], stored.Select(member => member.Key));
        JsonObject booster = Assert.Single(stored["List"]!.AsArray())!.AsObject();
        // The booster type is stored as its number, so renumbering the enum would change the
        // meaning of inventories already stored.
        Assert.Equal((int)BoosterType.Hammer, booster["BoosterType"]!.GetValue<int>());
        Assert.Equal(3, booster["Count"]!.GetValue<int>());
        Assert.True(booster["IsSelected"]!.GetValue<bool>());
        Assert.False(booster.ContainsKey("OnClick"));

        Booster read = Assert.Single(settings.Get<List<Booster>>(SettingKeys.Boosters)!);
        Assert.Equal((BoosterType.Hammer, 3, true), (read.BoosterType, read.Count, read.IsSelected));
    }

    [Fact]
    public void Missing_keys_read_as_the_stores_empty_values_or_the_given_default()
    {
        // Plain types fall back to zero, false or an empty text, while the list and object types
        // below give null, which callers must handle.
        Assert.Equal((0, 0L, "", 0f, false), (settings.Get<int>("a"), settings.Get<long>("b"), settings.Get<string>("c"), settings.Get<float>("d"), settings.Get<bool>("e")));
        Assert.Null(settings.Get<List<Booster>>("f"));
        Assert.Null(settings.Get<TimeTriggerCollection>("g"));
        Assert.Equal(7, settings.Get("a", 7));
        Assert.Equal("NONAME", settings.Get("c", "NONAME"));
        // A missing key is a normal state, as on a first start, so it must log nothing above
        // information.
        Assert.DoesNotContain(Logged, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// The rows include trailing letters, a number above the int limit of 2,147,483,647, a decimal
    /// comma that the test culture itself would accept, JSON cut off in the middle and an array
    /// where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("int", "12abc")]
    [InlineData("int", "99999999999")]
    [InlineData("float", "0,5")]
    [InlineData("bool", "yes")]
    [InlineData("long", "")]
    [InlineData("date", "soon")]
    [InlineData("list", "{\"List\": [1, ")]
    [InlineData("object", "[1, 2]")]
    public void A_stored_text_that_does_not_read_gives_the_default_with_a_warning(string kind, string text)
    {
        const string key = "Damaged";
        Store.SetString(key, text);
        // The defaults differ from the empty values of their types, 7 rather than 0 and true
        // rather than false, so the result shows that the caller's default was used. The list and
        // the object are reduced to one simple value so that they can be compared.
        object read = kind switch
        {
            "int" => settings.Get(key, 7),
            "float" => settings.Get(key, 2.5f),
            "bool" => settings.Get(key, true),
            "long" => settings.Get(key, 8L),
            "date" => settings.Get(key, DateTime.MaxValue),
            "list" => settings.Get(key, new List<Booster> { new(BoosterType.Swapper) }).Single().BoosterType,
            _ => settings.Get(key, new TimeTriggerCollection { Triggers = [new TimeTrigger()] }).Triggers.Count,
        };

        object expected = kind switch
        {
            "int" => 7,
            "float" => 2.5f,
            "bool" => true,
            "long" => 8L,
            "date" => DateTime.MaxValue,
            "list" => BoosterType.Swapper,
            _ => 1,
        };
        Assert.Equal(expected, read);
        Assert.True(LoggedContaining(LogLevel.Warning, "\"Damaged\""), "no warning names the key");
        // Reading must leave the damaged text under its key, so falling back to a default does not
        // destroy what was stored.
        Assert.Equal(text, Store.GetString(key));
    }

    [Fact]
    public void Every_write_is_announced_with_its_key()
    {
        var keys = new List<string>();
        // The handler adds to a list, so the assert covers the order and number of announcements
        // as well as the keys.
        settings.OnSettingSet += keys.Add;

        settings.Set("Coins", 5);
        settings.Set("IS_UNLIMITED_LIVES", true);

        Assert.Equal(["Coins", "IS_UNLIMITED_LIVES"], keys);
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        // The second write must not replace the first: the keys differ in case alone and hold 2
        // and 4 side by side.
        settings.Set("Lives", 2);
        settings.Set("LIVES", 4);

        Assert.Equal((2, 4), (settings.Get<int>("Lives"), settings.Get<int>("LIVES")));
    }

    [Fact]
    public void Clear_deletes_every_key_the_direct_ones_too()
    {
        settings.Set("Coins", 5);
        // Written past the settings service, straight through Prefs. Clear empties the store they
        // share, so it also wipes values that the service never wrote.
        Prefs.SetInt(DirectPrefs.Mute, 1);

        settings.Clear();

        Assert.False(settings.HasKey("Coins"));
        Assert.False(Prefs.HasKey(DirectPrefs.Mute));
    }
}
