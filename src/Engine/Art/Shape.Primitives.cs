namespace Tilebrook.Engine.Art;

using System.Numerics;

/// <summary>The basic shapes. All take canvas pixels, y downwards; "up" is towards y = 0.</summary>
public sealed partial class Shape
{
    public static Shape Circle(float cx, float cy, float radius) =>
        new(new ShapeBounds(cx - radius, cy - radius, cx + radius, cy + radius), (x, y) =>
        {
            var dx = x - cx;
            var dy = y - cy;
            return MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
        });

    public static Shape Ellipse(float cx, float cy, float radiusX, float radiusY)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radiusX);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radiusY);
        if (MathF.Abs(radiusX - radiusY) < 1e-4f)
        {
            return Circle(cx, cy, radiusX);
        }
        var minRadius = MathF.Min(radiusX, radiusY);
        return new Shape(new ShapeBounds(cx - radiusX, cy - radiusY, cx + radiusX, cy + radiusY), (x, y) =>
        {
            // Outside: the implicit function over its gradient's length, which never overstates.
            // Inside that can overstate near the centre, so it is capped by the shrunk-circle bound.
            var ux = (x - cx) / radiusX;
            var uy = (y - cy) / radiusY;
            var k0 = MathF.Sqrt((ux * ux) + (uy * uy));
            var vx = ux / radiusX;
            var vy = uy / radiusY;
            var k1 = MathF.Sqrt((vx * vx) + (vy * vy));
            if (k0 >= 1f)
            {
                return k0 * (k0 - 1f) / k1;
            }
            var bound = (k0 - 1f) * minRadius;
            return k1 < 1e-6f ? bound : MathF.Max(bound, k0 * (k0 - 1f) / k1);
        });
    }

    /// <summary>A rectangle with its top-left at (x, y) and corners rounded by <paramref name="radius"/> (clamped to fit).</summary>
    public static Shape RoundedRect(float x, float y, float width, float height, float radius)
    {
        var hx = width * 0.5f;
        var hy = height * 0.5f;
        var cx = x + hx;
        var cy = y + hy;
        var r = Math.Clamp(radius, 0f, MathF.Min(hx, hy));
        return new Shape(new ShapeBounds(x, y, x + width, y + height), (px, py) =>
        {
            var qx = MathF.Abs(px - cx) - hx + r;
            var qy = MathF.Abs(py - cy) - hy + r;
            var ox = MathF.Max(qx, 0f);
            var oy = MathF.Max(qy, 0f);
            return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        });
    }

    /// <summary>A thick line from (x0, y0) to (x1, y1) with round caps.</summary>
    public static Shape Line(float x0, float y0, float x1, float y1, float thickness)
    {
        var half = thickness * 0.5f;
        var ex = x1 - x0;
        var ey = y1 - y0;
        var lengthSquared = MathF.Max((ex * ex) + (ey * ey), 1e-9f);
        var bounds = new ShapeBounds(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1)).Inflate(half);
        return new Shape(bounds, (x, y) =>
        {
            var wx = x - x0;
            var wy = y - y0;
            var t = Math.Clamp(((wx * ex) + (wy * ey)) / lengthSquared, 0f, 1f);
            var dx = wx - (ex * t);
            var dy = wy - (ey * t);
            return MathF.Sqrt((dx * dx) + (dy * dy)) - half;
        });
    }

    /// <summary>
    /// Any simple polygon (either winding). A <paramref name="cornerRadius"/> rounds the convex
    /// corners without changing the outline's extent; concave corners stay sharp.
    /// </summary>
    public static Shape Polygon(IReadOnlyList<Vector2> points, float cornerRadius = 0f)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 3)
        {
            throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        }
        var v = cornerRadius > 0f ? OffsetInwards(points, cornerRadius) : [.. points];
        var bounds = new ShapeBounds(v.Min(p => p.X), v.Min(p => p.Y), v.Max(p => p.X), v.Max(p => p.Y));
        var exact = new Shape(bounds, (x, y) => PolygonDistance(v, x, y));
        return cornerRadius > 0f ? exact.Grow(cornerRadius) : exact;
    }

    /// <summary>A regular polygon whose first corner points up (turned clockwise by <paramref name="rotation"/> radians).</summary>
    public static Shape RegularPolygon(float cx, float cy, float radius, int sides, float rotation = 0f, float cornerRadius = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = rotation + (i * MathF.Tau / sides);
            points[i] = new Vector2(cx + (radius * MathF.Sin(a)), cy - (radius * MathF.Cos(a)));
        }
        return Polygon(points, cornerRadius);
    }

    /// <summary>A star of <paramref name="points"/> tips, one pointing up; tips reach <paramref name="outerRadius"/>, the notches <paramref name="innerRadius"/>.</summary>
    public static Shape Star(float cx, float cy, float outerRadius, float innerRadius, int points = 5, float cornerRadius = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(points, 2);
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var a = i * MathF.PI / points;
            var r = i % 2 == 0 ? outerRadius : innerRadius;
            v[i] = new Vector2(cx + (r * MathF.Sin(a)), cy - (r * MathF.Cos(a)));
        }
        return Polygon(v, cornerRadius);
    }

    /// <summary>A rhombus with corners at (cx ± halfWidth, cy) and (cx, cy ± halfHeight).</summary>
    public static Shape Diamond(float cx, float cy, float halfWidth, float halfHeight, float cornerRadius = 0f) =>
        Polygon([new(cx, cy - halfHeight), new(cx + halfWidth, cy), new(cx, cy + halfHeight), new(cx - halfWidth, cy)], cornerRadius);

    /// <summary>
    /// A heart filling a <paramref name="size"/> square box centred on (cx, cy): two round lobes
    /// on top, the point at the bottom.
    /// </summary>
    public static Shape Heart(float cx, float cy, float size)
    {
        // Unit heart (y up): the point at (0, 0), lobes of radius sqrt(2)/4 at (+-0.25, 0.75).
        const float unitWidth = 1.2071068f;
        const float unitHeight = 1.1035534f;
        var s = size / unitWidth;
        var baseY = cy + (unitHeight * s * 0.5f);
        var bounds = new ShapeBounds(cx - (size * 0.5f), baseY - (unitHeight * s), cx + (size * 0.5f), baseY);
        return new Shape(bounds, (x, y) =>
        {
            var px = MathF.Abs(x - cx) / s;
            var py = (baseY - y) / s;
            if (px + py > 1f)
            {
                var dx = px - 0.25f;
                var dy = py - 0.75f;
                return (MathF.Sqrt((dx * dx) + (dy * dy)) - 0.35355338f) * s;
            }
            var ax = px;
            var ay = py - 1f;
            var m = MathF.Max(px + py, 0f) * 0.5f;
            var bx = px - m;
            var by = py - m;
            var d = MathF.Sqrt(MathF.Min((ax * ax) + (ay * ay), (bx * bx) + (by * by)));
            return MathF.Sign(px - py) * d * s;
        });
    }

    /// <summary>
    /// A drop: a round bottom of <paramref name="radius"/> centred on (cx, cy) narrowing to a point
    /// <paramref name="tipLength"/> pixels above that centre (more than the radius).
    /// </summary>
    public static Shape Drop(float cx, float cy, float radius, float tipLength)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(tipLength, radius);
        var b = radius / tipLength;
        var a = MathF.Sqrt(1f - (b * b));
        var bounds = new ShapeBounds(cx - radius, cy - tipLength, cx + radius, cy + radius);
        return new Shape(bounds, (x, y) =>
        {
            var px = MathF.Abs(x - cx);
            var py = cy - y;
            var k = (-b * px) + (a * py);
            if (k < 0f)
            {
                return MathF.Sqrt((px * px) + (py * py)) - radius;
            }
            if (k > a * tipLength)
            {
                var ty = py - tipLength;
                return MathF.Sqrt((px * px) + (ty * ty));
            }
            return (a * px) + (b * py) - radius;
        });
    }

    /// <summary>
    /// A leaf (or lens): two circular arcs meeting in a point at each end, lying along the line
    /// through (cx, cy) at <paramref name="radians"/> clockwise from pointing up.
    /// <paramref name="halfWidth"/> is its widest half, <paramref name="halfLength"/> the centre-to-tip length.
    /// </summary>
    public static Shape Leaf(float cx, float cy, float halfLength, float halfWidth, float radians = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(halfWidth);
        ArgumentOutOfRangeException.ThrowIfLessThan(halfLength, halfWidth);
        // Each arc is a circle through both tips and the widest point; its centre sits off to the other side.
        var r = ((halfLength * halfLength) + (halfWidth * halfWidth)) / (2f * halfWidth);
        var offset = r - halfWidth;
        var upright = Circle(cx - offset, cy, r).Intersect(Circle(cx + offset, cy, r));
        upright = new Shape(new ShapeBounds(cx - halfWidth, cy - halfLength, cx + halfWidth, cy + halfLength), upright.Distance);
        return radians == 0f ? upright : upright.Rotate(radians, cx, cy);
    }

    private static float PolygonDistance(Vector2[] v, float x, float y)
    {
        var p = new Vector2(x, y);
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            var b = w - (e * t);
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>Moves every edge inwards by <paramref name="amount"/> and returns the new corners.</summary>
    private static Vector2[] OffsetInwards(IReadOnlyList<Vector2> points, float amount)
    {
        var n = points.Count;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            area += (a.X * b.Y) - (b.X * a.Y);
        }
        // With y down, a positive sum means clockwise on screen; inwards is then to the right of each edge.
        var inwardSign = area > 0f ? 1f : -1f;
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = points[(i + n - 1) % n];
            var cur = points[i];
            var next = points[(i + 1) % n];
            var d0 = Vector2.Normalize(cur - prev);
            var d1 = Vector2.Normalize(next - cur);
            var n0 = new Vector2(-d0.Y, d0.X) * inwardSign;
            var n1 = new Vector2(-d1.Y, d1.X) * inwardSign;
            var p0 = prev + (n0 * amount);
            var p1 = cur + (n1 * amount);
            var cross = (d0.X * d1.Y) - (d0.Y * d1.X);
            if (MathF.Abs(cross) < 1e-6f)
            {
                result[i] = cur + (n1 * amount);
                continue;
            }
            var diff = p1 - p0;
            var t = ((diff.X * d1.Y) - (diff.Y * d1.X)) / cross;
            result[i] = p0 + (d0 * t);
        }
        return result;
    }
}
