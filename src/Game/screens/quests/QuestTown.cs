namespace Tilebrook.Game.Screens.Quests;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Quests;

/// <summary>Puts the story into the town: the notebook button and bonus screen, the gray overlay, and the quest controller with the shipped story.</summary>
public static class QuestTown
{
    public const int OverlayOrder = 40;

    public static QuestsContoller Build(MapScene map, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(canvas);
        var ui = MetaUIManager.Build(map, canvas.Transform);
        map.Panels?.Add(ui.NotebookButton!.Transform);

        var overlay = UiKit.Stretch("GrayOverlay", canvas.Transform);
        var layer = overlay.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortOrder = OverlayOrder;
        var dim = overlay.AddComponent<UiImage>();
        dim.Picture = Content.Art.GamePictures.Pixel;
        dim.Color = Color.FromBytes(0x10, 0x0A, 0x28, 0xA0);
        dim.RaycastTarget = true;
        overlay.SceneObject.SetActive(false);

        var quests = QuestBuilder.Build(QuestBuilder.LoadShipped());
        quests.UICanvas = canvas.SceneObject;
        quests.GrayOverlay = overlay.SceneObject;
        return quests;
    }
}
