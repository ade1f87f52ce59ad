namespace Tilebrook.Game.Tests.Quests;

/// <summary>Small quest files the tests share.</summary>
internal static class Fixtures
{
    /// <summary>A message, a two-answer choice, and an own task and finish down each answer.</summary>
    public const string Choice = """
        { "name": "Q1", "nodes": [
          { "id": "start", "kind": "StartNode", "links": { "->": ["hello"] } },
          { "id": "hello", "kind": "DialogNode", "settings": { "Message": "hello" }, "links": { "->": ["choice"] } },
          { "id": "choice", "kind": "DialogVariantNode", "settings": { "Answer1": "left", "Answer2": "right" },
            "links": { "answer1->": ["a"], "answer2->": ["b"] } },
          { "id": "a", "kind": "DialogNode", "settings": { "Message": "went left" }, "links": { "->": ["end_a"] } },
          { "id": "end_a", "kind": "FinishNode" },
          { "id": "b", "kind": "TaskNode", "settings": { "Title": "pay", "Tokens": 2, "Coins": 10 }, "links": { "->": ["b_done"] } },
          { "id": "b_done", "kind": "DialogNode", "settings": { "Message": "paid" }, "links": { "->": ["end_b"] } },
          { "id": "end_b", "kind": "FinishNode" } ] }
        """;

    /// <summary>A task that costs 3 stars, then the end.</summary>
    public const string Task = """
        { "name": "Q2", "nodes": [
          { "id": "start", "kind": "StartNode", "links": { "->": ["task"] } },
          { "id": "task", "kind": "TaskNode", "settings": { "Title": "fix", "Tokens": 3 }, "links": { "->": ["end"] } },
          { "id": "end", "kind": "FinishNode" } ] }
        """;
}
