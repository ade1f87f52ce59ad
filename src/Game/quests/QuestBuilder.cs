namespace Tilebrook.Game.Quests;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Quests.Graph;

/// <summary>
/// Makes the town's story objects from the quest files: the controller, a child per day, a child per
/// scene with its node graph. A scene the checker finds fault with is logged and left out, so a bad
/// file never stops the story or the game; the rest of its day goes on.
/// </summary>
public static class QuestBuilder
{
    /// <summary>The shipped story from the content folder.</summary>
    public static QuestStory LoadShipped() => QuestStory.Read(path => Resources.TryLoadText(path, out var text) ? text : null);

    /// <summary>A controller with the story's days and scenes under <paramref name="parent"/> (or at the root).</summary>
    public static QuestsContoller Build(QuestStory story, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(story);
        foreach (var problem in story.Problems)
        {
            Log.Error("Quests: " + problem);
        }

        var root = new SceneObject(nameof(QuestsContoller), parent);
        var controller = root.AddComponent<QuestsContoller>();
        var number = 0;
        foreach (var day in story.Days)
        {
            number++;
            var dayObject = new SceneObject("Day" + number.ToString(System.Globalization.CultureInfo.InvariantCulture), root.Transform);
            var questDay = dayObject.AddComponent<QuestDay>();
            questDay.UnitsAmount = day.UnitsAmount;
            questDay.CarsAmount = day.CarsAmount;
            foreach (var file in day.Scenes)
            {
                var problems = QuestChecker.CheckScene(file, story.Strings);
                if (problems.Count > 0)
                {
                    foreach (var problem in problems)
                    {
                        Log.Error("Quests: " + problem);
                    }

                    Log.Error($"Quests: the scene {file.Path} is left out of the story.");
                    continue;
                }

                BuildScene(file, story.Strings, dayObject.Transform);
            }
        }

        controller.Collect();
        return controller;
    }

    /// <summary>One scene from a file that passed the checker.</summary>
    public static QuestScene BuildScene(QuestFile file, IReadOnlyDictionary<string, string> strings, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(strings);
        var sceneObject = new SceneObject(file.Name, parent);
        var scene = sceneObject.AddComponent<QuestScene>();
        var graphObject = new SceneObject("Graph", sceneObject.Transform);
        var graph = graphObject.AddComponent<NodeGraph>();
        scene.Graph = graph;
        var byId = new Dictionary<string, QuestNode>(StringComparer.Ordinal);
        foreach (var entry in file.Nodes)
        {
            var nodeObject = new SceneObject(entry.Kind, graphObject.Transform);
            var node = (QuestNode)nodeObject.AddComponent(QuestKinds.Find(entry.Kind)!);
            node.Id = entry.Id;
            node.Scene = scene;
            node.Init();
            foreach (var fault in QuestSettings.Apply(node, entry.Settings, strings))
            {
                Log.Error($"Quests: {file.Path}: node \"{entry.Id}\": {fault}");
            }

            graph.Add(node);
            byId[entry.Id] = node;
        }

        foreach (var entry in file.Nodes)
        {
            var node = byId[entry.Id];
            foreach (var (port, targets) in entry.Links)
            {
                var output = node.FindOutput(port);
                foreach (var target in targets)
                {
                    if (output is not null && byId.TryGetValue(target, out var next) && next.InputCount > 0)
                    {
                        output.Add(next.GetInput(0));
                    }
                }
            }
        }

        return scene;
    }
}
