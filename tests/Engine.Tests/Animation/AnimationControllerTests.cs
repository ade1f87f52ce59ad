/*
 * Drives an AnimationController through a small state graph and checks which state it has reached
 * after some frames. The constructor builds the graph on one scene object and records the entered
 * states in _entered, so a test can check the whole path and not only where it ended. A test sets
 * a bool, trigger or integer and steps the host before it looks at the state.
 */
namespace Tilebrook.Engine.Tests.Animation;

using Tilebrook.Engine.Animation;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tests;

public class AnimationControllerTests : WorldTest
{
    private readonly AnimationController _controller;
    private readonly List<string> _entered = [];

    // idle <-> walk on the bool "moving"; idle -> jump on the trigger "jump"; jump -> idle when its clip ends.
    public AnimationControllerTests()
    {
        _controller = new SceneObject("hero").AddComponent<AnimationController>();
        // Attached before the states are added, so the start state is recorded too: the expected
        // lists begin with "idle".
        _controller.OnStateEntered += _entered.Add;
        _controller.AddState("idle", new AnimationClip("idle", 1f, loop: true));
        _controller.AddState("walk", new AnimationClip("walk", 0.5f, loop: true));
        _controller.AddState("jump", new AnimationClip("jump", 0.5f));
        _controller.AddTransition("idle", "walk", duration: 0.2f).WhenBool("moving");
        _controller.AddTransition("walk", "idle").WhenBool("moving", false);
        _controller.AddTransition("idle", "jump").WhenTrigger("jump");
        _controller.AddTransition("jump", "idle", hasExitTime: true);
    }

    [Fact]
    public void BoolConditionsMoveBetweenStatesWithTheTransitionsCrossFade()
    {
        Host.Step(5);
        Assert.Equal("idle", _controller.CurrentState);

        _controller.SetBool("moving", true);
        Host.Step();
        Assert.Equal("walk", _controller.CurrentState);
        Assert.True(_controller.Player.IsPlaying("walk"));
        Assert.True(_controller.Player.IsFading);

        Host.Step(20);
        _controller.SetBool("moving", false);
        Host.Step();
        Assert.Equal(["idle", "walk", "idle"], _entered);
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionAndExitTimeWaitsForTheClipEnd()
    {
        Host.Step();
        _controller.SetTrigger("jump");
        Host.Step();
        Assert.Equal("jump", _controller.CurrentState);
        Assert.False(_controller.IsTriggerSet("jump"));

        // The jump clip lasts 0.5 s. After 0.4 s it is still playing; 0.2 s more passes its end,
        // and the exit-time transition has led back to idle.
        Host.StepSeconds(0.4f);
        Assert.Equal("jump", _controller.CurrentState);
        Host.StepSeconds(0.2f);
        Assert.Equal("idle", _controller.CurrentState);

        // The trigger was used up: idle stays idle.
        Host.StepSeconds(1f);
        Assert.Equal(["idle", "jump", "idle"], _entered);
    }

    /// <summary>
    /// Only idle has a transition on "jump", so the trigger waits while the hero walks. Clearing
    /// "moving" leads first to idle and from there to jump, which is why two steps follow.
    /// </summary>
    [Fact]
    public void TriggerNoTransitionUsesStaysSetUntilOneDoes()
    {
        _controller.SetBool("moving", true);
        Host.Step(2);
        _controller.SetTrigger("jump");
        Host.Step(10);
        Assert.Equal("walk", _controller.CurrentState);
        Assert.True(_controller.IsTriggerSet("jump"));

        _controller.SetBool("moving", false);
        Host.Step(2);
        Assert.Equal("jump", _controller.CurrentState);
        Assert.False(_controller.IsTriggerSet("jump"));
    }

    [Fact]
    public void AnyStateTransitionFiresFromEveryStateButDoesNotRestartItsTarget()
    {
        _controller.AddState("down", new AnimationClip("down", 0.3f));
        _controller.AddAnyStateTransition("down").When("hp", ConditionMode.Less, 1f);
        // 3 is not below 1, so the any-state transition stays off while the hero goes from idle to
        // walk.
        _controller.SetInteger("hp", 3);
        _controller.SetBool("moving", true);
        Host.Step(5);
        Assert.Equal("walk", _controller.CurrentState);

        _controller.SetInteger("hp", 0);
        // The condition holds for all thirty steps, yet "down" is listed once: a state that is
        // already current is not entered again.
        Host.Step(30);
        Assert.Equal("down", _controller.CurrentState);
        Assert.Equal(["idle", "walk", "down"], _entered);
        Assert.Equal(0, _controller.GetInteger("hp"));
    }
}
