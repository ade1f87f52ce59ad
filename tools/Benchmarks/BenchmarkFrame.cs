namespace Tilebrook.Benchmarks;

using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;

/// <summary>
/// One headless frame of a busy scene: 500 components updating, 200 routines waiting (next frame,
/// a cached seconds wait, a cached until wait) and 300 endless yoyo tweens (moves, fades, floats).
/// The goal is well under 0.5 ms and nothing allocated once the scene is running.
/// </summary>
[MemoryDiagnoser]
public class BenchmarkFrame
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _host = new HeadlessHost();
        for (var i = 0; i < 500; i++)
        {
            new SceneObject($"spinner{i}").AddComponent<Spinner>().Speed = 1f + (i % 5);
        }

        for (var i = 0; i < 200; i++)
        {
            var waiter = new SceneObject($"waiter{i}").AddComponent<Waiter>();
            waiter.StartRoutine(waiter.Loop(i % 3));
        }

        for (var i = 0; i < 300; i++)
        {
            // Endless yoyos never end, so the runner keeps the same 300 every frame.
            var o = new SceneObject($"tweened{i}");
            var duration = 0.4f + (i % 7 * 0.1f);
            var tween = (i % 6) switch
            {
                0 => o.AddComponent<Glow>().FadeTo(0f, duration),
                1 => Tween.Float(0f, 1f, duration, o.AddComponent<Glow>().SetLevel).SetOwner(o.Components[0]),
                2 => o.Transform.ScaleTo(1.2f, duration),
                _ => o.Transform.MoveTo(new Vector3(i, 10f, 0f), duration),
            };
            tween.SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }

        // Past the first frames: every component started, every routine waiting, every tween running.
        _host.Step(120);
        if (_host.World.TweenCount != 300 || _host.World.RoutineCount != 200)
        {
            throw new InvalidOperationException($"scene not as planned: {_host.World.TweenCount} tweens, {_host.World.RoutineCount} routines");
        }
    }

    [Benchmark]
    public void OneFrame() => _host.Step();

    private sealed class Spinner : Component
    {
        private float _angle;
        private float _sum;

        public float Speed { get; set; } = 1f;

        protected override void Update()
        {
            _angle = (_angle + (Time.DeltaTime * Speed * 90f)) % 360f;
            _sum += MathF.Sin(_angle * (MathF.PI / 180f)) * 0.5f;
        }
    }

    private sealed class Waiter : Component
    {
        private static readonly WaitSeconds Tenth = new(0.1f);
        private static readonly WaitUntil EveryFourthFrame = new(static () => (Time.FrameCount & 3) == 0);
        private int _laps;

        public IEnumerator Loop(int kind)
        {
            while (true)
            {
                _laps++;
                yield return kind switch
                {
                    0 => null,
                    1 => Tenth,
                    _ => EveryFourthFrame,
                };
            }
        }
    }

    private sealed class Glow : Component, IFadeable
    {
        public float Alpha { get; set; } = 1f;

        public void SetLevel(float level) => Alpha = level;
    }
}
