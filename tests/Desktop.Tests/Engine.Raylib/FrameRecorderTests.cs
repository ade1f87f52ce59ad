/*
 * Checks the frame time percentiles and the JSON report that FrameRecorder builds from them.
 */
namespace Tilebrook.Desktop.Tests.Engine.Raylib;

using System.Text.Json;
using Tilebrook.Engine.Raylib;

public class FrameRecorderTests
{
    [Fact]
    public void Percentiles_are_nearest_rank_whatever_the_order_frames_came_in()
    {
        // 101 is prime, so the keys for 1 to 100 all differ and give one fixed shuffle.
        var shuffled = Enumerable.Range(1, 100).Select(i => (double)i).OrderBy(i => (i * 37) % 101).ToList();
        Assert.Equal(new FrameTimeStats(50, 95, 99, 100), FrameRecorder.Summarize(shuffled));
    }

    /// <summary>
    /// Nearest rank picks a measured time and does not interpolate. Of 1, 2, 3, 40 the median is
    /// rank 0.5 * 4 = 2, so 2; 0.95 * 4 = 3.8 rounds up to rank 4, so 40. No frames give zeros.
    /// </summary>
    [Theory]
    [InlineData(new double[] { }, 0, 0, 0, 0)]
    [InlineData(new double[] { 7 }, 7, 7, 7, 7)]
    [InlineData(new double[] { 1, 2 }, 1, 2, 2, 2)]
    [InlineData(new double[] { 3, 1, 2, 40 }, 2, 40, 40, 40)]
    public void Few_frames_still_give_real_frame_times(double[] frames, double p50, double p95, double p99, double max) =>
        Assert.Equal(new FrameTimeStats(p50, p95, p99, max), FrameRecorder.Summarize(frames));

    [Fact]
    public void The_report_keeps_the_three_kinds_apart()
    {
        var recorder = new FrameRecorder();
        for (var i = 1; i <= 10; i++)
        {
            // The factors 1, 10 and 100 keep the kinds apart: a mixed-up series would be off by at
            // least ten times.
            recorder.Add(i, 10 * i, 100 * i);
        }

        using var json = JsonDocument.Parse(recorder.ToJson(new Dictionary<string, string> { ["window"] = "540x960" }));
        var root = json.RootElement;
        Assert.Equal(10, root.GetProperty("frames").GetInt32());
        Assert.Equal(5, root.GetProperty("update").GetProperty("p50").GetDouble());
        Assert.Equal(100, root.GetProperty("draw").GetProperty("max").GetDouble());
        Assert.Equal(1000, root.GetProperty("frame").GetProperty("p95").GetDouble());
        Assert.Equal("540x960", root.GetProperty("window").GetString());
    }
}
