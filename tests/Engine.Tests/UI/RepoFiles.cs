namespace RunBrawl.Engine.Tests.UI;

/// <summary>Paths in the repository, found by walking up from the test's folder to the solution file.</summary>
static class RepoFiles
{
    public static readonly string Root = FindRoot();

    public static string Fonts => Path.Combine(Root, "content", "fonts");

    static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "RunBrawl.slnx")))
                return d.FullName;
        throw new DirectoryNotFoundException($"RunBrawl.slnx not found above {AppContext.BaseDirectory}.");
    }
}
