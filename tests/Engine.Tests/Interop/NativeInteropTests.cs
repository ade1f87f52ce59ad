/*
 * Checks calls from managed code to named native classes and objects, and calls back into a
 * listener. Install builds a fake platform whose bridge methods write to the journal, and makes it
 * the current one; the tests then call by name and compare the journal, the results or the logged
 * warnings. A strict platform throws on a call it cannot answer, a lenient one warns and returns a
 * default, and with none installed calls are skipped silently. Platform and log event are static,
 * so each test undoes its changes in Dispose.
 */
namespace Tilebrook.Engine.Tests.Interop;

using Tilebrook.Engine.Interop;
using Tilebrook.Engine.Logging;

/// <summary>A little native side: a bridge class with a static factory, an object with overloads, and a listener it calls back.</summary>
public sealed class NativeInteropTests : IDisposable
{
    private readonly List<string> _journal = [];
    private readonly List<string> _warnings = [];

    public NativeInteropTests()
    {
        // Log.Written outlives this instance, so Dispose must detach the handler; otherwise later
        // tests would keep writing to this list.
        Log.Written += OnLog;
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        NativeInterop.Install(null);
    }

    [Fact]
    public void StaticFactoryGivesAnObjectWhoseCallsReachTheirMethods()
    {
        Install(strict: true);
        var bridge = new NativeClass("com.test.Bridge").CallStatic<NativeObject>("getInstance")!;

        bridge.Call("show", "get_moves");
        bridge.Call("show", "get_life", 2);
        bridge.Call("ping");

        // Both overloads of show are registered under one name, and the number of arguments picks
        // between them here.
        Assert.Equal(["show get_moves", "show get_life x2", "ping"], _journal);
        Assert.True(bridge.Call<bool>("isReady"));
        Assert.Equal(0.5f, bridge.Call<float>("ratio"));
        Assert.Equal("com.test.Bridge", bridge.ClassName);
    }

    [Fact]
    public void ListenerHandedOverIsCalledBackByName()
    {
        Install(strict: true);
        var bridge = new NativeClass("com.test.Bridge").CallStatic<NativeObject>("getInstance")!;
        var listener = new Listener();

        bridge.Call("setListener", listener);
        // Only two numbers are passed. The bridge's fire method adds "done" itself, so the third
        // value shows that the listener was called from the native side.
        bridge.Call("fire", 1003, 1);

        Assert.Equal([(1003, 1, "done")], listener.Calls);
    }

    [Fact]
    public void NullArgumentFitsReferenceParametersOnly()
    {
        Install(strict: true);
        var bridge = new NativeClass("com.test.Bridge").CallStatic<NativeObject>("getInstance")!;

        // The cast makes null a single argument. A bare null would be taken as the argument array
        // itself.
        bridge.Call("show", (object?)null);
        Assert.Equal(["show "], _journal);
        // The two-argument overload takes an int second, and a value type cannot hold null, so no
        // overload fits.
        Assert.Throws<NativeCallException>(() => bridge.Call("show", "x", null));
    }

    /// <summary>
    /// In order: an unknown name, a count that no overload has, and a wrong type for each of the
    /// two overloads. The message lists only the overload with the matching count.
    /// </summary>
    public static TheoryData<string, object?[], string> Faults => new()
    {
        { "nope", [], "has no method \"nope\"" },
        { "show", ["a", 1, 2], "takes 1 or 2 argument(s), not 3" },
        { "show", [5], "takes (String), not (Int32)" },
        { "show", ["a", 2f], "takes (String, Int32), not (String, Single)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void StrictPlatformRejectsCallsItDoesNotAnswer(string method, object?[] args, string expected)
    {
        Install(strict: true);
        var bridge = new NativeClass("com.test.Bridge").CallStatic<NativeObject>("getInstance")!;

        var e = Assert.Throws<NativeCallException>(() => bridge.Call(method, args));

        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        // The empty journal shows that the call was refused before any registered method ran.
        Assert.Empty(_journal);
    }

    [Fact]
    public void StrictPlatformRejectsUnknownClassesAndResultsOfAnotherType()
    {
        Install(strict: true);
        var bridge = new NativeClass("com.test.Bridge").CallStatic<NativeObject>("getInstance")!;

        Assert.Throws<NativeCallException>(() => new NativeClass("com.test.Missing").CallStatic("x"));
        // The bridge class is defined with statics only, so it is known but has no constructor to
        // answer New.
        Assert.Throws<NativeCallException>(() => NativeObject.New("com.test.Bridge"));
        // The method returns a float, and the result is not converted to the int asked for.
        Assert.Throws<NativeCallException>(() => bridge.Call<int>("ratio"));
        Assert.Throws<NativeCallException>(() => new Listener().Invoke("onCallback", 1, 2));
    }

    [Fact]
    public void LenientPlatformLogsOnceAndGivesTheDefault()
    {
        Install(strict: false);
        var bridge = new NativeClass("com.test.Bridge").CallStatic<NativeObject>("getInstance")!;

        bridge.Call("nope");
        bridge.Call("nope", "secret-value");
        Assert.Equal(0, bridge.Call<int>("ratio"));
        Assert.Null(new NativeClass("com.test.Missing").CallStatic<string>("x"));
        Assert.Null(NativeObject.New("com.test.Missing"));

        // Five calls fail but four warnings come: one for both calls of nope, and one each for
        // ratio, the static call and New on the missing class. Argument values stay out of the
        // log.
        Assert.Equal(4, _warnings.Count);
        Assert.Single(_warnings, w => w.Contains("\"nope\"", StringComparison.Ordinal));
        Assert.DoesNotContain(_warnings, w => w.Contains("secret-value", StringComparison.Ordinal));
        Assert.Empty(_journal);
    }

    [Fact]
    public void WithoutPlatformCallsAreSkippedWithDefaults()
    {
        NativeInterop.Install(null);

        Assert.False(NativeInterop.IsAvailable);
        Assert.Null(new NativeClass("com.test.Bridge").CallStatic<NativeObject>("getInstance"));
        Assert.False(new NativeClass("com.test.Bridge").CallStatic<bool>("isReady"));
        Assert.Null(NativeObject.New("com.test.Bridge"));
        Assert.Null(NativeInterop.CurrentActivity);
        // Unlike the lenient platform, having no platform gives defaults without any warning.
        Assert.Empty(_warnings);
    }

    [Fact]
    public void ObjectsMadeWithNewCallStaticsOfTheirClass()
    {
        var platform = Install(strict: true);
        // The object made by the constructor has no methods of its own, so open can only be found
        // among the statics of its class.
        platform.Define("com.test.Promo")
            .Constructor(() => new NativeObject("com.test.Promo", new NativeMethods()))
            .Statics.Add<NativeObject, string>("open", (activity, kind) => _journal.Add($"open {activity} {kind}"));

        var promo = NativeObject.New("com.test.Promo")!;
        promo.CallStatic("open", NativeInterop.CurrentActivity, "menu");

        // The activity is written by the text it was given as its third constructor argument, not
        // by its class name.
        Assert.Equal(["open TestActivity menu"], _journal);
        var generation = NativeInterop.Generation;
        Install(strict: true);
        // Each Install raises the generation by one, even when the new platform is set up just
        // like the old.
        Assert.Equal(generation + 1, NativeInterop.Generation);
    }

    private NativePlatform Install(bool strict)
    {
        var platform = new NativePlatform(strict);
        // The setListener and fire lambdas share this captured variable. Until a listener is set,
        // fire does nothing.
        NativeProxy? listener = null;
        var methods = new NativeMethods()
            .Add<string>("show", p => _journal.Add($"show {p}"))
            .Add<string, int>("show", (p, n) => _journal.Add($"show {p} x{n}"))
            .Add("ping", () => _journal.Add("ping"))
            .Returns("isReady", () => true)
            .Returns("ratio", () => 0.5f)
            .Add<NativeProxy>("setListener", l => listener = l)
            .Add<int, int>("fire", (flag, code) => listener?.Invoke("onCallback", flag, code, "done"));
        var bridge = new NativeObject("com.test.Bridge", methods);
        // The factory hands out the same captured object on each call, so callers share one
        // bridge.
        platform.Define("com.test.Bridge").Statics.Returns("getInstance", () => bridge);
        platform.CurrentActivity = new NativeObject("android.app.Activity", new NativeMethods(), "TestActivity");
        NativeInterop.Install(platform);
        return platform;
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
        {
            _warnings.Add(message);
        }
    }

    private sealed class Listener : NativeProxy
    {
        public Listener()
            : base("com.test.Listener")
        {
            // Calls is ready here, because property initialisers run before the constructor body.
            Methods.Add<int, int, string>("onCallback", (flag, code, message) => Calls.Add((flag, code, message)));
        }

        public List<(int Flag, int Code, string Message)> Calls { get; } = [];
    }
}
