using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// Our icons are drawn, not loaded: this shows the raw image's current texture as a glyph and a colour, looked up by
/// the texture's name, so a script that swaps textures swaps what the player sees.
/// </summary>
public sealed class TextureGlyphLink : Behaviour
{
    public RawImage? image;
    public Text? label;
    public Dictionary<string, (string glyph, Color colour)> looks = new();

    protected override void LateUpdate()
    {
        var tex = image?.texture;
        if (image == null || label == null || tex == null || !looks.TryGetValue(tex.name, out var look))
            return;
        label.text = look.glyph;
        image.color = look.colour;
    }
}
