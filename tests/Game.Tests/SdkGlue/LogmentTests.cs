/*
 * Checks how Logment turns a record into static Java calls. Each test installs a recording bridge,
 * sets the platform flag, hands over one record and compares the recorded class, method names and
 * first arguments in order. A record travels as one initLogT, one setter per field and a closing
 * sendLogT, so the order of calls is part of the contract; off Android nothing is called.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.SdkGlue;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;

namespace RunBrawl.Game.Tests.SdkGlue;

public sealed class LogmentTests
{
    /// <summary>
    /// The bridge and the platform flag are set before the component is added, so a call made
    /// during its creation would be recorded too and break the exact lists below.
    /// </summary>
    static (RecordingJavaBridge bridge, Logment sink) Start(bool android)
    {
        var bridge = new RecordingJavaBridge();
        JavaBridge.Current = bridge;
        PlatformInfo.IsAndroid = android;
        var sink = new GameObject("Logment").AddComponent<Logment>();
        return (bridge, sink);
    }

    [Fact]
    public void OnAndroidTheDeathRecordGoesFieldByFieldInOrderBetweenInitAndSend()
    {
        using var host = new EngineHost();
        var (bridge, sink) = Start(android: true);
        var record = new DeathLog
        {
            score = 1, distance = 2, capterLevel = 5, reviveCnt = 2, itemConsume = "3_0", diamond = 6, result = 1,
            itemHave = "3_0", achieveStar = 3, coinGet = 7, capterTime = 8, hard = 4, heroProperty = "10_1_0_0_20_1_0_0_1",
        };

        sink.setDeathLog(record);

        var calls = bridge.Calls;
        Assert.All(calls, c => Assert.Equal(Logment.LogClassName, c.ClassName));
        // The names on the Java side do not always match the fields: capterLevel goes to
        // setDeathRoadName, hard to setDeathPath and heroProperty to setDeathHeroId.
        Assert.Equal(
            ["initLogT", "setDeathScore", "setDeathDistance", "setDeathRoadName", "setDeathRevieveCount", "setDeathItemCosts",
             "setDeathDiamondNum", "setDeathResult", "setDeathItems", "setDeathGameStar", "setDeathCoinCollection",
             "setDeathGameTime", "setDeathPath", "setDeathHeroId", "sendLogT"],
            calls.Select(c => c.Method));
        // The first and last 1 are the log kind given to initLogT and sendLogT; the thirteen
        // values between them are the fields in setter order.
        Assert.Equal(
            new object?[] { 1, 1, 2, 5, 2, "3_0", 6, 1, "3_0", 3, 7, 8, 4, "10_1_0_0_20_1_0_0_1", 1 },
            calls.Select(c => c.Args[0]));
        Assert.Equal("", calls[^1].Args[1]);
    }

    [Fact]
    public void OffAndroidTheDeathRecordMakesNoCall()
    {
        using var host = new EngineHost();
        var (bridge, sink) = Start(android: false);
        // Even a record with nothing filled in would make init and send calls on Android, so an
        // empty list means the platform check stops the whole sequence.
        sink.setDeathLog(new DeathLog());
        Assert.Empty(bridge.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePageJumpRecordGoesOnAndroidOnlyTypeFromToAndRemarkBetweenInitEightAndSend(bool android)
    {
        using var host = new EngineHost();
        var (bridge, sink) = Start(android);

        sink.setPageGoto(new PageLog { type = 2, OriPage = "游戏界面", GoalPage = "Tavro战神合成界面", remark = "u1" });

        if (!android)
        {
            Assert.Empty(bridge.Calls);
            return;
        }
        var calls = bridge.Calls;
        Assert.Equal(["initLogT", "setPageType", "setPageFrom", "setPageTo", "setPageRemark", "sendLogT"], calls.Select(c => c.Method));
        // The 8 at both ends is the log kind, and the 2 after the first one is the record's own
        // type. The Chinese page names must arrive unchanged.
        Assert.Equal(new object?[] { 8, 2, "游戏界面", "Tavro战神合成界面", "u1", 8 }, calls.Select(c => c.Args[0]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSpendRecordGoesOnAndroidOnlyItsSevenFieldsInOrderBetweenInitTwoAndSend(bool android)
    {
        using var host = new EngineHost();
        var (bridge, sink) = Start(android);

        sink.setConsumeLog(new ConsumeLog
        {
            itemID = 34, capterLevel = -9999, capterMaxLevel = 2, ConsumeCardNum = 1, consumeDiamond = 20,
            consumeItem = "1_34_1_0_1_1", uiPos = 4,
        });

        if (!android)
        {
            Assert.Empty(bridge.Calls);
            return;
        }
        var calls = bridge.Calls;
        Assert.Equal(
            ["initLogT", "setConsumeItemId", "setConsumeDistance", "setConsumeMaxLevel", "setConsumeCardNum",
             "setConsumeDiamondNum", "setConsumeHeroId", "setConsumePath", "sendLogT"],
            calls.Select(c => c.Method));
        // Here the log kind is 2, which also happens to be the value of capterMaxLevel in the
        // middle. consumeItem goes to setConsumeHeroId and uiPos to setConsumePath, and -9999 is
        // passed on as it is.
        Assert.Equal(new object?[] { 2, 34, -9999, 2, 1, 20, "1_34_1_0_1_1", 4, 2 }, calls.Select(c => c.Args[0]));
        Assert.Equal("", calls[^1].Args[1]);
    }
}
