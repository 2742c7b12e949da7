using System.Numerics;

namespace RunBrawl.Engine.UI;

public enum ImageType
{
    Simple,
    /// <summary>Corners and borders keep their size in reference units while the middle stretches.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.fillAmount"/> of the image shows, per <see cref="Image.fillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// A sprite drawn in the rect (a plain block of <see cref="Graphic.color"/> without one). Fill origins:
/// horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public bool fillClockwise = true;
    float fill = 1f;

    /// <summary>0-1; values outside are clamped.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Mathx.Clamp01(value);
    }

    /// <summary>The visible part of the rect, in local units, for a linear fill (the whole rect otherwise).</summary>
    public Rect GetFillRect()
    {
        var r = rectTransform.rect;
        if (type != ImageType.Filled || fillMethod == FillMethod.Radial360)
            return r;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * fill;
            return fillOrigin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
        }
        float h = r.height * fill;
        return fillOrigin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
    }

    /// <summary>
    /// The radial fill as a fan around the rect's centre, in local units: the centre first, then the
    /// boundary from the origin edge sweeping <see cref="fillAmount"/> of a turn. Empty at 0.
    /// The sweep runs in the rect's square-normalised space, so a quarter fill covers a quarter of the rect.
    /// The boundary follows the sprite's outline (a circle's ellipse, a rounded box's corners), so the
    /// fill never shows outside the shape the full image draws.
    /// </summary>
    public void GetRadialFillPolygon(List<Vector2> points) =>
        RadialFill(rectTransform.rect, fill, fillOrigin, fillClockwise, sprite, points);

    /// <summary>Degrees between boundary points on a curved outline.</summary>
    const float CurveStep = 360f / 64f;

    internal static void RadialFill(Rect r, float amount, int origin, bool clockwise, Sprite? sprite, List<Vector2> points)
    {
        points.Clear();
        if (amount <= 0f)
            return;
        var c = r.center;
        var half = r.size / 2f;
        var outline = Outline.Of(sprite, half);
        points.Add(c);
        // Angles in degrees, counter-clockwise from +x, in the unit square; origin 0 is the bottom edge.
        float start = origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * amount * (clockwise ? -1f : 1f);
        points.Add(c + outline.Edge(start));
        float span = MathF.Abs(sweep);
        float dir = clockwise ? -1f : 1f;
        // A box's boundary bends only at its corners (45 + 90k degrees); a curve is sampled on a fixed
        // grid, so the points stay put while the fill animates.
        float offset = outline.curved ? 0f : 45f;
        float step = outline.curved ? CurveStep : 90f;
        float first = clockwise
            ? offset + step * MathF.Floor((start - offset) / step)
            : offset + step * MathF.Ceiling((start - offset) / step);
        if (first == start)
            first += step * dir;
        for (float a = first; (a - start) * dir < span; a += step * dir)
            points.Add(c + outline.Edge(a));
        points.Add(c + outline.Edge(start + sweep));
    }

    /// <summary>Where a ray from the rect's centre leaves the sprite's shape.</summary>
    readonly struct Outline
    {
        readonly Vector2 half;
        readonly float corner;
        readonly bool ellipse;

        Outline(Vector2 half, float corner, bool ellipse)
        {
            this.half = half;
            this.corner = corner;
            this.ellipse = ellipse;
        }

        public bool curved => ellipse || corner > 0f;

        public static Outline Of(Sprite? sprite, Vector2 half)
        {
            switch (sprite?.shape)
            {
                case SpriteShape.Circle:
                    return new Outline(half, 0f, true);
                case SpriteShape.RoundedBox:
                case SpriteShape.Glyph:
                    // As drawn: the radius never exceeds half the short side.
                    float radius = MathF.Min(sprite.cornerRadius, MathF.Min(half.X, half.Y));
                    return new Outline(half, MathF.Max(0f, radius), false);
                default:
                    return new Outline(half, 0f, false);
            }
        }

        /// <summary>The boundary point, relative to the centre, at <paramref name="degrees"/> in the unit square.</summary>
        public Vector2 Edge(float degrees)
        {
            float rad = degrees * Mathx.Deg2Rad;
            float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
            if (ellipse)
                return new Vector2(dx * half.X, dy * half.Y);
            float t = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
            var p = new Vector2(dx * t * half.X, dy * t * half.Y);
            float ix = half.X - corner, iy = half.Y - corner;
            if (corner <= 0f || MathF.Abs(p.X) <= ix || MathF.Abs(p.Y) <= iy)
                return p;
            // In a corner: the ray meets the corner's arc instead of the box.
            var k = new Vector2(MathF.CopySign(ix, p.X), MathF.CopySign(iy, p.Y));
            var u = Vector2.Normalize(p);
            float b = Vector2.Dot(u, k);
            float s = b + MathF.Sqrt(MathF.Max(0f, b * b - k.LengthSquared() + corner * corner));
            return u * s;
        }
    }
}
