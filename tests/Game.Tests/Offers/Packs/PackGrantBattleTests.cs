/*
 * Checks what a pack grant does to a battle already running, beyond the saved values. Each test
 * loads the HUD scene in run mode, sets the current pet or revive state on Data.self, calls a
 * panel's static DataProcess directly, and then inspects both the battle fields (curPetI,
 * curVipReviveNum, the Pet objects in the scene) and the saved ones. The split between the current
 * and the saved pet is central: a grant may change the second without the first.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Game.Tests.BattlePlayer.Hud;

namespace RunBrawl.Game.Tests.Offers.Packs;

/// <summary>Grants taken while the battle HUD is shown.</summary>
public sealed class PackGrantBattleTests
{
    /// <summary>
    /// Pairs each pet-giving grant with the index of the pet it selects.
    /// </summary>
    static readonly Dictionary<string, (Action grant, int pet)> PetPacks = new()
    {
        ["SV"] = (SVPanel.DataProcess, 1),
        ["MR"] = (MRPanel.DataProcess, 2),
        ["PetBag"] = (PetBagPanel.DataProcess, PetBagPanel.ChosenPet),
    };

    /// <summary>
    /// The assertion guards the premise of these tests: without the HUD active in the hierarchy, a
    /// grant would not be taken during a battle and later results would mean something else.
    /// </summary>
    static Data Battle(EngineHost host)
    {
        HudScene.Load(host, GameMode.Run);
        host.Step(1);
        var data = Data.self!;
        Assert.True(UiMgr.Self!.gamePanel!.activeInHierarchy);
        return data;
    }

    static Pet[] Pets() => GameObject.FindObjectsOfType<Pet>();

    [Theory]
    [InlineData("SV")]
    [InlineData("MR")]
    [InlineData("PetBag")]
    public void WithNoPetOutAPetPackBringsTheNewPetOutAtOnce(string pack)
    {
        using var host = new EngineHost();
        var data = Battle(host);
        // An index of -1 stands for no pet out, which is what lets the grant bring one out
        // immediately.
        data.curPetI = -1;
        Assert.Empty(Pets());

        var (grant, pet) = PetPacks[pack];
        grant();

        Assert.Equal(pet, data.curPetI);
        var shown = Assert.Single(Pets());
        // Instantiating a prefab appends "(Clone)" to the object's name, so the suffix is removed
        // before comparing.
        Assert.Equal(data.pets[pet].name, shown.gameObject.name.Replace("(Clone)", ""));
        Assert.All(shown.bodyTFs, b => Assert.True(b!.activeSelf));
    }

    [Theory]
    [InlineData("SV")]
    [InlineData("MR")]
    [InlineData("PetBag")]
    public void WithAPetOutAPetPackOnlyChangesTheSavedChoice(string pack)
    {
        using var host = new EngineHost();
        var data = Battle(host);
        data.savePetLevels[0] = 1;
        data.savePetI = 0;
        data.curPetI = 0;
        // Puts pet 0 in the scene by hand to match curPetI; Assert.Single below then shows that
        // the grant neither added a second pet nor removed this one.
        EngineObject.Instantiate(data.pets[0]);

        var (grant, pet) = PetPacks[pack];
        grant();

        Assert.Equal(0, data.curPetI);
        Assert.Equal(pet, data.savePetI);
        Assert.Single(Pets());
    }

    [Fact]
    public void TheVipGrantInBattleGivesOneFreeReviveForThisBattle()
    {
        using var host = new EngineHost();
        var data = Battle(host);
        int before = data.curVipReviveNum;

        VIPPanel.DataProcess();

        Assert.Equal(before + 1, data.curVipReviveNum);
        // Setting up the next battle recounts the revives from scratch, so the extra one does not
        // carry over.
        data.SetInitData();
        // The next battle counts VIP's own revive only: the grant's extra one was for the running battle.
        Assert.Equal(1 + data.PetReviveNum(data.savePetI), data.curVipReviveNum);
    }

    [Fact]
    public void ThePetPacksRevivePassiveAddsItsTruncatedCountToThisBattle()
    {
        using var host = new EngineHost();
        var data = Battle(host);
        // The array is cloned so that swapping in the test pet leaves the loaded array unchanged.
        var pets = (Prefab<Pet>[])data.pets.Clone();
        pets[PetBagPanel.ChosenPet] = new Prefab<Pet>("RevivePet", () =>
        {
            var go = new GameObject("RevivePet");
            go.AddComponent<Pet>().passiveSkill = new Pet.PassiveSkill { type = Pet.PassiveSkill.Type.Revive, baseNum = 1f, addNumWithLevel = 0.5f };
            return go;
        });
        data.pets = pets;
        // The pet is already owned at level 3 and the grant keeps that level, which gives the
        // passive a fractional count to truncate.
        data.savePetLevels[PetBagPanel.ChosenPet] = 3;
        data.curPetI = -1;
        int before = data.curVipReviveNum;

        PetBagPanel.DataProcess();

        // 1 + 0.5 × 3 = 2.5 free revives: two.
        Assert.Equal(before + 2, data.curVipReviveNum);
    }

    [Fact]
    public void ThePetPackDuringTheLoanOfPetFourKeepsItOwnedAfterTheBattleAndARestart()
    {
        using var host = new EngineHost();
        var data = Battle(host);
        int last = PetBagPanel.ChosenPet;
        data.savePetI = -1;
        data.savePetLevels[last] = 0;
        // The loan starts from an unowned pet and lends it at maximum level, so the final level of
        // 1 can come neither from the loan nor from the state before it.
        data.LendPet(last, UiMgr.Self!.upPetCost[last].maxLevel);
        data.curPetI = last;

        PetBagPanel.DataProcess();
        // Hiding the HUD ends the battle and with it the loan; the grant must outlive that
        // clean-up.
        UiMgr.Self.gamePanel!.SetActive(false);

        Assert.False(data.IsPetLent);
        Assert.Equal(1, data.savePetLevels[last]);
        Assert.Equal(last, data.savePetI);
        // Loading again replaces the values in memory with the stored ones, as a restart would, so
        // it shows that ownership was really saved.
        data.SetLoadData();
        Assert.Equal(1, data.savePetLevels[last]);
        Assert.Equal(last, data.savePetI);
    }
}
