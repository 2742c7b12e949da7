/*
 * Checks the static LGameDataManager store: values held per id, either on the item itself or in
 * indexed children, the events and log lines a change causes, and what a new game clears. Because
 * the store is shared, Dispose empties its collections and takes the listener off after each test.
 */
using RunBrawl.Engine;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Events;

namespace RunBrawl.Game.Tests.PlatformSdk;

public sealed class LGameDataManagerTests : IDisposable
{
    readonly List<int> changed = [];

    public void Dispose()
    {
        // The first test adds no listener and the second removes its own, so this call must also
        // cope with nothing to remove.
        LGameDataManager.removeListener(5, OnChanged);
        LGameDataManager.Items_Full.Clear();
        LGameDataManager.Items_Gaming.Clear();
        LGameDataManager.listenerDataChanged.Clear();
        LGameDataManager.printWhenChanged.Clear();
    }

    void OnChanged(object? sender, LGameEvent evt) => changed.Add(((LGameDataChanedEvent)evt).dataId);

    [Fact]
    public void AnIndexedReadPastTheEndAnswersZeroAndAnIndexedSetGrowsTheChildren()
    {
        // Setting index 1 creates children 0 and 1, hence a count of 2.
        LGameDataManager.setVal(5, 1, 4);
        Assert.Equal(2, LGameDataManager.GetData(5, false)!.children!.Count);

        // Reading past the end gives 0 and must not grow the list.
        Assert.Equal((0, 0f), (LGameDataManager.getVali(5, 3), LGameDataManager.getValf(5, 3)));
        Assert.Equal(2, LGameDataManager.GetData(5, false)!.children!.Count);

        LGameDataManager.setVal(5, 3, 7);
        LGameDataManager.addVal(5, 3, 2);
        // Index -1 addresses the item's own value, so the child count stays 4.
        LGameDataManager.addVal(5, -1, 1.5f);
        var item = LGameDataManager.GetData(5, false)!;
        Assert.Equal(4, item.children!.Count);
        Assert.Equal((9, 4, 1.5f), (LGameDataManager.getVali(5, 3), LGameDataManager.getVali(5, 1), LGameDataManager.getValf(5, -1)));
    }

    [Fact]
    public void ChangesOfAWatchedIdAreDispatchedAndLoggedAndANewGameClearsOnlyGamingIds()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            LGameDataManager.addListener(5, OnChanged);
            LGameDataManager.PrintMsgWhenDataChanged(1000);
            LGameDataManager.setVal(5, 2);
            LGameDataManager.addVal(5, 3);
            LGameDataManager.setVal(6, "x");
            LGameDataManager.setVal(1000, 1.5f);
            LGameDataManager.setVal(5, 0, 1);

            // Three changes touch id 5, the indexed one included; ids 6 and 1000 have no listener.
            Assert.Equal([5, 5, 5], changed);
            Assert.Equal((5, "x"), (LGameDataManager.getVali(5), LGameDataManager.getValstr(6)));
            Assert.Single(log.Lines, l => l.message == "1000 数据发生了变化！");

            LGameDataManager.OnStartGame();
            Assert.Null(LGameDataManager.GetData(1000, false));
            Assert.NotNull(LGameDataManager.GetData(5, false));

            LGameDataManager.removeListener(5, OnChanged);
            LGameDataManager.setVal(5, 1);
            Assert.Equal(3, changed.Count);
        }
        finally
        {
            // The log's sinks are shared, so a failed assertion must not leave this one attached.
            Log.RemoveSink(log);
        }
    }
}
