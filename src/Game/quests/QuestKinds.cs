namespace Tilebrook.Game.Quests;

using System.Reflection;
using Tilebrook.Game.Quests.Town;

/// <summary>The node kinds a quest file may name, with their ports and the settings the files may set.</summary>
public static class QuestKinds
{
    private static readonly Dictionary<string, Type> Kinds = new[]
    {
        typeof(StartNode), typeof(FinishNode), typeof(DialogNode), typeof(DialogVariantNode), typeof(MultiDialogNode),
        typeof(TaskNode), typeof(WaitForActionNode), typeof(WaitForLevelNode), typeof(WaitForTimeNode), typeof(WaitUIActionNode),
        typeof(BonusNode),
        typeof(BuildTaskNode), typeof(CameraFollowNode), typeof(ShowObjectNode), typeof(HideObjectNode), typeof(UnlockLocationNode),
        typeof(ActivateMapObject), typeof(AnimateMapObject), typeof(BuildAnimationNode), typeof(HintNode), typeof(SmileNode),
    }.ToDictionary(t => t.Name, StringComparer.Ordinal);

    public static IEnumerable<string> Names => Kinds.Keys;

    public static Type? Find(string kind) => Kinds.GetValueOrDefault(kind);

    /// <summary>The kind's output ports by name, in order.</summary>
    public static IReadOnlyList<string> Outputs(string kind) => kind switch
    {
        nameof(FinishNode) => [],
        nameof(DialogVariantNode) => [DialogVariantNode.Answer1Port, DialogVariantNode.Answer2Port],
        _ => ["->"],
    };

    public static bool HasInput(string kind) => kind != nameof(StartNode);

    /// <summary>Kinds that pay or grant: their state must be saved, or a restart would repeat it.</summary>
    public static bool Pays(string kind) => kind is nameof(TaskNode) or nameof(BuildTaskNode) or nameof(BonusNode);

    /// <summary>The settings of a kind (or of a record inside one) by name.</summary>
    public static IReadOnlyDictionary<string, FieldInfo> Settings(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.GetCustomAttribute<QuestSetting>() is not null)
            .ToDictionary(f => f.Name, StringComparer.Ordinal);

    public static bool IsText(FieldInfo field) => field?.GetCustomAttribute<QuestSetting>()?.Text ?? false;

    public static bool IsPicture(FieldInfo field) => field?.GetCustomAttribute<QuestSetting>()?.Picture ?? false;

    /// <summary>The pictures a quest file may name.</summary>
    public static IReadOnlySet<string> Pictures { get; } = new HashSet<string>(
        [.. Content.Art.QuestPictures.StoryPictures, .. Content.Art.TownPictures.Names, Content.Art.GamePictures.Star, Content.Art.GamePictures.Coin, Content.Art.GamePictures.Heart],
        StringComparer.Ordinal);
}
