/*
 * Checks that a preference reaches the file during one second of stepping, with no save or Dispose
 * called by the test, by reading it back through a second host and store on the same path.
 */
using RunBrawl.Engine.Storage;
using RunBrawl.Engine.Tests.Support;

namespace RunBrawl.Engine.Tests.Core;

public sealed class HostPrefsTests
{
    [Fact]
    public void AWriteSurvivesAProcessThatDiesASecondLaterWithoutSaving()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var first = new EngineHost(new EngineHostOptions { Prefs = new FilePrefsStore(path) });
        PlayerPrefs.SetInt("Coin", 250);
        first.StepSeconds(1f);
        // No Dispose: the process "dies" here.

        using var second = new EngineHost(new EngineHostOptions { Prefs = new FilePrefsStore(path) });
        Assert.Equal(250, PlayerPrefs.GetInt("Coin"));
    }
}
