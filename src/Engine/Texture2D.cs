namespace RunBrawl.Engine;

/// <summary>
/// A named image: its size and, for a file-backed image, where it is. Pixels are the renderer's business;
/// the engine only hands the reference around.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, string? filePath = null)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.filePath = filePath;
    }

    public string name { get; set; }
    public int width { get; }
    public int height { get; }
    public string? filePath { get; }

    public override string ToString() => $"{name} ({width}x{height})";
}
