/*
 * Tests how UIAssistant moves between pages and what that does to panels, music, time scale and
 * the count of running clips. The constructor builds four inactive panels and three pages, then
 * steps one frame, which opens the default page. Every test therefore starts with the Hud's show
 * clip still running, and page requests are dropped until it ends or is cut short. Page names
 * reported by the static onShowPage event are gathered in a list, which shows both the order of
 * changes and that a refused one was not announced.
 */
namespace Tilebrook.Game.Tests.Session;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Session;
using Tilebrook.Game.Tests.Services;

/// <summary>The page switcher and its panels: what a page change shows, hides, leaves alone and refuses.</summary>
public sealed class UIAssistantTests : ServicesTest
{
    private readonly RecordingAudio output = new();
    private readonly List<string> shown = [];
    private readonly UIAssistant pages;
    private readonly CPanel hud;
    private readonly CPanel banner;
    private readonly CPanel plain;
    private readonly CPanel cover;

    public UIAssistantTests()
    {
        new SceneObject("AudioAssistant").AddComponent<AudioAssistant>();
        var canvas = UiFactory.Canvas("Interface");
        hud = Panel(canvas, "Hud", PanelClips.DropIn, PanelClips.LiftOut);
        banner = Panel(canvas, "Banner", PanelClips.PopIn, PanelClips.PopOut);
        plain = Panel(canvas, "Plain", "", "");
        cover = Panel(canvas, "Cover", PanelClips.FadeIn, PanelClips.FadeOut);
        pages = canvas.SceneObject.AddComponent<UIAssistant>();
        pages.pages.Add(new Page { name = "Field", panels = [hud, plain], soundtrack = GameSounds.MusicGame, default_page = true });
        pages.pages.Add(new Page { name = "NoMoreMoves", panels = [hud, banner], ignoring_panels = [plain], timeScale = 0f });
        pages.pages.Add(new Page { name = "Loading", panels = [cover] });
        // Must come before the first step, or the default page would be missing from the list.
        UIAssistant.onShowPage += Shown;
        Host.Step();
    }

    [Fact]
    public void The_default_page_shows_with_its_clips_its_music_and_the_clip_counter_returns_to_zero()
    {
        Assert.Equal("Field", pages.GetCurrentPage());
        Assert.Equal(["Field"], shown);
        Assert.Equal(["play MusicGame"], output.Music);
        Assert.True(hud.isPlaying);
        Assert.True(plain.SceneObject.ActiveSelf);
        // The page shows two panels but counts one clip: the Hud's.
        Assert.Equal(1, CPanel.uiAnimation);

        Host.StepSeconds(0.4f);
        Assert.Equal(0, CPanel.uiAnimation);
        Assert.False(hud.isPlaying);
        Assert.Equal(4, pages.panels.Count);
    }

    [Fact]
    public void A_page_asked_for_while_a_clip_plays_is_dropped_not_queued()
    {
        // No time has passed since the constructor's frame, so the Hud's clip is still running and
        // the request is refused.
        pages.ShowPage("Loading");
        Host.StepSeconds(0.5f);

        Assert.Equal("Field", pages.GetCurrentPage());
        Assert.False(cover.SceneObject.ActiveSelf);
        Assert.Equal(["Field"], shown);
    }

    [Fact]
    public void Asking_for_the_page_already_shown_changes_nothing()
    {
        Host.StepSeconds(0.4f);
        // A marker value: showing the page again would be noticed if it set the time scale.
        Time.TimeScale = 0.5f;

        pages.ShowPage("Field");

        Assert.Equal(["Field"], shown);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Single(output.Music);
        Assert.Equal(0, CPanel.uiAnimation);
    }

    [Fact]
    public void A_page_hides_what_it_neither_shows_nor_ignores_unless_frozen_and_a_hide_clip_keeps_the_panel_until_it_ends()
    {
        // The show clip has to end first, or the page change below would be dropped.
        Host.StepSeconds(0.4f);
        pages.ShowPage("NoMoreMoves");
        Assert.Equal(0f, Time.TimeScale);
        // Plain is not among this page's panels and stays only because the page ignores it.
        Assert.True(plain.SceneObject.ActiveSelf);
        Host.StepSeconds(0.4f);

        // Loading neither shows nor ignores the Banner, so freezing is all that keeps it on
        // screen.
        pages.FreezPanel("Banner", true);
        pages.ShowPage("Loading");

        // Plain goes at once, while the Hud stays active until its hide clip has played.
        Assert.False(plain.SceneObject.ActiveSelf);
        Assert.True(hud.SceneObject.ActiveSelf);
        Assert.True(hud.isPlaying);
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.False(banner.isPlaying);

        // The hide clip runs on real time, also with the game paused by the page before.
        Host.StepSeconds(0.3f);
        Assert.False(hud.SceneObject.ActiveSelf);
        Assert.Equal(0, CPanel.uiAnimation);
        Assert.Equal("NoMoreMoves", pages.previousPage);
        Assert.Equal(["Field", "NoMoreMoves", "Loading"], shown);
    }

    [Fact]
    public void A_panel_hidden_in_the_middle_of_its_clip_no_longer_counts_as_playing()
    {
        Assert.Equal(1, CPanel.uiAnimation);

        // Switching the object off cuts the clip short. The count must still drop, or it would
        // stay at 1 and block later page changes.
        hud.SceneObject.SetActive(false);

        Assert.Equal(0, CPanel.uiAnimation);
        pages.ShowPage("Loading");
        Assert.Equal("Loading", pages.GetCurrentPage());
    }

    /// <summary>
    /// Builds a panel that is switched off at the end, so it appears only when a page shows it.
    /// </summary>
    private static CPanel Panel(Canvas canvas, string name, string show, string hide)
    {
        var rt = UiFactory.Element(name, canvas.Transform);
        rt.SceneObject.AddComponent<OpacityGroup>();
        var panel = PanelClips.Use(rt.SceneObject.AddComponent<CPanel>(), show, hide);
        rt.SceneObject.SetActive(false);
        return panel;
    }

    private void Shown(string page) => shown.Add(page);

    /// <summary>
    /// The event and the time scale are static and outlive the test, so a handler or a paused clock
    /// left behind would reach the next one.
    /// </summary>
    protected override void CleanUp()
    {
        UIAssistant.onShowPage -= Shown;
        output.Dispose();
        Time.TimeScale = 1f;
    }
}
