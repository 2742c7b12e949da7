/*
 * Checks the LLog wrapper: which engine level each method writes at, how the print types switch
 * levels on and off, and how an id is shortened for the log. A capturing sink records the lines,
 * and since the print types are static, Dispose turns all levels on again.
 */
using RunBrawl.Engine;
using RunBrawl.Game.PlatformSdk;

namespace RunBrawl.Game.Tests.PlatformSdk;

public sealed class LLogTests : IDisposable
{
    readonly EngineHost host = new();
    readonly CaptureLogSink capture = new();

    public LLogTests() => Log.AddSink(capture);

    public void Dispose()
    {
        // Without this, the NONE row would silence tests that run later.
        LLog.SetPrintLogTypes(PrintLogLevel.ALL);
        Log.RemoveSink(capture);
        host.Dispose();
    }

    [Fact]
    public void AllLevelsAreOnAndWriteAtTheirEngineLevels()
    {
        LLog.d("debug line");
        LLog.w("warning line");
        LLog.e("error line");

        Assert.Equal(
            [(LogLevel.Info, "debug line"), (LogLevel.Warning, "warning line"), (LogLevel.Error, "error line")],
            capture.Lines);
    }

    [Fact]
    public void TheFailureFormLogsTheFailureAndIgnoresAMissingOne()
    {
        // The cast picks the exception overload, as a bare null would fit the text overload as
        // well.
        LLog.e((Exception?)null);
        Assert.Empty(capture.Lines);

        LLog.e(new InvalidOperationException("broken answer"));

        var line = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, line.level);
        Assert.Contains("InvalidOperationException: broken answer", line.message);
    }

    [Theory]
    [InlineData(PrintLogLevel.Error, false, false, true)]
    [InlineData(PrintLogLevel.NONE, false, false, false)]
    [InlineData(PrintLogLevel.Debug | PrintLogLevel.Warining, true, true, false)]
    [InlineData(PrintLogLevel.ALL, true, true, true)]
    public void PrintTypesSwitchEachLevelByItsBit(PrintLogLevel type, bool debug, bool warning, bool error)
    {
        LLog.SetPrintLogTypes(type);

        LLog.d("d");
        LLog.w("w");
        LLog.e("e");
        LLog.e(new Exception("x"));

        Assert.Equal(debug, capture.Contains(LogLevel.Info, "d"));
        Assert.Equal(warning, capture.Contains(LogLevel.Warning, "w"));
        // Two lines are expected because the text and exception forms both obey the Error bit.
        Assert.Equal(error ? 2 : 0, capture.Lines.Count(l => l.level == LogLevel.Error));
    }

    [Fact]
    public void TheTestLogPrintsNothing()
    {
        LLog.printTestLog("test");
        Assert.Empty(capture.Lines);
    }

    /// <summary>
    /// Five characters show the last four, but an id of four or fewer shows just the star, since
    /// its tail would be the whole id.
    /// </summary>
    [Theory]
    [InlineData("123456789012", "*9012")]
    [InlineData("12345", "*2345")]
    [InlineData("1234", "*")]
    [InlineData("7", "*")]
    [InlineData("", "*")]
    [InlineData(null, "*")]
    public void AnIdShowsOnlyItsLastFourCharactersAndAShortOneNone(string? id, string shown)
    {
        Assert.Equal(shown, LLog.IdTail(id));
    }
}
