namespace RunBrawl.Engine.UI;

/// <summary>A texture stretched over the rect, tinted by <see cref="Graphic.color"/>; a plain colour block without one.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;
}
