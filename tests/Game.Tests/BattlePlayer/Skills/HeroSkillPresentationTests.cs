/*
 * Plays hero 0's skills in a live scene and checks what a player would see: how far a dash carries
 * him, that a whirl turns him, and that a ground marker comes and goes. Each test loads the hero,
 * starts a skill through Cast and steps the host until the skill or its effect has ended.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Tests.BattlePlayer.Hero;

namespace RunBrawl.Game.Tests.BattlePlayer.Skills;

public sealed class HeroSkillPresentationTests
{
    /// <summary>
    /// The index is set first because entering the Skill state starts the skill it names. The check
    /// makes a refused change of state fail here and not later in a wait.
    /// </summary>
    static void Cast(Player hero, int skillI)
    {
        hero.willSkillI = skillI;
        hero.SetState(Player.StateEnum.Skill);
        Assert.Equal(Player.StateEnum.Skill, hero.curStateType);
    }

    /// <summary>
    /// The wall is 1 deep, so moving its centre half a unit further puts the near face exactly at
    /// the given distance.
    /// </summary>
    static void WallAhead(Player hero, float distance)
    {
        var wall = new GameObject("CheckWall") { layer = Layers.NameToLayer("Scene") };
        wall.transform.position = hero.transform.position + new Vector3(0f, 1.5f, distance + 0.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1.2f, 3f, 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSeekAndThrowDashCarriesTheHeroFiveUnitsAheadAndAWallOnTheWayStopsIt(bool wall)
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host, 0);
        float startZ = hero.transform.position.Z;
        if (wall)
            WallAhead(hero, 3f);
        host.Step(1);

        Cast(hero, 6);
        host.StepUntil(() => hero.curStateType != Player.StateEnum.Skill, 600, "the skill to end");

        // The face is 3 units ahead and the hero's body has depth, so he stops short of 3.
        float moved = hero.transform.position.Z - startZ;
        if (wall)
            Assert.InRange(moved, 1.5f, 3f);
        else
            Assert.Equal(5f, moved, 0.2f);
    }

    [Fact]
    public void TheWhirlTurnsTheHeroRoundAndEndsFacingAsItStarted()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host, 0);
        var start = hero.transform.localEulerAngles;
        Cast(hero, 0);

        bool turned = false;
        host.StepUntil(() =>
        {
            // Checked on each frame, since the angles at the end equal those at the start and
            // would hide the turn.
            turned |= Vector3.Distance(hero.transform.localEulerAngles, start) > 45f;
            return hero.curStateType != Player.StateEnum.Skill;
        }, 600, "the whirl to end");

        Assert.True(turned);
        Assert.Equal(start, hero.transform.localEulerAngles);
    }

    [Fact]
    public void TheBladeRainMarksTheGroundUnderItAndTakesTheMarkBackWhenItEnds()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host, 0);
        Cast(hero, 4);

        CreatBulletSign? rain = null;
        host.StepUntil(() => (rain = GameObject.FindObjectOfType<CreatBulletSign>()) != null, 300, "the blade rain");
        // The marker is held in a local so that it can still be watched while the effect ends.
        var sign = rain!.bulletSign;
        Assert.NotNull(sign);
        Assert.True(sign!.activeInHierarchy);
        // The marker lies at ground height, about 0, whatever the height of the rain.
        Assert.InRange(sign.transform.position.Y, -0.1f, 0.1f);
        host.StepUntil(() => !sign.activeInHierarchy, 600, "the marker to go back to the pool");
        Assert.False(rain.gameObject.activeInHierarchy);
    }
}
