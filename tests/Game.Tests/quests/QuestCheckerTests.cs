/*
 * Runs small quest graphs through QuestFile.Parse and QuestChecker and looks for the expected
 * fault in the list of problems. The theory wraps each row's nodes in one scene file, collects the
 * problems of parsing and of checking in a single list, and matches file, node and part of the
 * message. Faults that span scenes go through CheckStory, which also takes the number of stars the
 * levels give. The last test runs the same check over the story that ships with the game.
 */
namespace Tilebrook.Game.Tests.Quests;

using Tilebrook.Game.Quests;

/// <summary>The quest checker names the file and the node of every fault; the shipped story has none.</summary>
public sealed class QuestCheckerTests
{
    /// <summary>
    /// These are the only text keys the scenes may use. The "bye" row counts on its key being
    /// absent, so adding that key here would break it.
    /// </summary>
    private static readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal) { ["hi"] = "Hello", ["t"] = "A task" };

    /// <summary>
    /// Links to "a", so a row that begins with it must define a node "a", or the dangling link
    /// becomes a fault of its own. Rows that need no start, or a start with two links, write their
    /// own nodes instead.
    /// </summary>
    private const string Start = """{ "id": "start", "kind": "StartNode", "links": { "->": ["a"] } }""";
    /// <summary>
    /// Carries no comma, as it comes last in the list; the row's own text ends with the comma
    /// before it.
    /// </summary>
    private const string End = """{ "id": "end", "kind": "FinishNode" }""";

    /// <summary>Nodes of a scene (inside the list), the node the fault names (empty: the file), and a piece of the message.</summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { Start + """, { "id": "a", "kind": "DialogNode", "settings": { "Message": "hi" }, "links": { "->": ["nowhere"] } }""", "a", "links to \"nowhere\", which is not a node" },
        { """{ "id": "a", "kind": "DialogNode", "settings": { "Message": "hi" }, "links": { "->": ["end"] } }, """ + End, "", "there is no StartNode" },
        { Start + """, { "id": "a", "kind": "TeleportNode", "links": { "->": ["end"] } }, """ + End, "a", "unknown kind \"TeleportNode\"" },
        { Start + """, { "id": "a", "kind": "DialogNode", "settings": { "Mesage": "hi" }, "links": { "->": ["end"] } }, """ + End, "a", "unknown setting \"Mesage\"" },
        { Start + """, { "id": "a", "kind": "TaskNode", "settings": { "Tokens": "two" }, "links": { "->": ["end"] } }, """ + End, "a", "\"Tokens\" must be a whole number" },
        { Start + """, { "id": "a", "kind": "DialogNode", "settings": { "Message": "hi" }, "links": { "->": ["b"] } }, { "id": "b", "kind": "WaitForTimeNode", "links": { "->": ["a"] } }""", "a", "is part of a cycle: \"a\" -> \"b\" -> \"a\"" },
        { """{ "id": "start", "kind": "StartNode", "links": { "->": ["a", "b"] } }, { "id": "a", "kind": "DialogNode", "settings": { "Message": "hi" }, "links": { "->": ["c"] } }, { "id": "b", "kind": "WaitForTimeNode", "links": { "->": ["c"] } }, { "id": "c", "kind": "TaskNode", "links": { "->": ["end"] } }, """ + End, "c", "is reached from two branches" },
        { Start + """, { "id": "a", "kind": "DialogVariantNode", "settings": { "Answer1": "hi", "Answer2": "hi" }, "links": { "answer1->": ["end"] } }, """ + End, "a", "answer 2 (\"answer2->\") is not linked" },
        { Start + """, { "id": "a", "kind": "DialogNode", "settings": { "Message": "bye" }, "links": { "->": ["end"] } }, """ + End, "a", "the text key \"bye\" is not in the strings file" },
        { Start + """, { "id": "a", "kind": "TaskNode", "settings": { "Title": "t", "ShouldSaveState": false }, "links": { "->": ["end"] } }, """ + End, "a", "would do so again at every start" },
        { Start + """, { "id": "a", "kind": "DialogNode", "settings": { "Message": "hi" } }, """ + End, "a", "leads nowhere" },
        { """{ "id": "start", "kind": "StartNode", "links": { "->": ["a", "b"] } }, { "id": "a", "kind": "DialogNode", "settings": { "Message": "hi" }, "links": { "->": ["end"] } }, { "id": "b", "kind": "DialogVariantNode", "settings": { "Answer1": "hi", "Answer2": "hi" }, "links": { "answer1->": ["end"], "answer2->": ["end"] } }, """ + End, "start", "share saved keys" },
        { Start + """, { "id": "a", "kind": "DialogNode", "settings": { "Message": "hi" }, "links": { "->": ["end"] } }, { "id": "lost", "kind": "WaitForTimeNode", "links": { "->": ["end"] } }, """ + End, "lost", "is never reached" },
        { Start + """, { "id": "a", "kind": "FinishNode", "links": { "->": ["start"] } }""", "a", "has no outputs" },
        { Start + """, { "id": "a", "kind": "MultiDialogNode", "settings": { "Steps": [ { "Type": "Left", "Image": "PortraitNobody" } ] }, "links": { "->": ["end"] } }, """ + End, "a", "there is no picture \"PortraitNobody\"" },
        { Start + """, { "id": "a", "kind": "MultiDialogNode", "settings": { "Steps": [ { "Type": "Up" } ] }, "links": { "->": ["end"] } }, """ + End, "a", "must be one of Left, Right" },
        { Start + """, { "id": "a", "kind": "BuildTaskNode", "settings": { "Title": "hi", "MapObject": "castle" }, "links": { "->": ["end"] } }, """ + End, "a", "\"MapObject\" names \"castle\", which is not a buildable spot on the town map" },
        { Start + """, { "id": "a", "kind": "UnlockLocationNode", "settings": { "ShadowObject": "cottage" }, "links": { "->": ["end"] } }, """ + End, "a", "not a district on the town map" },
        { Start + """, { "id": "a", "kind": "HideObjectNode", "settings": { "Object": "moon" }, "links": { "->": ["end"] } }, """ + End, "a", "\"Object\" names \"moon\", which is not a named object" },
    };

    /// <summary>
    /// A row must stay valid JSON once wrapped, because Parse gives null for text that is not JSON
    /// and the scene could then not be checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_scene_is_named_by_file_and_node(string nodes, string node, string message)
    {
        // Shared by both stages, so a row need not say whether the parser or the checker finds its
        // fault.
        var problems = new List<QuestProblem>();
        var file = QuestFile.Parse("broken.json", "{ \"name\": \"Broken\", \"nodes\": [" + nodes + "] }", problems)!;
        problems.AddRange(QuestChecker.CheckScene(file, Strings));

        // One matching problem is enough, so a row may raise others as well. A fault of the whole
        // file has no node, and its null is read as "" to match the empty second column.
        Assert.Contains(problems, p => p.File == "broken.json" && (p.Node ?? "") == node && p.Message.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Costs add up from scene to scene. The first task costs 3 and the second 4, so the story
    /// needs 7 stars by the second scene.
    /// </summary>
    [Fact]
    public void A_task_dearer_than_the_stars_the_levels_give_so_far_is_named()
    {
        var story = new QuestStory();
        foreach (var (key, text) in Strings)
        {
            story.Strings[key] = text;
        }

        var day = new QuestStoryDay();
        foreach (var (name, tokens) in new[] { ("First", 3), ("Second", 4) })
        {
            // With two dollar signs a single brace is plain JSON and only doubled braces insert a
            // value.
            var json = $$"""{ "name": "{{name}}", "nodes": [ { "id": "start", "kind": "StartNode", "links": { "->": ["task"] } }, { "id": "task", "kind": "TaskNode", "settings": { "Title": "t", "Tokens": {{tokens}} }, "links": { "->": ["end"] } }, { "id": "end", "kind": "FinishNode" } ] }""";
            // The order of adding matters: the fault is expected at the scene where the running
            // total first passes the limit.
            day.Scenes.Add(QuestFile.Parse(name + ".json", json, story.Problems)!);
        }

        story.Days.Add(day);
        // Exactly enough is no fault: 3 + 4 = 7 against 7 stars.
        Assert.Empty(QuestChecker.CheckStory(story, 7));
        // With 6 stars the first task still fits (3), and the second brings the total to 7, so
        // only the second is named.
        var problem = Assert.Single(QuestChecker.CheckStory(story, 6));
        Assert.Equal(("Second.json", "task"), (problem.File, problem.Node));
        Assert.Contains("cost 7 stars", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_json_is_named()
    {
        var problems = new List<QuestProblem>();
        // Unreadable text gives a null file and a recorded problem instead of an exception, so a
        // caller has to look at both.
        Assert.Null(QuestFile.Parse("bad.json", "{ nodes: ", problems));
        Assert.Contains(problems, p => p.File == "bad.json" && p.Message.StartsWith("not valid JSON", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_story_passes_the_checker()
    {
        var story = QuestBuilder.LoadShipped();
        // Without this, a story that loaded no days could pass the check below with nothing in it
        // to check.
        Assert.NotEmpty(story.Days);
        // The star limit comes from the game's own level count, so a change to the levels can make
        // this test fail without any change to the story.
        Assert.Empty(QuestChecker.CheckStory(story, Tilebrook.Game.Screens.LevelLauncher.CountLevels(130)));
    }
}
