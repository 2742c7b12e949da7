/*
 * An immutable rectangle held as its minimum corner and size; centre, far corner and edges are
 * computed on each read.
 */
using System.Numerics;

namespace RunBrawl.Engine;

public readonly record struct Rect(float x, float y, float width, float height)
{
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;

    /// <summary>
    /// All four edges count as inside.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}
