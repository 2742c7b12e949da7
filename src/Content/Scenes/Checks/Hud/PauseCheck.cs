using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World;

namespace RunBrawl.Content.Scenes.Checks.Hud;

/// <summary>Window check of the HUD's pause and the death screen: once the hero has control, opens the pause panel
/// (and with <see cref="resume"/> taps resume for the 3-2-1), or kills the hero for the death screen.</summary>
public sealed class PauseCheck : Behaviour
{
    const float ActAfter = 1f;

    public bool resume;
    public bool kill;

    float controlFor;
    bool done;

    protected override void Update()
    {
        var hero = Player.self;
        var hud = UiMgr.Self?.gamePanel?.GetComponent<GamePanel>();
        var data = Data.self;
        if (done || !hero.Exists() || hud == null || data == null || hero!.IsDisControl)
            return;
        controlFor += Time.deltaTime;
        if (controlFor < ActAfter)
            return;
        done = true;
        if (kill)
        {
            hero.curShieldBuffTime = 0f;
            hero.SetReceiveAttack(Biont.KillAttack, System.Numerics.Vector3.Zero);
            return;
        }
        if (data.saveIsSkills.Length > 0)
            data.saveIsSkills[0] = true;
        hud.stopGame(hud.StopBtn!, this);
        if (resume)
            hud.continueGame(hud.continueObj!, this);
    }
}
