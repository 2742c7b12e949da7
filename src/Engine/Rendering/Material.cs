using System.Numerics;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Engine.Rendering;

/// <summary>Surface settings of a renderer. <see cref="Renderer.material"/> gives a per-renderer copy; <see cref="Renderer.sharedMaterial"/> the shared one.</summary>
public sealed class Material : IColorTarget
{
    public Material(Color color, string name = "Material")
    {
        this.color = color;
        this.name = name;
    }

    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
    }

    public string name;
    public Color color { get; set; }

    public Texture2D? mainTexture;
    public Vector2 mainTextureOffset;
    public Vector2 mainTextureScale = Vector2.One;
}
