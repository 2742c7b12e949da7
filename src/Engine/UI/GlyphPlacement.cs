namespace RunBrawl.Engine.UI;

/// <summary>
/// One laid-out glyph in its text's rect, in local units: <see cref="x"/> the left of its advance box,
/// <see cref="baseline"/> the baseline's height. <see cref="font"/> is a <see cref="UiFonts"/> font id.
/// </summary>
public readonly record struct GlyphPlacement(int codepoint, int font, float x, float baseline, float size, float advance, Color color);
