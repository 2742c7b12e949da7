using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;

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
    public int CoinShow = -1;
    public int DiamondShow = -1;

    protected override void Awake()
    {
        diamond = transform.Find(diamondStr)?.gameObject;
        coin = transform.Find(coinStr)?.gameObject;
        refresh();
    }

    protected override void Update() => refresh();

    public void refresh()
    {
        var data = Data.self;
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
