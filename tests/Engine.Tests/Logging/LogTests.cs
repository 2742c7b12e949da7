/*
 * Exercises the static Log class and the file sink behind it. Most tests write through Log and
 * then read what the Captured sink recorded, while the file test uses FileLogSink directly on a
 * temporary folder. Sinks and the minimum level are shared static state, so a test that adds its
 * own sink for a delivery check has to think about who removes it. CaptureLogSink stands in for a
 * working listener and ThrowingSink for a broken one.
 */
using RunBrawl.Engine.Tests.Support;

namespace RunBrawl.Engine.Tests.Logging;

public class LogTests : CleanStatics
{
    sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new InvalidOperationException("sink broke");
    }

    [Fact]
    public void Messages_reach_sinks_exactly_as_given_at_their_level()
    {
        Log.Debug("d");
        Log.Info("Init  done\n");
        Log.Warning("[w]");
        Log.Error("");

        Assert.Equal(
            [(LogLevel.Debug, "d"), (LogLevel.Info, "Init  done\n"), (LogLevel.Warning, "[w]"), (LogLevel.Error, "")],
            Captured.Lines);
    }

    [Fact]
    public void Lines_below_the_minimum_level_are_dropped_and_reset_restores_the_level_but_keeps_sinks()
    {
        // Warning itself still passes, so the level is an inclusive lower bound: two of the four
        // lines below survive.
        Log.MinimumLevel = LogLevel.Warning;
        Log.Debug("quiet");
        Log.Info("quiet");
        Log.Warning("loud");
        Log.Error("loud");
        Assert.Equal(2, Captured.Lines.Count);

        // Reset puts the level back to Debug, yet the line after it still arrives in Captured,
        // which shows the sink stayed registered.
        Log.Reset();
        Log.Debug("after reset");

        Assert.Equal(LogLevel.Debug, Log.MinimumLevel);
        Assert.True(Captured.Contains(LogLevel.Debug, "after reset"));
    }

    [Fact]
    public void Exception_logs_context_type_message_and_stack_at_error()
    {
        Exception caught;
        try
        {
            // The exception has to be really thrown, since .NET fills in the stack trace only on a
            // throw; one merely constructed would have none.
            throw new InvalidOperationException("boom", new ArgumentException("inner cause"));
        }
        catch (Exception ex)
        {
            caught = ex;
        }

        Log.Exception(caught, "Player.Update");

        (LogLevel level, string message) = Assert.Single(Captured.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.StartsWith("Player.Update: System.InvalidOperationException: boom", message);
        Assert.Contains("inner cause", message);
        // This method's own name can only come from the stack trace, so finding it proves the
        // trace was written.
        Assert.Contains(nameof(Exception_logs_context_type_message_and_stack_at_error), message);
    }

    [Fact]
    public void A_failing_sink_does_not_stop_the_others()
    {
        var broken = new ThrowingSink();
        Log.AddSink(broken);
        // Added after the broken sink, so it receives the line only if delivery carries on past
        // the exception.
        var after = new CaptureLogSink();
        Log.AddSink(after);
        try
        {
            Log.Info("still delivered");
        }
        finally
        {
            // Log is static, so the removal sits in a finally block to keep these sinks from
            // outliving a failed test.
            Log.RemoveSink(broken);
            Log.RemoveSink(after);
        }

        Assert.True(Captured.Contains("still delivered"));
        Assert.True(after.Contains("still delivered"));
    }

    [Fact]
    public void Sinks_are_added_once_and_removed()
    {
        var extra = new CaptureLogSink();
        Log.AddSink(extra);
        // The second add must have no effect; otherwise "one" would be recorded twice and the
        // second removal would return true.
        Log.AddSink(extra);
        Log.Info("one");
        Assert.True(Log.RemoveSink(extra));
        Assert.False(Log.RemoveSink(extra));
        Log.Info("two");

        Assert.Equal([(LogLevel.Info, "one")], extra.Lines);
    }

    [Fact]
    public void Concurrent_writers_lose_no_lines()
    {
        const int threads = 8;
        const int perThread = 500;

        var workers = Enumerable.Range(0, threads)
            .Select(t => new Thread(() =>
            {
                for (int i = 0; i < perThread; i++)
                    Log.Info($"t{t} line {i}");
            }))
            .ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        // 8 threads times 500 lines gives 4000; an unsynchronised list could drop entries or
        // throw. Only the count is checked, as the interleaving of threads is not fixed.
        Assert.Equal(threads * perThread, Captured.Lines.Count);
    }

    [Fact]
    public void File_sink_creates_its_folder_and_appends_timestamped_flushed_lines()
    {
        using var temp = new TempFolder();
        string path = temp.File(Path.Combine("logs", "game.log"));

        using (var first = new FileLogSink(path))
        {
            first.Write(LogLevel.Info, "first run");
            // Readable while the sink is still open: every line is flushed.
            Assert.EndsWith("[Info] first run", File.ReadAllLines(path).Single());
        }
        // Opening the same path again must append, so the line of the first run stays at index 0.
        using (var second = new FileLogSink(path))
            second.Write(LogLevel.Error, "second run");

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // The pattern demands a UTC time with exactly three decimals, then the level in brackets,
        // with nothing after the message.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[Info\] first run$", lines[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[Error\] second run$", lines[1]);
    }
}
