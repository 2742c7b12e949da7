/*
 * Checks how LPlayerUtils reads and writes the PlayerPrefs of a fresh EngineHost: number parsing,
 * defaults, flushing and the device id. The id is reached through a static, so Dispose forgets it
 * and no later test inherits it.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.PlatformSdk;

namespace RunBrawl.Game.Tests.PlatformSdk;

public sealed class LPlayerUtilsTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose()
    {
        LPlayerUtils.ForgetImei();
        host.Dispose();
    }

    [Theory]
    [InlineData("12", 12, 12f)]
    [InlineData("2.5", 0, 2.5f)]
    [InlineData("lots", 0, 0f)]
    [InlineData("", 0, 0f)]
    public void AStoredTextReadsAsItsNumberOrZero(string text, int asInt, float asFloat)
    {
        LPlayerUtils.Save("k", text);

        // The default of 7 is for a missing key only: stored text that does not parse answers 0,
        // and "2.5" is no whole number, so it reads as 0 rather than 2.
        Assert.Equal(asInt, LPlayerUtils.GetInt("k", 7));
        Assert.Equal(asFloat, LPlayerUtils.GetFloat("k", 7f));
    }

    [Fact]
    public void EachSaveIsFlushedAndAMissingKeyAnswersTheDefault()
    {
        LPlayerUtils.Save("i", 3);
        Assert.False(PlayerPrefs.IsDirty);
        LPlayerUtils.Save("f", 1.5f);
        Assert.False(PlayerPrefs.IsDirty);

        Assert.Equal((3, 1.5f, true), (LPlayerUtils.GetInt("i", 0), LPlayerUtils.GetFloat("f", 0f), LPlayerUtils.HasKey("i")));
        Assert.Equal((7, 7f, "d", false), (LPlayerUtils.GetInt("none", 7), LPlayerUtils.GetFloat("none", 7f), LPlayerUtils.GetString("none", "d"), LPlayerUtils.HasKey("none")));
    }

    [Fact]
    public void TheDeviceIdIsTheSavedOneOrTheEnginesWrittenFirst()
    {
        Assert.Equal(Platform.DeviceUniqueId, LPlayerUtils.imei);
        Assert.Equal(Platform.DeviceUniqueId, PlayerPrefs.GetString("imei"));

        // The first read has already settled the id, so it must be forgotten before a newly saved
        // one can be seen.
        LPlayerUtils.ForgetImei();
        LPlayerUtils.Save("imei", "saved-id");
        Assert.Equal("saved-id", LPlayerUtils.imei);
    }
}
