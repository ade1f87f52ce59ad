namespace Tilebrook.Game.Sdk.Desktop;
/// <summary>
/// One order the stand-in's store keeps: a purchase paid on its payment sheet, or a gift. An order is
/// delivered once the game has confirmed it (its "after..." purchase step); until then a later start
/// reports it as missed.
/// </summary>
public sealed class SimulatedOrder
{
    public const string Purchase = "purchase";
    public const string Gift = "gift";

    public string orderId = string.Empty;

    public string goodsId = string.Empty;

    public string item = string.Empty;

    public string payExtand = string.Empty;

    /// <summary><see cref="Purchase"/> or <see cref="Gift"/>.</summary>
    public string kind = Purchase;

    /// <summary>The start of the game (counted by the stand-in) in which it was paid or given.</summary>
    public int run;

    /// <summary>When it was paid or given, UTC, ISO 8601.</summary>
    public string time = string.Empty;

    public bool delivered;
}
