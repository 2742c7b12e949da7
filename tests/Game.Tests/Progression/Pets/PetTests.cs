/*
 * Runs the pet in a stepped battle and checks how it follows the hero, fires in fly mode, releases
 * its skill and answers the HUD's pet button. `Battle` builds the common scene; each test then
 * changes fields on the pet, hero, HUD or the shared `Data.self`, advances the host by frames and
 * reads the result. `Data.self` and `TimeScale` are static, so the `EngineHost` and the scene must
 * exist before a test touches them. Times are checked as ranges where a frame boundary decides
 * when something is noticed.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Game.Tests.BattlePlayer.Hud;

namespace RunBrawl.Game.Tests.Progression.Pets;

public sealed class PetTests
{
    /// <summary>
    /// One step at 60 frames per second, about 0.0167 s. The time tolerances below are built from
    /// it, so it has to match the step the host uses.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>The HUD's attack check with the hero in control and pet <paramref name="petI"/> chosen at <paramref name="level"/>, its body shown.</summary>
    static (Pet pet, Player hero, GamePanel hud) Battle(EngineHost host, int petI = 0, int level = 10)
    {
        var hud = HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        var data = Data.self!;
        data.savePassChapterI = 1;
        // The index is written to both the saved and the current choice, and the level is stored
        // before the pet is instantiated. `petI` also indexes `savePetLevels` and `pets`, so -1
        // cannot be passed; a test without an owned pet clears `savePetI` afterwards.
        data.savePetI = petI;
        data.savePetLevels[petI] = level;
        data.curPetI = petI;
        var pet = EngineObject.Instantiate(data.pets[petI]).GetComponent<Pet>()!;
        pet.SetShowBody(true);
        return (pet, hero, hud);
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Theory]
    [InlineData(true, -1f, 0f)]
    [InlineData(false, 1f, 180f)]
    public void ThePetSettlesBehindTheHeroOneUnitToItsSideAndTurnsWithIt(bool lookRight, float z, float yaw)
    {
        using var host = new EngineHost();
        var (pet, hero, _) = Battle(host);
        host.Step(30);
        hero.isLookRight = lookRight;
        // Ninety frames are 1.5 s, enough for the eased follow to come within 0.01 of its target.
        // The position needs that wider tolerance because each frame covers only a share of the
        // distance left.
        host.Step(90);
        var target = hero.bodyCenterV3 + new Vector3(1f, 1.5f, z);
        Near(target, pet.targetV3);
        Near(target, pet.transform.position, 0.01f);
        Assert.Equal(yaw, pet.transform.eulerAngles.Y, 1);
    }

    /// <summary>
    /// At 1/60 s the share is 15 / 60 = 0.25 of the way. At 0.2 s the product would be 3, so the
    /// row expects 1.
    /// </summary>
    [Theory]
    [InlineData(Frame, Frame * 15f)]
    // A frame longer than 1/15 s would carry the pet past its target: the share stops at all of the way.
    [InlineData(0.2f, 1f)]
    public void ThePetStartsBesideTheHeroAndClosesOnItsTargetByFifteenTimesTheFrame(float frameSeconds, float share)
    {
        using var host = new EngineHost();
        var (pet, hero, _) = Battle(host);
        // The start is taken before the frame runs, and `targetV3` is read after it, when it holds
        // the target of that frame. `Vector3.Lerp` does not clamp its amount, so the share passed
        // in must already be limited.
        var start = hero.transform.position + new Vector3(1f, 0.5f, -1f);
        host.RunFrame(frameSeconds);
        Near(Vector3.Lerp(start, pet.targetV3, share), pet.transform.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhilePausedOrWithoutAHeroThePetHoldsStillAndItsFlyCountdownStops(bool heroGone)
    {
        using var host = new EngineHost();
        var (pet, hero, _) = Battle(host);
        Data.self!.curGameMode = GameMode.Fly;
        pet.curFlyAttackCd = 1f;
        // Five frames take about 0.083 s off the 1 s countdown, so it is still running when the
        // hold begins.
        host.Step(5);
        if (heroGone)
            EngineObject.DestroyImmediate(hero.gameObject);
        else
            TimeScale.SetPause(true);
        var at = pet.transform.position;
        float cd = pet.curFlyAttackCd;
        host.Step(30);
        Assert.Equal(at, pet.transform.position);
        Assert.Equal(cd, pet.curFlyAttackCd);
    }

    [Fact]
    public void AFlyBurstFiresItsShotsContinueTmApartFromTheirOwnPointsThenWaitsFlyAttackCd()
    {
        using var host = new EngineHost();
        var (pet, hero, _) = Battle(host);
        var data = Data.self!;
        var shot = pet._flyMode.bulletObj!;
        pet._flyMode = new Pet.FlyMode
        {
            continueTm = 0.2f,
            continueNum = 3,
            creatPoints = [new Vector3(0f, 10f, 0f), new Vector3(0f, 20f, 0f), new Vector3(0f, 30f, 0f)],
            bulletObj = shot,
        };
        pet.flyAttackCd = 1.5f;
        pet.curFlyAttackCd = 0.5f;
        var stock = data.objectPool!.targets.Single(t => t.Obj == shot);
        // Shots already active before the switch to fly mode are noted here, so they are not
        // counted as part of the burst.
        var seen = new HashSet<GameObject>(stock.spawnObjs.Where(o => o is { activeSelf: true })!);
        data.curGameMode = GameMode.Fly;

        host.StepUntil(() => pet.isCreatNewFlyBullet, 120, "the burst to start");
        float burstStart = Tool.time;
        var shots = new List<(float t, float dy)>();
        host.StepUntil(() =>
        {
            // `seen.Add` is true only for an object not met before, so each shot is recorded once,
            // in the first frame it is found active.
            foreach (var o in stock.spawnObjs)
                if (o is { activeSelf: true } && seen.Add(o))
                    shots.Add((Tool.time - burstStart, o.transform.position.Y - hero.bodyCenterV3.Y));
            return !pet.isCreatNewFlyBullet;
        }, 120, "the burst to end");

        Assert.Equal(3, shots.Count);
        // For the third shot n is 2: it is due between 0.6 s and 0.6 + 3/60 = 0.65 s, at a height
        // of 30.
        for (int n = 0; n < 3; n++)
        {
            // Each shot waits at least continueTm after the one before, so a late frame may delay the rest by a frame each.
            Assert.InRange(shots[n].t, 0.2f * (n + 1) - 1e-4f, 0.2f * (n + 1) + (n + 1) * Frame + 1e-4f);
            Assert.Equal(10f * (n + 1), shots[n].dy, 2);
        }
        // The burst flag drops one frame after the last shot, and the countdown is then found at
        // its full 1.5 s.
        Assert.InRange(Tool.time - burstStart - shots[2].t, Frame - 1e-4f, Frame + 1e-4f);
        Assert.Equal(1.5f, pet.curFlyAttackCd);
    }

    [Theory]
    [InlineData(1f)]
    // The release gives back the normal time scale; a slow motion set before the skill stays.
    [InlineData(0.5f)]
    public void TheSkillHoldsTheGameOneAndAHalfRealSecondsUnderItsGlowThenComesOut(float normalScale)
    {
        using var host = new EngineHost();
        var (pet, _, hud) = Battle(host, petI: 1);
        TimeScale.SetNormalTimeScale(normalScale);
        var stop = hud.StopBtn!.GetComponent<EventTriggerListener>()!;
        float start = Tool.unscaledTime;
        pet.SetSkill();

        // No frame has run since the call, so `SetSkill` itself must take the pause, block the
        // stop button and show the glow. The animator needs unscaled time because a time scale of
        // 0 would freeze it.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1, TimeScale.pauseNum);
        Assert.False(stop.enabled);
        Assert.True(pet.bodyEffect!.gameObject.activeSelf);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, pet.animator!.updateMode);
        host.StepUntil(() => !pet.IsReleasingSkill, 200, "the skill's release");

        // Measured in unscaled time, since scaled time stands still during the hold. The end may
        // be noticed up to a frame late.
        Assert.InRange(Tool.unscaledTime - start, Pet.SkillReleaseSeconds - 1e-4f, Pet.SkillReleaseSeconds + Frame + 1e-4f);
        Assert.Equal(normalScale, Time.timeScale);
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.True(stop.enabled);
        Assert.False(pet.bodyEffect.gameObject.activeSelf);
        Assert.Equal(AnimatorUpdateMode.Normal, pet.animator.updateMode);
        Assert.True(pet.skill!.gameObject.activeSelf);
    }

    [Fact]
    public void APetGoneWhileItsSkillGathersGivesItsPauseBackAndFiresNothing()
    {
        using var host = new EngineHost();
        var (pet, _, _) = Battle(host, petI: 1);
        var skill = pet.skill!.gameObject;
        pet.SetSkill();
        // Ten frames are about 0.17 s, well short of the release, so the pet is switched off while
        // it still holds a pause. Without the count returning to 0 the game would stay frozen.
        host.Step(10);
        pet.gameObject.SetActive(false);
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(skill.activeSelf);
    }

    [Theory]
    // 0.2 + 0.01 x 10 = 30 % of the maximum HP.
    [InlineData(10, false, 40)]
    [InlineData(90, false, 100)]
    // A hero in its death fall is not healed.
    [InlineData(10, true, 10)]
    public void TheAssistSkillHealsALivingHeroByItsShareAtThePetsLevelCappedAtTheMaximum(int startPercent, bool dead, int endPercent)
    {
        using var host = new EngineHost();
        var (pet, hero, _) = Battle(host, petI: 0, level: 10);
        // With a maximum of 1000, one percent is 10 HP: 100 + 300 gives 400, 900 + 300 stops at
        // 1000, and the dead hero stays at 100.
        hero.maxHp = 1000;
        hero.curHp = startPercent * 10;
        hero.isDead = dead;
        var heal = Assert.IsType<AssistantSkill>(pet.skill);
        // Activating the object casts the heal, and it switches itself off within the same call,
        // so no frame is stepped before the checks.
        heal.gameObject.SetActive(true);
        Assert.False(heal.gameObject.activeSelf);
        Assert.Equal(0.3f, heal.totalNum, 4);
        Assert.Equal(endPercent * 10, hero.curHp);
    }

    public enum Tap { FreeFirst, NoPet, Cooling, Ready }

    [Theory]
    [InlineData(Tap.FreeFirst)]
    [InlineData(Tap.NoPet)]
    [InlineData(Tap.Cooling)]
    [InlineData(Tap.Ready)]
    public void ThePetButtonFiresFreeOnceOffersAPetWithoutOneIgnoresACoolingSkillAndElseStartsTheCooldown(Tap tap)
    {
        using var host = new EngineHost();
        bool lent = tap is Tap.FreeFirst or Tap.NoPet;
        int petI = lent ? 4 : 0;
        var (pet, _, hud) = Battle(host, petI);
        var data = Data.self!;
        // `FreeFirst` and `NoPet` both run without an owned pet, though pet 4 stands in the scene;
        // only the first-use flag tells them apart.
        if (lent)
            data.savePetI = -1;
        hud.IsFirstSetPetSkill = tap == Tap.FreeFirst;
        hud.petSkillInCd = tap == Tap.Cooling ? 3f : 0f;
        var offer = UiMgr.Self!.recommdItemPanel!.GetComponent<RecommdItem>()!;
        hud.petSkillBtn!.SetActive(true);
        hud.petSkillBtn.GetComponent<EventTriggerListener>()!.enabled = true;
        // Switched on so that the tap can be seen to hide it, which happens even when the skill is
        // still cooling.
        hud.petSkillEffect!.gameObject.SetActive(true);

        host.Tap(hud.petSkillBtn);

        bool fired = tap is Tap.FreeFirst or Tap.Ready;
        Assert.False(hud.petSkillEffect.gameObject.activeSelf);
        Assert.Equal(fired, pet.IsReleasingSkill);
        // The skill's hold, or the pet offer's pause over the battle.
        Assert.Equal(fired || tap == Tap.NoPet, TimeScale.GetCurIsPause());
        Assert.Equal(tap == Tap.NoPet ? 4 : -1, offer.PetI);
        Assert.Equal(tap == Tap.NoPet, offer.gameObject.activeSelf);
        Assert.False(hud.IsFirstSetPetSkill);
        if (fired)
            Assert.Equal("voice_pet" + petI, data.speakAS!.clip!.name);
        switch (tap)
        {
            // Neither the free use nor the offer starts a cooldown. A cooling skill keeps counting
            // and may lose up to two frames around the tap: 3 - 2/60 is about 2.967.
            case Tap.FreeFirst:
            case Tap.NoPet:
                Assert.Equal(0f, hud.petSkillInCd);
                break;
            case Tap.Cooling:
                Assert.InRange(hud.petSkillInCd, 3f - 2 * Frame - 1e-4f, 3f);
                break;
            case Tap.Ready:
                Assert.InRange(hud.petSkillInCd, pet.skill!.SkillCd - 2 * Frame - 1e-4f, pet.skill.SkillCd);
                break;
        }
    }
}
