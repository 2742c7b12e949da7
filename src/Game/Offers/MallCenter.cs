using RunBrawl.Engine;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers;

/// <summary>
/// The mall page (<see cref="UiMgr.mallCenter"/>). Its goods and pages come with the shop; until then opening it
/// only records the calling panel and logs.
/// </summary>
public class MallCenter : Behaviour
{
    public CommonGoods? commonGoods;
    public GameObject? ParentObj;

    public void OpenMallPanel(GameObject? FromObj)
    {
        ParentObj = FromObj;
        Log.Info("MallCenter: the mall is asked for (from " + (FromObj?.name ?? "nothing") + "); no goods yet.");
    }

    /// <summary>The mall of <see cref="UiMgr.mallCenter"/>; a log line when there is none.</summary>
    public static void Open(GameObject? fromObj)
    {
        var mall = UiMgr.Self?.mallCenter?.GetComponent<MallCenter>();
        if (mall == null)
        {
            Log.Warning("MallCenter: no mall page is loaded.");
            return;
        }
        mall.OpenMallPanel(fromObj);
    }
}
