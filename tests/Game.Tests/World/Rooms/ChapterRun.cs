using System.Globalization;
using System.Numerics;
using RunBrawl.Content.Scenes;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.World.Rooms;

/// <summary>
/// A whole chapter played headless as a player on auto-fight would: every chapter passed and the VIP privilege owned,
/// the chapter entered through the real load, the hero jumping whenever a wall stops it on a run stretch and the
/// rooms fought by the auto-fight. Ends at the win, at the death screen or at the frame cap.
/// </summary>
sealed class ChapterRun
{
    public enum End { Win, Death, Stuck }

    /// <summary>Game time a run may take before it counts as one that never ends.</summary>
    public const float CapSeconds = 240f;

    /// <summary>Frames between two jumps pressed against a wall.</summary>
    const int JumpEveryFrames = 12;

    /// <summary>A wall this close ahead is jumped; a second jump goes at the top of the first while it is still ahead.</summary>
    const float JumpAheadDistance = 2.5f;
    const float SecondJumpAheadDistance = 1.5f;

    const int HeroLevel = 25;
    const int WeaponLevel = 10;

    public readonly EngineHost host;
    public Data data = null!;
    public Player hero = null!;
    public float lowestY = float.MaxValue;

    /// <summary>Runs once a frame before the frame, for a fixture to act on the run.</summary>
    public Action<ChapterRun>? EveryFrame { get; set; }

    public ChapterRun(EngineHost host) => this.host = host;

    /// <summary>Loads the persistent scene with the campaign passed and the chapter <paramref name="chapterI"/> entered.</summary>
    public ChapterRun Enter(int chapterI, int seed)
    {
        Rng.Seed(seed);
        PlayerPrefs.SetInt("PassChapterI", 29);
        PlayerPrefs.SetInt("IsVip3", 1);
        // A hero grown through the campaign: top level, its weapon well upgraded.
        PlayerPrefs.SetInt("Player0Level", HeroLevel);
        PlayerPrefs.SetInt("Player0SaveWeaponI0Level", WeaponLevel);
        UiMgr ui;
        InitScene.DirectStartChapter = chapterI;
        try
        {
            ui = InitSceneFixture.Load(host, directStart: true);
        }
        finally
        {
            InitScene.DirectStartChapter = null;
        }
        data = Data.self!;
        ui.IsAutoFight = true;
        host.StepUntil(() => Player.self.Exists() && SceneManager.activeScene.name != InitScene.Name, 1200, $"chapter {chapterI} to load");
        hero = Player.self!;
        return this;
    }

    /// <summary>Steps through the hero's entrance show until it runs on the ground under control.</summary>
    public ChapterRun WaitForControl()
    {
        host.StepUntil(() => hero.isBodyShow && hero.curStateType == Player.StateEnum.Move && !hero.IsDisControl && hero.isCollideGround,
            1200, "the entrance show to end on the ground");
        return this;
    }

    /// <summary>Puts the hero at <paramref name="at"/> at rest.</summary>
    public void Place(Vector3 at)
    {
        hero.transform.position = at;
        hero.thisRigidbody!.velocity = Vector3.Zero;
    }

    /// <summary>Plays until the win, the death screen or <paramref name="capSeconds"/> of game time.</summary>
    public End Play(float capSeconds = CapSeconds)
    {
        int lastJump = -JumpEveryFrames;
        int frames = (int)(capSeconds * 60f);
        for (int f = 0; f < frames; f++)
        {
            if (data.isGameWin)
                return End.Win;
            if (DeathScreenShown())
                return End.Death;
            EveryFrame?.Invoke(this);
            if (hero.Exists())
            {
                lowestY = MathF.Min(lowestY, hero.transform.position.Y);
                if (data.curGameMode == GameMode.Run && f - lastJump >= JumpEveryFrames && WantsJump())
                {
                    hero.SetControlJump();
                    lastJump = f;
                }
            }
            host.Step();
        }
        return End.Stuck;
    }

    /// <summary>A wall ahead on the ground, still ahead at the top of a jump, or one the hero stands or hangs at.</summary>
    bool WantsJump()
    {
        if (hero.isCollideWall || hero.curStateType == Player.StateEnum.HoldWall)
            return true;
        var from = hero.transform.position + new Vector3(0f, 0.3f, 0f);
        if (hero.isCollideGround)
            return Physics.Raycast(from, Vector3.UnitZ, out _, JumpAheadDistance, data.sceneLayerMask);
        return hero.curJumpNum > 0 && hero.thisRigidbody!.velocity.Y <= 0f
            && Physics.Raycast(from, Vector3.UnitZ, out _, SecondJumpAheadDistance, data.sceneLayerMask);
    }

    static bool DeathScreenShown() => UiMgr.Self?.deadTop is { activeInHierarchy: true };

    /// <summary>Where the run stands, for a failure message.</summary>
    public string Describe()
    {
        var p = hero.Exists() ? hero.transform.position : default;
        return string.Format(CultureInfo.InvariantCulture,
            "mode {0}, hero {1} at ({2:0.0}, {3:0.0}, {4:0.0}) HP {5}/{6}, lowest y {7:0.0}, enemies {8}, bosses {9}",
            data.curGameMode, hero.Exists() ? hero.curStateType : default, p.X, p.Y, p.Z, hero.curHp, hero.maxHp, lowestY,
            data.curAttackModeEnemyNum, data.curAttackModeBossEnemyNum);
    }
}
