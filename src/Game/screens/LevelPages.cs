namespace Tilebrook.Game.Screens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// The level scene's interface: the field area the camera frames the board into, and the panels of
/// its pages. "Field" shows the top bar (level, moves or time, score) and the bottom bar (back to the
/// town); "NoMoreMoves" adds a banner over the board; "Loading" covers the screen; "LevelList"
/// offers the level list and the way back to the town.
/// </summary>
public static class LevelPages
{
    /// <summary>Lays out the interface on <paramref name="canvas"/> with its page switcher; returns the field area.</summary>
    public static RectTransform Build(Canvas canvas, int level)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = canvas.Transform;
        // The margins run left, top, right, bottom: 330 units are kept free above the board for
        // the top bar and 270 below it for the bottom bar.
        var area = UiKit.Stretch("FieldArea", root, 0f, 330f, 0f, 270f);
        area.AddComponent<FieldArea>();

        var top = Panel("TopBar", root, PanelClips.DropIn, PanelClips.LiftOut);
        // The large bottom margin confines the bar to a strip at the top; the bottom bar does the
        // reverse with a top margin of 1700.
        UiKit.Stretch(top.GetComponent<RectTransform>()!, 0f, 0f, 0f, 1600f);
        var hud = top.SceneObject.AddComponent<LevelHud>();
        hud.Lay(top.Transform, level);

        var bottom = Panel("BottomBar", root, PanelClips.RiseIn, PanelClips.SinkOut);
        UiKit.Stretch(bottom.GetComponent<RectTransform>()!, 0f, 1700f, 0f, 0f);
        UiKit.Button("Map", bottom.Transform, "Map", new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(280f, 140f), GoToMap, ButtonStyle.Grey);
        UiKit.Button("Levels", bottom.Transform, "Levels", new Vector2(1f, 0.5f), new Vector2(-190f, 0f), new Vector2(300f, 140f), ShowLevelList, ButtonStyle.Grey);

        // Created after the bars, so it comes later among the root's children.
        var banner = Panel("NoMoreMoves", root, PanelClips.PopIn, PanelClips.PopOut);
        var bannerRect = banner.GetComponent<RectTransform>()!;
        bannerRect.SizeDelta = new Vector2(860f, 300f);
        UiKit.Panel("Plate", banner.Transform, Vector2.Zero, new Vector2(860f, 300f));
        var bannerText = UiKit.Element("Text", banner.Transform, new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(780f, 200f));
        UiKit.Label("Caption", bannerText.Transform, "No more moves!", 88f, UiKit.Ink);

        var cover = Panel("LoadingCover", root, PanelClips.FadeIn, PanelClips.FadeOut);
        UiKit.Stretch(cover.GetComponent<RectTransform>()!);
        var coverImage = cover.SceneObject.AddComponent<UiImage>();
        // Alpha 0xE0 is 224 of 255, about 88 percent, so the board stays faintly visible behind
        // the cover.
        coverImage.Color = Color.FromBytes(0x1A, 0x14, 0x40, 0xE0);
        UiKit.ShadowLabel("Caption", cover.Transform, "Loading…", 72f, UiKit.Cream);

        var list = Panel("LevelList", root, PanelClips.PopIn, PanelClips.PopOut);
        list.GetComponent<RectTransform>()!.SizeDelta = new Vector2(860f, 620f);
        UiKit.Panel("Plate", list.Transform, Vector2.Zero, new Vector2(860f, 620f));
        var heading = UiKit.Element("Heading", list.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(760f, 110f));
        UiKit.Label("Text", heading.Transform, "What next?", 80f, UiKit.Ink);
        UiKit.Button("Levels", list.Transform, "Levels", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(520f, 160f), ShowLevelList);
        UiKit.Button("Map", list.Transform, "Back to town", new Vector2(0.5f, 0f), new Vector2(0f, 480f), new Vector2(520f, 150f), GoToMap, ButtonStyle.Grey);

        // The bars belong to both the field page and the no-more-moves page, which differ by the
        // banner alone. The names must match the LevelScene constants. Two pages name no
        // soundtrack of their own.
        var pages = canvas.SceneObject.AddComponent<UIAssistant>();
        pages.pages.Add(new Page { name = LevelScene.FieldPage, panels = [top, bottom], soundtrack = GameSounds.MusicGame, default_page = true });
        pages.pages.Add(new Page { name = LevelScene.NoMoreMovesPage, panels = [top, bottom, banner] });
        pages.pages.Add(new Page { name = LevelScene.LoadingPage, panels = [cover] });
        pages.pages.Add(new Page { name = LevelScene.LevelListPage, panels = [list], soundtrack = GameSounds.MusicMeta });
        return area;
    }

    /// <summary>
    /// Makes a panel with its opacity group and its show and hide clips. It starts inactive, so
    /// nothing is seen before a page shows it, and the caller still has to set its size.
    /// </summary>
    private static CPanel Panel(string name, Transform root, string show, string hide)
    {
        var rt = UiFactory.Element(name, root);
        rt.SceneObject.AddComponent<OpacityGroup>();
        var panel = PanelClips.Use(rt.SceneObject.AddComponent<CPanel>(), show, hide);
        rt.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>Back to the town; a level whose first move took a life asks first.</summary>
    private static void GoToMap() => LeaveLevel.ToMap();

    /// <summary>
    /// Serves both "Levels" buttons. The level scene stays loaded under the dialog, and without
    /// services the press does nothing.
    /// </summary>
    private static void ShowLevelList() => Services.Instance?.DialogService.Open<ChousingLevelDialog>();
}
