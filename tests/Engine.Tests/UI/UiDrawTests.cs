/*
 * Checks the draw commands that the interface produces: which world is drawn, in what order, with
 * what opacity, and at what memory cost. The tests build canvases from UiFactory and UiKit
 * elements and inspect the commands gathered in a DrawList.
 */
namespace Tilebrook.Engine.Tests.UI;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.UI;

public class UiDrawTests : WorldTest
{
    [Fact]
    public void TheInterfacePassIsThereOnceAndDrawsOnlyTheCurrentWorld()
    {
        // One list serves all three runs and is not cleared here, so Build has to replace its
        // contents. A pass registered again by each new host, or a canvas left from an earlier
        // world, would put "pic" in it more than once.
        var list = new DrawList();
        for (var run = 0; run < 3; run++)
        {
            var host = new HeadlessHost();
            var canvas = UiFactory.Canvas("ui");
            UiKit.Centred("pic", canvas.Transform, 100, 100);
            host.Step();
            RenderPasses.Build(list);
            Assert.Single(list.Commands, c => c.Picture == "pic");
        }
    }

    [Fact]
    public void CanvasesDrawBySortOrderAndOpacityGroupsMultiply()
    {
        // Created first but given the higher sort order, so creation order alone would produce the
        // wrong sequence.
        var high = UiFactory.Canvas("high", sortOrder: 2);
        UiKit.Centred("top", high.Transform, 100, 100);
        var low = UiFactory.Canvas("low");
        low.AddComponent<OpacityGroup>().Alpha = 0.5f;
        var panel = UiKit.Centred("panel", low.Transform, 400, 400);
        panel.AddComponent<OpacityGroup>().Alpha = 0.5f;
        var faded = UiKit.Centred("faded", panel.Transform, 100, 100);
        faded.Color = new Color(1, 0, 0, 0.8f);

        var drawn = UiKit.Draw();
        Assert.Equal(["panel", "faded", "top"], drawn.Select(c => c.Picture));
        // The canvas group and the panel group multiply to 0.5 * 0.5 = 0.25. The child's own alpha
        // of 0.8 then gives 0.2, rounded below to absorb float error.
        Assert.Equal(0.25f, drawn[0].Tint.A, 4);
        Assert.Equal(new Color(1, 0, 0, 0.2f), drawn[1].Tint with { A = MathF.Round(drawn[1].Tint.A, 4) });

        // At zero opacity the panel and its child are left out entirely rather than drawn with
        // alpha 0.
        panel.GetComponent<OpacityGroup>()!.Alpha = 0f;
        Assert.Equal(["top"], UiKit.Draw().Select(c => c.Picture));
    }

    [Fact]
    public void ASteadyInterfaceAllocatesNothingPerFrame()
    {
        var canvas = UiFactory.Canvas("ui");
        var panel = UiKit.Centred("panel", canvas.Transform, 800, 1200);
        panel.PictureSize = new Vector2(64, 64);
        panel.NineSlice = UiBorder.All(16);
        UiFactory.Button("play", panel.Transform, "button", new Vector2(300, 120), "<color=#FFCC00>Play</color> now");
        var bar = UiKit.Box("bar", panel.Transform, 0, 0, 400, 40);
        bar.Fill = ImageFill.Horizontal;
        bar.FillAmount = 0.3f;
        var view = UiKit.Box("view", panel.Transform, 0, 100, 400, 400);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = UiKit.Box("content", view.Transform, 0, 0, 400, 900).RectTransform;
        var list = new DrawList();
        // The pointer goes down on the button and stays down, so the measured frames include a
        // held button and an active pointer.
        Host.Press(UiKit.Center);
        for (var i = 0; i < 5; i++)
        {
            Host.Move(UiKit.Center + new Vector2(0, i));
        }

        // Warms up caches and list capacity, whose one-time allocations would otherwise be
        // counted.
        Host.Step(3);
        UiSystem.Draw(list);

        // The counter covers this thread only, so nothing in the measured loop may allocate, the
        // test's own code included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++)
        {
            Host.Step();
            list.Clear();
            UiSystem.Draw(list);
            _ = UiInput.Raycast(UiKit.Center);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing because hardly anything was drawn.
        Assert.True(list.Count > 10);
    }
}
