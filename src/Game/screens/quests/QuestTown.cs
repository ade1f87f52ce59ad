namespace Tilebrook.Game.Screens.Quests;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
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

        // The arrow the story shows under the notebook button while it waits for the first press.
        var arrow = UiKit.Element("NotebookArrow", canvas.Transform, new Vector2(1f, 0f), new Vector2(-190f, 390f), new Vector2(120f, 120f));
        var arrowLayer = arrow.AddComponent<Canvas>();
        arrowLayer.OverrideSorting = true;
        arrowLayer.SortOrder = WaitUIActionNode.LiftedOrder;
        var bob = UiKit.Stretch("Bob", arrow.Transform);
        UiKit.ShadowLabel("Text", bob.Transform, "▲", 110f, UiKit.Gold);
        bob.Transform.MoveLocalTo(new Vector3(0f, -24f, 0f), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
        arrow.SceneObject.SetActive(false);

        var quests = QuestBuilder.Build(QuestBuilder.LoadShipped());
        quests.UICanvas = canvas.SceneObject;
        quests.GrayOverlay = overlay.SceneObject;
        return quests;
    }
}
