namespace Tilebrook.Game.Sdk.Desktop;

using System.Numerics;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;

/// <summary>
/// The stand-in's payment sheet: it slides up from the bottom over a dimmed game, titled "Simulated
/// payment — no money is charged", with the product's name, description and price and the buttons
/// to pay or cancel. The result goes to the stand-in when a button is pressed; the sheet then slides
/// away.
/// </summary>
public sealed class SimulatedPaymentSheet : SimulatedOverlay
{
    public const string Title = "Simulated payment — no money is charged";

    private RectTransform _sheet = null!;

    public SimulatedProduct Product { get; private set; } = new();

    public string PayExtand { get; private set; } = string.Empty;

    internal static SimulatedPaymentSheet Show(SimulatedSdk sdk, SimulatedProduct product, string payExtand) =>
        Open<SimulatedPaymentSheet>(sdk, "Simulated payment", OverlayBackdrop.Veil, s =>
        {
            s.Product = product;
            s.PayExtand = payExtand ?? string.Empty;
        });

    public void Pay() => Finish(SimulatedPaymentOutcome.Paid);

    public void Cancel() => Finish(SimulatedPaymentOutcome.Cancelled);

    /// <summary>The bank refused: a failed payment (for tests; the sheet has no button for it).</summary>
    public void Decline() => Finish(SimulatedPaymentOutcome.Declined);

    protected override void Build()
    {
        var sheet = OverlayKit.Panel("Sheet", Root, new Vector2(1020f, 980f), Vector2.Zero);
        _sheet = sheet.RectTransform;
        OverlayKit.Pin(_sheet, new Vector2(0.5f, 1f), new Vector2(0f, -20f));

        var title = OverlayKit.Text("Title", sheet.Transform, Title, 42f, OverlayKit.Ink, top: 56f, height: 110f, margin: 70f);
        title.WordWrap = true;
        OverlayKit.Plate("Rule", sheet.Transform, new Vector2(860f, 6f), new Vector2(0f, -310f), OverlayKit.Ink with { A = 0.2f });

        var coin = UiFactory.Image("Picture", sheet.Transform, GamePictures.Coin, new Vector2(128f, 128f));
        coin.RectTransform.AnchoredPosition = new Vector2(0f, -200f);
        coin.Transform.PunchScale(new Vector3(0.15f, 0.15f, 0f), 0.6f, 6, 0.5f).SetDelay(0.25f).SetUpdate(unscaled: true).SetOwner(this);

        OverlayKit.Text("Name", sheet.Transform, Product.name, 68f, OverlayKit.Ink, top: 370f, height: 96f, margin: 70f);
        var desc = OverlayKit.Text("Description", sheet.Transform, Product.desc, 40f, OverlayKit.Ink, top: 470f, height: 150f, margin: 90f);
        desc.RichText = false;
        desc.BestFit = true;
        OverlayKit.Text("Price", sheet.Transform, Product.PriceText, 76f, GamePalette.Orange.ToColor(), top: 630f, height: 100f);

        OverlayKit.Button("Pay", sheet.Transform, "Pay " + Product.PriceText, new Vector2(440f, 150f), new Vector2(-235f, 350f), Pay, fontSize: 52f);
        OverlayKit.Button("Cancel", sheet.Transform, "Cancel", new Vector2(440f, 150f), new Vector2(235f, 350f), Cancel, primary: false, fontSize: 52f);

        // Slides up from below the window.
        _sheet.Transform.LocalPosition = new Vector3(0f, 1000f, 0f);
        _sheet.Transform.MoveLocalTo(Vector3.Zero, 0.3f).SetEase(Ease.OutCubic).SetUpdate(unscaled: true).SetOwner(this);
    }

    protected override void OnLost() => Sdk.OnPaymentLost(this);

    private void Finish(SimulatedPaymentOutcome outcome)
    {
        if (!IsOpen)
        {
            return;
        }

        Close();
        _sheet.Transform.MoveLocalTo(new Vector3(0f, 1000f, 0f), 0.2f).SetEase(Ease.InCubic).SetUpdate(unscaled: true).SetOwner(this);
        Sdk.OnPaymentFinished(this, outcome);
    }
}

/// <summary>How a payment on the sheet ended.</summary>
public enum SimulatedPaymentOutcome
{
    Paid,
    Cancelled,
    Declined,
}
