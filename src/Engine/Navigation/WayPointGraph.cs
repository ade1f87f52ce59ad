namespace Tilebrook.Engine.Navigation;

using System.Numerics;

/// <summary>One way out of a way point: to node <paramref name="To"/>, costing <paramref name="Cost"/>.</summary>
public readonly record struct WayPointEdge(int To, float Cost);

/// <summary>
/// Way points at world positions, joined by edges with costs, and the shortest way through them
/// (A*, with the straight-line distance as its guess). Costs default to the distance between the
/// two points; a cost below that distance may make a search miss the cheapest way. Node ids are
/// the order of <see cref="AddNode"/>, from 0. Searches reuse their working memory: once the graph
/// has been searched, searching again allocates nothing (unless nodes were added).
/// </summary>
public sealed class WayPointGraph
{
    private readonly List<Vector3> _positions = [];
    private readonly List<List<WayPointEdge>> _edges = [];
    private readonly PriorityQueue<int, float> _open = new();
    private float[] _cost = [];
    private int[] _cameFrom = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int _search;

    public int NodeCount => _positions.Count;

    /// <summary>Adds a way point and returns its id.</summary>
    public int AddNode(Vector3 position)
    {
        _positions.Add(position);
        _edges.Add([]);
        return _positions.Count - 1;
    }

    public Vector3 GetPosition(int node) => _positions[node];

    public IReadOnlyList<WayPointEdge> EdgesFrom(int node) => _edges[node];

    /// <summary>
    /// Joins <paramref name="a"/> to <paramref name="b"/> (and back, unless <paramref name="bothWays"/>
    /// is false). A negative cost means the distance between them. Joining again replaces the cost.
    /// </summary>
    public void Connect(int a, int b, float cost = -1f, bool bothWays = true)
    {
        Check(a);
        Check(b);
        if (a == b)
        {
            return;
        }

        if (!float.IsFinite(cost) || cost < 0f)
        {
            cost = Vector3.Distance(_positions[a], _positions[b]);
        }

        Join(a, b, cost);
        if (bothWays)
        {
            Join(b, a, cost);
        }
    }

    /// <summary>Removes the edge from <paramref name="a"/> to <paramref name="b"/> (and back). Returns whether there was one.</summary>
    public bool Disconnect(int a, int b, bool bothWays = true)
    {
        Check(a);
        Check(b);
        var removed = _edges[a].RemoveAll(e => e.To == b) > 0;
        if (bothWays)
        {
            removed |= _edges[b].RemoveAll(e => e.To == a) > 0;
        }

        return removed;
    }

    /// <summary>The node closest to <paramref name="position"/> in a straight line, or -1 for an empty graph.</summary>
    public int Nearest(Vector3 position)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _positions.Count; i++)
        {
            var d = Vector3.DistanceSquared(position, _positions[i]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The node positions of the cheapest way from <paramref name="from"/> to <paramref name="to"/>, both ends included; empty when there is none.</summary>
    public List<Vector3> FindPath(int from, int to)
    {
        var points = new List<Vector3>();
        TryFindPath(from, to, points);
        return points;
    }

    /// <summary>The cheapest way between the nodes nearest to two positions (node positions only); empty when there is none.</summary>
    public List<Vector3> FindPath(Vector3 from, Vector3 to) => FindPath(Nearest(from), Nearest(to));

    /// <summary>
    /// Fills <paramref name="points"/> (cleared first) with the cheapest way from <paramref name="from"/>
    /// to <paramref name="to"/> and returns true, or leaves it empty and returns false when
    /// <paramref name="to"/> cannot be reached or a node id is unknown.
    /// </summary>
    public bool TryFindPath(int from, int to, List<Vector3> points) => TryFindPath(from, to, points, out _);

    /// <inheritdoc cref="TryFindPath(int, int, List{Vector3})"/>
    /// <param name="cost">The sum of the edge costs along the way (0 for none).</param>
    public bool TryFindPath(int from, int to, List<Vector3> points, out float cost)
    {
        ArgumentNullException.ThrowIfNull(points);
        points.Clear();
        cost = 0f;
        if ((uint)from >= (uint)_positions.Count || (uint)to >= (uint)_positions.Count)
        {
            return false;
        }

        Prepare();
        var goal = _positions[to];
        _open.Clear();
        Reach(from, -1, 0f);
        _open.Enqueue(from, Vector3.Distance(_positions[from], goal));
        var found = false;
        while (_open.TryDequeue(out var node, out _))
        {
            if (_closed[node] == _search)
            {
                continue;
            }

            if (node == to)
            {
                found = true;
                break;
            }

            _closed[node] = _search;
            var edges = _edges[node];
            for (var i = 0; i < edges.Count; i++)
            {
                var edge = edges[i];
                if (_closed[edge.To] == _search)
                {
                    continue;
                }

                var g = _cost[node] + edge.Cost;
                if (_seen[edge.To] != _search || g < _cost[edge.To])
                {
                    Reach(edge.To, node, g);
                    _open.Enqueue(edge.To, g + Vector3.Distance(_positions[edge.To], goal));
                }
            }
        }

        _open.Clear();
        if (!found)
        {
            return false;
        }

        cost = _cost[to];
        for (var n = to; n >= 0; n = _cameFrom[n])
        {
            points.Add(_positions[n]);
        }

        points.Reverse();
        return true;
    }

    private void Reach(int node, int cameFrom, float cost)
    {
        _seen[node] = _search;
        _cameFrom[node] = cameFrom;
        _cost[node] = cost;
    }

    /// <summary>Sizes the working arrays to the graph and starts a new search stamp (no clearing needed).</summary>
    private void Prepare()
    {
        var n = _positions.Count;
        if (_cost.Length < n)
        {
            var size = Math.Max(n, _cost.Length * 2);
            _cost = new float[size];
            _cameFrom = new int[size];
            _seen = new int[size];
            _closed = new int[size];
            _search = 0;
        }

        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }
    }

    private void Join(int a, int b, float cost)
    {
        var edges = _edges[a];
        for (var i = 0; i < edges.Count; i++)
        {
            if (edges[i].To == b)
            {
                edges[i] = new WayPointEdge(b, cost);
                return;
            }
        }

        edges.Add(new WayPointEdge(b, cost));
    }

    private void Check(int node)
    {
        if ((uint)node >= (uint)_positions.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(node), node, $"No way point {node}; the graph has {_positions.Count}.");
        }
    }
}
