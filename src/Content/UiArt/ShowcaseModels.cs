using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Progression.Showcase;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The menus' hero models (<c>UiMgr.RolesPre</c>): the battle heroes' robot bodies and weapons, scaled up for a panel
/// and turned toward the viewer, with two wings, a glowing visor, a black silhouette, a spotlight, a pose aura, two
/// skins for heroes 0-2, a skill demonstration per weapon 1-3 and a menu controller (start pose, robot show, fly
/// change, skills). Canvas units: the model stands about 200 tall on the rectangle's bottom.
/// </summary>
public static class ShowcaseModels
{
    /// <summary>Canvas units per model unit.</summary>
    public const float HeroScale = 110f;

    /// <summary>Where the feet stand in the model's rectangle.</summary>
    public const float FeetY = -110f;

    /// <summary>Yaw that turns a model's front (+z) toward the canvas viewer (-z), a little to the side.</summary>
    const float FacingYaw = 160f;

    const float Fade = 0.08f;

    /// <summary>Skill animations the menu heroes can show: skill i belongs to weapon i.</summary>
    public const int SkillCount = 4;

    /// <summary>Normalized time of the start pose at which the carousel brings in the companion.</summary>
    const float PoseTime = 0.6f;

    public const string ClassicSkin = "textures/skin_classic";
    public static string NewSkin(int id) => "textures/skin_new" + id;

    public static readonly Prefab<UIPlayers>[] Heroes = [Hero(0), Hero(1), Hero(2), Hero(3)];

    static Prefab<UIPlayers> Hero(int id) => new("Role" + id, () => BuildHero(id));

    /// <summary>The menu hero; with <paramref name="demoSkill"/> above 0 its idle clip starts that skill's demonstration at each loop's end
    /// (the skill returns to a fresh idle, so one runs every couple of seconds).</summary>
    internal static GameObject BuildHero(int id, int demoSkill = 0)
    {
        var look = HeroTemplates.Looks[id];
        var go = new GameObject("Role" + id, isRect: true);
        var rt = (RectTransform)go.transform;
        rt.SetLayout(UiParts.Centre, UiParts.Centre, UiParts.Centre, new Vector2(200f, 240f));

        // Each renderer in a canvas draws on its own, in hierarchy order: what stands behind the body comes first.
        var spot = Spotlight(rt, look.accent);
        var pivot = new GameObject("Model");
        pivot.transform.SetParent(rt, false);
        pivot.transform.localPosition = new Vector3(0f, FeetY, 0f);
        pivot.transform.localScale = new Vector3(HeroScale, HeroScale, HeroScale);
        pivot.transform.localEulerAngles = new Vector3(0f, FacingYaw, 0f);

        // A touch brighter than in battle: the panel light is flat.
        var shape = HeroArt.Robot(Lift(look.main), Lift(look.accent));
        string bodyName = look.name + "_Menu";
        var rig = new GameObject(bodyName);
        rig.transform.SetParent(pivot.transform, false);
        var anim = rig.AddComponent<Animator>();
        anim.runtimeAnimatorController = Controller(bodyName, shape.torsoY, demoSkill);

        var hero = go.AddComponent<UIPlayers>();
        rig.AddComponent<UIPlayersEvents>().owner = hero;
        hero.id = id;
        hero._animator = anim;
        hero.ShowPoseTime = PoseTime;
        hero.playerEffect = spot;
        if (id < 3)
        {
            hero.WingPos = [Linked("Wing0", rig.transform, WingModel(bodyName + "_Wing0", shape, false)), Linked("Wing1", rig.transform, WingModel(bodyName + "_Wing1", shape, true))];
            hero.skins = [Resources.LoadTexture(ClassicSkin), Resources.LoadTexture(NewSkin(id))];
        }
        else
        {
            hero.WingPos = [Linked("Wing0", rig.transform, WingModel(bodyName + "_Wing0", shape, false))];
            hero.skins = [];
        }
        foreach (var wing in hero.WingPos)
            wing!.gameObject.SetActive(false);
        hero.curWingPos = hero.WingPos[0];

        var body = Linked("Body", rig.transform, HeroArt.BodyModel(bodyName, shape));
        hero.bodys = [body];
        hero.weapons = new UIPlayers.WeaponClass[4];
        for (int w = 0; w < hero.weapons.Length; w++)
        {
            var tint = new Color(look.weapon.r * (0.8f + 0.07f * w), look.weapon.g, look.weapon.b * (1f - 0.1f * w));
            var node = Linked("Weapon" + w, rig.transform, HeroArt.WeaponModel(bodyName + "_Weapon" + w, shape, w, tint));
            node.gameObject.SetActive(w == 0);
            hero.weapons[w] = new UIPlayers.WeaponClass { TFs = [node] };
        }
        hero.eyeEffect = Linked("EyeGlow", rig.transform, EyeModel(bodyName + "_Eye", shape));
        hero.eyeEffect.gameObject.SetActive(false);
        var black = Linked("BlackSkin", rig.transform, HeroArt.BodyModel(bodyName + "_Black", Silhouette(shape)));
        black.gameObject.SetActive(false);
        hero.BlackSkin = [black];
        hero.EffectTF = [PoseAura(rt, look.accent)];
        hero._Skills = SkillDemos.Build(rt, id);
        return go;
    }

    static Color Lift(Color c) => new(MathF.Min(1f, c.r * 1.1f + 0.05f), MathF.Min(1f, c.g * 1.1f + 0.05f), MathF.Min(1f, c.b * 1.1f + 0.05f), c.a);

    static HeroArt.BodyShape Silhouette(HeroArt.BodyShape s)
    {
        var dark = new Color(0.05f, 0.05f, 0.08f);
        return s with { main = dark, accent = dark, limb = dark };
    }

    /// <summary>A model on a child of the rig that takes the rig's part poses.</summary>
    static Transform Linked(string name, Transform rig, Model model)
    {
        var node = new GameObject(name);
        node.transform.SetParent(rig, false);
        node.AddComponent<ModelRenderer>().model = model;
        node.AddComponent<PartPoseLink>();
        return node.transform;
    }

    /// <summary>Wings on the back: the classic skin's pale plates, or the evolved skin's larger gold jets with flames.</summary>
    static Model WingModel(string name, HeroArt.BodyShape s, bool evolved)
    {
        var m = new Model(name);
        m.Add(new ModelPart("Torso", ShapeKind.Box, Vector3.Zero, Color.white) { localPosition = new Vector3(0f, s.torsoY, 0f) });
        var plate = evolved ? new Color(1f, 0.78f, 0.2f) : new Color(0.75f, 0.9f, 1f);
        var edge = evolved ? new Color(0.9f, 0.25f, 0.1f) : new Color(0.35f, 0.6f, 0.95f);
        float span = evolved ? 0.95f : 0.7f;
        float back = -(s.torso.Z * 0.5f + 0.06f);
        for (int side = -1; side <= 1; side += 2)
        {
            string k = side < 0 ? "L" : "R";
            var tilt = Rotation.Euler(0f, 0f, side * (evolved ? 28f : 20f));
            m.Add(new ModelPart("Wing" + k, ShapeKind.Box, new Vector3(span, evolved ? 0.32f : 0.24f, 0.05f), plate)
            {
                parent = "Torso",
                localPosition = new Vector3(side * 0.12f, s.torso.Y * 0.25f, back),
                localRotation = tilt,
                center = new Vector3(side * span * 0.5f, 0f, 0f),
            });
            m.Add(new ModelPart("Edge" + k, ShapeKind.Box, new Vector3(span * 0.9f, 0.06f, 0.07f), edge)
            {
                parent = "Torso",
                localPosition = new Vector3(side * 0.12f, s.torso.Y * 0.25f - (evolved ? 0.16f : 0.12f), back),
                localRotation = tilt,
                center = new Vector3(side * span * 0.5f, 0f, 0f),
            });
            if (evolved)
            {
                m.Add(new ModelPart("Jet" + k, ShapeKind.Cylinder, new Vector3(0.14f, 0.3f, 0.14f), new Color(0.5f, 0.5f, 0.55f))
                {
                    parent = "Torso",
                    localPosition = new Vector3(side * 0.16f, -s.torso.Y * 0.1f, back - 0.05f),
                });
                m.Add(new ModelPart("Flame" + k, ShapeKind.Sphere, new Vector3(0.13f, 0.3f, 0.13f), new Color(1.4f, 0.7f, 0.2f, 0.9f))
                {
                    parent = "Torso",
                    localPosition = new Vector3(side * 0.16f, -s.torso.Y * 0.1f - 0.28f, back - 0.05f),
                });
            }
        }
        return m;
    }

    /// <summary>A bright visor over the body's own.</summary>
    static Model EyeModel(string name, HeroArt.BodyShape s)
    {
        var m = new Model(name);
        m.Add(new ModelPart("Torso", ShapeKind.Box, Vector3.Zero, Color.white) { localPosition = new Vector3(0f, s.torsoY, 0f) });
        m.Add(new ModelPart("Head", ShapeKind.Box, Vector3.Zero, Color.white)
        {
            parent = "Torso",
            localPosition = new Vector3(0f, s.torso.Y * 0.5f + s.head * 0.45f, 0f),
        });
        m.Add(new ModelPart("Glow", ShapeKind.Box, new Vector3(s.head * 0.86f, s.head * 0.3f, 0.06f), new Color(0.6f, 1.6f, 2f))
        {
            parent = "Head",
            localPosition = new Vector3(0f, s.head * 0.05f, s.head * 0.5f),
        });
        return m;
    }

    /// <summary>A soft disc of light on the floor, shown with the model.</summary>
    static Transform Spotlight(RectTransform root, Color accent)
    {
        var go = new GameObject("PlayerEffect");
        go.transform.SetParent(root, false);
        go.transform.localPosition = new Vector3(0f, FeetY, 0f);
        // Tipped toward the viewer: seen straight from the front a flat disc is a line.
        go.transform.localEulerAngles = new Vector3(-20f, 0f, 0f);
        var disc = go.AddComponent<ShapeRenderer>();
        disc.shape = ShapeKind.Cylinder;
        disc.size = new Vector3(190f, 4f, 190f);
        disc.sharedMaterial = new Material(new Color(accent.r, accent.g, accent.b, 0.35f), "MenuSpot");
        go.SetActive(false);
        return go.transform;
    }

    /// <summary>The pose effect: motes rising around the hero.</summary>
    static Transform PoseAura(RectTransform root, Color accent)
    {
        var go = ParticleBursts.Make("PoseAura", new Color(accent.r * 1.3f, accent.g * 1.3f, accent.b * 1.3f), 40, 60f, 9f, 1.3f, -10f, loop: true);
        go.transform.SetParent(root, false);
        go.transform.localPosition = new Vector3(0f, FeetY + 20f, 0f);
        go.SetActive(false);
        return go.transform;
    }

    static readonly Dictionary<string, AnimatorController> controllers = new();

    /// <summary>
    /// "Idle" by default; "ToPose" raises the start pose; the "ShowRobot" trigger plays the robot show into "Start";
    /// "ToFly" the fly change; "SkillI" i plays "Skill" + i to its end once it is set back to -1.
    /// </summary>
    static AnimatorController Controller(string name, float torsoY, int demoSkill)
    {
        string key = demoSkill > 0 ? name + "_Demo" + demoSkill : name;
        if (controllers.TryGetValue(key, out var c))
            return c;
        var clips = HeroArt.Clips(name, torsoY);
        var idle = clips["Idle"];
        if (demoSkill > 0)
            idle.AddEvent(idle.length, "SetControlSkill", demoSkill.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var b = new ControllerBuilder(key)
            .Int(UIPlayers.SkillI_Str, -1).Bool(UIPlayers.ToPose_Str).Trigger(UIPlayers.ToFly_Str).Trigger(UIPlayers.ShowRobot_Str)
            .State("Idle", idle).State("Start", clips["Win"]).State("ShowRobot", clips["ShowRobot"])
            .State("FlyModePre", clips["FlyModePre"]).DefaultState("Idle");
        for (int s = 0; s < SkillCount; s++)
            b.State("Skill" + s, clips["Skill" + s]);

        b.Transition("Idle", "Start", Fade, null, AnimatorCondition.If(UIPlayers.ToPose_Str));
        // Every state plays to normalized time 1 before it is left, so whatever waits on its end sees it.
        b.Transition("Start", "Idle", Fade, 1f, AnimatorCondition.IfNot(UIPlayers.ToPose_Str));
        b.AnyTransition("ShowRobot", false, Fade, null, AnimatorCondition.If(UIPlayers.ShowRobot_Str));
        b.Transition("ShowRobot", "Start", Fade, 1f);
        b.AnyTransition("FlyModePre", false, Fade, null, AnimatorCondition.If(UIPlayers.ToFly_Str));
        b.Transition("FlyModePre", "Idle", Fade, 1f);
        for (int s = 0; s < SkillCount; s++)
        {
            b.AnyTransition("Skill" + s, false, Fade, null, AnimatorCondition.EqualTo(UIPlayers.SkillI_Str, s));
            b.Transition("Skill" + s, "Idle", Fade, 1f, AnimatorCondition.EqualTo(UIPlayers.SkillI_Str, -1));
        }
        c = b.Build();
        controllers[key] = c;
        return c;
    }
}
