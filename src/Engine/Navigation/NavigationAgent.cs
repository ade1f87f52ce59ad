namespace Tilebrook.Engine.Navigation;

using System.Numerics;
using Tilebrook.Engine.Core;

/// <summary>
/// Walks its object along a <see cref="WayPointGraph"/>: to the way point nearest to it, through the
/// graph to the way point nearest the destination, then straight to the destination. Without a
/// graph it walks straight there. Moves in <see cref="Update"/> by the scaled frame delta at
/// <see cref="Speed"/> units a second in world space, and stops once the way left is no longer
/// than <see cref="StoppingDistance"/> (the path stays until reset, so <see cref="HasPath"/> holds).
/// Paths are found at once; walking allocates nothing.
/// </summary>
public sealed class NavigationAgent : Component
{
    private const float Arrival = 1e-4f;

    private readonly List<Vector3> _corners = new(16);
    private readonly List<float> _after = new(16);
    private int _next;
    private bool _arrived;

    public WayPointGraph? Graph { get; set; }

    /// <summary>World units a second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>The agent stops this far (along the path) short of its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Holds the agent where it stands without dropping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Turns the object about z, so that its +x axis points the way it walks (in the x-y plane), at <see cref="AngularSpeed"/>.</summary>
    public bool UpdateRotation { get; set; }

    /// <summary>Degrees a second.</summary>
    public float AngularSpeed { get; set; } = 720f;

    /// <summary>Paths are found synchronously, so a path is never pending.</summary>
    public bool PathPending => false;

    public bool HasPath => _corners.Count > 0;

    /// <summary>True once the agent stopped within the stopping distance of its destination (until a new destination or reset).</summary>
    public bool HasArrived => _arrived;

    public Vector3 Destination { get; private set; }

    /// <summary>World units a second over the last update; zero while not walking.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The way left along the path to the destination, in world units; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? Remaining(Transform.Position) : 0f;

    /// <summary>The path's corners, the destination last; corners before <see cref="NextCorner"/> are behind.</summary>
    public IReadOnlyList<Vector3> Path => _corners;

    public int NextCorner => _next;

    /// <summary>Raised once when the agent stops at a destination.</summary>
    public event Action<NavigationAgent>? Arrived;

    /// <summary>Plans the way to <paramref name="destination"/>. False (and no path) when the graph does not reach it.</summary>
    public bool SetDestination(Vector3 destination)
    {
        ResetPath();
        Destination = destination;
        var graph = Graph;
        if (graph is not null && graph.NodeCount > 0)
        {
            var from = graph.Nearest(Transform.Position);
            var to = graph.Nearest(destination);
            if (!graph.TryFindPath(from, to, _corners))
            {
                return false;
            }
        }

        if (_corners.Count == 0 || Vector3.DistanceSquared(_corners[^1], destination) > Arrival * Arrival)
        {
            _corners.Add(destination);
        }

        // Way left after each corner, so the distance remaining is one subtraction away.
        for (var i = 0; i < _corners.Count; i++)
        {
            _after.Add(0f);
        }

        for (var i = _corners.Count - 2; i >= 0; i--)
        {
            _after[i] = _after[i + 1] + Vector3.Distance(_corners[i], _corners[i + 1]);
        }

        return true;
    }

    /// <summary>Puts the object at <paramref name="position"/> at once and drops the path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
    }

    /// <summary>Drops the path; the agent stands still.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _after.Clear();
        _next = 0;
        _arrived = false;
        Velocity = Vector3.Zero;
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (!HasPath || _arrived || IsStopped || dt <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var start = Transform.Position;
        var position = start;
        var budget = Math.Min(Speed * dt, Remaining(position) - StoppingDistance);
        while (budget > 0f && _next < _corners.Count)
        {
            var corner = _corners[_next];
            var gap = Vector3.Distance(position, corner);
            if (gap <= budget)
            {
                position = corner;
                budget -= gap;
                _next++;
            }
            else
            {
                position += (corner - position) * (budget / gap);
                budget = 0f;
            }
        }

        var moved = position - start;
        if (moved != Vector3.Zero)
        {
            Transform.Position = position;
            if (UpdateRotation)
            {
                Turn(moved, dt);
            }
        }

        Velocity = moved / dt;
        if (Remaining(position) <= StoppingDistance + Arrival)
        {
            _arrived = true;
            Velocity = Vector3.Zero;
            Arrived?.Invoke(this);
        }
    }

    private float Remaining(Vector3 position) =>
        _next < _corners.Count ? Vector3.Distance(position, _corners[_next]) + _after[_next] : 0f;

    private void Turn(Vector3 way, float dt)
    {
        if ((way.X * way.X) + (way.Y * way.Y) < 1e-12f)
        {
            return;
        }

        var euler = Transform.EulerAngles;
        var target = MathF.Atan2(way.Y, way.X) * (180f / MathF.PI);
        var delta = (target - euler.Z) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }

        var step = AngularSpeed * dt;
        var z = MathF.Abs(delta) <= step ? target : euler.Z + (MathF.Sign(delta) * step);
        Transform.EulerAngles = euler with { Z = z };
    }
}
