using System.Numerics;
using RunBrawl.Content.UiArt;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.Showcase;

namespace RunBrawl.Content.Scenes.Checks.Menus;

/// <summary>
/// Window check "Showcase" over the persistent interface: the four menu heroes and the three companions on a stage
/// panel, drawn between it and a frame panel in front. The stage stands in for the weapon screen, so the skill
/// demonstrations' shots draw at its depth and live while it shows. <see cref="ShowcaseCheck"/> plays a timeline and
/// takes keys.
/// </summary>
public static class ShowcaseCheckScene
{
    public const string Name = "Showcase";

    public static void Register() => SceneRegistry.Register(Name, Build);

    static readonly float[] HeroX = [-330f, -110f, 110f, 330f];

    static void Build(Scene scene)
    {
        InitScene.Build(scene);
        new GameObject("ShowcaseSetup").AddComponent<ShowcaseCheck>();
    }

    /// <summary>Runs in the setup's creation step, after the interface manager's and before the depths are given out.</summary>
    internal static void BuildStage(ShowcaseCheck check)
    {
        var ui = UiMgr.Self ?? throw new InvalidOperationException("ShowcaseCheck: no UiMgr.");
        var canvas = ui.transform;

        var stage = UiParts.Fill("ShowcaseStage", canvas);
        UiParts.Box(stage, Sprite.Gradient("ShowcaseBack", new Color(0.16f, 0.2f, 0.38f), new Color(0.3f, 0.18f, 0.3f)), raycast: false);
        var floor = UiParts.Rect("Floor", stage, UiParts.Centre, new Vector2(0f, -150f), new Vector2(960f, 150f));
        UiParts.Box(floor, Sprite.Gradient("ShowcaseFloor", new Color(0.22f, 0.24f, 0.36f), new Color(0.12f, 0.12f, 0.2f)), raycast: false);

        for (int i = 0; i < 4; i++)
        {
            var holder = UiParts.Rect("Mecha" + i, stage, UiParts.Centre, new Vector2(HeroX[i], 40f), new Vector2(200f, 240f));
            check.heroes[i] = EngineObject.Instantiate(ui.RolesPre[i], holder, false).GetComponent<UIPlayers>()!;
        }
        for (int i = 0; i < 3; i++)
        {
            var holder = UiParts.Rect("Tavro" + i, stage, UiParts.Centre, new Vector2(HeroX[i] + 85f, -110f), new Vector2(110f, 130f));
            holder.localEulerAngles = new Vector3(0f, 200f, 0f);
            var fruit = EngineObject.Instantiate(ui.FruitPre[i], holder, false);
            fruit.SetActive(false);
            check.fruits[i] = fruit.GetComponent<UIFruit>()!;
        }

        var front = UiParts.Fill("ShowcaseFrame", canvas);
        var top = UiParts.Rect("Header", front, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(960f, 56f));
        UiParts.Box(top, Sprite.Box("ShowcaseBar", new Color(0.05f, 0.06f, 0.12f, 0.92f)), raycast: false);
        check.status = UiParts.Label("Status", top, "", 22, Color.white, Vector2.Zero, new Vector2(900f, 50f));
        var bottom = UiParts.Rect("Footer", front, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(960f, 44f));
        UiParts.Box(bottom, Sprite.Box("ShowcaseBar", new Color(0.05f, 0.06f, 0.12f, 0.92f)), raycast: false);
        UiParts.Label("Keys", bottom, "R robot  S start  I idle  F fly  P pose  1-3 skill  Tab hero  K skin  B black  J jump  W walk  D dance", 16,
            new Color(0.8f, 0.85f, 1f), Vector2.Zero, new Vector2(940f, 40f));

        // Front of every other panel: the stage, then the frame over it.
        var depth = ui.GetComponent<UiDepth>()!;
        depth.panelRTFs = [.. depth.panelRTFs, stage, front];
        ui.weaponSelectPanel!.SetActive(false);
        ui.weaponSelectPanel = stage.gameObject;
    }
}

/// <summary>
/// Plays the showcase timeline (robot show, pose and companion jump, one demonstration per weapon 1-3, skins, dance,
/// fly change) and then takes keys. It stands in for the hero carousel: a hero whose start is over gets its pose and
/// its companion jumps in.
/// </summary>
public sealed class ShowcaseCheck : Behaviour
{
    public UIPlayers[] heroes = new UIPlayers[4];
    public UIFruit[] fruits = new UIFruit[3];
    public Text? status;

    /// <summary>The window takes its size during the first frames; the show starts once the layout stands.</summary>
    const int SettleFrames = 3;

    readonly bool[] posed = new bool[4];
    int current;
    bool isNew;

    protected override void Awake() => ShowcaseCheckScene.BuildStage(this);

    protected override void Start() => StartCoroutine(Timeline());

    System.Collections.IEnumerator Timeline()
    {
        for (int i = 0; i < SettleFrames; i++)
            yield return null;
        UiMgr.Self!.startPanel!.SetActive(false);
        for (int i = 0; i < 3; i++)
            heroes[i].IsCurClassic = i != 1;
        for (int i = 0; i < heroes.Length; i++)
            heroes[i].ShowWeapon(i == 3 ? 0 : 1);
        Say("Robot show");
        RobotShow();
        yield return new WaitForSeconds(2.6f);
        for (int w = 1; w <= 3; w++)
        {
            Say("Skill demonstration of weapon " + w + " on hero " + (w - 1));
            current = w - 1;
            Skill(w);
            yield return new WaitForSeconds(2f);
        }
        Say("Skins swapped, companions dance, hero 3 fly change");
        isNew = true;
        for (int i = 0; i < 3; i++)
        {
            heroes[i].IsCurClassic = i == 1;
            // A skin change hides the old skin's wing; the pose shows the new one.
            heroes[i].ShowPose();
        }
        foreach (var f in fruits)
        {
            f.ShowHand(false);
            f.ShowDance();
        }
        heroes[3].ShowFlyChange();
        yield return new WaitForSeconds(2f);
        Say("Keys below");
    }

    void RobotShow()
    {
        for (int i = 0; i < heroes.Length; i++)
        {
            posed[i] = false;
            if (i < fruits.Length)
                fruits[i].gameObject.SetActive(false);
            if (i < 3)
                heroes[i].ShowRobot();
            else
                heroes[i].ShowStart();
        }
    }

    void Skill(int weaponI)
    {
        var hero = heroes[current];
        hero.ShowWeapon(weaponI);
        hero.SetControlSkill(weaponI);
    }

    protected override void Update()
    {
        // The carousel's part: the pose once the start is over, and the hero's companion jumps in.
        for (int i = 0; i < heroes.Length; i++)
        {
            if (posed[i] || !heroes[i].IsStartOver)
                continue;
            posed[i] = true;
            heroes[i].ShowPose();
            if (i < fruits.Length)
            {
                fruits[i].gameObject.SetActive(true);
                fruits[i].ShowHand(true);
                fruits[i].ShowJump();
            }
        }
        Keys();
    }

    void Keys()
    {
        if (Input.GetKeyDown(Key.R))
            RobotShow();
        if (Input.GetKeyDown(Key.S))
            ForHeroes(h => h.ShowStart());
        if (Input.GetKeyDown(Key.I))
            ForHeroes(h => h.ShowIdle());
        if (Input.GetKeyDown(Key.F))
            ForHeroes(h => h.ShowFlyChange());
        if (Input.GetKeyDown(Key.P))
            ForHeroes(h => h.ShowPose());
        if (Input.GetKeyDown(Key.Tab))
            current = (current + 1) % heroes.Length;
        if (Input.GetKeyDown(Key.Alpha1))
            Skill(1);
        if (Input.GetKeyDown(Key.Alpha2))
            Skill(2);
        if (Input.GetKeyDown(Key.Alpha3))
            Skill(3);
        if (Input.GetKeyDown(Key.K))
        {
            isNew = !isNew;
            ForHeroes(h =>
            {
                h.IsCurClassic = isNew;
                h.ShowPose();
            });
        }
        if (Input.GetKeyDown(Key.B))
        {
            bool black = !heroes[0].BlackSkin[0].gameObject.activeSelf;
            ForHeroes(h => h.ShowBlack(black));
        }
        if (Input.GetKeyDown(Key.J))
            ForFruits(f => f.ShowJump());
        if (Input.GetKeyDown(Key.W))
            ForFruits(f => f.ShowWalk());
        if (Input.GetKeyDown(Key.D))
            ForFruits(f => f.ShowDance());
    }

    void ForHeroes(Action<UIPlayers> act)
    {
        foreach (var h in heroes)
            act(h);
    }

    void ForFruits(Action<UIFruit> act)
    {
        foreach (var f in fruits)
            if (f.gameObject.activeSelf)
                act(f);
    }

    void Say(string text)
    {
        if (status != null)
            status.text = text;
    }
}
