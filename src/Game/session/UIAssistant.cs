namespace Tilebrook.Game.Session;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>
/// The page switcher of a scene (<see cref="main"/>): it knows every <see cref="CPanel"/> below its
/// object (and below each of <see cref="UImodules"/>) and the scene's <see cref="pages"/>. Showing a
/// page shows its panels, hides the others (except those it ignores and frozen ones), raises
/// <see cref="onShowPage"/>, switches the music when the page names another track, and sets the time
/// scale. While a panel clip plays a page change is dropped, not queued.
/// </summary>
public sealed class UIAssistant : Component
{
    public static UIAssistant? main;

    /// <summary>Raised when the screen size changes; listeners add and remove themselves.</summary>
    public static Action? onScreenResize;

    /// <summary>Raised with the page's name after it has been shown.</summary>
    public static Action<string>? onShowPage;

    /// <summary>Further interface modules whose panels are managed too.</summary>
    public List<SceneObject> UImodules = [];

    /// <summary>The screen size last seen, pixels.</summary>
    public Vector2 screenSize;

    public List<CPanel> panels = [];

    public List<Page> pages = [];

    public string currentPage = "";

    public string previousPage = "";

    /// <summary>The first page named <paramref name="name"/>, or null.</summary>
    public Page? GetPage(string name) => pages.Find(p => p.name == name);

    public void ShowPage(string page) => ShowPage(page, false);

    public void ShowPage(string page, bool immediate)
    {
        if (CPanel.uiAnimation > 0 || GetPage(page) is not { } target || currentPage == target.name)
        {
            return;
        }

        previousPage = currentPage;
        currentPage = target.name;
        foreach (var panel in panels)
        {
            if (!panel.IsAlive)
            {
                continue;
            }

            if (target.panels.Contains(panel))
            {
                panel.SetVisible(true, immediate);
            }
            else if (!target.ignoring_panels.Contains(panel) && !panel.freez)
            {
                panel.SetVisible(false, immediate);
            }
        }

        onShowPage?.Invoke(target.name);
        if (!string.IsNullOrEmpty(target.soundtrack) && AudioAssistant.main is { IsAlive: true } audio && audio.currentTrack != target.soundtrack)
        {
            audio.PlayMusic(target.soundtrack);
        }

        if (target.setTimeScale)
        {
            Time.TimeScale = target.timeScale;
        }
    }

    public void ShowPreviousPage() => ShowPage(previousPage, false);

    public string GetCurrentPage() => currentPage;

    public Page? GetDefaultPage() => pages.Find(p => p.default_page);

    public void FreezPanel(string name, bool freeze)
    {
        if (FindPanel(name) is { } panel)
        {
            panel.freez = freeze;
        }
    }

    public void SetPanelVisible(string name, bool visible, bool immediate) => FindPanel(name)?.SetVisible(visible, immediate);

    public void HideAll()
    {
        foreach (var panel in panels)
        {
            if (panel.IsAlive)
            {
                panel.SetVisible(false, false);
            }
        }
    }

    /// <summary>Collects the panels again: every one below this object, then those below each module.</summary>
    public void CollectPanels()
    {
        panels = GetComponentsInChildren<CPanel>(includeInactive: true);
        foreach (var module in UImodules)
        {
            if (module.IsAlive)
            {
                panels.AddRange(module.GetComponentsInChildren<CPanel>(includeInactive: true));
            }
        }
    }

    protected override void Awake()
    {
        main = this;
        screenSize = new Vector2(Screen.Width, Screen.Height);
    }

    protected override void Start()
    {
        CollectPanels();
        if (GetDefaultPage() is { } page)
        {
            ShowPage(page.name, false);
        }
    }

    protected override void Update()
    {
        var size = new Vector2(Screen.Width, Screen.Height);
        if (Vector2.DistanceSquared(size, screenSize) >= 1e-10f)
        {
            screenSize = size;
            onScreenResize?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        if (main == this)
        {
            main = null;
        }
    }

    private CPanel? FindPanel(string name) => panels.Find(p => p.IsAlive && p.Name == name);
}
