/*
 * Checks what a ConsumeLog gathers by itself when constructed. The caller passes the item, count,
 * price and kind; the chapter, pet level, hero level and current page come from the saved data and
 * the interface, so these must be set before the constructor runs.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.SdkGlue;

public sealed class ConsumeLogTests
{
    [Theory]
    [InlineData(false, 1, -9999, "3_12_2_4_7_1")]
    [InlineData(true, 1, 5, "3_12_2_4_7_1")]
    [InlineData(false, -1, -9999, "3_12_2_0_7_1")]
    public void TheSpendRecordTakesTheChapterOnlyInBattleAndThePetAndHeroLevels(bool inBattle, int petI, int chapter, string item)
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        data.curChapterI = 4;
        data.savePassChapterI = 2;
        data.savePetI = petI;
        data.savePetLevels[1] = 4;
        data.curPlayerI = 0;
        data._savePlayers[0].level = 7;
        // The battle screen counts as shown while its object is active; a bare object stands in for it.
        ui.gamePanel = new GameObject("gamePanel");
        ui.gamePanel.SetActive(inBattle);
        ui.UiPos.Add(LogUiPos.selectCapter);

        // For the first case consumeItem is built as 3, 12 and 2 from the last three arguments,
        // then pet level 4, hero level 7 and a closing 1. With savePetI at -1 there is no pet and
        // its level becomes 0. In battle curChapterI 4 is recorded as 5, counting from one;
        // elsewhere the chapter is -9999.
        var record = new ConsumeLog(12, 1, 30, 3, 12, 2);

        Assert.Equal(12, record.itemID);
        Assert.Equal(chapter, record.capterLevel);
        Assert.Equal(data.GetMaxUnlockChapterI() + 1, record.capterMaxLevel);
        Assert.Equal(1, record.ConsumeCardNum);
        Assert.Equal(30, record.consumeDiamond);
        Assert.Equal(item, record.consumeItem);
        Assert.Equal((int)LogUiPos.selectCapter, record.uiPos);
    }

    [Fact]
    public void WithNoPageOnTheStackTheRecordNamesNoPage()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        ui.UiPos.Clear();

        var record = new ConsumeLog(34, 1, 20, 1, 34, 1);

        Assert.Equal(-1, record.uiPos);
        // Keeps -1 free as the mark for no page: an enum member with that value would make the two
        // cases look the same in the log.
        Assert.DoesNotContain(-1, Enum.GetValues<LogUiPos>().Select(p => (int)p));
    }
}
