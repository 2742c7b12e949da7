/*
 * Tests how the hero is built from its template, the saved preferences, the weapon and the pet,
 * and then how it stands, walks and obeys the development keys. Saved values have to be written
 * before HeroScene loads the hero, while changes to Data.self made afterwards take effect through
 * SetWeapon or SetInit. The expected figures are computed from the template's own fields, so they
 * follow changes in its balance. The later tests step the host to let ground contacts and key
 * input reach the hero.
 */
using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.Pets;
using S = RunBrawl.Game.BattlePlayer.Hero.Player.StateEnum;

namespace RunBrawl.Game.Tests.BattlePlayer.Hero;

public sealed class PlayerSetupTests
{
    /// <summary>
    /// Writes the preference keys that the setup reads for hero 0. The weapon index is part of the
    /// key: weapon 2 at level 4 is stored under "Player0SaveWeaponI2Level". It must run before the
    /// hero is loaded.
    /// </summary>
    static void SaveHero0(int level, int weaponI, int weaponLevel, int stage)
    {
        PlayerPrefs.SetInt("Player0Level", level);
        PlayerPrefs.SetInt("Player0WeaponI", weaponI);
        PlayerPrefs.SetInt("Player0SaveWeaponI" + weaponI + "Level", weaponLevel);
        PlayerPrefs.SetInt("Player0SaveWeaponI" + weaponI + "StageI", stage);
    }

    [Fact]
    public void TheHeroSetsItselfUpFromItsTemplateSavedLevelAndSavedWeapon()
    {
        using var host = new EngineHost();
        SaveHero0(level: 5, weaponI: 2, weaponLevel: 4, stage: 1);
        var hero = HeroScene.Load(host);
        var w = hero.weapons[2];

        Assert.Equal(5, hero.curLevel);
        Assert.Equal(2, hero.curWeaponI);
        Assert.Equal(2, hero.curAnimatorWeaponI);
        Assert.Equal(2, hero._animator!.GetInteger("WeaponI"));
        // Attack is the weapon's base, plus its gain for each weapon level (4 here), plus two
        // points for each hero level, so hero level 5 adds 10.
        Assert.Equal(w.attackBase + w.attackAddWithLevel * 4 + 2 * 5, hero.curWeaponAttack);
        Assert.Equal(w.critRateBase + w.critRateAddWithLevel * 4, hero.curCritRate, 5);
        Assert.Equal(hero.maxHpBase + 5 * hero.maxHpAddWithLevel, hero.maxHp);
        Assert.Equal(hero.maxHp, hero.curHp);
        Assert.Same(w.UpgradeMaterial, hero.curMaterial);
        // Only the model of the carried weapon may be visible, so weapon 0 has to be switched off
        // as well.
        Assert.True(w.TFs[0].gameObject.activeSelf);
        Assert.False(hero.weapons[0].TFs[0].gameObject.activeSelf);
        Assert.True(hero.isStartOwn);
    }

    [Fact]
    public void WeaponZeroPlaysTheFirstChainAndTheSecondChapterBeforeAnyPassLendsWeaponOne()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        Assert.Equal(0, hero.curWeaponI);
        // Weapon 0 has no chain number of its own: the animator is given 1 for it, so the two
        // indexes differ here, unlike for weapon 2 above.
        Assert.Equal(1, hero.curAnimatorWeaponI);

        Data.self!.curChapterI = 1;
        Data.self.savePassChapterI = 0;
        // The arguments ask for weapon 3 at level 9, but with chapter index 1 and nothing passed
        // beyond 0 they are overridden: weapon 1, level 3, stage 1 and hero level 20. The 40 in
        // the attack below is two points for each of those 20 levels.
        hero.SetWeapon(3, 9, 0);
        var w = hero.weapons[1];
        Assert.Equal((1, 3, 1, 20), (hero.curWeaponI, hero.curWeaponsLevel, hero.curWeaponStageI, hero.curLevel));
        Assert.Equal(w.attackBase + w.attackAddWithLevel * 3 + 40, hero.curWeaponAttack);
    }

    /// <summary>
    /// Builds a pet whose figures are easy to follow: health 50 plus 10 a level, attack 7 plus 1 a
    /// level. The passive does not grow with the level, so the test sees baseNum unchanged.
    /// </summary>
    static Prefab<Pet> PetTemplate(Pet.PassiveSkill.Type type, float baseNum) => new("TestPet", () =>
    {
        var go = new GameObject("TestPet");
        var pet = go.AddComponent<Pet>();
        pet.buffs = [new Buff { type = Buff.Type.MaxHp, numBase = 50, numAddWithLevel = 10 }, new Buff { type = Buff.Type.Attack, numBase = 7, numAddWithLevel = 1 }];
        pet.passiveSkill = new Pet.PassiveSkill { type = type, baseNum = baseNum, addNumWithLevel = 0f };
        return go;
    });

    [Fact]
    public void APetAddsItsBuffsItsCritPassiveReplacesTheMultiplierAndTheNewSkinScalesHpAfterThePet()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        Assert.Equal(1.5f, hero.curCritDamageMultiple);
        Assert.Equal(0, hero.curAttackAttach);

        var data = Data.self!;
        data.pets = [PetTemplate(Pet.PassiveSkill.Type.CritDamageMultiple, 2.2f)];
        data.savePetI = 0;
        data.savePetLevels[0] = 2;
        hero.isNewSkin = true;
        // The pet and the skin were set after loading, so the setup has to run again to take them
        // in.
        hero.SetInit();

        int baseHp = hero.maxHpBase + hero.curLevel * hero.maxHpAddWithLevel;
        Assert.Equal(0, hero.curPetI);
        // At pet level 2 the attack buff is 7 + 1 * 2 = 9 and the health buff 50 + 10 * 2 = 70.
        // The passive's 2.2 takes the place of the 1.5 and is not added to it.
        Assert.Equal(9, hero.curAttackAttach);
        Assert.Equal(2.2f, hero.curCritDamageMultiple);
        // The skin's factor covers the pet's health too, and the result is cut to a whole number.
        // With a base of 1000 this gives 1070 * 1.1 = 1177, while scaling before the pet would
        // give 1170.
        Assert.Equal((int)((baseHp + 70) * 1.1f), hero.maxHp);
    }

    [Fact]
    public void LeavingOneOfTwoOverlappingGroundPiecesKeepsTheHeroGrounded()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        Assert.Equal(1, hero.collideGroundNum);
        // The feet collide with the Scene layer only, so a piece on another layer would not be
        // counted. Its centre at -0.5 and height of 1 put its top at y 0.
        var second = new GameObject("Ground2") { layer = Layers.NameToLayer("Scene") };
        second.transform.position = new Vector3(0f, -0.5f, 0f);
        var box = second.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 1f, 2f);
        host.Step(2);
        Assert.Equal(2, hero.collideGroundNum);

        var first = GameObject.Find("Ground")!.GetComponent<BoxCollider>()!;
        // Disabling the collider has to count as leaving it. A plain grounded flag would be
        // cleared here although the second piece still carries the hero, which is why contacts are
        // counted.
        first.enabled = false;
        host.Step(2);
        Assert.Equal(1, hero.collideGroundNum);
        Assert.True(hero.isCollideGround);

        box.enabled = false;
        host.Step(1);
        Assert.Equal(0, hero.collideGroundNum);
        Assert.False(hero.isCollideGround);
    }

    [Fact]
    public void TheHeroTurnsOnlyOnTheGroundAndWalksAlongItsFacing()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        float z = hero.transform.position.Z;
        for (int i = 0; i < 10; i++)
        {
            hero.SetControlMove(true, false);
            host.Step();
        }
        Assert.False(hero.isLookRight);
        Assert.True(hero.transform.position.Z < z - 0.3f);
        Assert.Equal(1f, hero._animator!.GetFloat("Forward"));

        hero.SetControlJump();
        // The turn is refused only in the air, so the test first waits until the ground contact is
        // really gone.
        host.StepUntil(() => !hero.isCollideGround, 30, "the jump to leave the ground");
        hero.SetControlMove(true, true);
        Assert.False(hero.isLookRight);
        Assert.Equal(S.Jump, hero.curStateType);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDevelopmentKeysWalkAttackUseSkillsAndResetOnlyInTheEditor(bool isEditor)
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        // The flag is the only difference between the two runs, and each assert below compares an
        // effect with it, so the same keys must work in one run and do nothing in the other.
        Platform.IsEditor = isEditor;
        float z = hero.transform.position.Z;
        host.HoldKey(Key.D);
        host.Step(20);
        host.ReleaseKey(Key.D);
        host.Step(2);
        Assert.Equal(isEditor, hero.transform.position.Z > z + 1f);
        Assert.Equal(0f, hero._animator!.GetFloat("Forward"));

        host.PressKey(Key.J);
        host.Step(1);
        Assert.Equal(isEditor, hero.curStateType == S.Attack);
        // Outside the editor this returns at once. In the editor the attack must end first, so
        // that the later keys meet a hero in Move.
        host.StepUntil(() => hero.curStateType == S.Move, 120, "the attack to end");

        // The back key: in the editor it also puts the hero back at "StartPoint".
        var start = GameObject.Find("StartPoint")!.transform.position;
        // Three units is beyond the limit of 0.5, so a hero that is not put back is told apart
        // from one that is.
        hero.transform.position = start + new Vector3(0f, 0f, 3f);
        host.PressKey(Key.Escape);
        host.Step(1);
        Assert.Equal(isEditor, Vector3.Distance(hero.transform.position, start) < 0.5f);

        host.PressKey(Key.Alpha1);
        host.Step(1);
        Assert.Equal(isEditor, hero.curStateType == S.Skill);
    }
}
