/*
 * Verifies what each pack's static DataProcess writes into the save data, with no panel opened and
 * no battle running. Tests start from an emptied preference store, arrange hero, weapon, pet or
 * fragment state, run the grant and compare Data with the earlier values, and in several cases
 * with PlayerPrefs as well. Two dictionaries keyed by the same short pack names link a grant to
 * its bought flag, which lets one theory cover all nine packs.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Offers.Packs;

/// <summary>The grants' writes into <see cref="Data"/>, without any screen shown.</summary>
public sealed class PackGrantTests
{
    /// <summary>
    /// Only the nine packs with a bought flag are listed; the keys must match those of BoughtFlags,
    /// since tests look up both with one name.
    /// </summary>
    static readonly Dictionary<string, Action> Grants = new()
    {
        ["Mao"] = MaoPanel.DataProcess,
        ["Th"] = ThPanel.DataProcess,
        ["Cz"] = CzPanel.DataProcess,
        ["VIP"] = VIPPanel.DataProcess,
        ["WG"] = WGPanel.DataProcess,
        ["SV"] = SVPanel.DataProcess,
        ["MR"] = MRPanel.DataProcess,
        ["PetBag"] = PetBagPanel.DataProcess,
        ["SG"] = SGPanel.DataProcess,
    };

    /// <summary>
    /// Also used by the button and panel tests, so a renamed key has to be changed in their inline
    /// data too.
    /// </summary>
    internal static readonly Dictionary<string, Func<Data, bool>> BoughtFlags = new()
    {
        ["Mao"] = d => d.saveYiMao,
        ["Th"] = d => d.saveBuyThLib,
        ["Cz"] = d => d.saveBuyCzLib,
        ["VIP"] = d => d.saveIsVip3,
        ["WG"] = d => d.saveWeaponBag,
        ["SV"] = d => d.saveSorvanBag,
        ["MR"] = d => d.saveMirelBag,
        ["PetBag"] = d => d.savePetBag,
        ["SG"] = d => d.saveSuperbigBag,
    };

    /// <summary>
    /// Deletes the preferences before loading, so values start from defaults, then steps once so
    /// that start-up work is over before a test changes anything.
    /// </summary>
    static Data Fresh(EngineHost host)
    {
        PlayerPrefs.DeleteAll();
        var data = FoundationScene.Load();
        host.Step(1);
        return data;
    }

    /// <summary>
    /// The last two columns are the coins and diamonds added per grant. Packs with 0 and 0 give
    /// only items or rights, and must leave both balances alone.
    /// </summary>
    [Theory]
    [InlineData("Mao", 1000, 20)]
    [InlineData("Th", 2888, 20)]
    [InlineData("Cz", 8888, 50)]
    [InlineData("VIP", 0, 0)]
    [InlineData("WG", 0, 0)]
    [InlineData("SV", 10000, 0)]
    [InlineData("MR", 15000, 50)]
    [InlineData("PetBag", 0, 0)]
    [InlineData("SG", 0, 0)]
    public void AGrantAddsItsCurrencyEachTimeSetsItsFlagAndSaves(string pack, int coins, int diamonds)
    {
        using var host = new EngineHost();
        var data = Fresh(host);
        int coin0 = data.saveCoin, diamond0 = data.saveDiamond;

        Grants[pack]();
        Assert.True(BoughtFlags[pack](data));
        Assert.Equal(coin0 + coins, data.saveCoin);
        Assert.Equal(diamond0 + diamonds, data.saveDiamond);
        // Reading with a default of -1 separates a missing key from a stored balance, even a
        // balance of 0.
        Assert.Equal(data.saveCoin, PlayerPrefs.GetInt("Coin", -1));

        // Taken again (a shared flag, an opener that does not test it): the currency comes again.
        Grants[pack]();
        Assert.Equal(coin0 + 2 * coins, data.saveCoin);
        Assert.Equal(diamond0 + 2 * diamonds, data.saveDiamond);
    }

    /// <summary>
    /// Hero levels 5, 0 and 0 become 5, 1 and 1: the grant sets a minimum and does not add to what
    /// is there. Hero 3 also receives the weapon at index 1.
    /// </summary>
    [Fact]
    public void HeroGrantsRaiseAnUnownedHeroToOneAndKeepAHigherLevel()
    {
        using var host = new EngineHost();
        var data = Fresh(host);
        data._savePlayers[1].level = 5;
        data._savePlayers[2].level = 0;
        data._savePlayers[3].level = 0;

        SGPanel.DataProcess();

        Assert.Equal(5, data._savePlayers[1].level);
        Assert.Equal(1, data._savePlayers[2].level);
        Assert.Equal(1, data._savePlayers[3].level);
        Assert.True(data._savePlayers[3].saveWeapons[1]!.isHave);
        Assert.Equal(1, PlayerPrefs.GetInt("Player2Level", -1));
    }

    /// <summary>
    /// The set guarantees at least level 3 and stage 1. A weapon at level 1, stage 0 is lifted to
    /// that, while one at level 4, stage 2 keeps both values but becomes permanent, because its
    /// temporary-use mark is cleared.
    /// </summary>
    [Fact]
    public void TheWeaponSetRaisesLowWeaponsToThreeAndKeepsAHigherOneButEndsItsTrial()
    {
        using var host = new EngineHost();
        var data = Fresh(host);
        var low = data._savePlayers[0].saveWeapons[2]!;
        low.weaponLevel = 1;
        low.weaponStageI = 0;
        var high = data._savePlayers[1].saveWeapons[1]!;
        high.weaponLevel = 4;
        high.weaponStageI = 2;
        high.isHave = true;
        high.isTempUse = true;

        WGPanel.DataProcess();

        Assert.True(low.isHave);
        Assert.Equal((3, 1), (low.weaponLevel, low.weaponStageI));
        Assert.Equal((4, 2), (high.weaponLevel, high.weaponStageI));
        Assert.False(high.isTempUse);
        // Goes through the panel's own list, so a weapon added to the set is checked without
        // editing this test.
        foreach (var (h, w) in WGPanel.SetWeapons)
            Assert.True(data._savePlayers[h].saveWeapons[w]!.isHave);
    }

    [Fact]
    public void ThePetPackRaisesUnownedPetsKeepsOwnedOnesAndChoosesPetFour()
    {
        using var host = new EngineHost();
        var data = Fresh(host);
        // Owned and unowned pets are mixed so that both rules show in one array: zeros become 1,
        // while the 3 and the existing 1 stay.
        data.savePetLevels = [0, 3, 0, 1, 0];
        data.savePetI = 1;

        PetBagPanel.DataProcess();

        Assert.Equal([1, 3, 1, 1, 1], data.savePetLevels);
        Assert.Equal(PetBagPanel.ChosenPet, data.savePetI);
        Assert.Equal(PetBagPanel.ChosenPet, PlayerPrefs.GetInt("PetI", -1));
    }

    /// <summary>
    /// The last two columns are the fragment kinds that grow by one, cast to int because they index
    /// saveSuiPian.
    /// </summary>
    [Theory]
    [InlineData("SV", 1, 1, (int)Data.Temp_SP.SV, (int)Data.Temp_SP.FE)]
    [InlineData("MR", 2, 2, (int)Data.Temp_SP.MR, (int)Data.Temp_SP.DR)]
    public void TheHeroPacksGiveTheirHeroWithWingsChooseTheirPetAndAddTheirFragments(string pack, int hero, int pet, int sp0, int sp1)
    {
        using var host = new EngineHost();
        var data = Fresh(host);
        data.savePetI = 0;
        data.saveShowNewSpTip = false;
        // A copy is needed because the counts are compared with the same array after the grant.
        int[] before = (int[])data.saveSuiPian.Clone();

        Grants[pack]();

        Assert.Equal(1, data._savePlayers[hero].level);
        Assert.True(data._savePlayers[hero].isHaveWing);
        Assert.True(data._savePlayers[hero].saveWeapons[1]!.isHave);
        Assert.Equal(1, data.savePetLevels[pet]);
        Assert.Equal(pet, data.savePetI);
        Assert.Equal(before[sp0] + 1, data.saveSuiPian[sp0]);
        Assert.Equal(before[sp1] + 1, data.saveSuiPian[sp1]);
        Assert.True(data.saveShowNewSpTip);
    }

    /// <summary>
    /// Storing today minus one leaves today's VIP award still to be claimed: day 200 stores 199,
    /// and day 1 stores 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(200, 199)]
    public void TheVipGrantStoresTheDayBeforeToday(int today, int stored)
    {
        using var host = new EngineHost();
        var data = Fresh(host);

        VIPPanel.DataProcess(today);

        Assert.Equal(stored, data.saveGotVipAwardDay);
        // Outside a battle the grant adds no free revive.
        Assert.Equal(0, data.curVipReviveNum);
    }
}
