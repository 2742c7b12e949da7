using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Content.Scenes;

/// <summary>Window check of one skill: once the hero has had control for a moment, taps skill button <see cref="buttonI"/>.</summary>
public sealed class SkillCheck : Behaviour
{
    const float ActAfter = 0.5f;

    public int buttonI;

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
        hud.SetReleaseSkills(hud.gameObject, null!, buttonI);
    }
}
