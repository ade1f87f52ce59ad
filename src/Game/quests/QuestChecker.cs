/*
 * Checks quest scenes without running them and returns the faults as a list. CheckScene indexes
 * the nodes by id, checks each node's kind and settings, then its links, and last looks at the
 * graph as a whole: joined branches, cycles and nodes out of reach. CheckStory runs it on the
 * scenes in story order and carries a running total of stars from one scene to the next through
 * CheckStars. The helpers keep no state between calls; they share the id index and the table of
 * incoming links that CheckScene builds, and report through a callback or the caller's list.
 */
namespace Tilebrook.Game.Quests;

using System.Reflection;
using System.Text.Json.Nodes;
using Tilebrook.Game.Quests.Town;

/// <summary>
/// The strict check of the quest files, shared by the game's loader (which leaves out a scene with
/// faults) and the designer's tool. Every fault names its file and node.
/// </summary>
public static class QuestChecker
{
    /// <summary>The faults of one scene file.</summary>
    public static List<QuestProblem> CheckScene(QuestFile file, IReadOnlyDictionary<string, string> strings)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(strings);
        var problems = new List<QuestProblem>();
        // Binds the file's path once, so the helpers that receive this as a callback need only a
        // node id (null for the file as a whole) and a message.
        void Add(string? node, string message) => problems.Add(new QuestProblem(file.Path, node, message));

        // All is true for an empty text, so the length needs its own test.
        if (file.Name.Length == 0 || !file.Name.All(char.IsAsciiLetterOrDigit))
        {
            Add(null, $"\"name\" must be letters and digits only (it starts every saved key of the scene), not \"{file.Name}\"");
        }

        // Holds the first node of each id; a later duplicate is reported and left out, and so is a
        // node without an id. Links may point forward in the file, so this index must be full
        // before CheckLinks runs.
        var byId = new Dictionary<string, QuestFileNode>(StringComparer.Ordinal);
        foreach (var node in file.Nodes)
        {
            if (node.Id.Length == 0)
            {
                Add(null, $"a {node.Kind} node has no \"id\"");
            }
            else if (!byId.TryAdd(node.Id, node))
            {
                Add(node.Id, "the id is used by two nodes");
            }

            CheckKindAndSettings(node, strings, Add);
        }

        var starts = file.Nodes.Where(n => n.Kind == nameof(StartNode)).ToList();
        if (starts.Count == 0)
        {
            Add(null, "there is no StartNode: the quest cannot start");
        }
        else if (starts.Count > 1)
        {
            Add(starts[1].Id, "a second StartNode: a quest has one start");
        }

        var incoming = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var node in file.Nodes)
        {
            CheckLinks(node, byId, incoming, Add);
        }

        // Runs after the link pass, when the lists are full. There is one entry per link, not per
        // source node: a DialogVariantNode whose two answers lead to the same node counts as two
        // branches. Targets that CheckLinks refused have no entry here.
        foreach (var (target, from) in incoming)
        {
            if (from.Count > 1 && byId.TryGetValue(target, out var node) && node.Kind != nameof(FinishNode))
            {
                Add(target, $"is reached from two branches ({string.Join(", ", from.Select(f => "\"" + f + "\""))}); only a FinishNode may be");
            }
        }

        // Reachability is looked at only in a graph without a cycle and with a start node;
        // otherwise the fault already reported stands alone.
        if (FindCycle(file, byId) is { } cycle)
        {
            Add(cycle[0], "is part of a cycle: " + string.Join(" -> ", cycle.Select(c => "\"" + c + "\"")));
        }
        else if (starts.Count > 0)
        {
            var reached = Reach(starts[0].Id, byId);
            foreach (var node in file.Nodes.Where(n => n.Id.Length > 0 && !reached.Contains(n.Id)))
            {
                Add(node.Id, "is never reached from the start node");
            }
        }

        return problems;
    }

    /// <summary>
    /// The faults of the whole story: every scene's own, a scene name used twice, a wait for a level
    /// that is not shipped, and a task whose stars, added to those of every task before it in the
    /// story (down the dearest branch), are more than the shipped levels give (one star per level).
    /// </summary>
    public static List<QuestProblem> CheckStory(QuestStory story, int shippedLevels)
    {
        ArgumentNullException.ThrowIfNull(story);
        // A copy, so the faults added here do not end up in the story's own list.
        var problems = new List<QuestProblem>(story.Problems);
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        // Stars needed by the scenes before the current one, summed in story order.
        var spent = 0;
        foreach (var day in story.Days)
        {
            foreach (var scene in day.Scenes)
            {
                var own = CheckScene(scene, story.Strings);
                problems.AddRange(own);
                if (scene.Name.Length > 0 && !names.TryAdd(scene.Name, scene.Path))
                {
                    problems.Add(new QuestProblem(scene.Path, null, $"the scene name \"{scene.Name}\" is also used by {names[scene.Name]}; their saved keys would mix"));
                }

                foreach (var node in scene.Nodes.Where(n => n.Kind == nameof(WaitForLevelNode)))
                {
                    // A level that is missing or not a whole number gives null and is passed over
                    // here. With 40 shipped levels, 40 passes while 0 and 41 are faults.
                    if (Int(node.Settings["Level"]) is { } level && (level < 1 || level > shippedLevels))
                    {
                        problems.Add(new QuestProblem(scene.Path, node.Id, $"waits for level {level}, but the game ships levels 1 to {shippedLevels}"));
                    }
                }

                // CheckStars needs unique ids and a graph without cycles: its dictionary throws on
                // a duplicate, and its recursion would not end on a cycle. A scene with faults of
                // its own therefore adds nothing to the total.
                if (own.Count == 0)
                {
                    spent += CheckStars(scene, spent, shippedLevels, problems);
                }
            }
        }

        return problems;
    }

    /// <summary>The dearest route's stars through the scene; faults for the tasks that go over what the levels give.</summary>
    private static int CheckStars(QuestFile scene, int before, int shippedLevels, List<QuestProblem> problems)
    {
        var byId = scene.Nodes.ToDictionary(n => n.Id, StringComparer.Ordinal);
        var memo = new Dictionary<string, int>(StringComparer.Ordinal);
        // Missing or unreadable Tokens count as 0, and a negative number is raised to 0 so that it
        // cannot lower the total.
        int Cost(QuestFileNode n) => n.Kind is nameof(TaskNode) or nameof(BuildTaskNode) ? Math.Max(0, Int(n.Settings["Tokens"]) ?? 0) : 0;

        // Stars paid on the dearest route up to and including each node (the graph has no cycle here).
        int UpTo(string id)
        {
            if (memo.TryGetValue(id, out var known))
            {
                return known;
            }

            var node = byId[id];
            // Links are stored only at their source, so the parents are found by searching the
            // scene's nodes for links to this id.
            var parents = scene.Nodes.Where(p => p.Links.Values.Any(t => t.Contains(id))).ToList();
            // Takes the dearest parent, not the sum of them. Example: a task of 2 leads to a
            // choice between tasks of 3 and 5, and both end in one FinishNode. The tasks come to
            // 2, 5 and 7, and the finish to max(5, 7) = 7.
            var value = (parents.Count == 0 ? 0 : parents.Max(p => UpTo(p.Id))) + Cost(node);
            memo[id] = value;
            return value;
        }

        var most = 0;
        foreach (var node in scene.Nodes)
        {
            // The total includes the earlier scenes, while the returned maximum does not, because
            // the caller adds it to its own sum. With 10 spent before, a task at 7 stands at 17
            // and is a fault if 16 levels ship.
            var total = before + UpTo(node.Id);
            most = Math.Max(most, UpTo(node.Id));
            if (node.Kind is nameof(TaskNode) or nameof(BuildTaskNode) && total > shippedLevels)
            {
                problems.Add(new QuestProblem(scene.Path, node.Id, $"the story has cost {total} stars by this task, but the {shippedLevels} shipped levels give at most {shippedLevels}"));
            }
        }

        return most;
    }

    /// <summary>
    /// Reports at most one fault per setting: first an unknown name, then a value that does not fit
    /// the field, and only for a value that fits, a town reference that is not found. An unknown
    /// kind stops the check, since there are no fields to compare with.
    /// </summary>
    private static void CheckKindAndSettings(QuestFileNode node, IReadOnlyDictionary<string, string> strings, Action<string?, string> add)
    {
        var type = QuestKinds.Find(node.Kind);
        if (type is null)
        {
            add(node.Id, $"unknown kind \"{node.Kind}\" (known: {string.Join(", ", QuestKinds.Names)})");
            return;
        }

        var fields = QuestKinds.Settings(type);
        foreach (var (name, value) in node.Settings)
        {
            if (!fields.TryGetValue(name, out var field))
            {
                add(node.Id, $"unknown setting \"{name}\" for {node.Kind}");
            }
            else if (QuestSettings.Check(field, value, strings) is { } fault)
            {
                add(node.Id, fault);
            }
            else if (field.GetCustomAttribute<QuestSetting>() is { Town: not TownRef.None } setting && value is JsonValue text && text.TryGetValue<string>(out var id)
                && TownReferences.Check(setting.Town, id) is { } missing)
            {
                add(node.Id, $"\"{name}\" {missing}");
            }
        }

        // Only a written false is a fault. When the setting is left out, the field keeps its
        // default of true and the node is saved.
        if (QuestKinds.Pays(node.Kind) && node.Settings["ShouldSaveState"] is JsonValue save && save.TryGetValue<bool>(out var saved) && !saved)
        {
            add(node.Id, $"a {node.Kind} pays or grants: with \"ShouldSaveState\" false it would do so again at every start");
        }
    }

    /// <summary>
    /// Checks one node's links and records the accepted ones in incoming. A node of unknown kind is
    /// skipped because QuestKinds.Outputs would give it the default port and lead to misleading
    /// faults.
    /// </summary>
    private static void CheckLinks(QuestFileNode node, Dictionary<string, QuestFileNode> byId, Dictionary<string, List<string>> incoming, Action<string?, string> add)
    {
        if (QuestKinds.Find(node.Kind) is null)
        {
            return;
        }

        var ports = QuestKinds.Outputs(node.Kind);
        foreach (var port in node.Links.Keys.Where(p => !ports.Contains(p)))
        {
            add(node.Id, ports.Count == 0 ? $"a {node.Kind} has no outputs, but links \"{port}\"" : $"a {node.Kind} has no output \"{port}\" (it has {string.Join(", ", ports.Select(p => "\"" + p + "\""))})");
        }

        for (var i = 0; i < ports.Count; i++)
        {
            // A port that is not written and one with an empty list are treated alike.
            var targets = node.Links.GetValueOrDefault(ports[i]) ?? [];
            if (targets.Count == 0)
            {
                add(node.Id, node.Kind == nameof(DialogVariantNode)
                    ? $"answer {i + 1} (\"{ports[i]}\") is not linked: choosing it would end the quest's branch"
                    : $"its output \"{ports[i]}\" leads nowhere; end the branch with a FinishNode");
            }

            // Nodes started from one port extend the same key path by the first letter of their
            // kind, so a DialogNode and a DialogVariantNode would both save under "..._D". The map
            // is new for each port because a node follows only one output when it completes.
            var letters = new Dictionary<char, string>();
            foreach (var target in targets)
            {
                // Each refused target is skipped before it reaches letters or incoming, so one bad
                // link does not cause further faults. An entry that was not text in the file
                // arrives as "" and is reported here.
                if (!byId.TryGetValue(target, out var next))
                {
                    add(node.Id, $"\"{ports[i]}\" links to \"{target}\", which is not a node of this file");
                    continue;
                }

                if (target == node.Id)
                {
                    add(node.Id, "links to itself");
                    continue;
                }

                if (!QuestKinds.HasInput(next.Kind))
                {
                    add(node.Id, $"links to \"{target}\", a {next.Kind}, which has no input");
                    continue;
                }

                if (next.Kind.Length > 0 && letters.TryGetValue(next.Kind[0], out var twin))
                {
                    add(node.Id, $"\"{ports[i]}\" starts \"{twin}\" and \"{target}\" side by side; their kinds begin with the same letter, so they would share saved keys");
                }

                // TryAdd keeps the first target of a letter, so a third one is reported against
                // the first.
                letters.TryAdd(next.Kind.Length > 0 ? next.Kind[0] : ' ', target);
                if (!incoming.TryGetValue(target, out var from))
                {
                    incoming[target] = from = [];
                }

                from.Add(node.Id);
            }
        }
    }

    /// <summary>
    /// Depth-first search that returns the ids of the first cycle it meets, with the repeated id at
    /// both ends, or null if there is none.
    /// </summary>
    private static List<string>? FindCycle(QuestFile file, Dictionary<string, QuestFileNode> byId)
    {
        // An absent id (0) is not visited yet, 1 is on the current path, and 2 is finished. Only a
        // link to a 1 closes a cycle; a 2 has been searched in full and need not be entered again.
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        var path = new List<string>();
        List<string>? Visit(string id)
        {
            state[id] = 1;
            path.Add(id);
            foreach (var target in byId[id].Links.Values.SelectMany(t => t).Where(byId.ContainsKey))
            {
                var seen = state.GetValueOrDefault(target);
                if (seen == 1)
                {
                    // With the path start, a, b, c and a link from c to a, the index is 1 and the
                    // result is a, b, c, a. The lead-in from start is cut off.
                    var at = path.IndexOf(target);
                    return [.. path.Skip(at), target];
                }

                if (seen == 0 && Visit(target) is { } cycle)
                {
                    return cycle;
                }
            }

            path.RemoveAt(path.Count - 1);
            state[id] = 2;
            return null;
        }

        // Searches from the indexed nodes, not just the start, so a cycle cut off from the start
        // is found too. Duplicates and nodes without an id are left out because Visit looks nodes
        // up by id.
        foreach (var node in file.Nodes.Where(n => byId.TryGetValue(n.Id, out var same) && same == n))
        {
            if (state.GetValueOrDefault(node.Id) == 0 && Visit(node.Id) is { } cycle)
            {
                return cycle;
            }
        }

        return null;
    }

    /// <summary>
    /// Collects the ids that can be reached from start, itself included. An id is queued only when
    /// Add finds it new, so each is expanded once; links to unknown ids are ignored, having been
    /// reported by CheckLinks.
    /// </summary>
    private static HashSet<string> Reach(string start, Dictionary<string, QuestFileNode> byId)
    {
        var reached = new HashSet<string>(StringComparer.Ordinal) { start };
        var queue = new Queue<string>([start]);
        while (queue.Count > 0)
        {
            foreach (var target in byId[queue.Dequeue()].Links.Values.SelectMany(t => t))
            {
                if (byId.ContainsKey(target) && reached.Add(target))
                {
                    queue.Enqueue(target);
                }
            }
        }

        return reached;
    }

    /// <summary>
    /// Gives null for a missing setting, a text, a fraction or a number beyond the int range, so
    /// callers can tell "no usable number" from 0.
    /// </summary>
    private static int? Int(JsonNode? node) => node is JsonValue v && v.TryGetValue<int>(out var i) ? i : null;
}
