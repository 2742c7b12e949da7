using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.BattlePlayer;

/// <summary>What attack rooms and hits ask of the HUD. Banners, boss bars, award boxes and the fail panel come later;
/// until then their calls are taken and do nothing, and the go-on box goes straight to its last step.</summary>
public partial class GamePanel
{
    /// <summary>A room has started.</summary>
    public void StartAttack()
    {
    }

    /// <summary>The boss banner of a boss wave.</summary>
    public void SetShowBossCome()
    {
    }

    /// <summary>A room is cleared: counts the room and gives the run back (mode, hero, control, pause button).</summary>
    public void showGoNext()
    {
        curAttackRoomI += 1;
        var data = Data.self;
        if (data != null)
            data.curGameMode = GameMode.Run;
        var hero = Player.self;
        if (hero.Exists())
        {
            hero!.SetState(Player.StateEnum.Move);
            hero.IsDisControl = false;
        }
        SetStopBtn(true);
    }

    /// <summary>Whether a weapon drop is due at the end of the last room; none yet.</summary>
    public bool IsDrop() => false;

    public void ShowWinInAttackRoom()
    {
    }

    public void SetShowKillBoss()
    {
    }

    public void OpenGameFail()
    {
    }

    /// <summary>A boss's hit-point fraction under its key; 0 or below hides its bar.</summary>
    public void setShowBossHp(float fraction, string key)
    {
    }

    /// <summary>The hero was hit.</summary>
    public void setBeAttack()
    {
    }

    /// <summary>A free revive was used.</summary>
    public void SetVipRelive()
    {
    }

    /// <summary>Re-reads the hero's weapon, skill faces and cooldowns (after a revive or a weapon change); a trial's limit is not run yet.</summary>
    public void ChangeWeapon(bool IsFreeUse)
    {
        ReadHeroWeapon();
        SetSkillSprite();
        getSkillCD();
    }
}
