/*
 * Checks how a NavigationAgent walks a waypoint graph, from planning to arrival. The constructor
 * puts one agent at the origin on a 5 x 5 grid whose row 2 has a single opening at x = 4. A test
 * then sets a destination and steps the headless host, which moves the agent frame by frame. The
 * base class builds that host before the agent exists, so each test starts in its own world.
 */
namespace Tilebrook.Engine.Tests.Navigation;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Navigation;
using Tilebrook.Engine.Tests;

public class NavigationAgentTests : WorldTest
{
    private readonly NavigationAgent _agent;

    public NavigationAgentTests()
    {
        _agent = new SceneObject("walker").AddComponent<NavigationAgent>();
        _agent.Graph = WayPointGraphTests.Grid(4);
        _agent.Speed = 4f;
    }

    [Fact]
    public void WalksTheGraphAroundTheGapAndStopsWithinTheStoppingDistance()
    {
        _agent.StoppingDistance = 0.5f;
        _agent.Transform.Position = new Vector3(0.1f, -0.1f, 0f);
        Assert.True(_agent.SetDestination(new Vector3(0f, 4.3f, 0f)));
        var last = _agent.RemainingDistance;
        // The way in to node (0, 0) is 0.1 * sqrt(2), the grid route is 12, and the last leg from
        // node (0, 4) to y = 4.3 adds 0.3.
        Assert.Equal(0.1f * MathF.Sqrt(2f) + 12.3f, last, 3);

        var arrivals = 0;
        _agent.Arrived += _ => arrivals++;
        for (var frame = 0; frame < 600 && !_agent.HasArrived; frame++)
        {
            Host.Step();
            var p = _agent.Transform.Position;
            // Between rows 1 and 3 the only link runs up column 4, so any other x there means the
            // agent left the edges.
            Assert.True(p.Y < 1.001f || p.Y > 2.999f || MathF.Abs(p.X - 4f) < 1e-3f, $"cut across the gap at {p}");
            Assert.True(_agent.RemainingDistance < last);
            last = _agent.RemainingDistance;
        }

        Assert.True(_agent.HasArrived);
        Assert.Equal(0.5f, _agent.RemainingDistance, 3);
        Assert.Equal(Vector3.Zero, _agent.Velocity);
        var stop = _agent.Transform.Position;
        Host.Step(30);
        Assert.Equal(stop, _agent.Transform.Position);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void WalksAtItsSpeedWithTheScaledClockAndFacesTheWay()
    {
        _agent.UpdateRotation = true;
        _agent.AngularSpeed = 100000f;
        _agent.SetDestination(new Vector3(4f, 0f, 0f));
        Time.TimeScale = 0.5f;
        Host.StepSeconds(0.5f);
        // Half a real second at time scale 0.5 is 0.25 scaled seconds, and at speed 4 that is 1
        // unit.
        Assert.Equal(1f, _agent.Transform.Position.X, 3);
        Assert.Equal(4f, _agent.Velocity.Length(), 3);
        Assert.Equal(0f, _agent.Transform.EulerAngles.Z, 2);

        // The node nearest this goal is (1, 1), so the agent turns from +x to +y, which is 90
        // degrees about z.
        _agent.SetDestination(new Vector3(1f, 1.5f, 0f));
        Host.StepSeconds(0.25f);
        Assert.Equal(90f, _agent.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void WarpTeleportsAndDropsThePath()
    {
        _agent.SetDestination(new Vector3(4f, 4f, 0f));
        Host.Step(10);
        _agent.Warp(new Vector3(9f, 9f, 0f));

        Assert.False(_agent.HasPath);
        Assert.Equal(0f, _agent.RemainingDistance);
        Host.Step(10);
        Assert.Equal(new Vector3(9f, 9f, 0f), _agent.Transform.Position);
        Assert.Equal(Vector3.Zero, _agent.Velocity);
    }

    [Fact]
    public void UnreachableDestinationLeavesNoPath()
    {
        _agent.Graph = WayPointGraphTests.Grid();
        Assert.False(_agent.SetDestination(new Vector3(0f, 4f, 0f)));
        Assert.False(_agent.HasPath);
        Host.Step(10);
        Assert.Equal(Vector3.Zero, _agent.Transform.Position);
    }

    [Fact]
    public void WalkingAllocatesNothing()
    {
        // At this speed the 12-unit route outlasts the 200 updates, so the agent is still walking
        // while allocations are counted.
        _agent.Speed = 0.5f;
        _agent.UpdateRotation = true;
        _agent.SetDestination(new Vector3(0f, 4f, 0f));
        Host.Step(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Update is called directly so that allocations made by the host's own stepping stay
            // out of the count.
            _agent.Update();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(_agent.HasPath && !_agent.HasArrived);
    }
}
