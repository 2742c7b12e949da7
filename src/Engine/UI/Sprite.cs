using System.Numerics;

namespace RunBrawl.Engine.UI;

public enum SpriteShape
{
    Box,
    RoundedBox,
    Circle,
    /// <summary>Top-to-bottom blend from <see cref="Sprite.color"/> to <see cref="Sprite.gradientEnd"/>.</summary>
    Gradient,
    /// <summary>A rounded box of <see cref="Sprite.color"/> with <see cref="Sprite.glyph"/> drawn centred over it.</summary>
    Glyph,
    Texture,
}

/// <summary>
/// A named drawable defined by content. The drawing colour is the sprite's colour times the image's.
/// Sizes (<see cref="cornerRadius"/>, <see cref="border"/>) are in reference units, so sliced drawing keeps them.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteShape shape, Color color)
    {
        this.name = name;
        this.shape = shape;
        this.color = color;
    }

    public string name;
    public SpriteShape shape;
    public Color color;
    public Color gradientEnd = Color.white;
    public float cornerRadius;
    public string? glyph;
    public Color glyphColor = Color.white;
    public Texture2D? texture;

    /// <summary>Sliced borders of a texture sprite in texture pixels: left, bottom, right, top.</summary>
    public Vector4 border;

    public static Sprite Box(string name, Color color) => new(name, SpriteShape.Box, color);

    public static Sprite RoundedBox(string name, Color color, float cornerRadius) =>
        new(name, SpriteShape.RoundedBox, color) { cornerRadius = cornerRadius };

    public static Sprite Circle(string name, Color color) => new(name, SpriteShape.Circle, color);

    public static Sprite Gradient(string name, Color top, Color bottom) =>
        new(name, SpriteShape.Gradient, top) { gradientEnd = bottom };

    public static Sprite Glyph(string name, string glyph, Color glyphColor, Color background, float cornerRadius = 0f) =>
        new(name, SpriteShape.Glyph, background) { glyph = glyph, glyphColor = glyphColor, cornerRadius = cornerRadius };

    public static Sprite FromTexture(string name, Texture2D texture, Vector4 border = default) =>
        new(name, SpriteShape.Texture, Color.white) { texture = texture, border = border };

    public override string ToString() => $"{name} ({shape})";
}
