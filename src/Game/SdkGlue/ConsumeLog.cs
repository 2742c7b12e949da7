using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.SdkGlue;

/// <summary>A spend record (type 2).</summary>
public class ConsumeLog
{
    public int itemID;
    public int capterLevel;
    public int capterMaxLevel;
    public int ConsumeCardNum;
    public int consumeDiamond;
    public string consumeItem = "";
    public int uiPos;

    /// <summary>Chapter value of a spend made off the battle screen.</summary>
    public const int NotInBattle = -9999;

    /// <summary>Page value of a spend made with no page on the stack; no page has this id.</summary>
    public const int NoPage = -1;

    public ConsumeLog()
    {
    }

    /// <summary>A spend record filled from the current game state: chapter, unlock, pet and hero levels, page on top.</summary>
    public ConsumeLog(int ItemId, int consumeCardNum, int ConsumeNum, int ConsumeType, int ConsumeItemId, int ConsumeItemLevel)
    {
        var data = Data.self;
        var ui = UiMgr.Self;
        itemID = ItemId;
        bool inBattle = ui != null && ui.gamePanel != null && ui.gamePanel.activeInHierarchy;
        capterLevel = inBattle && data != null ? data.curChapterI + 1 : NotInBattle;
        capterMaxLevel = (data?.GetMaxUnlockChapterI() ?? 0) + 1;
        ConsumeCardNum = consumeCardNum;
        consumeDiamond = ConsumeNum;
        int petLevel = data != null && data.savePetI >= 0 && data.savePetI < data.savePetLevels.Length ? data.savePetLevels[data.savePetI] : 0;
        int heroLevel = data != null && data.curPlayerI >= 0 && data.curPlayerI < data._savePlayers.Length ? data._savePlayers[data.curPlayerI].level : 0;
        consumeItem = ConsumeType + "_" + ConsumeItemId + "_" + ConsumeItemLevel + "_" + petLevel + "_" + heroLevel + "_1";
        uiPos = ui != null && ui.UiPos.Count > 0 ? (int)ui.UiPos[^1] : NoPage;
    }
}
