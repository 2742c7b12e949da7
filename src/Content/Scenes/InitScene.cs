using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Content.Templates;
using RunBrawl.Content.UiArt;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Tips;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Offers.Catalogue;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Files;
using RunBrawl.Game.PlatformSdk.Zsdk;
using RunBrawl.Game.Progression;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Content.Scenes;

/// <summary>
/// The persistent scene: the world pool, the data object with its audio channels, the frame tools, the
/// UI camera and event system, then the interface root with the UI manager and every panel. The pool comes
/// before <see cref="Data"/> (which looks it up) and <see cref="Data"/> before <see cref="UiMgr"/> (which reads the save).
/// The start page is the first page shown; with <see cref="DirectStartChapter"/> set (the desktop's
/// <c>--chapter</c>) the developer direct start opens that chapter instead.
/// </summary>
public static class InitScene
{
    public const string Name = "Init";

    /// <summary>The chapter the developer direct start opens (the desktop's <c>--chapter</c>); null: no direct start.</summary>
    public static int? DirectStartChapter { get; set; }

    /// <summary>The desktop's <c>--endless</c>: the scene data sets the endless mode, whose developer start opens the arena.</summary>
    public static bool DirectStartEndless { get; set; }

    /// <summary>The maker's application id of the offline build.</summary>
    const int OfflineAppId = 307;

    /// <summary>The SDK facade's object, which the Java side sends its answers to.</summary>
    public const string FacadeObject = "LBrontel";

    /// <summary>The build's script symbols as the SDK logs them.</summary>
    const string ScriptDefineSymbol = "desktop";

    /// <summary>Interface pool stock of the toast template.</summary>
    const int ToastStock = 5;

    /// <summary>Interface pool stock of each damage-number template.</summary>
    const int DamageNumberStock = 32;

    public static void Build(Scene scene)
    {
        BuildFileUtil();
        var gameRoot = new GameObject("GameRoot");
        BuildPool("ObjectPool", gameRoot.transform, isRect: false,
        [
            .. BattleEffects.PoolTargets(),
            // Pads and pits show these on every touch: pooled, so a run of springs allocates nothing.
            new Pool.Target { Obj = LevelTemplates.SpringPuff, preSpawnNum = 2 },
            new Pool.Target { Obj = LevelTemplates.ReviveSparkle, preSpawnNum = 1 },
            new Pool.Target { Obj = TrapTemplates.TileDebris, preSpawnNum = 2 },
            new Pool.Target { Obj = TrapTemplates.PlankDebris, preSpawnNum = 1 },
            .. PickupTemplates.PoolTargets(),
            .. FlyTemplates.PoolTargets(),
            .. PetTemplates.PoolTargets(),
        ]);

        var data = Child("Data", gameRoot.transform).AddComponent<Data>();
        data.bgAS = Channel("bgAS", data.transform, loop: true);
        data.effectAS = Channel("effectAS", data.transform, loop: false);
        data.speakAS = Channel("speakAS", data.transform, loop: false);
        data.springAC = AudioClip.Load("spring_launch");
        data.updateGame = Child("UpdateGame", gameRoot.transform).AddComponent<UpdateGame>();
        // The chapter content package the map's download button fetches.
        data.UpdateAddress = "sample";
        data.willUpdateVersion = 1;
        data.players = HeroTemplates.All;
        data.pets = PetTemplates.All;
        data.PianQianWeapon = WeaponPickupTemplates.Models(HeroTemplates.All.Length);
        data.GoldCoinObj = CoinTemplates.GoldCoin;
        data.bottleObj = PickupTemplates.Bottle;
        data.BiontDebuffNums = DebuffTable.Load();
        data.HurtEffects = BattleEffects.HurtEffectRows();
        data.build.isDirectStart = DirectStartChapter != null;
        data.build.DirectStartChapterI = DirectStartChapter ?? 0;
        if (DirectStartEndless)
            data.curChapterMode = ChapterMode.AttackEndless;
        var chapterRows = BuildChapterMgr(gameRoot.transform);
        // The channel hook before the facade, which runs it in its start-up. The facade before the hub and the
        // interface: starts run in creation order, and the start page asks for the uid in its own.
        Child(ZSDKManager.ObjectName, gameRoot.transform).AddComponent<ZSDKManager>().scriptDefineSymbol = ScriptDefineSymbol;
        Child(FacadeObject, gameRoot.transform).AddComponent<LBrontel>().appId = OfflineAppId;
        Child("BrontelManager", gameRoot.transform).AddComponent<BrontelManager>();
        Child("Logment", gameRoot.transform).AddComponent<Logment>();
        Child("Payment", gameRoot.transform).AddComponent<Payment>();
        AddStoreChannel(data.buildType, gameRoot.transform);
        // Before the interface: price labels read it when they are created.
        var catalogue = BuildCatalogue(gameRoot.transform);

        Child("ToolUpdate", gameRoot.transform).AddComponent<ToolUpdate>();
        Child("HideAndroidButtons", gameRoot.transform).AddComponent<HideAndroidButtons>();
        var camGo = Child("UICamera", gameRoot.transform);
        var uiCamera = camGo.AddComponent<Camera>();
        // Draws over whatever the world cameras drew; the canvases draw after it.
        uiCamera.clearToColor = false;
        uiCamera.cullingMask = 1 << Layers.NameToLayer("UI");
        uiCamera.depth = 10f;
        var eventSystem = Child("EventSystem", gameRoot.transform);
        eventSystem.AddComponent<EventSystem>();

        var uiRoot = UiParts.Canvas("UiRoot");
        uiRoot.AddComponent<SetMatch>();
        var canvas = uiRoot.transform;
        // Asleep until its tables are set: waking, it computes the heroes' fighting power from them.
        uiRoot.SetActive(false);
        var ui = uiRoot.AddComponent<UiMgr>();
        ui.UICamera = uiCamera;
        ui.eventSystem = eventSystem;
        SetTables(ui);
        SetSounds(ui);
        var heroRows = HeroSelectTable.Load();
        ui.PlayerProperty = heroRows.Select(r => r.property).ToArray();
        uiRoot.SetActive(true);

        var depthPanels = new List<RectTransform>();
        GameObject Placeholder(string name)
        {
            var rt = Panel(name, canvas);
            depthPanels.Add(rt);
            return rt.gameObject;
        }

        var hud = HudPanel.Build(canvas, HeroTemplates.All.Length);
        hud.petSkill = PetTemplates.SkillTexts();
        ui.gamePanel = hud.gameObject;
        depthPanels.Add((RectTransform)hud.transform);
        var startPage = StartPage.Build(canvas);
        ui.startPanel = startPage.gameObject;
        depthPanels.Add((RectTransform)startPage.transform);
        var heroScreen = HeroSelectPage.Build(canvas, heroRows, HeroUpgradeTable.Load());
        ui.roleSelectPanel = heroScreen.gameObject;
        var weaponScreen = WeaponScreen.Build(canvas);
        ui.weaponSelectPanel = weaponScreen.gameObject;
        var petScreen = PetScreen.Build(canvas, catalogue);
        ui.petSelectPanel = petScreen.gameObject;
        ui.CapterPanelTF = BuildChapterMap(canvas, depthPanels, chapterRows);
        ui.strongPanel = Placeholder("strongPanel");
        var deadScreen = DeadScreen.Build(canvas);
        ui.deadTop = deadScreen.gameObject;
        depthPanels.Add((RectTransform)deadScreen.transform);
        // Above the map and the death screen: the become-stronger buttons open them over it, and the map's back
        // shows the hero screen.
        depthPanels.Add((RectTransform)heroScreen.transform);
        // The hero screen's help box draws over the screen's own hero and companion models.
        depthPanels.Add((RectTransform)heroScreen.tongGao!.transform);
        // So does the new-weapon banner, which hangs over the hero's head.
        depthPanels.Add((RectTransform)heroScreen.WeaponUnlock!);
        depthPanels.Add((RectTransform)weaponScreen.transform);
        depthPanels.Add((RectTransform)petScreen.transform);
        // Over the screen's own pet models.
        depthPanels.Add((RectTransform)petScreen.upgradepanel!.transform);
        var winScreen = WinScreen.Build(canvas, ui);
        ui.RolesPre = ShowcaseModels.Heroes;
        ui.GameWinPanelTF = winScreen.gameObject;
        depthPanels.Add((RectTransform)winScreen.transform);
        // The battle offers under the mall: their confirm dialog may open it over them.
        var pickUp = PickUpPanelArt.Build(canvas);
        depthPanels.Add(pickUp);
        ui.pickUpPanel = pickUp.gameObject;
        var recommd = RecommdItemArt.Build(canvas);
        depthPanels.Add(recommd);
        ui.recommdItemPanel = recommd.gameObject;
        ui.mallCenter = Placeholder("mallCenter");
        var mallTable = MallTable.Load(catalogue);
        MallFace.Build(ui.mallCenter, mallTable, catalogue);
        ui.isCanShowBigCharge = mallTable.showBigCharge;
        ui.petBagPanel = Placeholder("petBagPanel");
        PackFaces.PetBag(ui.petBagPanel);
        ui.maoPanel = Placeholder("maoPanel");
        PackFaces.Mao(ui.maoPanel, AudioClip.Load("voice_ready"));
        ui.mrPanel = Placeholder("mrPanel");
        PackFaces.Mr(ui.mrPanel);
        ui.svPanel = Placeholder("svPanel");
        PackFaces.Sv(ui.svPanel);
        ui.vipPanel = Placeholder("vipPanel");
        PackFaces.Vip(ui.vipPanel, AudioClip.Load("voice_win"));
        ui.seven = Placeholder("seven");
        SevenFace.Build(ui.seven);
        ui.sgPanel = Placeholder("sgPanel");
        PackFaces.Sg(ui.sgPanel);
        ui.wgPanel = Placeholder("wgPanel");
        PackFaces.Wg(ui.wgPanel);
        ui.rqPanel = Placeholder("rqPanel");
        ui.rqPanel.AddComponent<RQPanel>();
        var rewardPopup = RewardPopup.Build(Panel("gamerewardPanel", canvas));
        depthPanels.Add((RectTransform)rewardPopup.transform);
        ui.gamerewardPanel = rewardPopup.gameObject;
        ui.spPanel = Placeholder("spPanel");
        ui.czPanel = Placeholder("czPanel");
        PackFaces.Cz(ui.czPanel);
        ui.thPanel = Placeholder("thPanel");
        PackFaces.Th(ui.thPanel);
        ui.doubleGift = Placeholder("doubleGift");
        PackFaces.Chain(ui.doubleGift);
        var timeLimit = TimeLimitArt.Build(canvas, HeroTemplates.All.Length);
        depthPanels.Add(timeLimit);
        ui.timeLimit = timeLimit.gameObject;
        var dialogueBox = DialogueBox.Build(canvas);
        ui.dialogueTF = dialogueBox.gameObject;
        depthPanels.Add((RectTransform)dialogueBox.transform);
        // Over the menus and the HUD, under the loading panel: a stage left open across a load never hides its bar.
        var teach = TeachPanelArt.Build(canvas, ui);
        ui.teachPanel = teach.gameObject;
        depthPanels.Add((RectTransform)teach.transform);
        ui.upSuccessPanel = UpPanelArt.Build(canvas);
        depthPanels.Add((RectTransform)ui.upSuccessPanel.transform);
        ui.achievePanel = Placeholder("achievePanel");
        AchievePanelArt.Build(ui.achievePanel, heroRows, PetScreen.Names(PetTable.Load(), catalogue));
        ui.secondSurePanel = BuildSecondSure(canvas, depthPanels);
        GameObject?[] offerPages = [ui.startPanel, ui.roleSelectPanel, ui.weaponSelectPanel, ui.CapterPanelTF, ui.deadTop, ui.gamePanel, ui.petSelectPanel, ui.mallCenter, ui.GameWinPanelTF];
        foreach (var page in offerPages)
            page!.AddComponent<GiftController>();
        var policy = StartPage.BuildUserPolicyPanel(canvas);
        ui.userPolicyPanel = policy.gameObject;
        depthPanels.Add((RectTransform)policy.transform);
        ui.agePanel = StartPage.BuildAgePanel(canvas);
        depthPanels.Add((RectTransform)ui.agePanel.transform);

        ui.tipMessage = BuildTipMessage(canvas);
        depthPanels.Add((RectTransform)ui.tipMessage.transform);
        ui.tipPanel = BuildTipPanel(canvas);
        depthPanels.Add((RectTransform)ui.tipPanel.transform);
        ui.loadPanel = BuildLoadPanel(canvas);
        depthPanels.Add((RectTransform)ui.loadPanel.transform);

        var toast = ToastTemplate();
        data.uiHurtNumObj = DamageNumbers.Hurt;
        data.uiCritHurtNumObj = DamageNumbers.CritHurt;
        data.uiDebuffHurtNumObj = DamageNumbers.DebuffHurt;
        data.uiPool = BuildPool("UIPool", canvas, isRect: true,
        [
            new Pool.Target { Obj = toast, preSpawnNum = ToastStock },
            new Pool.Target { Obj = DamageNumbers.Hurt, preSpawnNum = DamageNumberStock },
            new Pool.Target { Obj = DamageNumbers.CritHurt, preSpawnNum = DamageNumberStock },
            new Pool.Target { Obj = DamageNumbers.DebuffHurt, preSpawnNum = DamageNumberStock },
            new Pool.Target { Obj = HudPanel.BottleIcon, preSpawnNum = 4 },
            .. SkillDemos.PoolTargets(),
        ]);
        ui.panelShowTips = BuildToastLayer(canvas, toast);
        depthPanels.Add((RectTransform)ui.panelShowTips.transform);

        var depth = uiRoot.AddComponent<UiDepth>();
        depth.panelRTFs = depthPanels.ToArray();

        // The menu music starts with the scene; the start page replays it through the music switch.
        data.bgAS.clip = ui.uiBgAudioClip;
        data.bgAS.playOnAwake = true;
    }

    /// <summary>
    /// The SDK's file layer, first so its replacement map stands when the SDK facade loads its configuration;
    /// built hidden so the (empty) replacement list is set before its creation step reads it.
    /// </summary>
    static void BuildFileUtil()
    {
        var go = new GameObject("LFileUtil");
        go.SetActive(false);
        go.AddComponent<LFileUtil>().replaceCfgNames = [];
        go.SetActive(true);
    }

    /// <summary>The start-up component of the store the build ships to; a general build has none.</summary>
    static void AddStoreChannel(BuildType build, Transform parent)
    {
        switch (build)
        {
            case BuildType.QHO:
                Child("SanLiuLing", parent).AddComponent<SanLiuLing>();
                break;
            case BuildType.AnZhi:
                Child("AnZhi", parent).AddComponent<AnZhi>();
                break;
            case BuildType.BaiDu:
                Child("BaiduInit", parent).AddComponent<BaiduInit>();
                break;
        }
    }

    /// <summary>Built hidden so the rows are set before the catalogue's creation step indexes them.</summary>
    static ThingItem[] BuildCatalogue(Transform parent)
    {
        var go = Child("ReadData", parent);
        go.SetActive(false);
        var goods = GoodsTable.Load();
        go.AddComponent<ReadData>().thingItem = goods;
        go.SetActive(true);
        return goods;
    }

    /// <summary>Built hidden so the table is set before the manager's creation step checks it.</summary>
    static ChapterMgr.Chapter[] BuildChapterMgr(Transform parent)
    {
        var go = new GameObject("ChapterMgr");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var mgr = go.AddComponent<ChapterMgr>();
        var table = ChapterTable.Load();
        mgr.mainChapters = table.mainChapters;
        mgr.maxEnemyNum = table.maxEnemyNum;
        go.SetActive(true);
        return mgr.mainChapters;
    }

    static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    static AudioSource Channel(string name, Transform parent, bool loop)
    {
        var source = Child(name, parent).AddComponent<AudioSource>();
        source.loop = loop;
        source.playOnAwake = false;
        return source;
    }

    /// <summary>A pool built hidden so its entries are set before its creation step reads them.</summary>
    static Pool BuildPool(string name, Transform parent, bool isRect, Pool.Target[] targets)
    {
        var go = new GameObject(name, isRect);
        go.transform.SetParent(parent, false);
        go.SetActive(false);
        var pool = go.AddComponent<Pool>();
        pool.targets = targets;
        pool.preSpawnDelaytime = 0.5f;
        go.SetActive(true);
        return pool;
    }

    /// <summary>A hidden full-screen panel; later screens fill it in.</summary>
    static RectTransform Panel(string name, Transform parent)
    {
        var rt = UiParts.Fill(name, parent);
        rt.gameObject.SetActive(false);
        return rt;
    }

    static void SetTables(UiMgr ui)
    {
        ui.YellowNumSprites = DigitSprites.Create("YellowNum", new Color(1f, 0.84f, 0.2f));
        ui.RedNumSprites = DigitSprites.Create("RedNum", new Color(0.95f, 0.25f, 0.2f));
        ui.WhiteNumSprites = DigitSprites.Create("WhiteNum", Color.white);
        ui.GreenNumSprites = DigitSprites.Create("GreenNum", new Color(0.35f, 0.9f, 0.4f));
        ui.YellowNum2Sprites = DigitSprites.Create("YellowNum2", new Color(1f, 0.65f, 0.1f));
        ui.PurpleNumSprites = DigitSprites.Create("PurpleNum", new Color(0.7f, 0.4f, 0.95f));
        ui.PlayerDialogues = DialogueTable.Load();
        ui.upPetCost = PetTemplates.Costs();
        ui.playerWeaponCosts = WeaponTable.Load().Select(r => new UiMgr.PlayerWeaponCost
        {
            oneWeaponCosts = r.upgradeCosts.Select(c => new UiMgr.OneWeaponCost { UpgradeCosts = [.. c] }).ToArray(),
        }).ToArray();
    }

    static void SetSounds(UiMgr ui)
    {
        ui.uiBgAudioClip = AudioClip.Load("music_menu");
        ui.gameBgAudioClip = AudioClip.Load("music_battle");
        var click = AudioClip.Load("click");
        var whoosh = AudioClip.Load("whoosh");
        var coin = AudioClip.Load("coin");
        var ready = AudioClip.Load("voice_ready");
        var win = AudioClip.Load("voice_win");
        ui.uiBtnAudioClip = [click, AudioClip.Load("click_soft"), AudioClip.Load("click_start")];
        ui.uiBackBtnAudioClip = whoosh;
        ui.upGradeAudioClip = coin;
        ui.gameWinAudioClip = win;
        ui.BeforeUpgradeAudioClip = click;
        ui.BagAudioClip = whoosh;
        ui.SelectRoleAudioClip = ready;
        ui.UseSkillAudioClip = whoosh;
        ui.SelectAudioClip = click;
        ui.after_gotClip = coin;
        ui.sound_hero_1Clip = AudioClip.Load("voice_buy0");
        ui.sound_hero_2Clip = AudioClip.Load("voice_buy1");
        ui.sound_hero_3Clip = AudioClip.Load("voice_buy2");
        ui.petAudioClip = Enumerable.Range(0, PetTable.PetCount).Select(i => AudioClip.Load("voice_pet" + i)).ToArray();
        ui.FruitAudioClip = [ready, AudioClip.Load("voice_attack1"), AudioClip.Load("voice_attack2"), win];
    }

    /// <summary>The chapter page with its map, boss panel and top bar, hidden until the start button opens it.</summary>
    static GameObject BuildChapterMap(Transform canvas, List<RectTransform> depthPanels, ChapterMgr.Chapter[] rows)
    {
        var page = ChapterMapPage.Build(canvas, rows.Length, rows.Select(r => r.isBoss).ToArray());
        depthPanels.Add((RectTransform)page.transform);
        // Its own depth, so the offered weapon's model draws over the panel.
        depthPanels.Add((RectTransform)page.bossChapter!.transform);
        return page.gameObject;
    }

    static GameObject BuildSecondSure(Transform canvas, List<RectTransform> depthPanels)
    {
        var rt = Panel("secondSurePanel", canvas);
        depthPanels.Add(rt);
        var box = Dialog(rt, new Vector2(560f, 300f));
        var text = UiParts.Label("ConstText", box, "", 26, Color.white, new Vector2(0f, 45f), new Vector2(500f, 130f));
        var close = UiParts.Button("close", box, "X", new Color(0.55f, 0.2f, 0.2f), new Vector2(250f, 120f), new Vector2(52f, 52f), out _);
        var sure = UiParts.Button("sure", box, "", new Color(0.98f, 0.55f, 0.15f), new Vector2(0f, -85f), new Vector2(220f, 64f), out var sureText);
        var dialog = rt.gameObject.AddComponent<SecondSure>();
        dialog.ConstText = text;
        dialog.SureText = sureText;
        dialog.close = close.gameObject;
        dialog.sure = sure.gameObject;
        return rt.gameObject;
    }

    static TipPanel BuildTipPanel(Transform canvas)
    {
        var rt = Panel("tipPanel", canvas);
        var box = Dialog(rt, new Vector2(520f, 260f));
        var text = UiParts.Label("tipText", box, "", 24, Color.white, new Vector2(0f, 40f), new Vector2(460f, 120f));
        var sure = UiParts.Button("sure", box, "确定", new Color(0.98f, 0.55f, 0.15f), new Vector2(0f, -75f), new Vector2(200f, 60f), out _);
        var tip = rt.gameObject.AddComponent<TipPanel>();
        tip.tipText = text;
        tip.sure = sure.gameObject;
        return tip;
    }

    static TipMessage BuildTipMessage(Transform canvas)
    {
        var rt = Panel("tipMessage", canvas);
        var box = Dialog(rt, new Vector2(600f, 320f));
        var text = UiParts.Label("messageText", box, "", 24, Color.white, new Vector2(0f, 50f), new Vector2(540f, 140f));
        var close = UiParts.Button("close", box, "X", new Color(0.55f, 0.2f, 0.2f), new Vector2(270f, 130f), new Vector2(52f, 52f), out _);
        var sure = UiParts.Button("sure", box, "确定", new Color(0.98f, 0.55f, 0.15f), new Vector2(-120f, -95f), new Vector2(200f, 60f), out var sureText);
        var diamond = UiParts.Button("diamond", box, "确定", new Color(0.3f, 0.6f, 0.95f), new Vector2(120f, -95f), new Vector2(200f, 60f), out var diamondText);
        var box2 = rt.gameObject.AddComponent<TipMessage>();
        box2.messageText = text;
        box2.sureBtn = sure.gameObject.AddComponent<Button>();
        box2.buyByDiamondBtn = diamond.gameObject.AddComponent<Button>();
        box2.buyByDiamondText = diamondText;
        box2.SureBtnText = sureText;
        box2.close = close.gameObject;
        box2.sure = sure.gameObject;
        box2.diamond = diamond.gameObject;
        return box2;
    }

    /// <summary>A dimmed backdrop that takes every tap, with a box in the middle.</summary>
    static RectTransform Dialog(RectTransform panel, Vector2 size)
    {
        var dim = UiParts.Fill("Dim", panel);
        UiParts.Box(dim, Sprite.Box("Dim", new Color(0f, 0f, 0f, 0.6f)));
        var box = UiParts.Rect("Box", panel, UiParts.Centre, Vector2.Zero, size);
        UiParts.Box(box, Sprite.RoundedBox("DialogBox", new Color(0.16f, 0.18f, 0.28f), 20f));
        box.gameObject.AddComponent<SmallToBig>();
        return box;
    }

    static LoadPanel BuildLoadPanel(Transform canvas)
    {
        var rt = Panel("loadPanel", canvas);
        var parts = LoadingScreen.Add(rt);
        var load = rt.gameObject.AddComponent<LoadPanel>();
        load.TipText = parts.tip;
        load.TipStrings = LoadUIScene.Tips;
        load.progaressIma = parts.fill;
        load.ProgressText = parts.percent;
        return load;
    }

    static Prefab<ShowWordTips> ToastTemplate() => new("ShowWordTips", () =>
    {
        var go = new GameObject("ShowWordTips", isRect: true);
        var rt = (RectTransform)go.transform;
        rt.SetLayout(UiParts.Centre, UiParts.Centre, UiParts.Centre, new Vector2(420f, 56f));
        go.AddComponent<CanvasGroup>().blocksRaycasts = false;
        UiParts.Box(rt, Sprite.RoundedBox("ToastBack", new Color(0f, 0f, 0f, 0.7f), 14f), raycast: false);
        var text = UiParts.Label("wordTip", rt, "", 22, Color.white, Vector2.Zero, new Vector2(400f, 50f));
        var tip = go.AddComponent<ShowWordTips>();
        tip.thisTF = rt;
        tip.wordTip = text;
        return go;
    });

    static PanelShowTips BuildToastLayer(Transform canvas, Prefab<ShowWordTips> toast)
    {
        var rt = Panel("panelShowTips", canvas);
        var layer = rt.gameObject.AddComponent<PanelShowTips>();
        layer.rectTrans = rt;
        layer.showWordTips = toast;
        return layer;
    }
}
