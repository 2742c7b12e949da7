using System.Numerics;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.BattlePlayer.Shots;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Start;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.ChapterMap;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Screens;
using RunBrawl.Game.World.Story;

namespace RunBrawl.TestPlayer;

/// <summary>
/// A scripted player for a headless host. It reads what a player sees (which screen is up, where the hero and the
/// enemies stand, the layout's gaps and walls, the HUD's covers) and acts only through the host's pointers, as fingers
/// on the HUD and the menus: it never sets game state or calls game methods.
/// </summary>
public sealed class TestPlayer
{
    /// <summary>A chapter where nothing moves for this long has soft-locked.</summary>
    public const float NoProgressSeconds = 60f;

    /// <summary>The desktop device's full-screen ad (the player sees the device only on screen).</summary>
    const string AdOverlayObject = "__AdAPIV2_Overlay__";

    // Finger 0 taps (and is the mouse, which the fly mode follows); finger 1 holds the joystick, finger 2 attack.
    const int TapFinger = 0;
    const int StickFinger = 1;
    const int AttackFinger = 2;

    /// <summary>Between two menu taps: past the click lock.</summary>
    const float MenuTapGapSeconds = TouchHandle.LockSeconds + 0.1f;

    /// <summary>How far the joystick finger slides from where it pressed, in pixels.</summary>
    const float StickPixels = 90f;

    /// <summary>Close enough along the lane to strike an enemy.</summary>
    const float StrikeReach = 1.3f;

    /// <summary>How far ahead on a run an enemy is struck.</summary>
    const float RunStrikeReach = 3f;

    /// <summary>Lead before a gap or a wall, in seconds of the hero's run.</summary>
    const float JumpLeadSeconds = 0.12f;

    /// <summary>Below this share of its HP the hero takes a bottle when it has one.</summary>
    const float BottleHpShare = 0.4f;

    /// <summary>How long the player looks at the pause card before resuming.</summary>
    const float PauseCardSeconds = 1f;

    /// <summary>Seconds into a battle before the player opens the pause card, once the HUD has settled.</summary>
    const float PauseAfterSeconds = 3f;

    readonly EngineHost host;
    readonly ScriptedInput input;
    readonly Dictionary<string, Obstacle[]> obstaclesByScene = new();

    float lastMenuTap = -10f;
    float lastBattleTap = -10f;
    float lastBottle = -10f;
    bool tapDown;
    Vector2 stickAt;
    float stickSide;
    bool attackHeld;
    bool flyDrag;
    float flyDragX;
    float lastY;
    readonly List<float> threats = new();
    string lastProgress = "";
    float lastProgressAt;
    float battleSince = -1f;
    float pauseCardSince = -1f;

    /// <summary>A gap (no ground) or a rise (wall or higher ground) along the run, from the layout.</summary>
    readonly record struct Obstacle(float StartZ, float EndZ, float Top, bool IsGap);

    public TestPlayer(EngineHost host)
    {
        this.host = host;
        input = host.ScriptedInput ?? throw new InvalidOperationException("The test player needs a host with scripted input.");
        foreach (var layout in ChapterScene.LoadAll())
            obstaclesByScene[layout.Scene] = Obstacles(layout);
    }

    /// <summary>Game seconds since the host began, at its fixed step.</summary>
    public float Seconds => host.FramesRun * host.Options.FixedDelta;

    /// <summary>The chapter to enter from the menus; the player leaves the menus toward it.</summary>
    public int TargetChapter { get; set; }

    /// <summary>In this chapter the player taps the HUD's pause button once on a run stretch, then resumes; -1: never.</summary>
    public int PauseInChapter { get; set; } = -1;

    /// <summary>The player has tapped the pause button in <see cref="PauseInChapter"/>.</summary>
    public bool Paused { get; private set; }

    static Obstacle[] Obstacles(ChapterLayout layout)
    {
        var list = new List<Obstacle>();
        float z = layout.StartZ;
        float ground = 0f;
        foreach (var s in layout.Segments)
        {
            float end = z + s.Length;
            switch (s.Type)
            {
                case ChapterLayout.SegmentType.gap:
                    list.Add(new Obstacle(z, end, ground, true));
                    break;
                case ChapterLayout.SegmentType.wall:
                    list.Add(new Obstacle(z, end, ground + s.WallHeight, false));
                    break;
                default:
                    if (s.Height > ground + 0.3f)
                        list.Add(new Obstacle(z, z + 0.5f, s.Height, false));
                    ground = s.Height;
                    break;
            }
            z = end;
        }
        return list.ToArray();
    }

    // ---- what is on screen ----

    static bool Shown(GameObject? go) => go.Exists() && go!.activeInHierarchy;

    static bool Shown(Component? c) => c.Exists() && c!.gameObject.activeInHierarchy;

    /// <summary>The menus are up and idle: the hero screen or the map, nothing loading.</summary>
    public static bool InMenus
    {
        get
        {
            var ui = UiMgr.Self;
            if (ui == null || Shown(ui.loadPanel) || Shown(ui.gamePanel))
                return false;
            return Shown(ui.roleSelectPanel) || Shown(ui.CapterPanelTF) || Shown(ui.weaponSelectPanel);
        }
    }

    /// <summary>The battle HUD of chapter <paramref name="chapter"/> is up.</summary>
    public static bool InBattle(int chapter)
    {
        var ui = UiMgr.Self;
        return ui != null && Data.self != null && Data.self.curChapterI == chapter && Shown(ui.gamePanel) && !Shown(ui.loadPanel);
    }

    // ---- fingers ----

    void Tap(GameObject target)
    {
        if (tapDown)
            return;
        var at = UiPointer.ScreenCentre(target);
        input.PointerDown(at, TapFinger);
        tapDown = true;
    }

    bool MenuTap(GameObject? target)
    {
        if (!Shown(target) || Seconds - lastMenuTap < MenuTapGapSeconds || tapDown)
            return false;
        lastMenuTap = Seconds;
        Tap(target!);
        return true;
    }

    bool BattleTap(GameObject? target, float gapSeconds = 0.1f)
    {
        if (!Shown(target) || Seconds - lastBattleTap < gapSeconds || tapDown)
            return false;
        lastBattleTap = Seconds;
        Tap(target!);
        return true;
    }

    void HoldStick(float side, Joystick? stick)
    {
        if (side == 0f)
        {
            ReleaseStick();
            return;
        }
        // The knob shows where the stick points; a stick that lost the finger or points the other way is pressed afresh.
        if (stickSide == side && stick != null && stick.joystickCenter != null
            && (!stick.isClick || MathF.Sign(stick.joystickCenter.anchoredPosition.X) != side))
        {
            ReleaseStick();
            return;
        }
        if (!input.IsPointerDown(StickFinger))
        {
            // The joystick takes the whole screen under the buttons; press at its rest point, then slide.
            stickAt = new Vector2(Screen.width * 0.16f, Screen.height * 0.23f);
            input.PointerDown(stickAt, StickFinger);
            stickSide = 0f;
            return;
        }
        if (stickSide != side)
        {
            input.PointerMove(stickAt + new Vector2(side * StickPixels, 0f), StickFinger);
            stickSide = side;
        }
    }

    void ReleaseStick()
    {
        if (input.IsPointerDown(StickFinger))
            input.PointerUp(StickFinger);
        stickSide = 0f;
    }

    void HoldAttack(GameObject? button)
    {
        if (attackHeld || !Shown(button))
            return;
        input.PointerDown(UiPointer.ScreenCentre(button!), AttackFinger);
        attackHeld = true;
    }

    void ReleaseAttack()
    {
        if (attackHeld && input.IsPointerDown(AttackFinger))
            input.PointerUp(AttackFinger);
        attackHeld = false;
    }

    /// <summary>Lets go of every finger (between chapters, and when a screen covers the HUD).</summary>
    public void ReleaseAll()
    {
        ReleaseStick();
        ReleaseAttack();
        if (flyDrag && input.IsPointerDown(TapFinger))
            input.PointerUp(TapFinger);
        flyDrag = false;
    }

    // ---- one frame ----

    /// <summary>Decides and acts for one frame, then steps the host.</summary>
    public void Step()
    {
        Decide();
        host.Step();
    }

    /// <summary>Looks at the screen and moves the fingers for the coming frame.</summary>
    public void Decide()
    {
        // A tap is down for one frame and up the next.
        if (tapDown)
        {
            input.PointerUp(TapFinger);
            tapDown = false;
        }
        else
            Act();
    }

    void Act()
    {
        var ui = UiMgr.Self;
        if (ui == null || Shown(ui.loadPanel))
            return;
        // A device ad covers the screen: the player closes it once its button shows.
        if (GameObject.Find(AdOverlayObject) is { } ad)
        {
            ReleaseAll();
            MenuTap(ad.transform.Find("Button")?.gameObject);
            return;
        }
        if (TeachTarget(ui) is { } lifted)
        {
            ReleaseAll();
            MenuTap(lifted);
            return;
        }
        if (Shown(ui.dialogueTF))
        {
            ReleaseAll();
            var box = ui.dialogueTF!.GetComponent<Dialogue>();
            MenuTap(box?.AllTF);
            return;
        }
        if (GameObject.FindObjectOfType<DeadPanel>() is { } dead)
        {
            ReleaseAll();
            OnDeadScreen(dead);
            return;
        }
        if (Shown(ui.GameWinPanelTF))
        {
            ReleaseAll();
            var win = ui.GameWinPanelTF!.GetComponent<WinPanel>();
            MenuTap(win?.goNextBtn);
            return;
        }
        if (Shown(ui.gamePanel))
        {
            Battle(ui.gamePanel!.GetComponent<GamePanel>()!);
            return;
        }
        ReleaseAll();
        Menus(ui);
    }

    /// <summary>
    /// The object the tutorial's hand points at, followed as a new player does; none while a battle stage leaves
    /// the game running, which is played as usual through the buttons it lifts.
    /// </summary>
    static GameObject? TeachTarget(UiMgr ui)
    {
        var panel = TeachPanel.Current;
        if (panel == null || !Shown(ui.teachPanel) || !TeachPanel.isTeaching)
            return null;
        if (panel.curStageI < 0 || panel.curStageI >= panel.curTeachStages.Length)
            return null;
        var stage = panel.curTeachStages[panel.curStageI];
        if (Shown(ui.gamePanel) && !stage.isPause)
            return null;
        GameObject? first = null;
        foreach (var move in stage._teachMoves)
        {
            if (!move.isLifted || !move.TeachTF.Exists())
                continue;
            // On the death screen a revive it lifts is taken, as the player takes a free one.
            if (move.TeachTF!.name == "fuhuo")
                return move.TeachTF.gameObject;
            // Any weapon image does; the player keeps the weapon it has.
            if (move.TeachTF.GetComponent<WeaponImgClick>() != null && Data.self is { } data)
            {
                int i = WeaponImgClick.ThumbnailOf(data.curPlayerI, WeaponSelectPanel.SelectedWeapon(data));
                if (i >= 0 && i < move.TeachTF.childCount)
                    return move.TeachTF.GetChild(i).gameObject;
            }
            first ??= move.TeachTF.gameObject;
        }
        return first;
    }

    /// <summary>Deaths seen on the death screen since the count was last cleared.</summary>
    public int Deaths { get; set; }

    bool deadScreenCounted;

    void OnDeadScreen(DeadPanel dead)
    {
        if (!deadScreenCounted)
        {
            Deaths++;
            deadScreenCounted = true;
        }
        // A free revive is taken; otherwise the player gives up.
        if (Shown(dead.freeTF) && MenuTap(dead.fuhuo))
            return;
        MenuTap(dead.close);
    }

    void Menus(UiMgr ui)
    {
        deadScreenCounted = false;
        battleSince = -1f;
        // A question box (buy the evolved skin?): the player declines, spending nothing.
        if (Shown(ui.tipMessage))
        {
            MenuTap(ui.tipMessage!.close);
            return;
        }
        // The seven-day login panel over the hero screen: the player closes it and claims nothing.
        if (Shown(ui.seven))
        {
            MenuTap(ui.seven!.GetComponent<Seven>()?.close);
            return;
        }
        if (Shown(ui.startPanel))
        {
            var page = ui.startPanel!.GetComponent<StartPanel>()!;
            if (!page.AgreePrivetePolicy)
                MenuTap(page.transform.Find("Consent/Tick")?.gameObject);
            else if (Shown(page.StartBtn))
                MenuTap(page.StartBtn!.Find("Touch")?.gameObject);
            return;
        }
        if (Shown(ui.CapterPanelTF))
        {
            // A boss node opens its panel over the map; the player starts the chapter from there.
            var boss = ui.CapterPanelTF!.GetComponent<CapterPanel>()?.bossChapter;
            if (boss != null && boss.gameObject.activeInHierarchy)
            {
                MenuTap(boss.start);
                return;
            }
            var map = ui.CapterPanelTF!.GetComponentInChildren<Capter>();
            if (map != null && TargetChapter < map.capter.Length)
                MenuTap(map.capter[TargetChapter].gameObject);
            return;
        }
        if (Shown(ui.weaponSelectPanel))
        {
            MenuTap(ui.weaponSelectPanel!.GetComponent<WeaponSelectPanel>()?.next);
            return;
        }
        if (Shown(ui.roleSelectPanel))
            MenuTap(ui.roleSelectPanel!.GetComponent<RoleSelectPanel>()?.next);
    }

    void Battle(GamePanel hud)
    {
        deadScreenCounted = false;
        var data = Data.self;
        var hero = Player.self;
        if (data == null || !hero.Exists())
            return;
        if (battleSince < 0f)
            battleSince = Seconds;
        if (PauseCard(hud, data))
            return;
        if (Shown(hud.flyTeach))
        {
            FlyTeachDrag();
            return;
        }
        switch (data.curGameMode)
        {
            case GameMode.Attack:
                Fight(hud, data, hero!);
                break;
            case GameMode.Fly:
                ReleaseStick();
                ReleaseAttack();
                Fly(hud, hero!);
                break;
            default:
                ReleaseStick();
                ReleaseAttack();
                Run(hud, hero!);
                break;
        }
        lastY = hero!.transform.position.Y;
    }

    /// <summary>
    /// The pause card and its countdown: fingers off, and after a look the card's resume (also when the game paused
    /// itself, on a focus change). Opens the card once in <see cref="PauseInChapter"/>. True while the battle waits.
    /// </summary>
    bool PauseCard(GamePanel hud, Data data)
    {
        if (Shown(hud.stopPanel))
        {
            ReleaseAll();
            if (pauseCardSince < 0f)
                pauseCardSince = Seconds;
            if (Seconds - pauseCardSince >= PauseCardSeconds)
                MenuTap(hud.continueObj);
            return true;
        }
        pauseCardSince = -1f;
        if (Shown(hud.CountDownTF))
        {
            ReleaseAll();
            return true;
        }
        if (data.curChapterI == PauseInChapter && !Paused && data.curGameMode == GameMode.Run && Seconds - battleSince >= PauseAfterSeconds
            && BattleTap(hud.StopBtn))
        {
            Paused = true;
            return true;
        }
        return false;
    }

    // ---- run stretches ----

    void Run(GamePanel hud, Player hero)
    {
        var scene = SceneManager.GetActiveScene().name;
        if (!obstaclesByScene.TryGetValue(scene, out var obstacles))
            return;
        var p = hero.transform.position;
        float vy = (p.Y - lastY) / host.Options.FixedDelta;
        var jump = ActiveRunButton(hud, "JumpBtn");
        // A strike while running cuts down an enemy standing on the lane just ahead.
        foreach (var e in GameObject.FindObjectsOfType<Enemy>())
        {
            float ahead = e.transform.position.Z - p.Z;
            if (!e.isDead && ahead > -0.5f && ahead < RunStrikeReach && MathF.Abs(e.transform.position.Y - p.Y) < 1.5f
                && BattleTap(ActiveRunButton(hud, "RunAttackBtn"), 0.4f))
                return;
        }
        foreach (var o in obstacles)
        {
            if (o.EndZ < p.Z)
                continue;
            float ahead = o.StartZ - p.Z;
            float lead = MathF.Max(hero.moveSpeed, 4f) * JumpLeadSeconds + 0.4f;
            // The hero counts the jumps it has left: two on the ground.
            bool grounded = hero.isCollideGround && hero.curJumpNum == 2;
            if (grounded && ahead > 0f && ahead <= lead)
                BattleTap(jump, 0.2f);
            // A second jump when the first is coming down before the far side or below the top.
            else if (!grounded && hero.curJumpNum == 1 && vy < 0f && ahead < 1.5f && p.Y < o.Top + 0.6f)
                BattleTap(jump, 0.2f);
            break;
        }
    }

    static GameObject? ActiveRunButton(GamePanel hud, string name)
    {
        foreach (var cluster in hud.LeftHand.Concat(hud.RightHand))
        {
            if (cluster == null || !cluster.gameObject.activeInHierarchy)
                continue;
            var b = cluster.Find(name);
            if (b != null && b.gameObject.activeInHierarchy)
                return b.gameObject;
        }
        return null;
    }

    // ---- attack rooms ----

    void Fight(GamePanel hud, Data data, Player hero)
    {
        var target = NearestEnemy(data, hero);
        if (target == null)
        {
            ReleaseStick();
            ReleaseAttack();
            return;
        }
        float dz = target.transform.position.Z - hero.transform.position.Z;
        bool facing = hero.isLookRight == dz > 0f;
        if (MathF.Abs(dz) > StrikeReach || !facing)
            HoldStick(MathF.Sign(dz), hud.joystick);
        else
            ReleaseStick();
        HoldAttack(ActiveRunButton(hud, "AttackBtn"));
        if (MathF.Abs(dz) < 4f)
            for (int i = 0; i < hud.skillBtn.Length; i++)
                if (Shown(hud.skillBtn[i]) && hud.skillCDTmImage[i] is { } cover && cover.fillAmount <= 0f && BattleTap(hud.skillBtn[i], 0.3f))
                    break;
        if (hero.curHp < hero.maxHp * BottleHpShare && data.bottleNum > 0 && Seconds - lastBottle > 2f && BattleTap(hud.bottleObj))
            lastBottle = Seconds;
    }

    /// <summary>The nearest chief, else the nearest enemy: a room with chiefs ends with them, while grunts keep coming.</summary>
    static Biont? NearestEnemy(Data data, Player hero)
    {
        Biont? best = null;
        float bestD = float.MaxValue;
        float z = hero.transform.position.Z;
        foreach (var b in data.curAttackModeEnemyBionts)
        {
            if (!b.Exists() || b.isDead || !b.gameObject.activeInHierarchy)
                continue;
            float d = MathF.Abs(b.transform.position.Z - z) + (b is NormalEnemy { isBoss: true } ? 0f : 1000f);
            if (d < bestD)
            {
                bestD = d;
                best = b;
            }
        }
        return best;
    }

    // ---- fly stretches ----

    void FlyTeachDrag()
    {
        // A sideways drag frees the hint.
        if (!flyDrag)
        {
            if (tapDown)
                return;
            flyDragX = Screen.width * 0.4f;
            input.PointerDown(new Vector2(flyDragX, Screen.height * 0.5f), TapFinger);
            flyDrag = true;
            return;
        }
        flyDragX += 20f;
        input.PointerMove(new Vector2(flyDragX, Screen.height * 0.5f), TapFinger);
        if (flyDragX > Screen.width * 0.7f)
        {
            input.PointerUp(TapFinger);
            flyDrag = false;
        }
    }

    void Fly(GamePanel hud, Player hero)
    {
        if (flyDrag)
        {
            input.PointerUp(TapFinger);
            flyDrag = false;
        }
        // The hero's centre follows the mouse's height: the height nearest the next enemy ahead that no shot or
        // close enemy is about to cross.
        var cam = CameraMgr.self?.thisCamera;
        float y = Screen.height * 0.5f;
        if (cam.Exists())
        {
            var p = hero.transform.position;
            float here = p.Y + hero.capsuleColliderCenterV3.Y;
            float aim = here;
            float best = float.MaxValue;
            threats.Clear();
            foreach (var e in GameObject.FindObjectsOfType<Biont>())
            {
                if (e is Player || e.isDead)
                    continue;
                float d = e.transform.position.Z - p.Z;
                if (d > 0f && d < best)
                {
                    best = d;
                    aim = e.transform.position.Y;
                }
                if (d > -0.5f && d < 2.5f)
                    threats.Add(e.transform.position.Y);
            }
            foreach (var shot in GameObject.FindObjectsOfType<Bullet0>())
            {
                if (shot.selfType != Bullet.SelfType.Enemy)
                    continue;
                // Where the shot will cross the hero's place along the run.
                var s = shot.transform.position;
                var f = shot.transform.forward;
                float d = s.Z - p.Z;
                if (d < -0.5f || d > 7f)
                    continue;
                threats.Add(MathF.Abs(f.Z) > 1e-3f ? s.Y + f.Y / f.Z * (p.Z - s.Z) : s.Y);
            }
            float bestScore = float.MaxValue;
            for (float h = here - 4f; h <= here + 4f; h += 0.25f)
            {
                float sy = cam!.WorldToScreenPoint(new Vector3(p.X, h, p.Z)).Y;
                if (sy < Screen.height * 0.13f || sy > Screen.height * 0.87f)
                    continue;
                float score = MathF.Abs(h - aim) + 0.2f * MathF.Abs(h - here);
                foreach (float t in threats)
                    if (MathF.Abs(t - h) < 1f)
                        score += 100f;
                if (score < bestScore)
                {
                    bestScore = score;
                    y = sy;
                }
            }
        }
        if (!tapDown)
            input.PointerMove(new Vector2(Screen.width * 0.3f, y), TapFinger);
        var fly = hud.FlyTF?.Find("FlyButtons/FlySkillBtn")?.gameObject;
        if (hud.FlySkillCDImage is { } cover && cover.fillAmount <= 0f)
            BattleTap(fly, 1f);
    }

    // ---- progress ----

    /// <summary>
    /// True when the hero's place and the game's state have not changed for <see cref="NoProgressSeconds"/>; call once a frame.
    /// </summary>
    public bool Stalled()
    {
        var ui = UiMgr.Self;
        var data = Data.self;
        var hero = Player.self;
        string screen = ui == null ? "" : string.Concat(
            Shown(ui.loadPanel) ? "L" : "", Shown(ui.gamePanel) ? "G" : "", Shown(ui.GameWinPanelTF) ? "W" : "",
            Shown(ui.roleSelectPanel) ? "R" : "", Shown(ui.CapterPanelTF) ? "C" : "", Shown(ui.weaponSelectPanel) ? "S" : "",
            Shown(ui.startPanel) ? "P" : "", Shown(ui.dialogueTF) ? "D" : "");
        string heroAt = hero.Exists() ? $"{(int)MathF.Round(hero!.transform.position.Z * 10f)},{(int)MathF.Round(hero.transform.position.Y * 10f)},{hero.curHp}" : "-";
        string state = data == null ? "-" : $"{data.curGameMode},{data.curKillEnemyNum},{data.curChapterI}";
        string now = screen + "|" + heroAt + "|" + state;
        if (now != lastProgress)
        {
            lastProgress = now;
            lastProgressAt = Seconds;
            return false;
        }
        return Seconds - lastProgressAt >= NoProgressSeconds;
    }

    /// <summary>Where the player stands now, for a stall's report.</summary>
    public string Describe() => lastProgress;

    /// <summary>Restarts the stall clock (a new chapter begins).</summary>
    public void ResetProgress()
    {
        lastProgress = "";
        lastProgressAt = Seconds;
    }
}
