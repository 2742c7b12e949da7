/*
 * Runs the menu's skill demonstrations frame by frame and checks their timing, placement and
 * clean-up, from single steps, emitters and shots to whole hero demonstrations. Small scenes are
 * built by hand: Owner supplies an animation clock, Skill hangs timed steps under it, and
 * CountedShot counts what an emitter shows. Menus loads the real interface where a test needs its
 * pool or sorting depth. Hand-built skills and emitters are filled while inactive and activated
 * last, so their first enabled frame sees complete data. The shot counter is static, so tests that
 * read it set it to zero first.
 */
using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Content.UiArt;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.Showcase;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Tests.Progression.Showcase;

public sealed class SkillDemoTests
{
    /// <summary>The persistent interface with an active stand-in for the weapon screen, so demonstration objects live.</summary>
    static UiMgr Menus(EngineHost host)
    {
        var ui = InitSceneFixture.Load(host);
        var page = new GameObject("WeaponPage", isRect: true);
        page.transform.SetParent(ui.transform, false);
        // Registers a sorting order for the page. The burst test expects this same 41 on the
        // effect's renderer, so the two numbers must change together.
        UiDepth.self!.panelRenderOrderDic[(RectTransform)page.transform] = 41;
        ui.weaponSelectPanel = page;
        return ui;
    }

    /// <summary>An owner whose one state lasts one second and holds after its end, so its normalized time is its age.</summary>
    static OwnerModel Owner()
    {
        var clip = new AnimationClip("Hold", 1f, loop: false);
        var controller = new ControllerBuilder("Owner").State("Hold", clip).DefaultState("Hold").Build();
        var go = new GameObject("Owner");
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        var owner = go.AddComponent<OwnerModel>();
        owner.animator = anim;
        return owner;
    }

    /// <summary>
    /// Builds an inactive skill under the owner from start and hide times. A hide time of 0
    /// switches auto-hiding off: (0.1, 0.2) shows from 0.1 to 0.2, while (0.5, 0) shows from 0.5
    /// and stays. The caller activates the skill once the owner has run a frame.
    /// </summary>
    static UISkill Skill(OwnerModel owner, params (float start, float hide)[] steps)
    {
        var go = new GameObject("Skill");
        go.transform.SetParent(owner.transform, false);
        go.SetActive(false);
        var skill = go.AddComponent<UISkill>();
        skill.SkillSteps = steps.Select((s, i) =>
        {
            var step = new GameObject("Step" + i);
            step.transform.SetParent(go.transform, false);
            step.SetActive(false);
            return new UISkill.SkillStep { StartWithAnim = s.start, HideWithAnim = s.hide, isAutoHide = s.hide > 0f, skillStepTF = step.transform };
        }).ToArray();
        return skill;
    }

    static bool Shown(UISkill skill, int step) => skill.SkillSteps[step].skillStepTF!.gameObject.activeSelf;

    [Fact]
    public void ASkillStartsAtMostOneStepPerFrame()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        // All three steps are due at time 0, so only the limit of one start per frame can spread
        // them over three frames.
        var skill = Skill(Owner(), (0f, 0f), (0f, 0f), (0f, 0f));
        // This frame lets the owner's Update store its animator state before the skill is
        // activated and reads it.
        host.Step(1);
        skill.gameObject.SetActive(true);

        host.Step(1);
        Assert.Equal([true, false, false], [Shown(skill, 0), Shown(skill, 1), Shown(skill, 2)]);
        host.Step(1);
        Assert.True(Shown(skill, 1) && !Shown(skill, 2));
        host.Step(1);
        Assert.True(Shown(skill, 2));
        // The index has moved one past the last step, 2, which marks them all as started.
        Assert.Equal(3, skill.CurSkillStepI);
    }

    /// <summary>
    /// The clip ends at 1. A last step due at 2 has not started by then, so the skill hides; one
    /// shown from 0.5 to 0.8 has started and gone again, so it hides too; one shown from 0.5 with
    /// no hide time is still on, so the skill stays.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, true)]
    [InlineData(0.5f, 0.8f, true)]
    [InlineData(0.5f, 0f, false)]
    public void ASkillHidesAtTheEndUnlessItsLastStepStartedAndAStepStillShows(float lastStart, float lastHide, bool hides)
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var owner = Owner();
        var skill = Skill(owner, (0.1f, 0.2f), (0.2f, 0.3f), (lastStart, lastHide));
        host.Step(1);
        skill.gameObject.SetActive(true);

        // At 0.95 the skill must still be up in all three cases. The 0.2 s that follow carry the
        // time to about 1.15, past the end but well short of the start at 2.
        host.StepUntil(() => owner.curAnimatorStateInfo.normalizedTime >= 0.95f, 120, "the end of the animation");
        Assert.True(skill.gameObject.activeSelf);
        host.StepSeconds(0.2f);

        Assert.Equal(!hides, skill.gameObject.activeSelf);
        // The steps are examined only where the skill hides; with hides false the condition is
        // false for each of them.
        Assert.All(skill.SkillSteps, s => Assert.False(hides && s.skillStepTF!.gameObject.activeSelf));
        if (hides)
            return;
        // Switching off the one step still showing lets the skill hide on the next frame, which
        // proves that this step was holding it open.
        skill.SkillSteps[2].skillStepTF!.gameObject.SetActive(false);
        host.Step(1);
        Assert.False(skill.gameObject.activeSelf);
    }

    [Fact]
    public void AWaveEntryEmitsItsShotsAtOnceAndAfterEachIntervalThenTheNextEntryThenTheEmitterHides()
    {
        using var host = new EngineHost();
        Menus(host);
        // The counter is static and keeps its value between tests, so it starts from zero here.
        CountedShot.shown = 0;
        var go = new GameObject("Emitter");
        go.SetActive(false);
        var emitter = go.AddComponent<UISpawnBullet>();
        emitter.SpawnObjs = [CountedShot.Template];
        // The first entry gives three waves of two shots, the second a single shot, so a full
        // showing adds 3 × 2 + 1 = 7.
        emitter._Spawns =
        [
            new UISpawnBullet.Spawn { WaveNum = 3, SpawnNum = 2, WaveInterval = 0.2f },
            new UISpawnBullet.Spawn { WaveNum = 1, SpawnNum = 1, WaveInterval = 0.2f },
        ];
        go.SetActive(true);

        host.StepUntil(() => CountedShot.shown > 0, 3, "the first wave");
        Assert.Equal(2, CountedShot.shown);
        // Counted from the first wave, the checks fall at frames 10, 14, 24, 28, 38 and 42. The
        // second wave must therefore land in frames 11 to 14, the third in 25 to 28, and the
        // second entry's only shot in 39 to 42, one more interval after the third wave.
        int[] expected = [2, 4, 4, 6, 6, 7];
        for (int i = 0; i < expected.Length; i++)
        {
            // Checks between the waves, clear of frame rounding at 0.2 s (12 frames).
            host.Step(i % 2 == 0 ? 10 : 4);
            Assert.Equal(expected[i], CountedShot.shown);
        }
        // The emitter is still up after its last shot, because it waits out that wave's interval
        // before hiding.
        Assert.True(go.activeSelf);
        host.StepSeconds(0.25f);

        // No pool made it: it hides instead of being destroyed, and the next showing runs again.
        Assert.True(go.Exists());
        Assert.False(go.activeSelf);
        go.SetActive(true);
        host.Step(2);
        // The second showing adds the first wave of the first entry again: 7 + 2 = 9.
        Assert.Equal(9, CountedShot.shown);
    }

    [Fact]
    public void AnEmitterFromThePoolGoesBackToItsPool()
    {
        using var host = new EngineHost();
        Menus(host);
        var emitterGo = new GameObject("PooledEmitter");
        emitterGo.SetActive(false);
        var emitter = emitterGo.AddComponent<UISpawnBullet>();
        // With no shots to spawn, the entry only runs out its 0.1 s interval, so the test needs no
        // templates.
        emitter._Spawns = [new UISpawnBullet.Spawn { WaveNum = 1, SpawnNum = 0, WaveInterval = 0.1f }];
        var holder = new GameObject("Holder");
        // The sign marks the emitter as belonging to a pool and names the parent to return to. It
        // is added before activation so that it is there when the emitter finishes.
        var sign = emitterGo.AddComponent<PoolSpawnSign>();
        sign.spawnParentTF = holder.transform;
        emitterGo.SetActive(true);

        host.StepSeconds(0.3f);

        Assert.True(emitterGo.Exists());
        Assert.False(emitterGo.activeSelf);
        Assert.Same(holder.transform, emitterGo.transform.parent);
    }

    [Fact]
    public void AOnceShotStopsAttackingAfterATenthFliesAndBurstsIntoItsPooledEffect()
    {
        using var host = new EngineHost();
        Menus(host);
        var pool = Data.self!.uiPool!;
        // The quarter turn about Y points the shot along positive X, which is why its flight is
        // measured on X below.
        var shotGo = ShowcaseSpawn.Take(SkillDemos.Orb, new Vector3(100f, 50f, 0f), Rotation.Euler(0f, 90f, 0f))!;
        var shot = shotGo.GetComponent<UIBullet0>()!;
        Assert.NotNull(shotGo.GetComponent<PoolSpawnSign>());
        Assert.NotNull(shotGo.GetComponent<AutoDestorySkillEffects>());
        host.Step(2);
        Assert.False(shot.curIsStopAttack);
        host.StepSeconds(0.1f);
        Assert.True(shot.curIsStopAttack);
        // By now the shot has flown two frames and a further 0.1 s, so it must be beyond the
        // distance covered in 0.1 s alone.
        Assert.True(shotGo.transform.position.X > 100f + shot.speed * 0.1f);

        var bursts = pool.targets[pool.targetDic[SkillDemos.OrbBurst.name]];
        // The burst pool is counted beforehand, so the check asks for one more active effect and
        // does not depend on how many were already out.
        int before = bursts.GetActiveChildren();
        host.StepUntil(() => !shotGo.activeSelf, 60, "the shot's end");
        Assert.True(shotGo.Exists());
        Assert.Equal(before + 1, bursts.GetActiveChildren());
        var burst = bursts.spawnObjs.First(b => b.Exists() && b!.activeSelf)!;
        Assert.NotNull(burst.GetComponent<AutoDestorySkillEffects>());
        Assert.Equal(41, burst.GetComponent<RunBrawl.Engine.Rendering.Renderer>()!.sortingOrder);
        // The hidden shot keeps its last position, so the burst can still be compared with the
        // place where the shot ended.
        Assert.True(Vector3.Distance(shotGo.transform.position, burst.transform.position) < 0.01f);
    }

    [Fact]
    public void DelayedEffectsSpawnAtTheirTimesAtTheOwnersTurnedScaledOffset()
    {
        using var host = new EngineHost();
        Menus(host);
        CountedShot.shown = 0;
        var owner = Owner();
        owner.transform.position = new Vector3(10f, 20f, 0f);
        owner.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        var go = new GameObject("Effects");
        go.transform.SetParent(owner.transform, false);
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        go.SetActive(false);
        go.AddComponent<UIShowSkillEffect>().spawns =
        [
            new UIShowSkillEffect.Spawn { Objs = [CountedShot.Template], addPointLocalV3 = new Vector3(5f, 0f, 0f) },
            new UIShowSkillEffect.Spawn { Objs = [CountedShot.Template], delayTime = 0.3f, isChangeRotate = true },
        ];
        // The first entry has no delay and spawns during activation itself, so the count is 1
        // before any frame is stepped.
        go.SetActive(true);

        Assert.Equal(1, CountedShot.shown);
        var first = CountedShot.last!;
        // (5, 0, 0) × 2, turned by the owner's quarter turn: along the owner's right, (0, 0, -10).
        Assert.Equal(10f, first.position.X, 3);
        Assert.Equal(-10f, first.position.Z, 3);
        Assert.Equal(Quaternion.Identity, first.rotation);
        // The second entry waits 0.3 s: nothing new at 0.25 s, then one more by 0.35 s.
        host.StepSeconds(0.25f);
        Assert.Equal(1, CountedShot.shown);
        host.StepSeconds(0.1f);
        Assert.Equal(2, CountedShot.shown);
        // isChangeRotate gives the second effect the owner's rotation, while the first kept the
        // identity. The angle is compared with a tolerance to allow for rounding.
        Assert.True(Rotation.Angle(owner.transform.rotation, CountedShot.last!.rotation) < 0.1f);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void EachDemonstrationFiresShotsThatVanishThenHidesAndRunsAgainOnTheNextSkill(int heroId, int weaponI)
    {
        using var host = new EngineHost();
        var ui = Menus(host);
        var pool = Data.self!.uiPool!;
        var holder = new GameObject("Holder", isRect: true);
        holder.transform.SetParent(ui.weaponSelectPanel!.transform, false);
        var hero = EngineObject.Instantiate(ui.RolesPre[heroId], holder.transform, false).GetComponent<UIPlayers>()!;
        // Sums the active objects in the pools of the three shot prefabs, looked up by prefab
        // name, so one number covers whichever kind a weapon fires.
        int ActiveShots() => new Prefab[] { SkillDemos.Orb, SkillDemos.Spike, SkillDemos.Bolt }
            .Sum(p => pool.targets[pool.targetDic[p.name]].GetActiveChildren());
        host.Step(1);

        // The second run proves that a demonstration which has hidden itself starts again from
        // SetControlSkill, and that the first run left no shot active.
        for (int run = 0; run < 2; run++)
        {
            hero.ShowWeapon(weaponI);
            hero.SetControlSkill(weaponI);
            host.StepUntil(() => ActiveShots() > 0, 90, "shots of run " + run);
            // Three seconds have to cover the rest of the skill and the flight of its last shots,
            // so a longer demonstration needs a longer wait here.
            host.StepSeconds(3f);
            Assert.False(hero._Skills[weaponI]!.gameObject.activeSelf);
            Assert.Equal(0, ActiveShots());
            Assert.Equal(UIPlayers.StateEnum.Idle, hero.curStateType);
        }
    }

    [Fact]
    public void MenuShotsAreTriggersOnALayerThatMeetsNothing()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var shot = EngineObject.Instantiate(SkillDemos.Spike).gameObject;
        Assert.True(shot.GetComponent<BoxCollider>()!.isTrigger);
        Assert.Equal(ContentCatalog.MenuShotLayer, shot.layer);
        // Covers all 32 layers, the shot's own included, so menu shots do not meet one another
        // either.
        for (int l = 0; l < 32; l++)
            Assert.True(Physics.GetIgnoreLayerCollision(ContentCatalog.MenuShotLayer, l), "layer " + l);
        Assert.Null(shot.GetComponent<Rigidbody>());
        var stay = new GameObject("StayShot");
        stay.AddComponent<BoxCollider>();
        var bullet = stay.AddComponent<UIBullet0>();
        bullet.sceneAffectMode = UIBullet0.SceneAffectMode.Stay;
        // The mode is set after the component was added, so the collider set-up is called directly
        // to apply it. A Stay bullet then has a body without gravity and a trigger collider,
        // whereas the spike above has no body.
        bullet.SetUpColliders();
        Assert.False(stay.GetComponent<Rigidbody>()!.useGravity);
        Assert.True(stay.GetComponent<BoxCollider>()!.isTrigger);
        var data = Data.self!;
        // Each mask holds one bit per layer, so a zero result means that the mask leaves the menu
        // shot layer out.
        foreach (int mask in new[] { data.sceneLayerMask, data.enemyLayerMask, data.playerLayerMask, data.playerBullentLayerMask, data.triggerLayerMask })
            Assert.Equal(0, mask & (1 << ContentCatalog.MenuShotLayer));
    }

    [Fact]
    public void EveryHeroButTheLastHasADemonstrationPerWeaponOneToThreeInTheInterfacePool()
    {
        using var host = new EngineHost();
        Menus(host);
        var pool = Data.self!.uiPool!;
        for (int id = 0; id < 4; id++)
        {
            var hero = EngineObject.Instantiate(UiMgr.Self!.RolesPre[id]).GetComponent<UIPlayers>()!;
            // Slot 0 is empty, so a weapon's number is also its index in the skills array and the
            // loop starts at 1.
            Assert.Null(hero._Skills[0]);
            for (int w = 1; w <= 3; w++)
            {
                var skill = hero._Skills[w]!;
                Assert.NotEmpty(skill.SkillSteps);
                // Gathers the templates of both spawning components, including inactive children,
                // since skill objects are hidden until they run.
                var templates = skill.GetComponentsInChildren<UISpawnBullet>(true).SelectMany(e => e.SpawnObjs)
                    .Concat(skill.GetComponentsInChildren<UIShowSkillEffect>(true).SelectMany(e => e.spawns.SelectMany(s => s.Objs)));
                // The template's name is also the failure message, so a missing pool entry
                // identifies itself.
                Assert.All(templates, t => Assert.True(pool.targetDic.ContainsKey(t.name), t.name));
            }
        }
    }
}

/// <summary>A Biont that keeps its animator's current state, as the menu models do.</summary>
public sealed class OwnerModel : Biont
{
    /// <summary>
    /// Must be assigned before the first Update, which uses it without a null check.
    /// </summary>
    public Animator? animator;

    /// <summary>
    /// Stores a copy once per frame, so a skill reads the state as of the owner's latest Update and
    /// not the animator's live one.
    /// </summary>
    protected override void Update() => curAnimatorStateInfo = animator!.GetCurrentAnimatorStateInfo(0);
}

/// <summary>A spawned object that counts its showings and remembers the last one.</summary>
public sealed class CountedShot : Behaviour
{
    public static int shown;
    public static Transform? last;

    /// <summary>
    /// The factory builds a fresh object per instance, while the name "CountedShot" is shared by
    /// all of them.
    /// </summary>
    public static readonly Prefab Template = new("CountedShot", () =>
    {
        var go = new GameObject("CountedShot");
        go.AddComponent<CountedShot>();
        return go;
    });

    /// <summary>
    /// Counting on enable rather than on creation means that a reused object counts again when it
    /// is shown again.
    /// </summary>
    protected override void OnEnable()
    {
        shown++;
        last = transform;
    }
}
