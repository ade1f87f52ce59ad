namespace Tilebrook.Game.Screens.Quests;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Quests;

/// <summary>The templates of the story's dialogs and the notebook: each builds its own look when it opens.</summary>
public static class QuestScreens
{
    private static readonly HashSet<Type> Types =
    [
        typeof(QuestDialog), typeof(QuestVariantDialog), typeof(MultiQuestDialog), typeof(QuestNotepadDialog),
        typeof(EnterNickNameDialog), typeof(NotebookDialog), typeof(NotEnoughStarsDialog),
    ];

    /// <summary>The dialogs in the shared frame, which lays out the object's own rectangle.</summary>
    private static readonly HashSet<Type> FramedByDialogLayout = [typeof(EnterNickNameDialog), typeof(NotebookDialog), typeof(QuestNotepadDialog)];

    /// <summary>A short conversation of two of the town's people, for the testers' list of dialogs.</summary>
    public static MultiDialogNode SampleConversation()
    {
        var node = new SceneObject("SampleConversation").AddComponent<MultiDialogNode>();
        node.LeftName = "Mayor Maple";
        node.RightName = "Bram";
        node.Steps =
        [
            new DialogStep { Type = DialogStepType.Left, Image = Content.Art.QuestPictures.PortraitMayor, Message = "Welcome back, <Name>!" },
            new DialogStep { Type = DialogStepType.Right, Image = Content.Art.QuestPictures.PortraitBuilder, Message = "The square looks better every day." },
        ];
        return node;
    }

    /// <summary>The recipe of one of these dialog classes, or null for any other class.</summary>
    public static Action<SceneObject>? Recipe(Type type) =>
        type is not null && Types.Contains(type)
            ? o =>
            {
                o.Name = type.Name;
                if (!FramedByDialogLayout.Contains(type))
                {
                    o.AddComponent<RectTransform>();
                }

                o.AddComponent(type);
            }
            : null;
}
