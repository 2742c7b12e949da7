using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Content.Scenes.Checks;

/// <summary>
/// Window check of one skill: once the hero has had control for a moment, taps skill button <see cref="buttonI"/>, or
/// casts skill <see cref="skillI"/> directly when it is set (a skill no button carries, such as the strong buff's).
/// </summary>
public sealed class SkillCheck : Behaviour
{
    const float ActAfter = 0.5f;

    public int buttonI;
    public int skillI = -1;

    float controlFor;
    bool done;

    protected override void Update()
    {
        var hero = Player.self;
        var hud = UiMgr.Self?.gamePanel?.GetComponent<GamePanel>();
        if (done || !hero.Exists() || hud == null || hero!.IsDisControl)
            return;
        controlFor += Time.deltaTime;
        if (controlFor < ActAfter)
            return;
        done = true;
        if (skillI >= 0)
        {
            hero.willSkillI = skillI;
            hero.SetState(Player.StateEnum.Skill);
            return;
        }
        hud.SetReleaseSkills(hud.gameObject, null!, buttonI);
    }
}
