using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Progression.Showcase;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The menus' hero models (<c>UiMgr.RolesPre</c>): the battle heroes' robot bodies and weapons, scaled up for a panel
/// and turned toward the viewer, with a menu controller (start pose, robot show, fly change, skills).
/// </summary>
public static class ShowcaseModels
{
    /// <summary>Canvas units per model unit: a robot stands about 200 units tall.</summary>
    public const float HeroScale = 110f;

    /// <summary>Yaw that turns a model's front (+z) toward the canvas viewer (-z), a little to the side.</summary>
    const float FacingYaw = 160f;

    const float Fade = 0.08f;

    /// <summary>Skill animations the menu heroes can show.</summary>
    public const int SkillCount = 4;

    public static readonly Prefab<UIPlayers>[] Heroes = [Hero(0), Hero(1), Hero(2), Hero(3)];

    static Prefab<UIPlayers> Hero(int id) => new("Role" + id, () => BuildHero(id));

    internal static GameObject BuildHero(int id)
    {
        var look = HeroTemplates.Looks[id];
        var go = new GameObject("Role" + id, isRect: true);
        var rt = (RectTransform)go.transform;
        rt.SetLayout(UiParts.Centre, UiParts.Centre, UiParts.Centre, new Vector2(200f, 240f));

        var pivot = new GameObject("Model");
        pivot.transform.SetParent(rt, false);
        pivot.transform.localPosition = new Vector3(0f, -110f, 0f);
        pivot.transform.localScale = new Vector3(HeroScale, HeroScale, HeroScale);
        pivot.transform.localEulerAngles = new Vector3(0f, FacingYaw, 0f);

        var shape = HeroArt.Robot(look.main, look.accent);
        string bodyName = look.name + "_Menu";
        var body = new GameObject(bodyName);
        body.transform.SetParent(pivot.transform, false);
        var anim = body.AddComponent<Animator>();
        anim.runtimeAnimatorController = Controller(bodyName, shape.torsoY);
        body.AddComponent<ModelRenderer>().model = HeroArt.BodyModel(bodyName, shape);

        var hero = go.AddComponent<UIPlayers>();
        hero.id = id;
        hero._animator = anim;
        hero.bodys = [body.transform];
        hero.ShowPoseTime = 0.6f;
        hero.weapons = new UIPlayers.WeaponClass[4];
        for (int w = 0; w < hero.weapons.Length; w++)
        {
            var tint = new Color(look.weapon.r * (0.8f + 0.07f * w), look.weapon.g, look.weapon.b * (1f - 0.1f * w));
            var node = new GameObject(bodyName + "_Weapon" + w);
            node.transform.SetParent(body.transform, false);
            node.AddComponent<ModelRenderer>().model = HeroArt.WeaponModel(node.name, shape, w, tint);
            node.AddComponent<PartPoseLink>();
            node.SetActive(w == 0);
            hero.weapons[w] = new UIPlayers.WeaponClass { TFs = [node.transform] };
        }
        return go;
    }

    static readonly Dictionary<string, AnimatorController> controllers = new();

    /// <summary>
    /// "Idle" by default; "ToPose" raises the start pose; the "ShowRobot" trigger plays the robot show into "Start";
    /// "ToFly" the fly change; "SkillI" i plays "Skill" + i until it is set back to -1.
    /// </summary>
    static AnimatorController Controller(string name, float torsoY)
    {
        if (controllers.TryGetValue(name, out var c))
            return c;
        var clips = HeroArt.Clips(name, torsoY);
        var b = new ControllerBuilder(name + "_Menu")
            .Int(UIPlayers.SkillI_Str, -1).Bool(UIPlayers.ToPose_Str).Trigger(UIPlayers.ToFly_Str).Trigger(UIPlayers.ShowRobot_Str)
            .State("Idle", clips["Idle"]).State("Start", clips["Win"]).State("ShowRobot", clips["ShowRobot"])
            .State("FlyModePre", clips["FlyModePre"]).DefaultState("Idle");
        for (int s = 0; s < SkillCount; s++)
            b.State("Skill" + s, clips["Skill" + s]);

        b.Transition("Idle", "Start", Fade, null, AnimatorCondition.If(UIPlayers.ToPose_Str));
        // The start pose holds until the pose is dropped, and always plays to its end first.
        b.Transition("Start", "Idle", Fade, 1f, AnimatorCondition.IfNot(UIPlayers.ToPose_Str));
        b.AnyTransition("ShowRobot", false, Fade, null, AnimatorCondition.If(UIPlayers.ShowRobot_Str));
        b.Transition("ShowRobot", "Start", Fade, 1f);
        b.AnyTransition("FlyModePre", false, Fade, null, AnimatorCondition.If(UIPlayers.ToFly_Str));
        b.Transition("FlyModePre", "Idle", Fade, 1f);
        for (int s = 0; s < SkillCount; s++)
        {
            b.AnyTransition("Skill" + s, false, Fade, null, AnimatorCondition.EqualTo(UIPlayers.SkillI_Str, s));
            b.Transition("Skill" + s, "Idle", Fade, null, AnimatorCondition.EqualTo(UIPlayers.SkillI_Str, -1));
        }
        c = b.Build();
        controllers[name] = c;
        return c;
    }
}
