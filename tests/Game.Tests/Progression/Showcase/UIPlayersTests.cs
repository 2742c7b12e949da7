/*
 * Checks the menu hero model: the animator parameters behind its states, the moments at which a
 * skill or entrance changes state or raises a flag, and its choice of skin, wings, effects and
 * weapon. Hero applies save edits first and then creates the model from its shipped template. A
 * Show call sets the state and parameters at once, and later frames compare the animation's
 * normalized time with thresholds to move on. Tests of those thresholds therefore step the host,
 * while the skin and weapon tests read the result straight after the call.
 */
using RunBrawl.Content.UiArt;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Progression.Showcase;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Progression.Showcase;

public sealed class UIPlayersTests
{
    /// <summary>A shown menu hero from the shipped template over the smallest persistent scene.</summary>
    static UIPlayers Hero(int id, Action<Data>? save = null)
    {
        var data = FoundationScene.Load();
        // Save edits run before the model is created, so whatever it reads on creation already has
        // the test's values.
        save?.Invoke(data);
        return EngineObject.Instantiate(ShowcaseModels.Heroes[id]).GetComponent<UIPlayers>()!;
    }

    /// <summary>
    /// Returns the first listed name that matches the current state, or "?" when none does, so a
    /// failed comparison prints the state that was found.
    /// </summary>
    static string StateOf(UIPlayers hero, params string[] names) =>
        names.FirstOrDefault(n => hero._animator!.GetCurrentAnimatorStateInfo(0).IsName(n)) ?? "?";

    [Theory]
    [InlineData("ShowStart", UIPlayers.StateEnum.Start, -1, true, 1f, "Start")]
    [InlineData("ShowIdle", UIPlayers.StateEnum.Idle, -1, false, 1f, "Idle")]
    [InlineData("ShowRobot", UIPlayers.StateEnum.ShowRobot, -1, false, 1f, "ShowRobot")]
    [InlineData("ShowFlyChange", UIPlayers.StateEnum.FlyModePre, -1, false, 1f, "FlyModePre")]
    [InlineData("SetControlSkill", UIPlayers.StateEnum.Skill, 2, false, 0.5f, "Skill2")]
    public void EachStateWritesItsParametersAndOnlyTheSkillKeepsThePlaybackSpeed(
        string show, UIPlayers.StateEnum state, int skillI, bool toPose, float speed, string animState)
    {
        using var host = new EngineHost();
        var hero = Hero(0);
        host.Step(1);
        var anim = hero._animator!;
        // The speed of 0.5 and the reversed pose flag are deliberate leftovers: a state that
        // resets them shows 1 and its own flag, and the skill must leave the 0.5 alone.
        anim.speed = 0.5f;
        anim.SetBool(UIPlayers.ToPose_Str, !toPose);
        switch (show)
        {
            case "ShowStart": hero.ShowStart(); break;
            case "ShowIdle": hero.ShowIdle(); break;
            case "ShowRobot": hero.ShowRobot(); break;
            case "ShowFlyChange": hero.ShowFlyChange(); break;
            default: hero.SetControlSkill(2); break;
        }

        Assert.Equal(state, hero.curStateType);
        Assert.Equal(speed, anim.speed);
        Assert.Equal(skillI, anim.GetInteger(UIPlayers.SkillI_Str));
        // Only these two states are held to the pose flag; the toPose value in the other rows goes
        // unchecked.
        if (state is UIPlayers.StateEnum.Start or UIPlayers.StateEnum.Idle)
            Assert.Equal(toPose, anim.GetBool(UIPlayers.ToPose_Str));
        if (state == UIPlayers.StateEnum.Skill)
            Assert.True(hero.isSkillFire && hero.curSkillI == 2 && hero.CanChangeSkillI);
        // The fade into the skill runs at the kept half speed.
        host.Step(16);
        Assert.Equal(animState, StateOf(hero, "Idle", "Start", "ShowRobot", "FlyModePre", "Skill2"));
    }

    [Fact]
    public void ASkillRunsAtItsCurveShowsItsObjectOnceAndReturnsToIdleAtNinetyPercent()
    {
        using var host = new EngineHost();
        var hero = Hero(0);
        host.Step(1);
        var skill = hero._Skills[1]!;
        // The counter is attached before the skill is fired, so the first showing is counted as
        // well.
        var shows = skill.gameObject.AddComponent<ShowCounter>();
        hero.SetControlSkill(1);

        // The name is tested along with the time, because the state before the skill could already
        // be past 0.3.
        host.StepUntil(() => hero.curAnimatorStateInfo.IsName("Skill1") && hero.curAnimatorStateInfo.normalizedTime > 0.3f, 120, "Skill1 under way");
        float t = hero.curAnimatorStateInfo.normalizedTime;
        // The speed is compared with the curve at the very time the hero stored, so both values
        // belong to the same frame.
        Assert.Equal(skill.SkillAnimSpeed.Evaluate(t), hero._animator!.speed, 3);
        Assert.Equal(1, shows.count);

        host.StepUntil(() => hero.curStateType == UIPlayers.StateEnum.Idle, 120, "back to idle");
        // The hero is already idle by its own state while the stored info still names Skill1. The
        // range shows that the change came from the 90 percent mark and not from the end of the
        // clip.
        Assert.True(hero.curAnimatorStateInfo.IsName("Skill1"));
        Assert.InRange(hero.curAnimatorStateInfo.normalizedTime, 0.9f, 1f);
        Assert.Equal(-1, hero._animator.GetInteger(UIPlayers.SkillI_Str));
        Assert.False(hero.CanChangeSkillI);
        Assert.Equal(1f, hero._animator.speed);

        // Two more seconds cover the fade out of the skill; showing the object again during that
        // fade would raise the count to 2.
        host.StepSeconds(2f);
        Assert.Equal(1, shows.count);
        Assert.False(skill.gameObject.activeSelf);
        Assert.True(hero._animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void TheRobotShowFlagsTheShakeAtEightyPercentThenTheStartOverAtThePoseTime()
    {
        using var host = new EngineHost();
        var hero = Hero(2);
        host.Step(1);
        hero.ShowRobot();

        host.StepUntil(() => hero.IsCanShakeCamera, 120, "the shake");
        Assert.True(hero.curAnimatorStateInfo.IsName(UIPlayers.ShowRobot_Str));
        Assert.True(hero.curAnimatorStateInfo.normalizedTime >= 0.8f);
        // Both flags come out of one ShowRobot call, and this check fixes their order: the shake
        // comes while the start is not yet over.
        Assert.False(hero.IsStartOver);

        host.StepUntil(() => hero.IsStartOver, 180, "the pose time");
        // The test did not call ShowStart, so the hero must have gone from the robot show into
        // Start by itself.
        Assert.True(hero.curAnimatorStateInfo.IsName("Start"));
        Assert.True(hero.curAnimatorStateInfo.normalizedTime >= hero.ShowPoseTime);
    }

    [Fact]
    public void AReshownModelStartsFromItsDefaultStateSoNoThresholdFiresAtOnce()
    {
        using var host = new EngineHost();
        var hero = Hero(0);
        host.Step(1);
        hero.ShowStart();
        // Leaves the animator late in Start, past the pose time, which is the position that must
        // not survive the hide and show below.
        host.StepUntil(() => hero.IsStartOver, 180, "the start");
        hero.gameObject.SetActive(false);
        hero.gameObject.SetActive(true);
        hero.ShowStart();
        host.Step(1);

        // Had the old animation time been kept, this first frame would already be past the pose
        // time and would raise the flag.
        Assert.False(hero.IsStartOver);
        Assert.True(hero.curAnimatorStateInfo.normalizedTime < 0.8f);
    }

    /// <summary>
    /// A texture of the test's own, so finding it on the body afterwards proves that ShowSkin did
    /// not touch the material.
    /// </summary>
    static readonly Texture2D Marker = new("marker", 1, 1);

    /// <summary>
    /// Expected is the skin index, or -1 for no change. At level 0 heroes 0 and 1 get skin 1 only
    /// when it is bought and isShowNew is true: bought but not asked for gives 0, and asked for but
    /// not bought gives 0. Levels 1 and 3 count as owned and change nothing, and hero 3 is left
    /// alone even at level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true, 1)]
    [InlineData(0, 0, true, false, 0)]
    [InlineData(1, 0, false, true, 0)]
    [InlineData(2, 1, true, true, -1)]
    [InlineData(1, 3, true, false, -1)]
    [InlineData(3, 0, true, true, -1)]
    public void ShowSkinChangesOnlyAHeroNotOwnedAndTheEvolvedSkinNeedsItsPurchase(int id, int level, bool isBuySkin, bool isShowNew, int expected)
    {
        using var host = new EngineHost();
        var hero = Hero(id, data =>
        {
            data._savePlayers[id].level = level;
            data._savePlayers[id].isBuySkin = isBuySkin;
        });
        var body = hero.bodys[0].GetComponent<Renderer>()!;
        body.material.mainTexture = Marker;
        var wingBefore = hero.curWingPos;
        // All wings are switched on first, so the other skin's wing can only be off afterwards
        // because ShowSkin turned it off.
        foreach (var w in hero.WingPos)
            w!.gameObject.SetActive(true);

        hero.ShowSkin(isShowNew);

        if (expected < 0)
        {
            Assert.Same(Marker, body.material.mainTexture);
            Assert.Same(wingBefore, hero.curWingPos);
            return;
        }
        Assert.NotNull(hero.skins[expected]);
        Assert.Same(hero.skins[expected], body.material.mainTexture);
        Assert.Same(hero.WingPos[expected], hero.curWingPos);
        // There are two looks, so 1 - expected is the other one: 1 gives 0 and 0 gives 1.
        Assert.False(hero.WingPos[1 - expected]!.gameObject.activeSelf);
    }

    [Fact]
    public void IsCurClassicChangesAnOwnedHerosSkinAndTrueMeansTheEvolvedOne()
    {
        using var host = new EngineHost();
        // Level 2 makes the hero owned, the case in which ShowSkin changes nothing, so the new
        // skin has to come from the property.
        var hero = Hero(1, data => data._savePlayers[1].level = 2);
        var body = hero.bodys[0].GetComponent<Renderer>()!;

        hero.IsCurClassic = true;
        Assert.Same(hero.skins[1], body.material.mainTexture);
        Assert.Same(hero.WingPos[1], hero.curWingPos);
        hero.IsCurClassic = false;
        Assert.Same(hero.skins[0], body.material.mainTexture);
        // The two skins must differ, or the checks above would pass without any change of texture.
        Assert.NotSame(hero.skins[0], hero.skins[1]);
    }

    [Fact]
    public void ThePoseShowsWingEyeAndEffectAndHidingTurnsEveryLookOff()
    {
        using var host = new EngineHost();
        var hero = Hero(0);
        host.Step(1);
        Assert.True(hero.playerEffect!.gameObject.activeSelf);
        // Switches the black look on beforehand, so that finding it off after the hide means
        // something.
        hero.ShowBlack(true);
        hero.ShowPose();
        Assert.True(hero.curWingPos!.gameObject.activeSelf && hero.eyeEffect!.gameObject.activeSelf && hero.EffectTF[0]!.gameObject.activeSelf);

        hero.gameObject.SetActive(false);

        // activeSelf is an object's own switch and does not follow its parent, so false here means
        // that hiding the hero turned this look off itself.
        Assert.False(hero.curWingPos.gameObject.activeSelf);
        Assert.False(hero.eyeEffect.gameObject.activeSelf);
        Assert.False(hero.EffectTF[0]!.gameObject.activeSelf);
        Assert.False(hero.BlackSkin[0].gameObject.activeSelf);
        Assert.False(hero.playerEffect.gameObject.activeSelf);
    }

    [Fact]
    public void ShowWeaponShowsOnlyThatWeaponsObjects()
    {
        using var host = new EngineHost();
        var hero = Hero(1);
        hero.ShowWeapon(2);
        for (int w = 0; w < hero.weapons.Length; w++)
            Assert.All(hero.weapons[w].TFs, tf => Assert.Equal(w == 2, tf.gameObject.activeSelf));
    }
}

/// <summary>Counts the showings of its object.</summary>
public sealed class ShowCounter : Behaviour
{
    /// <summary>
    /// Attached to a hidden object, it stays 0 until the first showing.
    /// </summary>
    public int count;

    protected override void OnEnable() => count++;
}
