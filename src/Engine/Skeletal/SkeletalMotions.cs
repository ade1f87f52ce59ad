namespace Tilebrook.Engine.Skeletal;

using Tilebrook.Engine.Logging;

/// <summary>
/// Every motion a skeleton can play, by name. Built in: "idle" (a gentle bob, meant to loop),
/// "squash", "bob", "spin", "flash", "grow", "shrink" and its alias "hide", "appear", "hit" and
/// "destroy". Content may register more, or replace these, at start-up. A name that is not
/// registered plays "idle" instead, with one warning per name.
/// </summary>
public static class SkeletalMotions
{
    public const string Fallback = "idle";

    private static readonly Dictionary<string, SkeletalMotion> Motions = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    static SkeletalMotions()
    {
        Register("idle", 1.2f, (t, p) =>
        {
            var s = MathF.Sin(t / 1.2f * MathF.Tau);
            p.OffsetY = 0.02f * s;
            p.ScaleY = 1f + (0.015f * s);
            p.ScaleX = 1f - (0.01f * s);
        });
        Register("squash", 0.3f, (t, p) =>
        {
            var s = Arch(t / 0.3f);
            p.ScaleX = 1f + (0.18f * s);
            p.ScaleY = 1f - (0.18f * s);
        });
        Register("bob", 0.5f, (t, p) =>
        {
            var s = Arch(t / 0.5f);
            p.OffsetY = 0.12f * s;
            p.ScaleY = 1f + (0.05f * s);
        });
        Register("spin", 0.6f, (t, p) => p.Rotation = 360f * Unit(t / 0.6f));
        Register("flash", 0.3f, (t, p) => p.Highlight = Arch(t / 0.3f));
        Register("grow", 0.25f, (t, p) => p.Scale = 1f + (0.25f * EaseOut(Unit(t / 0.25f))));
        var shrink = new SkeletalMotion("shrink", 0.25f, (t, p) =>
        {
            var u = Unit(t / 0.25f);
            p.Scale = 1f - (u * u);
            p.Alpha = 1f - u;
        });
        Register("shrink", shrink);
        Register("hide", shrink);
        Register("appear", 0.35f, (t, p) =>
        {
            var u = Unit(t / 0.35f);
            p.Scale = BackOut(u);
            p.Alpha = Math.Min(1f, u * 3f);
        });
        Register("hit", 0.35f, (t, p) =>
        {
            var u = Unit(t / 0.35f);
            var s = Arch(u);
            p.Highlight = 1f - u;
            p.OffsetX = 0.06f * MathF.Sin(u * 3f * MathF.Tau) * (1f - u);
            p.ScaleX = 1f + (0.1f * s);
            p.ScaleY = 1f - (0.1f * s);
        });
        Register("destroy", 0.4f, (t, p) =>
        {
            // A bright swell for the first 30 %, then it shrinks away.
            var u = Unit(t / 0.4f);
            if (u < 0.3f)
            {
                var k = u / 0.3f;
                p.Scale = 1f + (0.2f * k);
                p.Highlight = k;
            }
            else
            {
                var k = (u - 0.3f) / 0.7f;
                p.Scale = 1.2f * (1f - k);
                p.Alpha = 1f - k;
                p.Highlight = 1f - k;
            }
        });
    }

    public static IReadOnlyCollection<string> Names => Motions.Keys;

    /// <summary>Registers (or replaces) a motion; <paramref name="pose"/> gets the seconds into the pass.</summary>
    public static SkeletalMotion Register(string name, float duration, Action<float, SkeletonPose> pose)
    {
        var motion = new SkeletalMotion(name, duration, pose);
        Motions[name] = motion;
        return motion;
    }

    /// <summary>Registers <paramref name="motion"/> under <paramref name="name"/>, which may differ from its own name (an alias).</summary>
    public static void Register(string name, SkeletalMotion motion)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(motion);
        Motions[name] = motion;
    }

    public static bool Contains(string name) => Motions.ContainsKey(name);

    public static bool TryGet(string name, out SkeletalMotion motion) => Motions.TryGetValue(name, out motion!);

    /// <summary>The motion named <paramref name="name"/>, or "idle" (with one warning per unknown name).</summary>
    public static SkeletalMotion Resolve(string? name, object? context = null)
    {
        if (name is not null && Motions.TryGetValue(name, out var motion))
        {
            return motion;
        }

        if (Warned.Add(name ?? string.Empty))
        {
            Log.Warning($"No skeletal motion named '{name}'; playing '{Fallback}' instead.", context);
        }

        return Motions.TryGetValue(Fallback, out var idle) ? idle : new SkeletalMotion(Fallback, 1f, static (_, _) => { });
    }

    /// <summary>0 at both ends, 1 in the middle.</summary>
    private static float Arch(float u) => MathF.Sin(Unit(u) * MathF.PI);

    private static float Unit(float u) => Math.Clamp(u, 0f, 1f);

    private static float EaseOut(float u) => 1f - ((1f - u) * (1f - u));

    /// <summary>Overshoots a little past 1 before settling.</summary>
    private static float BackOut(float u)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var v = u - 1f;
        return 1f + (c3 * v * v * v) + (c1 * v * v);
    }
}
