using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Bench;

/// <summary>
/// The battle HUD in attack mode over the test chapter with the stick held, and a damage number from the pool every 30
/// frames. The battle camera follows the hero (a small shake every 120 frames) in front of a chapter backdrop whose cloud
/// band and hill rows follow the hero and the camera; every 240 frames the mode flips between Attack and Run and the hero
/// goes back to the start, so the backgrounds both scroll and stand still. Stamina sits below its cap with a fresh stamp,
/// so the interface manager's regeneration reads the clock and the stamp every frame. The hero is healed every frame, as
/// a bottle would: the grunt's blows would kill it and the death screen would stop the battle being measured.
/// </summary>
internal static class HudBench
{
    public const string Title = "battle HUD and camera (attack layout, stick held, a damage number every 30 frames, a shake every 120, backdrop, Attack/Run every 240)";

    public const string GoalTitle = "battle HUD goal line and run strip (time-limit chapter counting down, Run mode, icon moving, portrait HP changing every 60 frames)";

    public static void Run(int frames)
    {
        using var host = new EngineHost();
        Measure.Frames(Title, frames, Battle(host), 2.0);
    }

    /// <summary>The same battle in Run mode over the time-limit chapter slot: the clock ticks, the strip's icon runs, the portrait's fill follows the HP.</summary>
    public static void RunGoal(int frames)
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("HudRun");
        host.Step(300);
        var data = Data.self!;
        data.curChapterI = 3;
        var hud = UiMgr.Self!.gamePanel!.GetComponent<GamePanel>()!;
        // Shown again, so the goal line and the star tasks read the time-limit row and start the clock.
        hud.chapterGoal!.gameObject.SetActive(false);
        hud.chapterGoal.gameObject.SetActive(true);
        hud.taskShow!.gameObject.SetActive(false);
        hud.taskShow.gameObject.SetActive(true);
        var hero = Player.self!;
        int n = 0;
        Measure.Frames(GoalTitle, frames, () =>
        {
            if (++n % 60 == 0)
                hero.curHp = hero.curHp > 1 ? hero.curHp - 1 : hero.maxHp;
            // Back to the start before the wall, so the icon keeps moving.
            if (hero.myTF!.position.Z > 50f)
                hero.myTF.position = Vector3.Zero;
            host.Step();
        }, 2.0);
    }

    /// <summary>Loads the battle and answers its frame: one step, a damage number every 30th.</summary>
    public static Action Battle(EngineHost host)
    {
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("HudAttack");
        EngineObject.Instantiate(BackdropTemplates.Meadow, ChapterMgr.BgPosition, Quaternion.Identity);
        host.Step(120);
        host.PointerDown(new Vector2(640f, 360f));
        host.Step(1);
        host.PointerMove(new Vector2(760f, 380f));
        var data = Data.self!;
        data.saveStrength = 5;
        data.saveStrengthAddTm = (DateTime.Now.Ticks / TimeSpan.TicksPerSecond).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var hit = new Vector3(0f, 1f, 3f);
        var cam = CameraMgr.self!;
        var hero = Player.self!;
        int n = 0;
        return () =>
        {
            if (++n % 30 == 0)
                data.uiPool!.SetSpawn(data.uiHurtNumObj!, hit, Quaternion.Identity, null, true);
            if (n % 120 == 0)
                cam.shakeScreen();
            if (n % 240 == 0)
            {
                data.curGameMode = data.curGameMode == GameMode.Attack ? GameMode.Run : GameMode.Attack;
                hero.myTF!.position = Vector3.Zero;
            }
            hero.curHp = hero.maxHp;
            host.Step();
        };
    }
}
