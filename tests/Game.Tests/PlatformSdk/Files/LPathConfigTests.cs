/*
 * Checks how LPathConfig builds paths from a config type, a name and a choice of root folder, and
 * how it refuses names that would leave their folder. Expected paths are plain string joins with
 * forward slashes. A refusal is an empty string plus one warning, so callers must test for the
 * empty path.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk.Files;

namespace RunBrawl.Game.Tests.PlatformSdk.Files;

public sealed class LPathConfigTests : IDisposable
{
    readonly SdkFileHost files = new();

    public void Dispose() => files.Dispose();

    [Theory]
    [InlineData(ConfigType.XML, true, "/XML/n.xml")]
    [InlineData(ConfigType.PREFAB, true, "/PREFAB/n.zip")]
    [InlineData(ConfigType.TEXT, true, "/TEXT/n")]
    [InlineData(ConfigType.IMAGE, true, "/IMG/n.png")]
    [InlineData(ConfigType.NONE, true, "/n")]
    [InlineData(ConfigType.XML, false, "/XML/n.xml")]
    public void FilePathsJoinTheFolderTheTypesFolderTheNameAndItsExtension(ConfigType type, bool external, string tail)
    {
        string root = external ? Application.persistentDataPath : Application.streamingAssetsPath;

        Assert.Equal(root + tail, LPathConfig.getFilePath(type, "n", external));
        // Cuts the tail after its last slash: "/XML/n.xml" becomes "/XML/". getDirPath takes no
        // root choice and answers under the persistent folder even in the row where external is
        // false.
        Assert.Equal(Application.persistentDataPath + tail[..(tail.LastIndexOf('/') + 1)], LPathConfig.getDirPath(type));
    }

    /// <summary>
    /// PATH_DIR_TEMP ends with a slash and the type's folder begins with one, which gives the
    /// double slash; trimming either side would change these strings.
    /// </summary>
    [Fact]
    public void TempPathsKeepTheDoubledSlash()
    {
        Assert.Equal(files.Save + "/temp/", LPathConfig.PATH_DIR_TEMP);
        Assert.Equal(files.Save + "/temp//XML/n.xml", LPathConfig.getTmpFilePath(ConfigType.XML, "n"));
        Assert.Equal(files.Save + "/temp//IMG/", LPathConfig.getTmpDirPath(ConfigType.IMAGE));
        Assert.Equal(files.Save + "/XML/", LFileUtil.GetRootDir());
    }

    [Theory]
    [InlineData("../n")]
    [InlineData("..")]
    [InlineData("a/n")]
    [InlineData("a\\n")]
    [InlineData("/etc/n")]
    public void ANameThatLeavesItsFolderAnswersNoFileWithAWarning(string name)
    {
        Assert.Equal("", LPathConfig.getFilePath(ConfigType.TEXT, name, true));
        Assert.Equal("", LPathConfig.getTmpFilePath(ConfigType.TEXT, name));
        Assert.True(files.Capture.Contains(LogLevel.Warning, "LPathConfig refused the file name"));
    }

    [Fact]
    public void ARefusedNameWithALineBreakStaysOnOneLogLine()
    {
        // The line break is logged as a backslash and an n. The message also shows .xml, so the
        // extension is joined before the name is checked.
        Assert.Equal("", LPathConfig.getFilePath(ConfigType.XML, "../x\n[Info] forged", true));

        var line = Assert.Single(files.Capture.Lines, l => l.message.Contains("LPathConfig refused", StringComparison.Ordinal));
        Assert.Equal("LPathConfig refused the file name '../x\\n[Info] forged.xml': it leaves its folder.", line.message);
    }
}
