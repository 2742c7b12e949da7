using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.BattlePlayer;

public partial class Player
{
    /// <summary>When the win camera's animation has ended: shows the battle camera again and the win panel, once.</summary>
    public void SetWinUI()
    {
        var panel = UiMgr.Self?.GameWinPanelTF;
        if (panel != null && panel.activeSelf)
            return;
        if (CameraMgr.self.Exists())
            CameraMgr.self!.gameObject.SetActive(true);
        panel?.SetActive(true);
    }

    /// <summary>The hero's win sequence; it comes with the win screens, until then the call is taken and does nothing.</summary>
    public void SetWinState()
    {
    }
}
