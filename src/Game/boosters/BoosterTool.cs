namespace Tilebrook.Game.Boosters;

using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;

/// <summary>
/// One in-level tool as the panel shows it: the content of its logic, its identifier, the coins it
/// costs, the inventory entry that pays for it first (hammer and swapper only) and its picture.
/// </summary>
public sealed record BoosterTool(string LogicContent, string ItemId, int Price, BoosterType? Inventory, string Picture, string Caption)
{
    /// <summary>The panel's tools, left to right.</summary>
    public static readonly IReadOnlyList<BoosterTool> Panel =
    [
        new(BoosterTemplates.Hammer, "hammer", 100, BoosterType.Hammer, BoosterPictures.Spoon, "Spoon"),
        new(BoosterTemplates.Hand, "hand", 100, BoosterType.Swapper, BoosterPictures.Hand, "Hand"),
        new(BoosterTemplates.Row, "row", 150, null, BoosterPictures.RowCut, "Row"),
        new(BoosterTemplates.Column, "column", 150, null, BoosterPictures.ColumnCut, "Column"),
        new(BoosterTemplates.Finger, "finger", 200, null, BoosterPictures.Finger, "Finger"),
        new(BoosterTemplates.Shake, "shake", 80, null, BoosterPictures.Shake, "Shake"),
    ];

    public static BoosterTool? Find(string logicContent)
    {
        foreach (var tool in Panel)
        {
            if (tool.LogicContent == logicContent)
            {
                return tool;
            }
        }

        return null;
    }
}
