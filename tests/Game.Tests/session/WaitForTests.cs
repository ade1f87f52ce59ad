namespace Tilebrook.Game.Tests.Session;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Tests.Board;

public class WaitForTests : BoardTest
{
    private sealed class Waiter : Component
    {
        public int EndedAt = -1;

        public IEnumerator Run(Func<bool> condition, float seconds)
        {
            yield return Utils.WaitFor(condition, seconds);
            EndedAt = Time.FrameCount;
        }
    }

    public static TheoryData<int, int> Breaks => new()
    {
        // the frame on which the condition fails once (-1: never), the frame the wait ends on
        { -1, 6 },
        { 3, 10 },

        // The one frame it would have ended on.
        { 6, 13 },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void One_frame_without_the_condition_starts_the_count_again(int breakAt, int endsAt)
    {
        var waiter = new SceneObject("Waiter").AddComponent<Waiter>();
        var start = Time.FrameCount;

        // Six frames of 1/60 s must have held after the first one it held in.
        waiter.StartRoutine(waiter.Run(() => Time.FrameCount - start != breakAt, 6f / 60f - 0.001f));
        Host.Step(30);

        Assert.Equal(endsAt, waiter.EndedAt - start);
    }
}
