/*
 * Tests LItemManager, the item store, over a small item list and a preferences file in a temporary
 * folder. The constructor writes the list, points PlayerPrefs at that file and subscribes a
 * recorder to the count and upgrade events. A test then calls Loaded for a fresh manager, changes
 * items, and compares counts, levels, recorded events and log lines. The manager, dispatcher and
 * preferences are static, so Dispose has to undo the subscriptions and forget the cached state.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Analytics;
using RunBrawl.Game.PlatformSdk.Events;
using RunBrawl.Game.PlatformSdk.Items;
using RunBrawl.Game.Tests.PlatformSdk.Files;

namespace RunBrawl.Game.Tests.PlatformSdk.Items;

public sealed class LItemManagerTests : IDisposable
{
    /// <summary>
    /// Id 3 appears twice on purpose, for the duplicate test; the other tests see the later entry.
    /// </summary>
    const string Items = """
        <?xml version="1.0" encoding="utf-8"?>
        <ArrayOfLItem>
          <LItem><itemId>1</itemId><name>钻石</name><spriteName>d</spriteName><tag>currency</tag></LItem>
          <LItem><itemId>2</itemId><name>金币</name><spriteName>c</spriteName><tag>currency</tag></LItem>
          <LItem><itemId>3</itemId><name>first</name></LItem>
          <LItem><itemId>3</itemId><name>材料</name><description>m</description><tag>material</tag></LItem>
        </ArrayOfLItem>
        """;

    readonly SdkFileHost files = new();
    readonly List<(string tag, int itemId, int nums, bool isConsume)> events = [];
    /// <summary>
    /// Held in a field because removing the listeners needs the same delegate that was added.
    /// </summary>
    readonly OnEvent recorder;

    public LItemManagerTests()
    {
        files.WriteResource("data/items.xml", Items);
        PlayerPrefs.Use(new FilePrefsStore(Path.Combine(files.Save, "prefs.json")));
        // Copies the values out during the call and does not keep the event object, so reusing
        // that object for a later change cannot alter what was recorded.
        recorder = (_, e) => events.Add(e switch
        {
            LItemCountChangeEvent c => (e._TAG, c.itemId, c.nums, c.isConsume),
            LItemUpgradeEvent u => (e._TAG, u.itemId, 0, false),
            _ => (e._TAG, -1, 0, false),
        });
        LGameEventDispatcher.addListener(LItemCountChangeEvent.EVENT_TAG, recorder);
        LGameEventDispatcher.addListener(LItemUpgradeEvent.EVENT_TAG, recorder);
        LItemManager.Forget();
    }

    public void Dispose()
    {
        LGameEventDispatcher.removeListener(LItemCountChangeEvent.EVENT_TAG, recorder);
        LGameEventDispatcher.removeListener(LItemUpgradeEvent.EVENT_TAG, recorder);
        LItemManager.Forget();
        LPlayerUtils.ForgetImei();
        files.Dispose();
    }

    /// <summary>
    /// Drops the current manager and reads the config into a new one. Saved preferences stay, so
    /// calling this after writing them shows what a restart would load.
    /// </summary>
    static LItemManager Loaded()
    {
        LItemManager.Forget();
        LItemManager.Instance.LoadConfig();
        return LItemManager.Instance;
    }

    /// <summary>
    /// Spending 50 from 40 is refused and leaves 40, from 50 leaves 0, and from 60 leaves 10.
    /// Setting the count through SynchronizeItem raises no event, so the list holds the spend
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(40, false, 40)]
    [InlineData(50, true, 0)]
    [InlineData(60, true, 10)]
    public void ASpendBeyondTheCountIsRefusedWithoutAnEventAndOtherwiseLeavesTheRest(int coins, bool spent, int left)
    {
        var store = Loaded();
        store.SynchronizeItem(Constants.COIN, coins, 1);

        Assert.Equal(spent, store.UseItem(Constants.COIN, 50, LogData.Get(1, 12, 1, 4)));

        Assert.Equal(left, store.GetItem(Constants.COIN)!.Count);
        Assert.Equal(spent ? [(LItemCountChangeEvent.EVENT_TAG, 2, -50, true)] : [], events);
    }

    [Theory]
    [InlineData(-3, "refused the negative amount")]
    [InlineData(9, "没有找到 9 的物品信息")]
    public void ANegativeSpendAndAnUnknownItemAreRefusedWithAnErrorAndChangeNothing(int num, string error)
    {
        var store = Loaded();
        store.SynchronizeItem(Constants.DIAMOND, 5, 1);

        // num plays two parts: a negative value is the amount to spend from diamonds, while a
        // positive one is an unknown item id spent with amount 1.
        Assert.False(store.UseItem(num < 0 ? Constants.DIAMOND : num, num < 0 ? num : 1, new LogData()));

        Assert.Equal(5, store.GetItem(Constants.DIAMOND)!.Count);
        Assert.Empty(events);
        Assert.Contains(files.Capture.Lines, l => l.level == LogLevel.Error && l.message.Contains(error));
    }

    /// <summary>
    /// A missing reason is reported but does not block the spend: 8 less 5 leaves 3.
    /// </summary>
    [Fact]
    public void ACurrencySpendWithoutAReasonIsLoggedAndStillGoesThrough()
    {
        var store = Loaded();
        store.AddItem(Constants.DIAMOND, 8);

        Assert.True(store.UseItem(Constants.DIAMOND, 5, null));

        Assert.Equal(3, store.GetItem(Constants.DIAMOND)!.Count);
        Assert.True(files.Capture.Contains(LogLevel.Error, "金币/钻石的消耗需要附加物品消耗原因"));
    }

    /// <summary>
    /// Changes of 0, +4, -1 and +2 end at 5. A zero change still raises an event and does not count
    /// as consumption; the flag must be worked out anew for each change, or the gain after the
    /// spend would still be marked as one.
    /// </summary>
    [Fact]
    public void TheSharedCountEventMarksSpendsAndGainsByEachChangesSign()
    {
        var store = Loaded();

        Assert.True(store.DealChangeItem(3, 0, null));
        store.AddItem(3, 4);
        store.UseItem(3, 1, null);
        store.AddItem(3, 2);

        Assert.Equal(
            [("LItemCountChangeEvent", 3, 0, false), ("LItemCountChangeEvent", 3, 4, false), ("LItemCountChangeEvent", 3, -1, true), ("LItemCountChangeEvent", 3, 2, false)],
            events);
        Assert.Equal(5, store.GetItem(3)!.Count);
    }

    /// <summary>
    /// The target may lie above or below the current level, and a move of two levels raises one
    /// event, not one per level.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(7, 5)]
    public void UpgradingToALevelMovesThereWithOneEvent(int from, int to)
    {
        var store = Loaded();
        store.SynchronizeItem(3, 1, from);

        store.UpgradeItemTo(3, to);

        Assert.Equal(to, store.GetItem(3)!.Level);
        Assert.Equal([(LItemUpgradeEvent.EVENT_TAG, 3, 0, false)], events);
    }

    [Fact]
    public void ALaterItemWithAKnownIdReplacesTheEarlierWithAWarning()
    {
        var store = Loaded();

        Assert.Equal("材料", store.GetItem(3)!.name);
        // The duplicate takes over the existing key, so four entries in the file give three items.
        Assert.Equal([1, 2, 3], store.getItems().Keys);
        Assert.True(files.Capture.Contains(LogLevel.Warning, "存在相同的物品信息 : 3"));
        Assert.Equal([1, 2], store.getItemsByTag("currency").Select(i => i.itemId));
    }

    [Fact]
    public void CountsAndLevelsAreSavedAtOnceAndComeBackAfterARestart()
    {
        var store = Loaded();
        store.AddItem(Constants.COIN, 100);
        store.UpgradeItem(3, 2);
        store.AddItem(3, 1);
        // Nothing is saved explicitly before this point, so the values must already have been
        // stored by the changes themselves. files.Dispose later disposes this host again, which
        // must be harmless.
        files.Host.Dispose();

        // A new host over the same save folder reads the file afresh, as the next start of the game does.
        using var restarted = new EngineHost(new EngineHostOptions { SaveDir = files.Save, ContentRoot = files.Content });
        // A new store has to read the file, whereas the old one could answer from memory.
        PlayerPrefs.Use(new FilePrefsStore(Path.Combine(files.Save, "prefs.json")));
        Assert.Equal(100, PlayerPrefs.GetInt("itemNum2"));
        Assert.Equal(3, PlayerPrefs.GetInt("itemLevel3"));
        store = Loaded();

        Assert.Equal((100, 1), (store.GetItem(Constants.COIN)!.Count, store.GetItem(Constants.COIN)!.Level));
        Assert.Equal((1, 3), (store.GetItem(3)!.Count, store.GetItem(3)!.Level));
        // The string lists id, count and level for each item, with a trailing comma. Diamonds,
        // with no count and no level gained, are left out. Item 3 is at level 3 because it starts
        // at 1 and gained 2.
        Assert.Equal("2_100_1,3_1_3,", store.GetItemDataString());
    }

    [Fact]
    public void ACountSavedAsTextThatIsNoNumberReadsZero()
    {
        LPlayerUtils.Save("itemNum2", "lots");
        LPlayerUtils.Save("itemNum1", "12");

        var store = Loaded();

        Assert.Equal(0, store.GetItem(Constants.COIN)!.Count);
        Assert.Equal(12, store.GetItem(Constants.DIAMOND)!.Count);
        // Removing the diamonds' part leaves nothing, so the unreadable coin count produced no
        // entry.
        Assert.Equal("", store.GetItemDataString().Replace("1_12_1,", ""));
    }

    /// <summary>
    /// Item 3 has count 6 and level 2. Passing -1 keeps the 6, while 4 replaces the level. The
    /// stored item remains a separate object, and an unknown id gives null.
    /// </summary>
    [Fact]
    public void ACloneKeepsTheSourcesValuesWhereTheGivenOnesAreNegativeAndIsNotStored()
    {
        var store = Loaded();
        store.SynchronizeItem(3, 6, 2);

        var clone = store.CloneItem(3, -1, 4)!;

        Assert.Equal((3, "材料", "m", "material", 6, 4, false), (clone.itemId, clone.name, clone.description, clone.tag, clone.Count, clone.Level, clone.isCopy));
        Assert.NotSame(clone, store.GetItem(3));
        Assert.Null(store.CloneItem(9, 1, 1));
    }

    [Fact]
    public void TheShippedItemsAreDiamondsCoinsAndOneMaterial()
    {
        LFileUtilReset();
        // Takes over from the fixture's host, whose content folder is the temporary one, so that
        // the load below reads the shipped item list.
        using var shipped = new EngineHost();
        var store = Loaded();

        Assert.Equal([1, 2, 3], store.getItems().Keys);
        Assert.All(store.getItems().Values, i => Assert.False(string.IsNullOrEmpty(i.name) || string.IsNullOrEmpty(i.spriteName)));
    }

    static void LFileUtilReset() => RunBrawl.Game.PlatformSdk.Files.LFileUtil.instance = null;
}
