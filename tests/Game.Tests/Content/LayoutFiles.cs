using RunBrawl.Content.Scenes.Chapters;

namespace RunBrawl.Game.Tests.Content;

internal static class LayoutFiles
{
    /// <summary>Reads <paramref name="json"/> as a chapter layout from a temp file and expects a failure naming the file and <paramref name="expected"/>.</summary>
    public static void AssertReadFails(string json, string expected)
    {
        string path = Path.Combine(Path.GetTempPath(), $"layout-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            var ex = Assert.Throws<InvalidDataException>(() => ChapterLayout.Read(path));
            Assert.Contains(path, ex.Message);
            Assert.Contains(expected, ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
