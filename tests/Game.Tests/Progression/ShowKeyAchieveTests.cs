/*
 * Checks `AchievePanel.ShowKeyAchieve`, which takes an entry such as `1_2_50` split at the
 * underscores, grants the reward that its second part selects, lists the items on the panel and
 * saves. A third part, where present, gives an amount or an index. `Load` plants an unsaved marker
 * in `Data.self`, and `Saved` later looks for it in the stored preferences, so each test can tell
 * a granted entry from a refused one. Grants are read back from `Data.self`, and the listed items
 * through `Shown`.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Tests.Foundation;
using static RunBrawl.Game.Tests.Progression.AchievePanelTests;

namespace RunBrawl.Game.Tests.Progression;

public sealed class ShowKeyAchieveTests
{
    /// <summary>An unsaved value that only a save writes, so the test can tell whether the entry saved.</summary>
    const int Marker = 7;

    static (UiMgr ui, Data data, AchievePanel panel) Load(EngineHost host)
    {
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        // Set only in memory after loading, so it reaches the stored preferences only if something
        // saves afterwards.
        data.bottleNum = Marker;
        return (ui, data, Panel(ui));
    }

    /// <summary>
    /// The fallback of 0 differs from the marker, so a missing value counts as not saved.
    /// </summary>
    static bool Saved => PlayerPrefs.GetInt("bottleNum", 0) == Marker;

    /// <summary>
    /// Slot numbers here are not those in the item names: `Weapon0_2` is slot 3 of hero 0 and
    /// `Weapon2_0` is slot 1 of hero 2, while `Weapon3_0` is slot 3 of hero 3.
    /// </summary>
    static Data.WeaponProperty W(Data d, int h, int w) => d._savePlayers[h].saveWeapons[w]!;

    static int Chip(Data d, Data.Temp_SP sp) => d.saveSuiPian[(int)sp];

    /// <summary>
    /// Each row holds the entry, the items shown, an optional setup, a reader and the value it must
    /// return. The save starts with 1000 coins and 20 diamonds, so `1_1_100` ends at 120 diamonds.
    /// Rows with a setup level check that owned things are not lowered: pet 1 stays at 3 in `1_27`,
    /// and a level 4 weapon stays at 4 in `1_38`. The last row, `1_99`, grants neither coins nor
    /// diamonds, yet still opens an empty panel and saves.
    /// </summary>
    public static TheoryData<string, string[], Action<Data>?, Func<Data, object>, object> Keys => new()
    {
        { "1_1_100", ["Diamond:100"], null, d => d.saveDiamond, 120 },
        { "1_2_50", ["Coin:50"], null, d => d.saveCoin, 1050 },
        { "1_6", ["Player0"], null, d => d._savePlayers[1].level, 1 },
        { "1_7", ["Player1"], d => d._savePlayers[2].level = 9, d => d._savePlayers[2].level, 9 },
        { "1_35", ["Player2"], null, d => d._savePlayers[3].level, 1 },
        { "1_8_5", ["Resurgence:× 1"], d => UiMgr.Self!.gamePanel!.SetActive(true), d => d.curVipReviveNum, 5 },
        { "1_12", ["Weapon0_2"], d => W(d, 0, 3).isTempUse = true, d => (W(d, 0, 3).isHave, W(d, 0, 3).isTempUse), (true, false) },
        { "1_16", ["Weapon1_2"], null, d => W(d, 1, 3).isHave, true },
        { "1_18", ["Weapon2_0"], null, d => W(d, 2, 1).isHave, true },
        { "1_23", ["Pet2"], null, d => d.savePetLevels[2], 1 },
        { "1_26_5", ["PetFood:5"], null, d => d.savePetFood, 5 },
        { "1_27", ["Pet0", "Pet1", "Pet2", "Pet3", "Pet4"], d => d.savePetLevels[1] = 3, d => (string.Join(",", d.savePetLevels), d.savePetBag), ("1,3,1,1,1", true) },
        { "1_28", ["Coin:10000", "Player0", "Pet1", "Weapon1_0"], null,
            d => (d._savePlayers[1].level, d._savePlayers[1].isBuySkin, W(d, 1, 1).isHave, d.savePetLevels[1], d.savePetI, d.saveSorvanBag, d.saveCoin), (1, true, true, 1, 1, true, 11000) },
        { "1_29", ["Coin:15000", "Diamond:50", "Player1", "Pet2", "Weapon2_0", "Weapon2_1"], null,
            d => (d._savePlayers[2].isBuySkin, W(d, 2, 2).isHave, d.savePetI, d.saveMirelBag, d.saveDiamond), (true, true, 2, true, 70) },
        { "1_32", ["Coin:1000", "Diamond:20", "Weapon0_0"], null, d => (W(d, 0, 1).isHave, d.saveYiMao, d.saveCoin), (true, true, 2000) },
        { "1_33_2", ["JueXing"], null, d => d._savePlayers[2].level, 50 },
        { "1_37", ["Player0", "Player1", "Player2"], null,
            d => (d._savePlayers[3].level, W(d, 3, 1).isHave, d.saveSuperbigBag, Chip(d, Data.Temp_SP.SV), Chip(d, Data.Temp_SP.DR), Chip(d, Data.Temp_SP.LU)), (1, true, true, 1, 1, 0) },
        { "1_38", ["Weapon0_1", "Weapon1_0", "Weapon1_1", "Weapon2_0", "Weapon2_1"], d => W(d, 1, 1).weaponLevel = 4,
            d => (W(d, 0, 2).weaponLevel, W(d, 0, 2).weaponStageI, W(d, 1, 1).weaponLevel, d.saveWeaponBag), (3, 1, 4, true) },
        { "1_39", ["VIP"], null, d => (d.saveIsVip3, d.saveGotVipAwardDay), (true, Seven.Today() - 1) },
        { "1_40", ["Chip0"], null, d => (Chip(d, Data.Temp_SP.PK), d.saveShowNewSpTip), (2, true) },
        { "1_46", ["Chip6"], null, d => Chip(d, Data.Temp_SP.OV), 1 },
        { "1_49", ["Diamond:3888"], null, d => d.saveDiamond, 3908 },
        { "1_51", ["Skin1"], null, d => d._savePlayers[1].isBuySkin, true },
        { "1_53", ["Weapon3_0"], null, d => W(d, 3, 3).isHave, true },
        { "1_58", ["Wing2"], null, d => d._savePlayers[2].isHaveWing, true },
        { "1_99", [], null, d => (d.saveCoin, d.saveDiamond), (1000, 20) },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void EachKeyGrantsShowsItsItemsAndSaves(string entry, string[] shown, Action<Data>? before, Func<Data, object> read, object expected)
    {
        using var host = new EngineHost();
        var (_, data, panel) = Load(host);
        // Runs after loading and before the grant, so a row can prepare ownership or, for `1_8_5`,
        // activate the game panel.
        before?.Invoke(data);
        panel.ShowKeyAchieve(entry.Split('_'));
        // Several values are compared at once as a tuple, which is equal when its members are
        // equal.
        Assert.Equal(expected, read(data));
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(shown, Shown(panel));
        Assert.True(Saved);
    }

    /// <summary>
    /// Without VIP the cap is 20: 18 + 10 stops there, while 25 is already above it and stays. With
    /// VIP the same 18 + 10 reaches 28.
    /// </summary>
    [Theory]
    [InlineData(18, 10, false, 20)]
    [InlineData(18, 10, true, 28)]
    [InlineData(25, 10, false, 25)]
    [InlineData(5, 3, false, 8)]
    public void StaminaRisesToTheCapButStaminaAboveItIsKept(int before, int n, bool vip3, int after)
    {
        using var host = new EngineHost();
        var (_, data, panel) = Load(host);
        data.saveStrength = before;
        data.saveIsVip3 = vip3;
        panel.ShowKeyAchieve(["1", "34", n.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Assert.Equal(after, data.saveStrength);
        // The panel shows the full amount of the entry, even when the cap let less of it through.
        Assert.Equal(["Strength:× " + n], Shown(panel));
    }

    /// <summary>
    /// The rows cover missing parts, zero, negative, fractional and non-numeric amounts, and one
    /// too large for an `int`. 1000001 fits an `int` but is still refused, as are hero indexes 4
    /// and -1. `1_8_3` fails because no game panel was activated, unlike in the granted `1_8_5`
    /// row.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("1_1")]
    [InlineData("1_1_-5")]
    [InlineData("1_1_0")]
    [InlineData("1_2_x")]
    [InlineData("1_2_1.5")]
    [InlineData("1_2_99999999999")]
    [InlineData("1_26_1000001")]
    [InlineData("1_34_-3")]
    [InlineData("1_33_4")]
    [InlineData("1_33_-1")]
    [InlineData("1_8_3")]
    public void ARefusedEntryGrantsShowsAndSavesNothing(string entry)
    {
        using var host = new EngineHost();
        var (_, data, panel) = Load(host);
        // One snapshot of the currencies, stamina, revives and hero levels, taken again after the
        // call, shows a partial grant as well as a full one.
        var before = (data.saveDiamond, data.saveCoin, data.savePetFood, data.saveStrength, data.curVipReviveNum, string.Join(",", data._savePlayers.Select(p => p.level)));
        panel.ShowKeyAchieve(entry.Split('_'));
        Assert.Equal(before, (data.saveDiamond, data.saveCoin, data.savePetFood, data.saveStrength, data.curVipReviveNum, string.Join(",", data._savePlayers.Select(p => p.level))));
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(Saved);
    }

    [Fact]
    public void ASkinOrWingShownOnceIsNotShownAtTheNextOpening()
    {
        using var host = new EngineHost();
        var (_, _, panel) = Load(host);
        // These two entries put a skin and a wing on the panel. Both must be gone from the list
        // once the panel has been closed.
        panel.ShowKeyAchieve(["1", "50"]);
        panel.ShowKeyAchieve(["1", "54"]);
        panel.hideAchieve();
        // Lets 2.5 s of frames pass after the close, so the coin entry counts as a new opening and
        // must list only its own item.
        host.StepSeconds(2.5f);
        panel.ShowKeyAchieve(["1", "2", "10"]);
        Assert.Equal(["Coin:10"], Shown(panel));
    }
}
