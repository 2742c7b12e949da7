/*
 * Sends battle, page-jump and spend records to a Java class through static calls by method name.
 * Awake publishes the component in self and, on Android, binds the class; with no class bound, a
 * send returns before its first call. Each send runs the same sequence: initLogT with the record's
 * type number, one setter call per field, then sendLogT with the same number. The setters carry no
 * record id, so the calls of one record must stay together.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation.Ui;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;

namespace RunBrawl.Game.SdkGlue;

/// <summary>
/// The game's analytics sink: hands each record, one field at a time, to the maker's Java log class.
/// Only on Android; elsewhere records are dropped.
/// </summary>
public class Logment : Behaviour
{
    public const string LogClassName = "com.bron.gamecenter.sdk.offline.api.LogAPI";

    public static Logment? self;

    public JavaClass? mJavaClass;

    protected override void Awake()
    {
        self = this;
        if (PlatformInfo.IsAndroid)
            mJavaClass = JavaBridge.Find(LogClassName);
    }

    protected override void OnDestroy()
    {
        // A newer instance may already have taken over self; clearing it regardless would silence
        // that instance's page jumps.
        if (self == this)
            self = null;
    }

    public void setDeathLog(DeathLog deathlog)
    {
        if (!PlatformInfo.IsAndroid || mJavaClass == null)
            return;
        const int type = 1;
        mJavaClass.CallStatic("initLogT", type);
        mJavaClass.CallStatic("setDeathScore", deathlog.score);
        mJavaClass.CallStatic("setDeathDistance", deathlog.distance);
        // Java setter names do not mirror the fields: the chapter goes to setDeathRoadName here,
        // and hard goes to setDeathPath below.
        mJavaClass.CallStatic("setDeathRoadName", deathlog.capterLevel);
        mJavaClass.CallStatic("setDeathRevieveCount", deathlog.reviveCnt);
        mJavaClass.CallStatic("setDeathItemCosts", deathlog.itemConsume);
        mJavaClass.CallStatic("setDeathDiamondNum", deathlog.diamond);
        mJavaClass.CallStatic("setDeathResult", deathlog.result);
        mJavaClass.CallStatic("setDeathItems", deathlog.itemHave);
        mJavaClass.CallStatic("setDeathGameStar", deathlog.achieveStar);
        mJavaClass.CallStatic("setDeathCoinCollection", deathlog.coinGet);
        mJavaClass.CallStatic("setDeathGameTime", deathlog.capterTime);
        mJavaClass.CallStatic("setDeathPath", deathlog.hard);
        mJavaClass.CallStatic("setDeathHeroId", deathlog.heroProperty);
        mJavaClass.CallStatic("sendLogT", type, "");
    }

    /// <summary>A page-jump record (type 2) from <paramref name="oriPage"/> to <paramref name="goalPage"/>, with the player's id.</summary>
    public static void SendPageJump(string oriPage, string goalPage) =>
        self?.setPageGoto(new PageLog { type = 2, OriPage = oriPage, GoalPage = goalPage, remark = UiMgr.Self?.uId ?? "" });

    public void setPageGoto(PageLog pageLog)
    {
        if (!PlatformInfo.IsAndroid || mJavaClass == null)
            return;
        // The record type is separate from pageLog.type: a jump from SendPageJump opens record 8
        // and passes 2 through setPageType.
        const int type = 8;
        mJavaClass.CallStatic("initLogT", type);
        mJavaClass.CallStatic("setPageType", pageLog.type);
        mJavaClass.CallStatic("setPageFrom", pageLog.OriPage);
        mJavaClass.CallStatic("setPageTo", pageLog.GoalPage);
        mJavaClass.CallStatic("setPageRemark", pageLog.remark);
        mJavaClass.CallStatic("sendLogT", type, "");
    }

    public void setConsumeLog(ConsumeLog consumeLog)
    {
        if (!PlatformInfo.IsAndroid || mJavaClass == null)
            return;
        const int type = 2;
        mJavaClass.CallStatic("initLogT", type);
        mJavaClass.CallStatic("setConsumeItemId", consumeLog.itemID);
        // The chapter travels as the distance: in battle, chapter index 0 arrives as 1, while a
        // spend off the battle screen arrives as -9999.
        mJavaClass.CallStatic("setConsumeDistance", consumeLog.capterLevel);
        mJavaClass.CallStatic("setConsumeMaxLevel", consumeLog.capterMaxLevel);
        mJavaClass.CallStatic("setConsumeCardNum", consumeLog.ConsumeCardNum);
        mJavaClass.CallStatic("setConsumeDiamondNum", consumeLog.consumeDiamond);
        // One text joined by underscores: consume type, item id, item level, pet level, hero level
        // and a closing 1, for example 2_15_3_4_6_1.
        mJavaClass.CallStatic("setConsumeHeroId", consumeLog.consumeItem);
        mJavaClass.CallStatic("setConsumePath", consumeLog.uiPos);
        mJavaClass.CallStatic("sendLogT", type, "");
    }
}
