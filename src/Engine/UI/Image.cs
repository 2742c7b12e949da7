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
    /// </summary>
    public void GetRadialFillPolygon(List<Vector2> points) => RadialFill(rectTransform.rect, fill, fillOrigin, fillClockwise, points);

    internal static void RadialFill(Rect r, float amount, int origin, bool clockwise, List<Vector2> points)
    {
        points.Clear();
        if (amount <= 0f)
            return;
        var c = r.center;
        var half = r.size / 2f;
        points.Add(c);
        // Angles in degrees, counter-clockwise from +x, in the unit square; origin 0 is the bottom edge.
        float start = origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * amount * (clockwise ? -1f : 1f);
        AddEdgePoint(start, c, half, points);
        float span = MathF.Abs(sweep);
        float dir = clockwise ? -1f : 1f;
        // The unit square's corners sit at 45 + 90k degrees; add those the sweep passes, in sweep order.
        float firstCorner = clockwise
            ? 45f + 90f * MathF.Floor((start - 45f) / 90f)
            : 45f + 90f * MathF.Ceiling((start - 45f) / 90f);
        if (firstCorner == start)
            firstCorner += 90f * dir;
        for (float a = firstCorner; (a - start) * dir < span; a += 90f * dir)
            AddEdgePoint(a, c, half, points);
        AddEdgePoint(start + sweep, c, half, points);
    }

    static void AddEdgePoint(float degrees, Vector2 c, Vector2 half, List<Vector2> points)
    {
        float rad = degrees * Mathx.Deg2Rad;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float t = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        points.Add(new Vector2(c.X + dx * t * half.X, c.Y + dy * t * half.Y));
    }
}
