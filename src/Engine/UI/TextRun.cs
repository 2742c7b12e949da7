namespace RunBrawl.Engine.UI;

/// <summary>A stretch of a text's source string drawn at one size and colour.</summary>
public readonly record struct TextRun(int start, int length, int size, Color color);
