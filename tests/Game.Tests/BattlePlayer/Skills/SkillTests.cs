/*
 * Checks when skills show, hide, spawn and move things, mostly with a bare Owner whose one
 * animation state serves as the clock. MakeOwner builds the owner, SkillUnder hangs a hidden skill
 * below it and Step adds the nodes the skill shows in turn. A test that follows the animation
 * calls Restart just before showing the skill, so both begin at zero. The last two tests use real
 * heroes instead. Time passes only when the host is stepped, so a check made right after SetActive
 * sees what showing alone has done.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Shots;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Tests.BattlePlayer.Hero;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Tests.BattlePlayer.Skills;

public sealed class SkillTests
{
    /// <summary>An owner whose one-second animation state is refreshed each frame before its skills read it.</summary>
    sealed class Owner : Biont
    {
        /// <summary>
        /// Null between AddComponent and the assignment in MakeOwner, hence the check in Update.
        /// </summary>
        public Animator? anim;

        /// <summary>
        /// Does not call the base method, so none of Biont's own frame work runs; skills under this
        /// owner see only the copied state of layer 0.
        /// </summary>
        protected override void Update()
        {
            if (anim != null)
                curAnimatorStateInfo = anim.GetCurrentAnimatorStateInfo(0);
        }
    }

    static AnimatorController? controller;

    static Owner MakeOwner(float clipSeconds = 1f)
    {
        var go = new GameObject("Owner");
        go.AddComponent<Rigidbody>();
        var anim = go.AddComponent<Animator>();
        // Built on first use and shared by later owners, so the clip length is that of the first
        // call. Callers here use the default of 1 s, which makes animation fractions and seconds
        // the same number.
        controller ??= new ControllerBuilder("SkillOwner").State("Skill", new AnimationClip("SkillOwner", clipSeconds)).DefaultState("Skill").Build();
        anim.runtimeAnimatorController = controller;
        var owner = go.AddComponent<Owner>();
        owner.anim = anim;
        return owner;
    }

    /// <summary>
    /// The object is hidden before the component is added, so the skill first starts up with its
    /// parent and steps in place. With no steps passed, the array is empty, not null.
    /// </summary>
    static T SkillUnder<T>(Owner owner, params Skill.SkillStep[] steps) where T : Skill, new()
    {
        var go = new GameObject("Skill");
        go.transform.SetParent(owner.transform, false);
        go.SetActive(false);
        var skill = go.AddComponent<T>();
        skill.SkillSteps = steps;
        return skill;
    }

    /// <summary>
    /// The node hangs under the owner, not under the skill, so hiding the skill's object does not
    /// hide it by itself; something has to switch the node off.
    /// </summary>
    static Skill.SkillStep Step(Owner owner, string name, float start, float hide = 0f, bool autoHide = false)
    {
        var node = new GameObject(name);
        node.transform.SetParent(owner.transform, false);
        node.SetActive(false);
        return new Skill.SkillStep { StartWithAnim = start, HideWithAnim = hide, isAutoHide = autoHide, skillStepTF = node.transform };
    }

    /// <summary>
    /// Plays the state from its beginning, so frames stepped during setup do not count towards the
    /// skill's times.
    /// </summary>
    static void Restart(Owner owner) => owner.anim!.Play("Skill", 0, 0f);

    [Fact]
    public void ASkillWithoutStepsHidesItselfWhenTheAnimationEnds()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var owner = MakeOwner();
        var skill = SkillUnder<Skill>(owner);
        host.Step(1);
        Restart(owner);
        skill.gameObject.SetActive(true);
        // The checks at 0.9 s and 1.1 s enclose the end of the 1 s animation.
        host.StepSeconds(0.9f);
        Assert.True(skill.gameObject.activeSelf);
        host.StepSeconds(0.2f);
        Assert.False(skill.gameObject.activeSelf);
    }

    [Fact]
    public void ASkillWhoseLastStepIsShownStaysUntilTheStepNodeHides()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var owner = MakeOwner();
        var last = Step(owner, "Last", 0.5f);
        var skill = SkillUnder<Skill>(owner, last);
        host.Step(1);
        Restart(owner);
        skill.gameObject.SetActive(true);
        // At 1.3 s the animation is over, but the node shown at 0.5 has no auto-hide and keeps the
        // skill on show.
        host.StepSeconds(1.3f);
        Assert.True(skill.gameObject.activeSelf);
        Assert.True(last.skillStepTF!.gameObject.activeSelf);

        last.skillStepTF.gameObject.SetActive(false);
        host.Step(2);
        Assert.False(skill.gameObject.activeSelf);
    }

    [Fact]
    public void TwoStepsWithTheSameStartStartOnConsecutiveFramesAndOnlyTheLastIsAutoHidden()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var owner = MakeOwner();
        var a = Step(owner, "A", 0.2f, 0.4f, autoHide: true);
        var b = Step(owner, "B", 0.2f, 0.5f, autoHide: true);
        var skill = SkillUnder<Skill>(owner, a, b);
        host.Step(1);
        Restart(owner);
        skill.gameObject.SetActive(true);
        // Both starts are reached on the same frame, yet one frame starts only one step, so B
        // follows a frame later.
        host.StepUntil(() => a.skillStepTF!.gameObject.activeSelf, 60, "step A");
        Assert.False(b.skillStepTF!.gameObject.activeSelf);
        host.Step(1);
        Assert.True(b.skillStepTF.gameObject.activeSelf);

        // This brings the animation to about 0.6, past both hide times of 0.4 and 0.5, so it is
        // not for want of time that A is still shown.
        host.StepSeconds(0.4f);
        // Only the step started last is auto-hidden; A stays until the skill hides.
        Assert.True(a.skillStepTF!.gameObject.activeSelf);
        Assert.False(b.skillStepTF.gameObject.activeSelf);
        // An earlier step's node left on show holds the skill past the animation's end, until it is hidden.
        host.StepSeconds(0.6f);
        Assert.True(skill.gameObject.activeSelf);
        a.skillStepTF.gameObject.SetActive(false);
        host.Step(1);
        Assert.False(skill.gameObject.activeSelf);
    }

    [Fact]
    public void AFrozenOwnerHidesAStopByFrozenSkillAndItsStepNodesStartHiddenNextTime()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var owner = MakeOwner();
        var a = Step(owner, "A", 0f);
        var skill = SkillUnder<Skill>(owner, a);
        skill.isStopByFrozen = true;
        host.Step(1);
        Restart(owner);
        // Frozen before the skill is shown, so its first frame already meets the debuff.
        owner.curDebuffType = DeBuff.Forzen;
        skill.gameObject.SetActive(true);
        host.Step(1);
        Assert.False(skill.gameObject.activeSelf);

        // A step node left shown by the hide frame must not be on show from the start of the next showing.
        a.skillStepTF!.gameObject.SetActive(true);
        owner.curDebuffType = DeBuff.Null;
        skill.gameObject.SetActive(true);
        // Checked before a step: the node is put away by the showing itself. After a frame, a step
        // starting at 0 could be on show again.
        Assert.False(a.skillStepTF.gameObject.activeSelf);
    }

    [Fact]
    public void AutoMoveClearedDuringASkillIsBackNextShow()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var owner = MakeOwner();
        var skill = SkillUnder<SpawnSkill>(owner);
        skill.isAutoMove = true;
        skill.FireTime = 0.2f;
        host.Step(1);
        skill.gameObject.SetActive(true);
        // Cleared after the skill was shown with true, as an event during the skill might do. Once
        // the 0.2 s are over and the skill has hidden, the flag reads true again.
        skill.isAutoMove = false;
        host.StepSeconds(0.5f);
        Assert.False(skill.gameObject.activeSelf);
        Assert.True(skill.isAutoMove);
    }

    [Fact]
    public void ATimedSkillWithNoLifetimeAndNoTracksSpawnsThenHidesOnItsFirstFrame()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var owner = MakeOwner();
        owner.transform.position = new Vector3(0f, 0f, 5f);
        var skill = SkillUnder<SpawnSkill>(owner);
        var template = new Prefab("Spark", () => new GameObject("Spark"));
        skill.spawns = [new SpawnSkill.Spawn { Objs = [template], addPointLocalV3 = new Vector3(0f, 1f, 2f) }];
        host.Step(1);
        skill.gameObject.SetActive(true);
        // Looked up before a step, so the spawn must happen while the skill is being shown. Both
        // names are tried because a copy may carry the "(Clone)" suffix.
        var spark = GameObject.Find("Spark") ?? GameObject.Find("Spark(Clone)");
        Assert.NotNull(spark);
        // Measured from the owner's present position, since his body has gravity on and may have
        // dropped a little in the frame stepped above.
        Assert.Equal(owner.transform.position + new Vector3(0f, 1f, 2f), spark!.transform.position);
        host.Step(1);
        Assert.False(skill.gameObject.activeSelf);
    }

    [Fact]
    public void AOneEntryMoveTrackLeavesGravityOffAndAfterAYoyoTheBaseStaysWhereTheLoopBegan()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var owner = MakeOwner();
        var body = owner.GetComponent<Rigidbody>()!;
        var one = SkillUnder<SpawnSkill>(owner);
        one.moves = [new SpawnSkill.Move { addLocalV3 = new Vector3(0f, 1f, 0f), duration = 0.1f }];
        host.Step(1);
        one.gameObject.SetActive(true);
        host.StepSeconds(0.3f);
        Assert.False(one.gameObject.activeSelf);
        // The 0.1 s move is long over and the skill hidden, but a track with one entry does not
        // turn gravity back on.
        Assert.False(body.useGravity);

        // A kinematic body is not moved by gravity, so the final position comes from the track
        // alone.
        body.isKinematic = true;
        var start = owner.transform.localPosition;
        var yoyo = SkillUnder<SpawnSkill>(owner);
        yoyo.moves =
        [
            new SpawnSkill.Move { addLocalV3 = new Vector3(0f, 0f, 1f), duration = 0.1f, isLoopYoyo = true, nextInterval = 0.35f },
            new SpawnSkill.Move { addLocalV3 = new Vector3(0f, 0f, 3f), duration = 0.1f },
        ];
        yoyo.gameObject.SetActive(true);
        host.StepSeconds(0.7f);
        // With legs of 0.1 s, the second move begins at 0.35 s in the middle of a leg, about half
        // a unit out. It still ends at start + 3, not start + 3.5, because it counts from where
        // the loop began.
        Assert.Equal(start.Z + 3f, owner.transform.localPosition.Z, 3);
        // Gravity was still off from the first skill, so it must have been turned on by the track
        // with two entries.
        Assert.True(body.useGravity);
    }

    [Fact]
    public void TheHerosOwnTargetRowStartsAtTheHeroAndAThrowItSpawnsKnowsItsThrower()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var node = new GameObject("Throw");
        node.transform.SetParent(hero.transform, false);
        node.SetActive(false);
        // The template carries a BulletMove, the component that holds the thrower.
        var template = new Prefab("TestThrow", () =>
        {
            var go = new GameObject("TestThrow");
            go.AddComponent<BulletMove>();
            return go;
        });
        var effect = node.AddComponent<ShowSkillEffect>();
        effect.spawns = [new ShowSkillEffect.Spawn { Objs = [template], startPoint = ShowSkillEffect.CreatPoint.Target, addPointLocalV3 = new Vector3(0f, 1f, 0f) }];
        node.SetActive(true);

        // Read before a step, so the throw has not moved yet, and Single also rules out a second
        // copy.
        var thrown = Assert.Single(FindAll("TestThrow"));
        Assert.Equal(hero.transform.position + new Vector3(0f, 1f, 0f), thrown.transform.position);
        // The thrower has to be handed over at the spawn: a BulletMove left without one is
        // destroyed within its first frames.
        Assert.Same(hero, thrown.GetComponent<BulletMove>()!.selfTF);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryHeroSkillEndsByItself(int id)
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host, id);
        Assert.Equal(9, hero._Skills.Length);
        for (int i = 0; i < hero._Skills.Length; i++)
        {
            // The index must be in place before the state changes, since the Skill state starts
            // the skill it names.
            hero.willSkillI = i;
            hero.SetState(Player.StateEnum.Skill);
            Assert.Equal(Player.StateEnum.Skill, hero.curStateType);
            host.StepUntil(() => hero.curStateType != Player.StateEnum.Skill, 600, $"hero {id}'s skill {i} to end");
            // A skill may end with the hero in the air; waiting for the ground gives the next one
            // the same start.
            host.StepUntil(() => hero.isCollideGround, 300, "the hero back on the ground");
        }
    }

    /// <summary>
    /// Matches by prefix, so copies with a suffix are found too. The search takes in hidden
    /// objects, and the activeInHierarchy test then drops those not on show, such as a copy resting
    /// in a pool.
    /// </summary>
    static List<GameObject> FindAll(string name)
    {
        var found = new List<GameObject>();
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            foreach (var t in root.GetComponentsInChildren<Transform>(true))
                if (t.name.StartsWith(name, StringComparison.Ordinal) && t.gameObject.activeInHierarchy)
                    found.Add(t.gameObject);
        return found;
    }
}
