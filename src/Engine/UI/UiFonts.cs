using RunBrawl.Engine.Platform;

namespace RunBrawl.Engine.UI;

/// <summary>
/// The two fonts text draws with: each glyph comes from the Latin font when it has it, else from the CJK
/// font. Loaded on first use from the content folder's <c>fonts/</c>; text lays out with estimated
/// advances when the files are absent (a headless host without content).
/// </summary>
public static class UiFonts
{
    public const string LatinFile = "DejaVuSans-subset.ttf";
    public const string CjkFile = "DroidSansFallback-subset.ttf";

    /// <summary>Which font draws a glyph.</summary>
    public const int Latin = 0, Cjk = 1, Missing = -1;

    static FontFile? latin;
    static FontFile? cjk;
    static string? seenDataPath;

    public static FontFile? latinFont
    {
        get
        {
            EnsureLoaded();
            return latin;
        }
    }

    public static FontFile? cjkFont
    {
        get
        {
            EnsureLoaded();
            return cjk;
        }
    }

    /// <summary>Loads both fonts from <paramref name="folder"/> (until the content folder changes); a missing file leaves that font unset.</summary>
    public static void LoadFrom(string folder)
    {
        seenDataPath = Application.dataPath;
        latin = TryLoad(Path.Combine(folder, LatinFile));
        cjk = TryLoad(Path.Combine(folder, CjkFile));
    }

    /// <summary>The font that draws <paramref name="codepoint"/>: <see cref="Latin"/>, <see cref="Cjk"/> or <see cref="Missing"/>.</summary>
    public static int FontFor(int codepoint)
    {
        EnsureLoaded();
        if (latin == null && cjk == null)
            return codepoint >= 0x2E80 ? Cjk : Latin;
        if (latin != null && latin.HasGlyph(codepoint))
            return Latin;
        if (cjk != null && cjk.HasGlyph(codepoint))
            return Cjk;
        return Missing;
    }

    public static float Advance(int codepoint, int font, float size)
    {
        var f = font == Cjk ? cjk : latin;
        if (f != null)
            return f.Advance(codepoint, size);
        return codepoint >= 0x2E80 ? size : 0.55f * size;
    }

    public static float AscentRatio(int font) => (font == Cjk ? cjk : latin)?.ascentRatio ?? 0.8f;

    public static float LineHeightRatio => latinFont?.lineHeightRatio ?? 1.2f;

    static void EnsureLoaded()
    {
        if (!ReferenceEquals(seenDataPath, Application.dataPath))
            LoadFrom(Path.Combine(Application.dataPath, "fonts"));
    }

    static FontFile? TryLoad(string path) => File.Exists(path) ? FontFile.Load(path) : null;
}
