namespace Tilebrook.Game.Content.Art;

using Tilebrook.Engine.Art;

/// <summary>
/// Registers every picture of the game's look: bright, soft and rounded, lit from the upper left
/// with soft shadows below. Picture names are the contract with the game code and the window host.
/// <list type="bullet">
/// <item>Chips, 128x128: "SimpleChipRed" (heart), "SimpleChipGreen" (leaf), "SimpleChipBlue"
/// (diamond), "SimpleChipYellow" (star), "SimpleChipPurple" (crescent moon), "SimpleChipOrange"
/// (rounded square); the shape sits a little above the middle, its shadow below.</item>
/// <item>Board, see <see cref="SlotSize"/> and <see cref="FrameThickness"/>: "SlotBackground" and
/// "SlotBackgroundAlt" (for a checkered board), "SlotBorderTop/Bottom/Left/Right",
/// "SlotCornerOuter..." and "SlotCornerInner..." with TopLeft, TopRight, BottomLeft, BottomRight
/// ("SlotCornerOuter" and "SlotCornerInner" alone are the TopLeft pieces).</item>
/// <item>Interface: "Button", "ButtonPressed", "ButtonDisabled" (256x112), "Panel" (256x256),
/// "Star" and "StarEmpty", "Coin", "Heart" (128x128), "SelectionGlow" (128x128, white, tint it),
/// "Particle" (64x64 soft white dot), "White" (64x64 white rounded square) and "Pixel" (4x4 white).</item>
/// </list>
/// </summary>
public static class GamePictures
{
    /// <summary>Side of a slot and of a chip picture, in pixels; scale both alike to the board's cell size.</summary>
    public const int SlotSize = BoardPictures.Cell;

    /// <summary>
    /// Thickness of the board frame, in pixels at <see cref="SlotSize"/>. The frame lies outside the
    /// cells: a border piece on each side of a cell whose neighbour there is missing, placed flush
    /// against that side ("SlotBorderTop" at (cellX, cellY - FrameThickness), "SlotBorderLeft" at
    /// (cellX - FrameThickness, cellY), and so on). At each cell corner, at (cellX - FrameThickness,
    /// cellY - FrameThickness) for the top-left one: "SlotCornerOuterTopLeft" when the cells above and
    /// to the left are both missing, "SlotCornerInnerTopLeft" when both are there but the one
    /// diagonally up-left is missing; other corners mirror this. Draw borders first, corners over them.
    /// </summary>
    public const int FrameThickness = BoardPictures.Frame;

    /// <summary>Nine-slice insets of the buttons, in pixels. The straight middle is only 6 px tall: stretch buttons sideways, scale them evenly.</summary>
    public static readonly (int Left, int Top, int Right, int Bottom) ButtonInsets = (56, 46, 56, 60);

    /// <summary>Nine-slice insets of "Panel", in pixels.</summary>
    public static readonly (int Left, int Top, int Right, int Bottom) PanelInsets = (64, 64, 64, 64);

    /// <summary>Nine-slice insets of "White", in pixels.</summary>
    public static readonly (int Left, int Top, int Right, int Bottom) WhiteInsets = (16, 16, 16, 16);

    public const string SlotBackground = "SlotBackground";
    public const string SlotBackgroundAlt = "SlotBackgroundAlt";
    public const string SelectionGlow = "SelectionGlow";
    public const string Button = "Button";
    public const string ButtonPressed = "ButtonPressed";
    public const string ButtonDisabled = "ButtonDisabled";

    /// <summary>The play button of a hard level (orange) and of a super hard one (red).</summary>
    public const string ButtonHard = "ButtonHard";
    public const string ButtonInsane = "ButtonInsane";
    public const string Panel = "Panel";
    public const string Star = "Star";
    public const string StarEmpty = "StarEmpty";
    public const string Coin = "Coin";
    public const string Heart = "Heart";
    public const string Particle = "Particle";
    public const string White = "White";
    public const string Pixel = "Pixel";

    /// <summary>"SimpleChip" + colour word, e.g. "SimpleChipRed" for colour id 0.</summary>
    public static string ChipName(int colorId) => "SimpleChip" + GamePalette.ChipColorNames[colorId];

    public static void Register(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        ChipPictures.Register(library);
        BoardPictures.Register(library);
        InterfacePictures.Register(library);
        ShopPictures.Register(library);
        BombPictures.Register(library);
        BackdropPictures.Register(library);
        BoosterPictures.Register(library);
        DialogPictures.Register(library);
    }
}
