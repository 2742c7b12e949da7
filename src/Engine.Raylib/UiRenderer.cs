/*
 * Turns the engine's UI draw list into raylib calls, one pass per frame. Draw makes sure the fonts
 * are there, refreshes the list, then for each item sets the scissor and hands the component to
 * the method for its kind. UI rectangles have y going up from the bottom of the screen and raylib
 * has it going down from the top, so positions are flipped with screenH, which Draw must set
 * first. Glyph placement is separate from drawing: Placed and Centred keep their results in the
 * graphic's drawCache and recompute only when an input differs.
 */
using System.Numerics;
using RunBrawl.Engine.UI;
using Raylib_cs;
using EngineRect = RunBrawl.Engine.Rect;
using Image = RunBrawl.Engine.UI.Image;
using Rl = RunBrawl.Engine.Raylib.RlCalls;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// Draws the canvases after the world cameras, in <see cref="UiDrawList"/> order, with scroll views clipped
/// by scissor. Text glyphs come from the Latin or the CJK font as the engine laid them out. Fonts and
/// textures load on first draw (after the window opens) and unload in <see cref="Unload"/>.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>
    /// Pixel size at which glyphs are rasterised. Text of other sizes is scaled from this atlas, so
    /// 24 pixel text draws at half size.
    /// </summary>
    const int FontAtlasSize = 48;

    /// <summary>Drawers for custom draw-list items (3D inside UI), by component type.</summary>
    public static readonly Dictionary<Type, Action<UiDrawItem>> CustomDrawers = new();

    /// <summary>
    /// Kept between frames together with itemsVersion. UiDrawList.Build receives both, so neither
    /// should be changed on its own.
    /// </summary>
    readonly List<UiDrawItem> items = new(UiDrawList.ItemStock);
    int itemsVersion = -1;
    /// <summary>
    /// Scratch for DrawRadial, reused by each radial image: first local points, then the same
    /// points in screen pixels.
    /// </summary>
    readonly List<Vector2> polygon = new();
    /// <summary>
    /// Keyed by file path and shared by DrawTexture and DrawRaw, so a file used by both is loaded
    /// once. Entries stay until Unload.
    /// </summary>
    readonly Dictionary<string, RlTexture> textures = new();
    Font latin, cjk;
    bool fontsLoaded;
    /// <summary>
    /// Mirrors whether raylib's scissor is open, with scissor holding its rectangle in UI
    /// coordinates. Only SetClip may change the pair, or its early return would compare against a
    /// stale state.
    /// </summary>
    bool scissorOn;
    EngineRect scissor;
    int screenH;
    // The scale of the canvas the last item was under: finding it climbs to the root canvas, and runs of items share one.
    Canvas? scaledCanvas;
    /// <summary>
    /// Valid only for scaledCanvas; DrawImage updates the two together.
    /// </summary>
    float canvasScale;

    public void Draw()
    {
        EnsureFonts();
        // Read once per frame, before any clip or rectangle is flipped with it.
        screenH = Screen.height;
        UiDrawList.Build(items, ref itemsVersion);
        // Forgetting the canvas makes the first image read scaleFactor again, since the scale may
        // have changed since the last frame even if the canvas is the same.
        scaledCanvas = null;
        // By reference: an item is a dozen fields, and nothing here changes the list.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly var item = ref span[i];
            SetClip(item.clipped, item.clip);
            switch (item.component)
            {
                case Image image:
                    DrawImage(image, item);
                    break;
                case RawImage raw:
                    DrawRaw(raw, item);
                    break;
                case Text text:
                    DrawText(text, item.alpha);
                    break;
                default:
                    // The lookup is by exact runtime type, so a drawer registered for a base class
                    // does not serve its subclasses. An item with no drawer is skipped.
                    if (item.kind == UiDrawKind.Custom && CustomDrawers.TryGetValue(item.component.GetType(), out var draw))
                        draw(item);
                    break;
            }
        }
        // Closes a scissor left open by the last item; otherwise it would clip whatever is drawn
        // next.
        SetClip(false, default);
    }

    /// <summary>
    /// Must run while the window is still open, since raylib needs its GL context to free textures.
    /// Clearing the flag and the dictionary makes a second call do nothing and lets a later Draw
    /// load everything again.
    /// </summary>
    public void Unload()
    {
        if (fontsLoaded)
        {
            Rl.UnloadFont(latin);
            Rl.UnloadFont(cjk);
            fontsLoaded = false;
        }
        foreach (var t in textures.Values)
            Rl.UnloadTexture(t);
        textures.Clear();
    }

    /// <summary>
    /// Called by each Draw but loads only on the first one, or the first after Unload, so a missing
    /// font is warned about once and not every frame.
    /// </summary>
    void EnsureFonts()
    {
        if (fontsLoaded)
            return;
        fontsLoaded = true;
        latin = LoadFont(UiFonts.latinFont);
        cjk = LoadFont(UiFonts.cjkFont);
    }

    static Font LoadFont(FontFile? file)
    {
        if (file == null)
        {
            Log.Warning("UI font missing; text draws with raylib's default font.");
            return Rl.GetFontDefault();
        }
        var codepoints = file.codepoints.ToArray();
        var font = Rl.LoadFontEx(file.path, FontAtlasSize, codepoints, codepoints.Length);
        // Glyphs are seldom drawn at exactly the atlas size, so the atlas is filtered smoothly.
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>
    /// Moves raylib's scissor to the wanted state and skips the calls if it is already there; with
    /// clipping off on both sides the rectangle does not matter. An open scissor is ended before
    /// another begins, so Begin and End stay paired.
    /// </summary>
    void SetClip(bool on, EngineRect clip)
    {
        if (on == scissorOn && (!on || clip == scissor))
            return;
        if (scissorOn)
            Rl.EndScissorMode();
        scissorOn = on;
        scissor = clip;
        // raylib wants the top edge measured downwards: on a 1080 high screen, a clip with y 100
        // and height 200 has yMax 300 and starts at 780. The origin rounds down and the size
        // rounds up to whole pixels.
        if (on)
            Rl.BeginScissorMode((int)MathF.Floor(clip.x), (int)MathF.Floor(screenH - clip.yMax), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
    }

    Rectangle ToRl(EngineRect r) => new(r.x, screenH - r.yMax, r.width, r.height);

    static RlColor ToRl(Color c, float alpha) => WorldRenderer.ToRl(new Color(c.r, c.g, c.b, c.a * alpha));

    /// <summary>
    /// Picks one of three ways to draw: a polygon for a partial radial fill, the whole shape under
    /// a narrower scissor for another partial fill, or the plain shape. A filled image at 0 or less
    /// draws nothing, and one at 1 or more draws as if it were not filled.
    /// </summary>
    void DrawImage(Image image, in UiDrawItem item)
    {
        var sprite = image.sprite;
        var color = image.color;
        var rt = image.rectTransform;
        var bounds = rt.screenRect;
        // The item's canvas is the image's nearest live one, found by the list's walk: no climb up the parents here.
        if (item.canvas != scaledCanvas)
        {
            scaledCanvas = item.canvas;
            canvasScale = item.canvas.scaleFactor;
        }
        float scale = canvasScale;
        if (image.type == ImageType.Filled && image.fillAmount <= 0f)
            return;
        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360)
        {
            if (image.fillAmount < 1f)
            {
                // A partial radial fill is a flat coloured polygon; the sprite contributes its
                // colour but neither its shape nor its texture.
                DrawRadial(image, ToRl(image.sprite != null ? image.sprite.color * color : color, item.alpha));
                return;
            }
        }
        else if (image.type == ImageType.Filled && image.fillAmount < 1f)
        {
            // The shape is drawn at full size and cut by the scissor, so corners and textures are
            // not squeezed as the fill shrinks. If the fill rect is the left quarter of a 200
            // pixel bar, 50 pixels of it show.
            var fill = LocalToScreen(rt, image.GetFillRect());
            // raylib's scissor does not nest, so the scroll view's clip has to be intersected by
            // hand or the fill would show outside the view.
            var clip = item.clipped ? Intersect(item.clip, fill) : fill;
            SetClip(true, clip);
            DrawShape(image, sprite, bounds, color, item.alpha, scale);
            // Puts back the item's own clip in place of the fill's.
            SetClip(item.clipped, item.clip);
            return;
        }
        DrawShape(image, sprite, bounds, color, item.alpha, scale);
    }

    void DrawRadial(Image image, RlColor color)
    {
        image.GetRadialFillPolygon(polygon);
        var rt = image.rectTransform;
        for (int i = 0; i < polygon.Count; i++)
        {
            var p = rt.TransformPoint(new Vector3(polygon[i], 0f));
            polygon[i] = new Vector2(p.X, screenH - p.Y);
        }
        // A fan around the first point: n points give n - 2 triangles, and fewer than three give
        // none. It covers the polygon only if each point can be reached in a straight line from
        // the first.
        for (int i = 1; i + 1 < polygon.Count; i++)
            Triangle(polygon[0], polygon[i], polygon[i + 1], color);
    }

    /// <summary>raylib fills counter-clockwise triangles only; the winding is fixed here.</summary>
    static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        // With y going down, a negative cross product means counter-clockwise on screen. For
        // (0,0), (0,10), (10,0) it is 0 * 0 - 10 * 10 = -100, so the order stands; otherwise b and
        // c are swapped.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f)
            Rl.DrawTriangle(a, b, c, color);
        else
            Rl.DrawTriangle(a, c, b, color);
    }

    /// <summary>The sprite's colours times <paramref name="tint"/> (the image's colour).</summary>
    void DrawShape(Image image, Sprite? sprite, EngineRect r, Color tint, float alpha, float scale)
    {
        var rec = ToRl(r);
        var color = sprite != null ? sprite.color * tint : tint;
        var col = ToRl(color, alpha);
        // An image without a sprite takes the null case and draws as a plain rectangle.
        switch (sprite?.shape)
        {
            case null:
            case SpriteShape.Box:
                Rl.DrawRectangleRec(rec, col);
                break;
            case SpriteShape.RoundedBox:
                // The radius is in canvas units while rec is already in screen pixels, hence the
                // canvas scale.
                Rounded(rec, sprite.cornerRadius * scale, col);
                break;
            case SpriteShape.Circle:
                Rl.DrawEllipse((int)(rec.X + rec.Width / 2f), (int)(rec.Y + rec.Height / 2f), rec.Width / 2f, rec.Height / 2f, col);
                break;
            case SpriteShape.Gradient:
                Rl.DrawRectangleGradientV((int)rec.X, (int)rec.Y, (int)MathF.Ceiling(rec.Width), (int)MathF.Ceiling(rec.Height),
                    col, ToRl(sprite.gradientEnd * tint, alpha));
                break;
            case SpriteShape.Glyph:
                // A fully transparent backdrop is skipped, leaving just the glyph.
                if (color.a > 0f)
                    Rounded(rec, sprite.cornerRadius * scale, col);
                // The glyph's size is 0.8 of the rect's height, so 40 pixels in a rect 50 high,
                // before Centred shrinks it for width.
                if (!string.IsNullOrEmpty(sprite.glyph))
                    DrawCentred(image, sprite.glyph, rec, rec.Height * 0.8f, ToRl(sprite.glyphColor * tint, alpha));
                break;
            case SpriteShape.Texture:
                DrawTexture(sprite, rec, col, scale, image.type);
                break;
        }
    }

    static void Rounded(Rectangle rec, float radius, RlColor col)
    {
        float shortSide = MathF.Min(rec.Width, rec.Height);
        // raylib takes roundness as a share of half the shorter side: radius 10 on a 100 by 40
        // rect gives 2 * 10 / 40 = 0.5. The clamp stops at 1, where the short ends are half
        // circles, and an empty rect gets 0 instead of a division by zero.
        float roundness = shortSide > 0f ? Math.Clamp(2f * radius / shortSide, 0f, 1f) : 0f;
        if (roundness <= 0f)
            Rl.DrawRectangleRec(rec, col);
        else
            Rl.DrawRectangleRounded(rec, roundness, 8, col);
    }

    void DrawTexture(Sprite sprite, Rectangle rec, RlColor col, float scale, ImageType type)
    {
        var file = sprite.texture?.filePath;
        if (file == null)
        {
            Rl.DrawRectangleRec(rec, col);
            return;
        }
        // Loaded at first use. Whatever LoadTexture returns is kept, so a file that fails is not
        // tried again on each frame.
        if (!textures.TryGetValue(file, out var tex))
        {
            tex = Rl.LoadTexture(file);
            Rl.SetTextureFilter(tex, TextureFilter.Bilinear);
            textures[file] = tex;
        }
        var source = new Rectangle(0, 0, tex.Width, tex.Height);
        // Slicing needs a border; without one the texture is stretched over the rect like any
        // other. The border's X, Y, Z and W are left, bottom, right and top, in texture pixels.
        if (type == ImageType.Sliced && sprite.border != Vector4.Zero)
        {
            var info = new NPatchInfo
            {
                Source = source,
                Left = (int)sprite.border.X,
                Bottom = (int)sprite.border.Y,
                Right = (int)sprite.border.Z,
                Top = (int)sprite.border.W,
                Layout = NPatchLayout.NinePatch,
            };
            Rl.DrawTextureNPatch(tex, info, rec, Vector2.Zero, 0f, col);
            return;
        }
        Rl.DrawTexturePro(tex, source, rec, Vector2.Zero, 0f, col);
    }

    /// <summary>
    /// Stretches the whole texture over the rect, or fills the rect with the colour when there is
    /// no file.
    /// </summary>
    void DrawRaw(RawImage raw, in UiDrawItem item)
    {
        var rec = ToRl(raw.rectTransform.screenRect);
        var col = ToRl(raw.color, item.alpha);
        var file = raw.texture?.filePath;
        if (file == null)
        {
            Rl.DrawRectangleRec(rec, col);
            return;
        }
        if (!textures.TryGetValue(file, out var tex))
        {
            tex = Rl.LoadTexture(file);
            textures[file] = tex;
        }
        Rl.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), rec, Vector2.Zero, 0f, col);
    }

    /// <summary>A text's glyphs in screen pixels, as last drawn: kept while its layout, place, scale and alpha hold.</summary>
    internal sealed class TextDraw
    {
        public int layouts = -1;
        public Matrix4x4 world;
        public float scale, alpha;
        public int screenH;
        /// <summary>
        /// Only the first count entries are current; the array may be longer and hold old glyphs
        /// behind them.
        /// </summary>
        public GlyphDraw[] glyphs = [];
        public int count;
    }

    /// <summary>
    /// One glyph ready to draw: at is its top left corner in raylib's y-down pixels. It names the
    /// font by a flag instead of a handle, so a cached placement outlives a reload of the fonts.
    /// </summary>
    internal readonly record struct GlyphDraw(int codepoint, bool cjk, Vector2 at, float px, RlColor color);

    void DrawText(Text text, float alpha)
    {
        var glyphs = text.glyphPlacements;
        if (glyphs.Count == 0)
            return;
        var d = Placed(text, glyphs, alpha, screenH);
        for (int i = 0; i < d.count; i++)
        {
            ref readonly var g = ref d.glyphs[i];
            Rl.DrawTextCodepoint(g.cjk ? cjk : latin, g.codepoint, g.at, g.px, g.color);
        }
    }

    /// <summary>The text's glyphs placed on a screen <paramref name="screenH"/> high, placed again only when something they depend on changed.</summary>
    internal static TextDraw Placed(Text text, List<GlyphPlacement> glyphs, float alpha, int screenH)
    {
        var rt = text.rectTransform;
        float scale = rt.lossyScale.X;
        var world = rt.localToWorldMatrix;
        if (text.drawCache is not TextDraw d)
            text.drawCache = d = new TextDraw();
        // The glyph list itself is not compared: text.layouts stands for it, so a new layout must
        // change that value or the old glyphs keep drawing.
        if (d.layouts != text.layouts || d.world != world || d.scale != scale || d.alpha != alpha || d.screenH != screenH)
            Place(d, glyphs, world, scale, alpha, text.layouts, screenH);
        return d;
    }

    internal static void Place(TextDraw d, List<GlyphPlacement> glyphs, Matrix4x4 world, float scale, float alpha, int layouts, int screenH)
    {
        d.layouts = layouts;
        d.world = world;
        d.scale = scale;
        d.alpha = alpha;
        d.screenH = screenH;
        // Grows to at least double: 12 glyphs in an array of 10 give 20 slots. Nothing is copied
        // over, as the loop below refills from the start.
        if (d.glyphs.Length < glyphs.Count)
            d.glyphs = new GlyphDraw[Math.Max(glyphs.Count, 2 * d.glyphs.Length)];
        d.count = 0;
        foreach (var g in glyphs)
        {
            // Spaces draw nothing, so count can end up below glyphs.Count.
            if (g.codepoint == ' ')
                continue;
            int fontId = g.font == UiFonts.Missing ? UiFonts.Latin : g.font;
            float px = g.size * scale;
            var origin = Vector3.Transform(new Vector3(g.x, g.baseline, 0f), world);
            // The layout gives baselines and raylib wants the top of the glyph. With y up, a
            // baseline at 100, size 20 and an ascent ratio of 0.9 put the top at 118, which is 602
            // on a 720 high screen. Only this point goes through the matrix; the glyph itself is
            // drawn upright.
            float top = origin.Y + px * UiFonts.AscentRatio(fontId);
            d.glyphs[d.count++] = new GlyphDraw(g.codepoint, fontId == UiFonts.Cjk, new Vector2(origin.X, screenH - top), px, ToRl(g.color, alpha));
        }
    }

    /// <summary>Widest share of its rect a sprite glyph may take; a wider string shrinks to it.</summary>
    const float GlyphFitWidth = 0.8f;

    /// <summary>A sprite glyph's runes placed in its rect, as last drawn: kept while the string, the rect and the fonts hold.</summary>
    internal sealed class GlyphBoxDraw
    {
        public string? glyph;
        public Rectangle rec;
        /// <summary>
        /// The size asked for, kept for comparison; size below is the one drawn, after any
        /// shrinking.
        /// </summary>
        public float px;
        public FontFile? latin, cjk;
        public float size;
        // Sprite glyphs are a few runes (a digit, an icon letter): room for them from the start.
        public (int codepoint, bool cjk, Vector2 at)[] runes = new (int, bool, Vector2)[4];
        public int count;
    }

    /// <summary>A graphic's draw cache, made when its object is built so its first showing allocates nothing.</summary>
    internal static object? MakeDrawCache(Graphic g) => g switch
    {
        Text => new TextDraw(),
        Image => new GlyphBoxDraw(),
        _ => null,
    };

    /// <summary>A short string centred in a rect (sprite glyphs), drawn with per-glyph font fallback; it shrinks to fit the rect's width.</summary>
    void DrawCentred(Image image, string s, Rectangle rec, float px, RlColor col)
    {
        var d = Centred(image, s, rec, px);
        for (int i = 0; i < d.count; i++)
        {
            var (cp, isCjk, at) = d.runes[i];
            Rl.DrawTextCodepoint(isCjk ? cjk : latin, cp, at, d.size, col);
        }
    }

    /// <summary>The glyph's runes placed in <paramref name="rec"/>, placed again only when the string, the rect or the fonts changed.</summary>
    internal static GlyphBoxDraw Centred(Image image, string s, Rectangle rec, float px)
    {
        if (image.drawCache is not GlyphBoxDraw d)
            image.drawCache = d = new GlyphBoxDraw();
        var latinFile = UiFonts.latinFont;
        var cjkFile = UiFonts.cjkFont;
        // Compares the requested px, not the shrunk size, or a shrunk glyph would be placed anew
        // every frame. The font files count because the advances come from them.
        if (d.glyph == s && d.px == px && d.rec.X == rec.X && d.rec.Y == rec.Y && d.rec.Width == rec.Width && d.rec.Height == rec.Height
            && d.latin == latinFile && d.cjk == cjkFile)
            return d;
        d.glyph = s;
        d.rec = rec;
        d.px = px;
        d.latin = latinFile;
        d.cjk = cjkFile;
        float width = 0f;
        int runes = 0;
        foreach (var rune in s.EnumerateRunes())
        {
            width += UiFonts.Advance(rune.Value, Font(rune.Value), px);
            runes++;
        }
        float room = rec.Width * GlyphFitWidth;
        // Size and width shrink by the same factor: in a rect 100 wide the room is 80, so a string
        // 160 wide at 40 pixels becomes 80 wide at 20 and starts 10 from the left edge.
        if (width > room && width > 0f)
        {
            px *= room / width;
            width = room;
        }
        if (d.runes.Length < runes)
            d.runes = new (int, bool, Vector2)[runes];
        d.size = px;
        d.count = 0;
        float x = rec.X + (rec.Width - width) / 2f;
        float y = rec.Y + (rec.Height - px) / 2f;
        // The second pass measures again with the final px, so the advances match the size that is
        // drawn.
        foreach (var rune in s.EnumerateRunes())
        {
            int f = Font(rune.Value);
            d.runes[d.count++] = (rune.Value, f == UiFonts.Cjk, new Vector2(x, y));
            x += UiFonts.Advance(rune.Value, f, px);
        }
        return d;
    }

    /// <summary>
    /// Anything FontFor does not assign to the CJK font goes to Latin, a missing glyph included.
    /// </summary>
    static int Font(int cp) => UiFonts.FontFor(cp) == UiFonts.Cjk ? UiFonts.Cjk : UiFonts.Latin;

    /// <summary>
    /// Transforms two opposite corners and sorts them, so a mirrored transform still gives a
    /// positive size. Two corners bound the rect only while it is not rotated.
    /// </summary>
    static EngineRect LocalToScreen(RectTransform rt, EngineRect local)
    {
        var a = rt.TransformPoint(new Vector3(local.xMin, local.yMin, 0f));
        var b = rt.TransformPoint(new Vector3(local.xMax, local.yMax, 0f));
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
        return new EngineRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Rects that do not overlap give a zero size, not a negative one: spans 0 to 10 and 20 to 30
    /// yield x 20 and width 0, which clips everything away.
    /// </summary>
    static EngineRect Intersect(EngineRect a, EngineRect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new EngineRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
