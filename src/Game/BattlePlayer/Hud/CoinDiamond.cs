/*
 * Shows the saved coin and diamond totals on the battle HUD and opens the mall from either
 * counter. Awake finds the two buttons by child path and gives both the same click handler. Update
 * polls the save through refresh each frame, so code that changes a balance need not notify this
 * class.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;

namespace RunBrawl.Game.BattlePlayer.Hud;

/// <summary>The HUD's coin and diamond counters; a text is rewritten only when its value changed.</summary>
public class CoinDiamond : Behaviour
{
    public static string diamondStr = "Diamond/ImaBtn";
    public static string coinStr = "Coin/ImaBtn";

    public GameObject? diamond;
    public GameObject? coin;
    public Text? CoinText;
    public Text? DiamondText;
    /// <summary>
    /// Starts at -1 so that a balance of 0 still differs on the first refresh and gets written.
    /// </summary>
    public int CoinShow = -1;
    public int DiamondShow = -1;

    protected override void Awake()
    {
        diamond = transform.Find(diamondStr)?.gameObject;
        coin = transform.Find(coinStr)?.gameObject;
        if (diamond != null)
            EventTriggerListener.Get(diamond).SetEventHandle(EnumTouchEventType.OnClick, GoMall);
        if (coin != null)
            EventTriggerListener.Get(coin).SetEventHandle(EnumTouchEventType.OnClick, GoMall);
        refresh();
    }

    /// <summary>Both counters: the held joystick and attacks are let go, then the mall opens over the battle.</summary>
    public void GoMall(GameObject _listener, object _args, params object[] _params)
    {
        var ui = UiMgr.Self;
        // An inactive game panel counts as no HUD: the input reset is skipped, but the mall still
        // opens.
        var hud = ui?.gamePanel.Exists() == true && ui.gamePanel!.activeInHierarchy ? ui.gamePanel.GetComponent<GamePanel>() : null;
        if (hud != null)
        {
            hud.SetJoySticMove();
            hud.isRunAttack = false;
            hud.isAttack = false;
        }
        MallCenter.Open(null);
        if (ui != null && ui.uiBtnAudioClip.Length > 0)
            Data.self?.SetPlayEffectAC(ui.uiBtnAudioClip[0]);
    }

    protected override void Update() => refresh();

    public void refresh()
    {
        var data = Data.self;
        // Without data the shown values stay as they are, so a later frame still sees the
        // difference and writes it.
        if (data == null)
            return;
        if (data.saveCoin != CoinShow)
        {
            CoinShow = data.saveCoin;
            if (CoinText != null)
                CoinText.SetNumber(CoinShow);
        }
        if (data.saveDiamond != DiamondShow)
        {
            DiamondShow = data.saveDiamond;
            if (DiamondText != null)
                DiamondText.SetNumber(DiamondShow);
        }
    }
}
