namespace RunBrawl.Engine.Raylib;

/// <summary>What the passes submitted, counted for the benchmark.</summary>
internal static class DrawStats
{
    static int triangles;

    public static int LastFrameTriangles { get; private set; }

    public static void BeginFrame()
    {
        LastFrameTriangles = triangles;
        triangles = 0;
    }

    public static void Add(int count) => triangles += count;
}
