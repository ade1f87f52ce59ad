/*
 * Checks path search over a WayPointGraph: route choice, total cost, snapping of positions to
 * nodes, and the empty results for goals that cannot be reached. Grid builds the shared test map,
 * which the navigation agent tests also use, and the other graphs are built by hand. The tests
 * search either by node id or by position.
 */
namespace Tilebrook.Engine.Tests.Navigation;

using System.Numerics;
using Tilebrook.Engine.Navigation;

public class WayPointGraphTests
{
    /// <summary>A 5 x 5 grid, one unit apart, joined to its four neighbours; row 2 keeps only the nodes in <paramref name="rowTwoColumns"/>.</summary>
    internal static WayPointGraph Grid(params int[] rowTwoColumns)
    {
        var graph = new WayPointGraph();
        // Null marks a grid cell without a node, so the linking pass below can skip it.
        var ids = new int?[5, 5];
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                if (y != 2 || rowTwoColumns.Contains(x))
                {
                    ids[x, y] = graph.AddNode(new Vector3(x, y, 0f));
                }
            }
        }

        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                if (ids[x, y] is not { } id)
                {
                    continue;
                }

                // Linking only right and up covers each neighbouring pair once, since Connect
                // joins both ways unless told otherwise. The bound is tested first so that x + 1
                // stays inside the array.
                if (x < 4 && ids[x + 1, y] is { } right)
                {
                    graph.Connect(id, right);
                }

                if (y < 4 && ids[x, y + 1] is { } up)
                {
                    graph.Connect(id, up);
                }
            }
        }

        return graph;
    }

    [Fact]
    public void ShortestPathGoesAroundTheGapThroughTheOnlyOpening()
    {
        var graph = Grid(4);
        var from = graph.Nearest(new Vector3(0f, 0f, 0f));
        var to = graph.Nearest(new Vector3(0.2f, 3.9f, 0f));
        var points = new List<Vector3>();

        Assert.True(graph.TryFindPath(from, to, points, out var cost));
        // Four steps right, four up and four back left make 12 unit edges, hence 13 points with
        // both ends counted.
        Assert.Equal(12f, cost, 4);
        Assert.Equal(13, points.Count);
        Assert.Equal(new Vector3(0f, 0f, 0f), points[0]);
        Assert.Contains(new Vector3(4f, 2f, 0f), points);
        Assert.Equal(new Vector3(0f, 4f, 0f), points[^1]);
        // Searching by position gives the same points, so the path ends on node (0, 4) and not at
        // (0.2, 3.9).
        Assert.Equal(points, graph.FindPath(new Vector3(0f, 0f, 0f), new Vector3(0.2f, 3.9f, 0f)));
    }

    [Fact]
    public void CheaperDetourBeatsTheStraightButCostlyEdge()
    {
        var graph = new WayPointGraph();
        var a = graph.AddNode(new Vector3(0f, 0f, 0f));
        var b = graph.AddNode(new Vector3(10f, 0f, 0f));
        var c = graph.AddNode(new Vector3(5f, 5f, 0f));
        // The explicit cost replaces the length of 10, which would have beaten the detour of 2 *
        // sqrt(50), about 14.14.
        graph.Connect(a, b, cost: 100f);
        graph.Connect(a, c);
        graph.Connect(c, b);

        Assert.True(graph.TryFindPath(a, b, [], out var cost));
        Assert.Equal(2f * MathF.Sqrt(50f), cost, 3);
        Assert.Equal([graph.GetPosition(a), graph.GetPosition(c), graph.GetPosition(b)], graph.FindPath(a, b));
    }

    [Fact]
    public void UnreachableGivesAnEmptyPath()
    {
        var walled = Grid();
        Assert.Empty(walled.FindPath(walled.Nearest(Vector3.Zero), walled.Nearest(new Vector3(0f, 4f, 0f))));

        var oneWay = new WayPointGraph();
        var a = oneWay.AddNode(Vector3.Zero);
        var b = oneWay.AddNode(Vector3.UnitX);
        oneWay.Connect(a, b, bothWays: false);
        Assert.Equal(2, oneWay.FindPath(a, b).Count);
        Assert.Empty(oneWay.FindPath(b, a));
        // An id that has no node gives an empty path, not an exception.
        Assert.Empty(oneWay.FindPath(a, 7));
        Assert.Equal(-1, new WayPointGraph().Nearest(Vector3.Zero));
    }
}
