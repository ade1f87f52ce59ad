/*
 * Loads, shows and removes simulated adverts, promotion entries and notices, and posts advert
 * results under a flag for the kind of advert. A load sets a loading field and, once its delay has
 * passed, a ready property; showing a loaded unit uses it up, and closing or removing it starts
 * the next load. Adverts and notices that fill the window exclude one another through WindowBusy,
 * while banners, native adverts and entries are plain areas that do not check it. Overlays report
 * back through the OnAdvert and OnNotice methods, which clear the stored references.
 */
namespace Tilebrook.Game.Sdk.Desktop;

using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;
using Tilebrook.Game.Sdk;

/// <summary>
/// The stand-in's adverts. A unit loads in <see cref="LoadSeconds"/>, is shown once and then loads
/// itself again; a failed load is tried again after <see cref="RetrySeconds"/>. Results: 3 loaded,
/// −1 load failed, 4 shown, 5 show failed, 2 clicked, 1 closed with the reward, 0 closed without.
/// </summary>
public sealed partial class SimulatedSdk
{
    public const float NativeRatio = 1.91f;
    /// <summary>
    /// Side of the square promotion entry, in the same units as the anchor rectangle.
    /// </summary>
    private const float EntrySize = 160f;

    private readonly Dictionary<string, SimulatedAdArea> _entries = new(StringComparer.Ordinal);
    /// <summary>
    /// True while a load is pending; a further request then returns silently, because the pending
    /// load's message will answer it too.
    /// </summary>
    private bool _videoLoading;
    private bool _failNextVideoLoad;
    private bool _interstitialLoading;
    private bool _nativeLoading;
    /// <summary>
    /// Read this and the three fields below through OpenAdvert, OpenNotice, Banner and
    /// NativeAdvert, which give null for an overlay that is closing or an area that is gone, even
    /// if the field still holds it.
    /// </summary>
    private SimulatedAdvertOverlay? _advert;
    private SimulatedNotice? _notice;
    private SimulatedAdArea? _banner;
    private SimulatedAdArea? _native;

    /// <summary>Unscaled seconds a unit takes to load.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>Unscaled seconds before a failed load is tried again.</summary>
    public float RetrySeconds { get; set; } = 3f;

    /// <summary>Unscaled seconds a rewarded video runs before its reward is earned.</summary>
    public float AdvertSeconds { get; set; } = 15f;

    /// <summary>Unscaled seconds before an interstitial can be closed.</summary>
    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>
    /// True from the end of a load until ShowVideo uses the video up.
    /// </summary>
    public bool VideoReady { get; private set; }

    public bool InterstitialReady { get; private set; }

    public bool NativeReady { get; private set; }

    /// <summary>The advert on the window now, or null.</summary>
    public SimulatedAdvertOverlay? OpenAdvert => _advert is { IsOpen: true } a ? a : null;

    public bool AdvertOpen => OpenAdvert is not null;

    public SimulatedNotice? OpenNotice => _notice is { IsOpen: true } n ? n : null;

    public SimulatedAdArea? Banner => _banner is { IsAlive: true } b ? b : null;

    public SimulatedAdArea? NativeAdvert => _native is { IsAlive: true } n ? n : null;

    public IReadOnlyDictionary<string, SimulatedAdArea> PromotionEntries => _entries;

    /// <summary>The next rewarded video fails to load (and is tried again later).</summary>
    public void FailNextVideoLoad() => _failNextVideoLoad = true;

    /// <summary>Watches the open advert to its end and closes it: a rewarded video earns its reward.</summary>
    public void FinishAdvert()
    {
        var advert = OpenAdvert ?? throw new InvalidOperationException("No advert is open.");
        // The advert has to reach its end first: closing it earlier brings up the question that
        // SkipAdvert answers, and earns no reward.
        advert.WatchToEnd();
        advert.PressClose();
    }

    /// <summary>Closes the open rewarded video before its end, answering yes to "Close the advert?": no reward.</summary>
    public void SkipAdvert()
    {
        var advert = OpenAdvert ?? throw new InvalidOperationException("No advert is open.");
        advert.PressClose();
        advert.ConfirmClose();
    }

    public void ClickAdvert() => (OpenAdvert ?? throw new InvalidOperationException("No advert is open.")).LearnMore();

    public void CloseNotice() => (OpenNotice ?? throw new InvalidOperationException("No page is open.")).Dismiss();

    internal void OnAdvertClicked(SimulatedAdvertOverlay advert) => Post(FlagOf(advert.Kind), 2, string.Empty);

    internal void OnAdvertClosed(SimulatedAdvertOverlay advert, bool rewarded)
    {
        // The reference is cleared only if it is still this advert, so a late report cannot drop a
        // newer one.
        if (_advert == advert)
        {
            _advert = null;
        }

        Post(FlagOf(advert.Kind), rewarded ? 1 : 0, string.Empty);
        // Only the two kinds that need a load are loaded again; NativeInterstitial and NativeImage
        // are shown without one.
        switch (advert.Kind)
        {
            case SimulatedAdvertKind.Rewarded:
                LoadVideo();
                break;
            case SimulatedAdvertKind.Interstitial:
                LoadInterstitial();
                break;
        }
    }

    /// <summary>
    /// Reached when the overlay is destroyed while still open: the reference goes, but no result is
    /// posted and no new load starts.
    /// </summary>
    internal void OnAdvertLost(SimulatedAdvertOverlay advert)
    {
        if (_advert == advert)
        {
            _advert = null;
        }
    }

    internal void OnNoticeClosed(SimulatedNotice notice)
    {
        if (_notice == notice)
        {
            _notice = null;
        }
    }

    /// <summary>
    /// NativeInterstitial falls to the default and so reports under the interstitial flag, while
    /// NativeImage shares its flag with the native advert area.
    /// </summary>
    private static int FlagOf(SimulatedAdvertKind kind) => kind switch
    {
        SimulatedAdvertKind.Rewarded => VantorConstants.FLAG_REWARD_VIDEO,
        SimulatedAdvertKind.NativeImage => VantorConstants.FLAG_NATIVE,
        _ => VantorConstants.FLAG_INTERSTITIAL,
    };

    /// <summary>
    /// An overlay stops counting as soon as it begins to close, so the next page may open while the
    /// last one is still fading out.
    /// </summary>
    private bool WindowBusy => AdvertOpen || PaymentOpen || OpenNotice is not null;

    private void LoadVideo()
    {
        // A video that is already loaded is kept, and the game is told "loaded" again so that its
        // request still gets an answer.
        if (VideoReady)
        {
            Post(VantorConstants.FLAG_REWARD_VIDEO, 3, string.Empty);
            return;
        }

        if (_videoLoading)
        {
            return;
        }

        _videoLoading = true;
        if (_failNextVideoLoad)
        {
            // Cleared before the retry, so one call of FailNextVideoLoad spoils one load. With the
            // default times the load fails at 0.5 s, is tried again at 3.5 s and is ready at 4 s.
            _failNextVideoLoad = false;
            Post(VantorConstants.FLAG_REWARD_VIDEO, -1, string.Empty, LoadSeconds, () =>
            {
                // The loading flag must fall before the retry, or LoadVideo would return early and
                // no video would load again.
                _videoLoading = false;
                Later(RetrySeconds, LoadVideo);
            });
            return;
        }

        Post(VantorConstants.FLAG_REWARD_VIDEO, 3, string.Empty, LoadSeconds, () =>
        {
            _videoLoading = false;
            VideoReady = true;
        });
    }

    private void ShowVideo(string placement)
    {
        if (!VideoReady || WindowBusy)
        {
            Log.Info($"Simulated SDK: no rewarded video can be shown now ({(VideoReady ? "the window is busy" : "none is loaded")}).");
            Post(VantorConstants.FLAG_REWARD_VIDEO, 5, string.Empty);
            return;
        }

        // The video is used up on showing; the next load waits for OnAdvertClosed.
        VideoReady = false;
        _advert = SimulatedAdvertOverlay.Show(this, SimulatedAdvertKind.Rewarded, placement, AdvertSeconds);
        Post(VantorConstants.FLAG_REWARD_VIDEO, 4, string.Empty);
    }

    private void LoadInterstitial()
    {
        if (InterstitialReady)
        {
            Post(VantorConstants.FLAG_INTERSTITIAL, 3, string.Empty);
            return;
        }

        if (_interstitialLoading)
        {
            return;
        }

        _interstitialLoading = true;
        Post(VantorConstants.FLAG_INTERSTITIAL, 3, string.Empty, LoadSeconds, () =>
        {
            _interstitialLoading = false;
            InterstitialReady = true;
        });
    }

    private void ShowInterstitial(SimulatedAdvertKind kind)
    {
        var flag = FlagOf(kind);
        // Only a plain interstitial depends on InterstitialReady and uses it up; the native kinds
        // need just a free window.
        var needsLoad = kind == SimulatedAdvertKind.Interstitial;
        if ((needsLoad && !InterstitialReady) || WindowBusy)
        {
            Post(flag, 5, string.Empty);
            return;
        }

        if (needsLoad)
        {
            InterstitialReady = false;
        }

        _advert = SimulatedAdvertOverlay.Show(this, kind, string.Empty, InterstitialSeconds);
        Post(flag, 4, string.Empty);
    }

    private void ShowBanner(int location)
    {
        if (location is not (0 or 1))
        {
            Log.Warning($"Simulated SDK: banner location {location} is unknown; showing it at the bottom.");
        }

        // The banner is a fifth as high as the window is wide, and y counts down from the top: in
        // a 1080x1920 window it is 216 high, at y 0 for location 0 and at y 1704 for other values.
        var height = Screen.Width / 5f;
        var area = new RectF(0f, location == 0 ? 0f : Screen.Height - height, Screen.Width, height);
        // A banner still on the window is replaced without a "closed" message; only HideBanner
        // posts that.
        Banner?.Remove();
        _banner = SimulatedAdArea.Show("Simulated banner", area, "Simulated banner — Tilebrook: new levels every week!");
        Post(VantorConstants.FLAG_BANNER, 1, string.Empty);
    }

    private void HideBanner()
    {
        if (Banner is { } banner)
        {
            banner.Remove();
            _banner = null;
            Post(VantorConstants.FLAG_BANNER, 0, string.Empty);
        }
    }

    private void LoadNative()
    {
        if (NativeReady)
        {
            Post(VantorConstants.FLAG_NATIVE, 3, string.Empty);
            return;
        }

        if (_nativeLoading)
        {
            return;
        }

        _nativeLoading = true;
        Post(VantorConstants.FLAG_NATIVE, 3, string.Empty, LoadSeconds, () =>
        {
            _nativeLoading = false;
            NativeReady = true;
        });
    }

    private void ShowNative(int height, int bottom)
    {
        // A missing unit and a height of zero or less both give "show failed", and a loaded unit
        // stays loaded for the next try.
        if (!NativeReady || height <= 0)
        {
            Post(VantorConstants.FLAG_NATIVE, 5, string.Empty);
            return;
        }

        NativeReady = false;
        NativeAdvert?.Remove();
        // Limiting the height to the window keeps the upper bound of the clamp below from going
        // under 0, which would make Math.Clamp throw.
        var h = Math.Min(height, Screen.Height);
        // Turns the distance from the bottom into a y from the top, kept inside the window: at a
        // window height of 1920, height 400 and bottom 100 give 1420, while bottom -50 gives 1570,
        // clamped to 1520.
        var y = Math.Clamp(Screen.Height - bottom - h, 0f, Screen.Height - h);
        _native = SimulatedAdArea.Show("Simulated native advert", new RectF(0f, y, Screen.Width, h), "Simulated native advert — Tilebrook: build your dream town");
        Post(VantorConstants.FLAG_NATIVE, 4, string.Empty);
    }

    private void RemoveNative()
    {
        // With no native advert on the window nothing is posted and no load starts.
        if (NativeAdvert is { } native)
        {
            native.Remove();
            _native = null;
            Post(VantorConstants.FLAG_NATIVE, 0, string.Empty);
            LoadNative();
        }
    }

    private void ShowEntry(string entryType, RectF area)
    {
        // There is one entry per type, so showing a type again replaces its old square; an area
        // that is already gone is only dropped from the dictionary.
        if (_entries.Remove(entryType, out var old) && old.IsAlive)
        {
            old.Remove();
        }

        _entries[entryType] = SimulatedAdArea.Show("Simulated promotion " + entryType, area, entryType == NuvikPromotion.EntryVideo ? "Video" : "Games");
    }

    private void RemoveEntry(string entryType)
    {
        if (_entries.Remove(entryType, out var entry) && entry.IsAlive)
        {
            entry.Remove();
        }
    }

    /// <summary>An entry's square on the <paramref name="position"/> side of <paramref name="anchor"/>, aligned along that side, then moved by the offsets.</summary>
    private static RectF EntryBeside(RectF anchor, int position, int align, float offsetX, float offsetY)
    {
        var horizontalSide = position is NuvikPromotion.PositionLeft or NuvikPromotion.PositionRight;
        float x, y;
        if (horizontalSide)
        {
            // For an anchor at (100, 200), 300 wide and 100 high, the left side gives x -60 and
            // the right side x 400; centred, y is 250 - 80 = 170. The result is not kept inside
            // the window.
            x = position == NuvikPromotion.PositionLeft ? anchor.X - EntrySize : anchor.XMax;
            y = align switch
            {
                NuvikPromotion.AlignTop => anchor.Y,
                NuvikPromotion.AlignBottom => anchor.YMax - EntrySize,
                _ => anchor.Center.Y - (EntrySize / 2f),
            };
        }
        else
        {
            // A position other than left, right or top puts the entry below the anchor, and an
            // unknown alignment centres it.
            y = position == NuvikPromotion.PositionTop ? anchor.Y - EntrySize : anchor.YMax;
            x = align switch
            {
                NuvikPromotion.AlignLeft => anchor.X,
                NuvikPromotion.AlignRight => anchor.XMax - EntrySize,
                _ => anchor.Center.X - (EntrySize / 2f),
            };
        }

        return new RectF(x + offsetX, y + offsetY, EntrySize, EntrySize);
    }

    private void ShowNotice(string heading, string body)
    {
        if (WindowBusy)
        {
            Log.Info($"Simulated SDK: \"{heading}\" is not shown while another page is open.");
            return;
        }

        _notice = SimulatedNotice.Show(this, heading, body);
    }

    private void CheckWords(string words)
    {
        // A blocked word counts wherever it occurs, even inside a longer word and in any letter
        // case; the message is 0 for blocked and 1 for passed.
        var blocked = _sensitiveWords.Exists(w => words.Contains(w, StringComparison.OrdinalIgnoreCase));
        Post(VantorConstants.FLAG_SENSITIVE_WORDS, blocked ? 0 : 1, string.Empty);
    }

    private void Exit()
    {
        Log.Info("Simulated SDK: the game asked to exit.");
        // Leaving is up to the subscribers; with none, the call only writes the log line.
        ExitRequested?.Invoke();
    }
}
