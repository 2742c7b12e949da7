/*
 * Checks that the glyphs kept for a Text between draws follow what they depend on. Build lays out
 * a label in a panel on a canvas; Drawn takes the path that may reuse earlier work, while Fresh
 * places the same glyphs into an empty TextDraw. Each case changes at most one input, steps the
 * engine and expects both paths to agree.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Raylib;
using RunBrawl.Engine.UI;

namespace RunBrawl.Desktop.Tests;

public sealed class TextGlyphDrawTests
{
    const int ScreenH = 540;

    static (EngineHost host, RectTransform panel, Text text) Build()
    {
        var host = new EngineHost(new EngineHostOptions { ScreenWidth = 960, ScreenHeight = ScreenH });
        var canvas = new GameObject("Canvas", isRect: true);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var panel = (RectTransform)new GameObject("Panel", isRect: true).transform;
        panel.SetParent(canvas.transform, false);
        panel.sizeDelta = new Vector2(400f, 200f);
        var label = (RectTransform)new GameObject("Label", isRect: true).transform;
        label.SetParent(panel, false);
        label.sizeDelta = new Vector2(300f, 60f);
        var text = label.gameObject.AddComponent<Text>();
        text.text = "Go 12";
        text.fontSize = 20;
        host.Step();
        return (host, panel, text);
    }

    static UiRenderer.GlyphDraw[] Drawn(Text text, float alpha, int screenH)
    {
        // The range makes a copy, so the first result stays as it was if a later call reuses the
        // same TextDraw.
        var d = UiRenderer.Placed(text, text.glyphPlacements, alpha, screenH);
        return d.glyphs[..d.count];
    }

    static UiRenderer.GlyphDraw[] Fresh(Text text, float alpha, int screenH)
    {
        // A new TextDraw holds nothing from earlier draws, so the glyphs are worked out from the
        // current matrix, scale and placements.
        var d = new UiRenderer.TextDraw();
        var rt = text.rectTransform;
        UiRenderer.Place(d, text.glyphPlacements, rt.localToWorldMatrix, rt.lossyScale.X, alpha, 0, screenH);
        return d.glyphs[..d.count];
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("text")]
    [InlineData("colour")]
    [InlineData("font size")]
    [InlineData("rect")]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    [InlineData("alpha")]
    [InlineData("screen height")]
    public void KeptGlyphsAreThoseOfAFreshPlacingAfterAChange(string change)
    {
        var (host, panel, text) = Build();
        using var _ = host;
        var before = Drawn(text, 1f, ScreenH);
        float alpha = 1f;
        int screenH = ScreenH;
        switch (change)
        {
            case "text": text.text = "Go 1234"; break;
            case "colour": text.color = new Color(1f, 0f, 0f); break;
            case "font size": text.fontSize = 30; break;
            case "rect": text.rectTransform.sizeDelta = new Vector2(40f, 60f); break;
            case "parent moved": panel.anchoredPosition = new Vector2(50f, -30f); break;
            case "parent scaled": panel.localScale = new Vector3(2f, 2f, 1f); break;
            case "alpha": alpha = 0.5f; break;
            case "screen height": screenH = 720; break;
        }
        // Text, rect and panel changes get a frame to take effect; alpha and screen height are
        // plain arguments of the draw.
        host.Step();
        var after = Drawn(text, alpha, screenH);
        Assert.Equal(Fresh(text, alpha, screenH), after);
        // Guards the test itself: with any change but "nothing" the glyphs must differ from the
        // first draw, or agreement with Fresh could come from a change without effect.
        Assert.Equal(change == "nothing", before.SequenceEqual(after));
    }
}
