/*
 * Shows a heading and a text on a panel over a backdrop that takes the presses. Show stores both
 * texts in the setup callback, which Open runs before Build, so they are set when the panel is
 * laid out. The page reports its end to the SDK through OnNoticeClosed, from Dismiss or, if it is
 * destroyed while still open, from OnLost.
 */
namespace Tilebrook.Game.Sdk.Desktop;

using System.Numerics;
using Tilebrook.Engine.UI;

/// <summary>A full-window page of the stand-in with a heading, a text and a close button: the privacy policy, the cross-promotion, the feedback page.</summary>
public sealed class SimulatedNotice : SimulatedOverlay
{
    public string Heading { get; private set; } = string.Empty;

    public string Body { get; private set; } = string.Empty;

    internal static SimulatedNotice Show(SimulatedSdk sdk, string heading, string body) =>
        Open<SimulatedNotice>(sdk, "Simulated " + heading.ToLowerInvariant(), OverlayBackdrop.Veil, n =>
        {
            n.Heading = heading;
            n.Body = body;
        });

    public void Dismiss()
    {
        if (IsOpen)
        {
            // Close turns IsOpen false and marks the overlay as closing, so a second press does
            // nothing and the later destroy does not report again through OnLost.
            Close();
            Sdk.OnNoticeClosed(this);
        }
    }

    protected override void Build()
    {
        var panel = OverlayKit.Panel("Page", Root, new Vector2(920f, 1100f), Vector2.Zero);
        OverlayKit.Text("Heading", panel.Transform, Heading, 66f, OverlayKit.Ink, top: 70f, height: 100f);
        OverlayKit.Text("Tag", panel.Transform, "Simulated on this computer", 36f, OverlayKit.Ink with { A = 0.6f }, top: 170f, height: 50f);
        var body = OverlayKit.Text("Body", panel.Transform, Body, 42f, OverlayKit.Ink, top: 250f, height: 620f, margin: 80f);
        body.RichText = false;
        body.BestFit = true;
        body.VerticalAlign = TextVerticalAlign.Top;
        OverlayKit.Button("Close", panel.Transform, "Close", new Vector2(480f, 140f), new Vector2(0f, 420f), Dismiss);
    }

    protected override void OnLost() => Sdk.OnNoticeClosed(this);
}
