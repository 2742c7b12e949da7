using RunBrawl.Engine;

namespace RunBrawl.Game.BattlePlayer;

/// <summary>The battle HUD, held by <c>UiMgr.gamePanel</c>; so far only the hero card of the entrance show.</summary>
public class GamePanel : Behaviour
{
    /// <summary>The entrance show (hero card).</summary>
    public GameObject? chuChang;

    public void ShowChuChang(bool isShow)
    {
        if (chuChang.Exists())
            chuChang!.SetActive(isShow);
    }
}
