/*
 * Loads the engine, the game, the window layer and Raylib_cs into one ArchUnitNET model and checks
 * dependencies between their namespaces. Each test selects subject types and forbidden types by
 * namespace, and Check fails the test when a subject depends on a forbidden one. Folder names
 * become anchored patterns that take in the folders below but not a name that merely starts alike:
 * Tilebrook.Game covers Tilebrook.Game.Board, not Tilebrook.GameProbe. The model and the window
 * library's type set are static, so the tests share them.
 */
namespace Tilebrook.Architecture.Tests;

using ArchUnitNET.Domain;
using ArchUnitNET.Fluent;
using ArchUnitNET.Fluent.Syntax.Elements.Types;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Raylib;
using Tilebrook.Game;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

/// <summary>
/// The rules of the house as tests: which folder of the game and the engine may use which. A folder
/// is a namespace (src/Game/board is Tilebrook.Game.Board), so each rule names namespaces. An
/// exception a rule carries is written into the rule, with its reason.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>
    /// One type from each assembly is enough to locate it. Raylib_cs is loaded too, so that its own
    /// types are in the model for the rules to forbid.
    /// </summary>
    private static readonly Architecture House = new ArchLoader()
        .LoadAssemblies(typeof(SceneObject).Assembly, typeof(GameApp).Assembly, typeof(WindowHost).Assembly, typeof(Raylib_cs.Raylib).Assembly)
        .Build();

    private static IObjectProvider<IType> In(string name, params string[] folders) =>
        Types().That().ResideInNamespaceMatching(Pattern(folders)).As(name);

    private static GivenTypesConjunction TypesIn(params string[] folders) =>
        Types().That().ResideInNamespaceMatching(Pattern(folders));

    /// <summary>The namespaces of the given folders and of every folder below them.</summary>
    private static string Pattern(params string[] folders) =>
        "^(" + string.Join("|", folders.Select(f => f.Replace(".", "\\.", StringComparison.Ordinal))) + ")(\\..+)?$";

    /// <summary>
    /// Both the binding and the engine's own layer over it count as the window library.
    /// </summary>
    private static readonly IObjectProvider<IType> Raylib = In("Raylib", "Raylib_cs", "Tilebrook.Engine.Raylib");

    /// <summary>
    /// The pattern for Tilebrook.Engine also matches Tilebrook.Engine.Raylib below it, so that
    /// folder is taken out of the subjects; it would otherwise break the rule by using the window
    /// library.
    /// </summary>
    [Fact]
    public void The_engine_knows_neither_the_game_nor_the_window_library() =>
        Types().That().ResideInNamespaceMatching(Pattern("Tilebrook.Engine")).And().DoNotResideInNamespaceMatching(Pattern("Tilebrook.Engine.Raylib"))
            .Should().NotDependOnAny(In("the game", "Tilebrook.Game")).AndShould().NotDependOnAny(Raylib)
            .Because("the engine runs headless under tests, the bot and the window alike")
            .Check(House);

    [Fact]
    public void The_game_never_touches_the_window_library() =>
        TypesIn("Tilebrook.Game").Should().NotDependOnAny(Raylib)
            .Because("tests, the bot and the window run the very same game code")
            .Check(House);

    /// <summary>
    /// The graph's own namespace is taken out of the forbidden set, or its types could not use one
    /// another. Tilebrook.Game.Quests, the folder above, stays forbidden.
    /// </summary>
    [Fact]
    public void The_node_graph_knows_nothing_else_of_the_game() =>
        TypesIn("Tilebrook.Game.Quests.Graph").Should()
            .NotDependOnAny(Types().That().ResideInNamespaceMatching(Pattern("Tilebrook.Game")).And().DoNotResideInNamespaceMatching(Pattern("Tilebrook.Game.Quests.Graph")).As("the rest of the game"))
            .Because("the graph is a general tool that quests are built with")
            .WithoutRequiringPositiveResults() // holds also while the folder is still empty
            .Check(House);

    /// <summary>
    /// The display class is let through by its full name, so renaming or moving it ends the
    /// exception and the session's use of it fails here.
    /// </summary>
    [Fact]
    public void Play_on_the_board_never_reaches_into_the_town_the_story_or_the_screens() =>
        TypesIn("Tilebrook.Game.Board", "Tilebrook.Game.Pieces", "Tilebrook.Game.Session", "Tilebrook.Game.Boosters").Should()
            .NotDependOnAny(Types().That().ResideInNamespaceMatching(Pattern("Tilebrook.Game.Town", "Tilebrook.Game.Quests", "Tilebrook.Game.Tutorial", "Tilebrook.Game.Screens"))
                .And().DoNotHaveFullName("Tilebrook.Game.Screens.Level.GameUIManager")
                .As("the town, quests, tutorial and screens"))
            .Because("a level plays the same wherever it is opened from; the one exception is the level's display (GameUIManager), "
                + "which the session tells of moves, goals, coins and the end; the flow dialogs come through ILevelFlowDialogs")
            .Check(House);

    [Fact]
    public void Services_know_no_board_pieces_session_town_or_quests() =>
        TypesIn("Tilebrook.Game.Services").Should()
            .NotDependOnAny(In("play, the town and quests", "Tilebrook.Game.Board", "Tilebrook.Game.Pieces", "Tilebrook.Game.Session", "Tilebrook.Game.Town", "Tilebrook.Game.Quests"))
            .Because("services are below everything that plays; the dialog registry may still name dialog classes of the screens")
            .Check(House);

    /// <summary>
    /// The forbidden set is the whole game less three folders, so a new folder under Tilebrook.Game
    /// is closed to the bridge until it is added to this list.
    /// </summary>
    [Fact]
    public void The_publisher_bridge_uses_only_services_and_content() =>
        TypesIn("Tilebrook.Game.Sdk").Should()
            .NotDependOnAny(Types().That().ResideInNamespaceMatching(Pattern("Tilebrook.Game"))
                .And().DoNotResideInNamespaceMatching(Pattern("Tilebrook.Game.Sdk", "Tilebrook.Game.Services", "Tilebrook.Game.Content"))
                .As("the game beyond services and content"))
            .Because("the bridge speaks to the publisher's native side; its desktop stand-in lives in its own folder below it")
            .Check(House);
}
