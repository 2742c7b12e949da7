/*
 * Checks the fighting power shown for heroes, from the parts up to the final number. Power is
 * (half the HP + damage + defence + arp) times the hero's powerCoeffi, truncated; critical rate
 * and skill hurt are computed but do not enter it. Most tests use small made-up tables through
 * Load, so the expected values can be worked out by hand, while the last one runs over the game's
 * own tables. UiMgr computes the powers once when it wakes and again on setFightingPower, so
 * changes to the save count only after one of these.
 */
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Foundation.Ui;

public sealed class FightingPowerTests
{
    /// <summary>
    /// Both heroes share these numbers. Attack counts only above 80, times four: weapon 1 gives
    /// (100 - 80) × 4 = 80 before its level term and weapon 0 gives 0.
    /// </summary>
    static Prefab<Player> Hero(string name) => new(name, () =>
    {
        var go = new GameObject(name);
        var p = go.AddComponent<Player>();
        p.maxHpBase = 300;
        p.maxHpAddWithLevel = 30;
        p.weapons =
        [
            new Player.WeaponClass { attackBase = 80, attackAddWithLevel = 4, critRateBase = 0.05f, critRateAddWithLevel = 0.01f },
            new Player.WeaponClass { attackBase = 100, attackAddWithLevel = 6, critRateBase = 0.08f, critRateAddWithLevel = 0.01f },
        ];
        return go;
    });

    /// <summary>
    /// The buffs are set as a whole array in the given order, which matters because a later row of
    /// the same type overrides an earlier one.
    /// </summary>
    static Prefab<Pet> PetOf(string name, params Buff[] buffs) => new(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<Pet>().buffs = buffs;
        return go;
    });

    /// <summary>
    /// A buff is worth its base plus its step times the pet's level: the attack row (7, 2) at level
    /// 2 gives 7 + 2 × 2 = 11.
    /// </summary>
    static Buff B(Buff.Type type, float numBase, float add) => new() { type = type, numBase = numBase, numAddWithLevel = add };

    /// <summary>
    /// Hero terms grow by the full hero level, so defence at level 3 is 20 + 2 × 3 = 26. The two
    /// weapon entries match the two weapons of the hero prefab by index.
    /// </summary>
    static UiMgr.playerProperty Row() => new()
    {
        maxDefenseBase = 20,
        DefenseAddWithLevel = 2,
        maxSkillHurtBase = 100,
        SkillHurtAddWithLevel = 10,
        powerCoeffi = 1.1f,
        RoleMaxlevel = 50,
        WeaponProperty = [new() { arpBase = 4, arpAddWithLevel = 1 }, new() { arpBase = 8, arpAddWithLevel = 1.5f }],
    };

    /// <summary>Two heroes on the fixture template, two pets, and a UiMgr woken after its tables are set.</summary>
    static (UiMgr ui, Data data) Load(Action<Data>? save = null)
    {
        var data = FoundationScene.Load(d =>
        {
            d.players = [Hero("HeroA"), Hero("HeroB")];
            // Pet 0 has two attack rows: the later one counts. Their max-HP rows sum to 10.9 at these levels.
            d.pets = [PetOf("PetA", B(Buff.Type.MaxHp, 10, 0.3f), B(Buff.Type.Attack, 5, 1), B(Buff.Type.Attack, 7, 2)),
                PetOf("PetB", B(Buff.Type.Defense, 3, 1), B(Buff.Type.MaxHp, 0.3f, 0))];
        });
        data._savePlayers[0].level = 3;
        data._savePlayers[0].weaponI = 1;
        // Level 7 lies in the second cycle of five, so its level term is (7 - 1) % 5 = 1, not 6.
        data._savePlayers[0].saveWeapons[1]!.weaponLevel = 7;
        data._savePlayers[1].level = 0;
        data.savePetLevels[0] = 2;
        data.savePetLevels[1] = 1;
        // Applied after the defaults, so a test can override them, and before UiMgr wakes, so the
        // first computation already sees the change.
        save?.Invoke(data);
        var go = new GameObject("UiRoot");
        // A component added to an active object would wake at once, before PlayerProperty is
        // filled; keeping the object inactive holds Awake back until both rows are set.
        go.SetActive(false);
        var ui = go.AddComponent<UiMgr>();
        ui.PlayerProperty = [Row(), Row()];
        go.SetActive(true);
        return (ui, data);
    }

    [Fact]
    public void CreatingTheManagerComputesEveryHeroAndTakesThoseAsTheOldPowers()
    {
        using var host = new EngineHost();
        var (ui, _) = Load();

        // Hero 0: level 3, weapon 1 at level 7 (term 1), pet A at 2 (hp 10.6, attack 11), pet B at 1 (defence 4, hp 0.3).
        var a = ui.uselessData[0];
        // Truncation comes after the sum: 10.6 and 0.3 from the pets add up to 10.9, and 400.9
        // becomes 400. Half of that whole number then enters the power.
        Assert.Equal(400, a.curHp);                    // 300 + 90 + 10.9 truncated
        Assert.Equal(97f, a.damage);                   // 4 × 20 + 6 + 11
        Assert.Equal(0.09f, a.critical, 5);
        Assert.Equal(30f, a.defense);                  // 20 + 6 + 4
        Assert.Equal(130f, a.curSkillHurt);
        Assert.Equal(9.5f, a.arp);
        Assert.Equal(370, a.FightingPower);            // (200 + 97 + 30 + 9.5) × 1.1 = 370.15

        // Hero 1 is not owned: level 0, weapon 0 with attack base 80 leaves only its level term (0 at level 1).
        var b = ui.uselessData[1];
        Assert.Equal(310, b.curHp);
        Assert.Equal(11f, b.damage);
        Assert.Equal(24f, b.defense);
        Assert.Equal(213, b.FightingPower);            // (155 + 11 + 24 + 4) × 1.1 = 213.4

        // The old powers start equal to the current ones, so right after creation there is no
        // difference between them.
        Assert.Equal(370f, ui.playerOldPower[0]);
        Assert.Equal(213f, ui.playerOldPower[1]);
    }

    /// <summary>
    /// Stats are base plus step times (level - 1) % 5. Weapon 1 at level 4 has a term of 3: attack
    /// 80 + 18, critical 0.08 + 0.03, arp 8 + 4.5. Levels 1, 6 and 11 share the term 0, and level 0
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f, 0.05f, 4f)]
    [InlineData(0, 5, 16f, 0.09f, 8f)]
    [InlineData(0, 6, 0f, 0.05f, 4f)]      // the level term restarts every five levels
    [InlineData(0, 0, -4f, 0.04f, 3f)]     // level 0: the remainder keeps the dividend's sign
    [InlineData(1, 1, 80f, 0.08f, 8f)]
    [InlineData(1, 11, 80f, 0.08f, 8f)]
    [InlineData(1, 4, 98f, 0.11f, 12.5f)]
    public void WeaponStatsFollowTheWeaponLevelInCyclesOfFive(int weapon, int level, float attack, float crit, float arp)
    {
        using var host = new EngineHost();
        var (ui, _) = Load();

        var w = ui.getWeaponProperty(0, weapon, level);

        Assert.Equal(attack, w[0]);
        Assert.Equal(crit, w[1], 5);
        Assert.Equal(arp, w[2]);
    }

    [Fact]
    public void APetBelowLevelOneAddsNothingAndEveryOwnedPetAddsToEveryHero()
    {
        using var host = new EngineHost();
        var (ui, data) = Load();

        // The result has four slots, with HP first and attack second; below level 1 they stay
        // zero, the pet's base values included.
        Assert.Equal(new float[4], ui.getPetProperty(0, 0));
        Assert.Equal(new[] { 10.6f, 11f, 0f, 0f }, ui.getPetProperty(0, 2));
        data.savePetLevels[1] = 0;
        // Lowering a pet's level does not update the stored powers by itself, so they have to be
        // recomputed before they are read.
        ui.setFightingPower();

        // With pet B at level 0 the total over the pets equals pet A's part alone.
        Assert.Equal(new[] { 10.6f, 11f, 0f, 0f }, ui.getAllPetPrperty());
        // Pet B's 4 defence leaves both heroes: (200 + 97 + 26 + 9.5) × 1.1 and (155 + 11 + 20 + 4) × 1.1.
        Assert.Equal(365, ui.uselessData[0].FightingPower);
        Assert.Equal(209, ui.uselessData[1].FightingPower);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void ACorruptSavedWeaponCountsAsWeaponZeroWithAWarningNamingTheHero(int weaponI)
    {
        using var host = new EngineHost();
        // The sink has to be in place before Load, because the warning is written while UiMgr
        // wakes. It is removed in a finally block since the log is static and would keep it for
        // later tests.
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        UiMgr ui;
        try
        {
            (ui, _) = Load(d => d._savePlayers[0].weaponI = weaponI);
        }
        finally
        {
            Log.RemoveSink(capture);
        }

        // Weapon 0 at its saved level 1: attack 0 + pet 11.
        Assert.Equal(11f, ui.uselessData[0].damage);
        Assert.True(capture.Contains(LogLevel.Warning, "hero 0"));
    }

    [Fact]
    public void WithTheGameTablesPowerGrowsWithHeroLevelWeaponAndWeaponLevelAndStaysUnderTenThousand()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        // Pets at their top level add the most to the heroes, so the highest power found here is a
        // fair test of the upper bound.
        for (int p = 0; p < data.savePetLevels.Length; p++)
            data.savePetLevels[p] = ui.upPetCost[p].maxLevel;
        int top = 0;
        for (int h = 0; h < data._savePlayers.Length; h++)
        {
            var save = data._savePlayers[h];
            var weapons = data.players[h].Component.weapons;
            int cap = ui.PlayerProperty[h].RoleMaxlevel;
            // Writes one combination into the save, recomputes and returns the power, keeping the
            // highest seen. The save stays changed after the call, so comparisons set level,
            // weapon and weapon level anew in both calls.
            int Power(int level, int weapon, int weaponLevel)
            {
                save.level = level;
                save.weaponI = weapon;
                save.saveWeapons[weapon]!.weaponLevel = weaponLevel;
                ui.setFightingPower();
                top = Math.Max(top, ui.uselessData[h].FightingPower);
                return ui.uselessData[h].FightingPower;
            }
            for (int w = 0; w < weapons.Length; w++)
            {
                // Weapons are compared at hero level 1 and weapon level 1, where the level term is
                // 0 and only the base values differ.
                if (w > 0)
                    Assert.True(Power(1, w, 1) > Power(1, w - 1, 1), $"hero {h}: weapon {w} over weapon {w - 1}");
                for (int wl = 1; wl <= weapons[w].maxLevel; wl++)
                {
                    // The weapon level term restarts every five levels.
                    if (wl % 5 != 1)
                        Assert.True(Power(1, w, wl) > Power(1, w, wl - 1), $"hero {h}, weapon {w}: level {wl}");
                    // Strict growth is asked of the truncated number, so a step has to raise the
                    // power by at least one whole point.
                    for (int level = 2; level <= cap; level++)
                        Assert.True(Power(level, w, wl) > Power(level - 1, w, wl), $"hero {h}, weapon {w} at {wl}: hero level {level}");
                }
            }
        }
        // Stops at 9999, so the power fits in four digits even with heroes, weapons and pets at
        // the top.
        Assert.InRange(top, 1, 9999);
    }
}
