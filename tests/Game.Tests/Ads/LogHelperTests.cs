/*
 * Checks which LogHelper calls write and where their lines end up, steered by the static switches
 * openLog and useSDKLog. With openLog off, just the format-and-arguments form of logE gets
 * through; useSDKLog sends lines to the Java bridge's log in place of the engine's. The tests
 * compare the captured engine lines and the bridge's recorded calls.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Plats;

namespace RunBrawl.Game.Tests.Ads;

public sealed class LogHelperTests : IDisposable
{
    readonly AdsHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void WhileOffOnlyTheFormattedErrorFormWrites()
    {
        LogHelper.logI("info");
        LogHelper.logI("info {0}", 1);
        LogHelper.logE("error");
        LogHelper.logE("解析广告配置报错: {0}", "bad unit");

        Assert.Equal([(LogLevel.Error, "解析广告配置报错: bad unit")], host.Captured.Lines);
    }

    [Fact]
    public void SwitchedOnEveryFormWritesAtItsLevel()
    {
        LogHelper.openLog = true;

        LogHelper.logI("info");
        LogHelper.logI("rate {0}", 0.5f);
        LogHelper.logE("error");
        LogHelper.logE("e {0}", 2);

        Assert.Equal(
            [(LogLevel.Info, "info"), (LogLevel.Info, "rate 0.5"), (LogLevel.Error, "error"), (LogLevel.Error, "e 2")],
            host.Captured.Lines);
    }

    [Fact]
    public void WithTheSdkLogTheLinesGoToTheBridgesLogInsteadOfTheEngines()
    {
        var bridge = new RecordingJavaBridge();
        JavaBridge.Current = bridge;
        LogHelper.useSDKLog = true;

        // Dropped, as openLog is still off; the formatted error after it is sent regardless.
        LogHelper.logI("off");
        LogHelper.logE("解析广告配置报错: {0}", "bad unit");
        LogHelper.openLog = true;
        LogHelper.logI("info {0}", 1);
        LogHelper.logE("error");

        // The bridge gets the text alone, without a level, so info and error lines look alike
        // there.
        Assert.Equal(
            new object?[][] { ["解析广告配置报错: bad unit"], ["info 1"], ["error"] },
            bridge.CallsTo(PlatVQ.CLASS_NAME, "log").Select(c => c.Args));
        Assert.Empty(host.Captured.Lines);
    }
}
