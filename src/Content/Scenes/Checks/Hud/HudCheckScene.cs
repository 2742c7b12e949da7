using System.Numerics;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Content.Tables;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Bosses;

namespace RunBrawl.Content.Scenes.Checks.Hud;

/// <summary>
/// Window checks of the battle HUD: the persistent interface of "Init" over the "TestChapter" level with hero 0 at
/// "StartPoint" and the HUD shown in one mode ("HudRun", "HudAttack", "HudFly"); "HudAttack1" to "HudAttack3" carry
/// weapon 1 to 3 (skill buttons 1 and 2 shown), and "HudAutoFight" (weapon 1), "HudAutoFight2" and "HudAutoFight3" let
/// hero 0 fight the grunt by itself.
/// "HudRoom0" is chapter 0's level with hero 0 running in a few steps before its first room, on auto-fight;
/// "HudRoomCaster" the same before chapter 1's first room (casters), "HudRoomBoss" before chapter 2's chief room;
/// "HudBossWin" is "HudRoomBoss" with the hero kept at full HP, so the fight runs to the chief's fall and the win;
/// "HudRoomShield" starts before chapter 5's first room (shield bearers), "HudRoomCanyon" before chapter 9's mixed room
/// and "HudRoomSandChief" before its sandstone chief's room, both with the hero kept at full HP;
/// "HudWave6" is chapter slot 6 before its last room, where its wave goal is met and the chapter won;
/// "HudBossPause" is "HudRoomBoss" with the pause button tapped during the chief's entrance;
/// "HudBossArena" runs the same way into chapter 4's arena, through the giant's two phases (shortened) to the win;
/// "HudRoomSnow" runs into chapter 12's second room (brutes and frost casters in timed waves), "HudRoomFrostChief" into
/// chapter 14's chief room with the hero kept at full HP, through the frost chief's entrance and fight to the win;
/// "HudRoomMarsh", "HudRoomVolcano" and "HudRoomStorm" run into the second room of chapters 15, 20 and 25, and
/// "HudRoomBogChief", "HudRoomFlameChief" and "HudRoomStormChief" into the chief rooms of chapters 19, 24 and 29 (the
/// last the final fight), with the hero kept at full HP;
/// "HudWin0" is chapter 0's level with the hero a few steps before its goal; "HudWinBack" also taps the win
/// screen's back button, with the direct start on chapter 0. "HudPause" opens the pause panel, "HudCountDown" resumes
/// from it into the 3-2-1, "HudDead" kills the hero for the death screen.
/// </summary>
public static class HudCheckScene
{
    public static readonly (string name, GameMode mode)[] Scenes =
    [
        ("HudRun", GameMode.Run),
        ("HudAttack", GameMode.Attack),
        ("HudFly", GameMode.Fly),
    ];

    /// <summary>Attack checks with a weapon other than 0, and the auto-fight check.</summary>
    public static readonly (string name, int weaponI, bool autoFight)[] WeaponScenes =
    [
        ("HudAttack1", 1, false),
        ("HudAttack2", 2, false),
        ("HudAttack3", 3, false),
        ("HudAutoFight", 1, true),
        ("HudAutoFight2", 2, true),
        ("HudAutoFight3", 3, true),
    ];

    /// <summary>How far before chapter 0's first room the room check starts the hero.</summary>
    const float RoomCheckLeadIn = 8f;
    /// <summary>Chapter 0's first plant stands 54 before its first room: the plant check starts the hero 6.5 before the plant.</summary>
    const float PlantCheckLeadIn = 60.5f;
    /// <summary>Chapter 4's boss shows at z 20, 16 before its arena: the arena check starts the hero before that trigger.</summary>
    const float ArenaCheckLeadIn = 18f;
    const float ArenaCheckDeadTime = 12f;
    static readonly int ArenaCheckMaxHp = BattleScale.HitPoints(1500);

    public static void Register()
    {
        SceneRegistry.Register("HudRoom0", scene => BuildRoomCheck(scene, 0, 0));
        SceneRegistry.Register("HudRoomCaster", scene => BuildRoomCheck(scene, 1, 0));
        SceneRegistry.Register("HudRoomBoss", scene => BuildRoomCheck(scene, 2, 2));
        // The knight shown on the way into chapter 1's second room; chapter 2's room with a pit; chapter 0's first plant.
        SceneRegistry.Register("HudRoomKnight", scene => BuildRoomCheck(scene, 1, 1));
        SceneRegistry.Register("HudRoomPit", scene => BuildRoomCheck(scene, 2, 0));
        SceneRegistry.Register("HudPlants", scene => BuildRoomCheck(scene, 0, 0, PlantCheckLeadIn, holdRunAttack: true));
        SceneRegistry.Register("HudBossWin", scene => BuildRoomCheck(scene, 2, 2).keepHp = true);
        // The canyon: chapter 5's first room (shield bearers alone), chapter 9's mixed room and its sandstone chief.
        SceneRegistry.Register("HudRoomShield", scene => BuildRoomCheck(scene, 5, 0));
        SceneRegistry.Register("HudRoomCanyon", scene => BuildRoomCheck(scene, 9, 1).keepHp = true);
        SceneRegistry.Register("HudRoomSandChief", scene => BuildRoomCheck(scene, 9, 2).keepHp = true);
        // Chapter slot 6 (chapter 0's layout, a three-wave goal) before its last room, the first room's two waves counted.
        SceneRegistry.Register("HudWave6", scene =>
        {
            var setup = BuildRoomCheck(scene, 6, 1, layoutChapterI: 0);
            setup.keepHp = true;
            setup.wavesCounted = 2;
        });
        SceneRegistry.Register("HudBossPause", scene =>
        {
            BuildRoomCheck(scene, 2, 2);
            new GameObject("EntrancePauseCheck").AddComponent<EntrancePauseCheck>();
        });
        SceneRegistry.Register("HudBossArena", scene =>
        {
            BuildRoomCheck(scene, 4, 0, ArenaCheckLeadIn).keepHp = true;
            ShortenArena(scene);
        });
        // The snowfield's rooms.
        SceneRegistry.Register("HudRoomSnow", scene => BuildRoomCheck(scene, 12, 1));
        SceneRegistry.Register("HudRoomFrostChief", scene => BuildRoomCheck(scene, 14, 1).keepHp = true);
        // The later landscapes: a mixed room of each, and each chief's room with the hero kept at full HP.
        SceneRegistry.Register("HudRoomMarsh", scene => BuildRoomCheck(scene, 15, 1));
        SceneRegistry.Register("HudRoomVolcano", scene => BuildRoomCheck(scene, 20, 1));
        SceneRegistry.Register("HudRoomStorm", scene => BuildRoomCheck(scene, 25, 1));
        SceneRegistry.Register("HudRoomBogChief", scene => BuildRoomCheck(scene, 19, 2).keepHp = true);
        SceneRegistry.Register("HudRoomFlameChief", scene => BuildRoomCheck(scene, 24, 1).keepHp = true);
        SceneRegistry.Register("HudRoomStormChief", scene => BuildRoomCheck(scene, 29, 2).keepHp = true);
        SceneRegistry.Register("HudWin0", BuildGoalCheck);
        SceneRegistry.Register("HudWinBack", scene =>
        {
            BuildGoalCheck(scene);
            new GameObject("WinBackCheck").AddComponent<WinBackCheck>();
        });
        SceneRegistry.Register("HudPause", scene => BuildPauseCheck(scene, resume: false, kill: false));
        SceneRegistry.Register("HudCountDown", scene => BuildPauseCheck(scene, resume: true, kill: false));
        SceneRegistry.Register("HudDead", scene => BuildPauseCheck(scene, resume: false, kill: true));
        foreach (var (name, mode) in Scenes)
            SceneRegistry.Register(name, scene => Build(scene, mode));
        foreach (var (name, weaponI, autoFight) in WeaponScenes)
            SceneRegistry.Register(name, scene =>
            {
                Build(scene, GameMode.Attack);
                var setup = new GameObject("HudCheckSetup").AddComponent<HudCheckSetup>();
                setup.weaponI = weaponI;
                setup.autoFight = autoFight;
                setup.mode = GameMode.Attack;
            });
    }

    internal static void BuildPauseCheck(Scene scene, bool resume, bool kill)
    {
        Build(scene, GameMode.Run);
        var check = new GameObject("PauseCheck").AddComponent<PauseCheck>();
        check.resume = resume;
        check.kill = kill;
    }

    internal static void Build(Scene scene, GameMode mode)
    {
        InitScene.Build(scene);
        TestChapterScene.BuildLevel(scene);
        // The scene's objects wake after the build, so the parts are found by object.
        var roots = scene.GetRootGameObjects();
        var data = ChapterCheck.FindIn<Data>(roots);
        var ui = ChapterCheck.FindIn<UiMgr>(roots);
        data.players = HeroTemplates.All;
        data.curPlayerI = 0;
        data.curGameMode = mode;
        // The check shows this level, not a chapter the developer start would load.
        data.build.isDirectStart = false;
        // Every chapter passed: the pause button and the hand switch are on.
        data.build.isAllChapterPass = true;
        HeroPlacement.Place(scene, data);
        // In a battle the start page is hidden.
        ui.startPanel!.SetActive(false);
        ui.gamePanel!.SetActive(true);
    }

    /// <summary>A chapter's level under the persistent interface, the hero in Run mode just before one of its rooms.</summary>
    static HudCheckSetup BuildRoomCheck(Scene scene, int chapterI, int roomI, float leadIn = RoomCheckLeadIn, bool holdRunAttack = false, int? layoutChapterI = null)
    {
        // Layouts load in file order and a chapter slot may have no file, so the layout is found by its scene.
        var layout = Array.Find(ChapterScene.LoadAll(), l => l.Scene == "Chapter" + (layoutChapterI ?? chapterI))!;
        ChapterCheck.Build(scene, layout, chapterI, roots =>
        {
            var room = Array.Find(roots, g => g.name == "AttackModes")!.transform.GetChild(roomI);
            return new Vector3(0f, room.position.Y + 0.05f, room.position.Z - room.GetComponent<RunBrawl.Engine.Physics.BoxCollider>()!.size.Z * 0.5f - leadIn);
        });
        var setup = new GameObject("HudCheckSetup").AddComponent<HudCheckSetup>();
        setup.weaponI = 1;
        setup.autoFight = true;
        setup.mode = GameMode.Run;
        setup.holdRunAttack = holdRunAttack;
        return setup;
    }

    /// <summary>How far before chapter 0's goal the goal check starts the hero.</summary>
    const float GoalCheckLeadIn = 10f;

    /// <summary>Chapter 0's level with the hero running in a few steps before its goal, past every room.</summary>
    static void BuildGoalCheck(Scene scene)
    {
        var layout = ChapterScene.LoadAll()[0];
        ChapterCheck.Build(scene, layout, 0, _ => layout.WinPoint - new Vector3(0f, 0f, GoalCheckLeadIn));
    }

    /// <summary>The arena check's giant: a shorter first phase and fewer hit points, so one window run sees the win.</summary>
    static void ShortenArena(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            foreach (var first in root.GetComponentsInChildren<Boss0A>(true))
                first.deadTime = ArenaCheckDeadTime;
            foreach (var second in root.GetComponentsInChildren<Boss0B>(true))
                second._Levels = Array.ConvertAll(second._Levels, l => new Enemy.LevelClass { maxHp = Math.Min(l.maxHp, ArenaCheckMaxHp), coinNum = l.coinNum });
        }
    }
}
