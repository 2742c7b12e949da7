namespace RunBrawl.Engine.Raylib;

/// <summary>Triangles the draw calls submitted (world, effects, canvas models, UI shapes and glyphs), counted for the benchmark.</summary>
internal static class DrawStats
{
    static int triangles;

    public static int LastFrameTriangles { get; private set; }

    public static void Add(int count) => triangles += count;

    /// <summary>Closes a frame's count; the host and the benchmark's replay close theirs alike.</summary>
    public static void EndFrame()
    {
        LastFrameTriangles = triangles;
        triangles = 0;
    }
}
