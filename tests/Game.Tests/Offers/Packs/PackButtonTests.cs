/*
 * Exercises the buttons that offer packs and the rows that hold them. The button tests build a
 * bare button by hand, activate it and step the host so that it can react to the bought flags in
 * Data.self. The row tests load the menu scene, write the chapter progress and flags, ask the row
 * to refresh, and compare the names of the objects left active with an expected string. Bought
 * flags are read through PackGrantTests.BoughtFlags, so both classes agree on which field belongs
 * to which pack.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Offers.Packs.Buttons;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.Tests.Foundation;
using RoleSelectBags = RunBrawl.Game.Offers.Packs.RoleSelect.BagsCtl;

namespace RunBrawl.Game.Tests.Offers.Packs;

/// <summary>The pack buttons' rules and the rows that show them.</summary>
public sealed class PackButtonTests
{
    /// <summary>
    /// Clears the stored preferences before the scene loads, because loading afterwards would bring
    /// back purchases saved by an earlier test.
    /// </summary>
    static UiMgr Menus(EngineHost host)
    {
        PlayerPrefs.DeleteAll();
        return InitSceneFixture.Load(host);
    }

    /// <summary>
    /// Builds the button on an inactive object, so its activation logic waits until the test has
    /// set up the save data and calls SetActive(true). A marked button gets its Buied child first,
    /// hidden, because the button switches that object once it is live.
    /// </summary>
    static T Button<T>(string name = "btn") where T : PackBtn, new()
    {
        var go = new GameObject(name, isRect: true);
        go.SetActive(false);
        var btn = go.AddComponent<T>();
        if (btn is MarkedPackBtn marked)
        {
            marked.Buied = new GameObject("Buied", isRect: true);
            marked.Buied.transform.SetParent(go.transform, false);
            marked.Buied.SetActive(false);
        }
        return btn;
    }

    [Theory]
    [InlineData("Th")]
    [InlineData("Cz")]
    public void TheSpecialOfferAndValueButtonsLeaveOnceTheirPackIsBought(string pack)
    {
        using var host = new EngineHost();
        Menus(host);
        var data = Data.self!;
        PackBtn btn = pack == "Th" ? Button<ThLibBtn>() : Button<CzLibBtn>();
        btn.gameObject.SetActive(true);
        // The unbought button must survive its own updates first; otherwise the later
        // disappearance would prove nothing about the flag.
        host.Step(2);
        Assert.True(btn.gameObject.activeSelf);

        if (pack == "Th")
            data.saveBuyThLib = true;
        else
            data.saveBuyCzLib = true;
        host.Step(2);
        Assert.False(btn.gameObject.activeSelf);
    }

    /// <summary>
    /// Being bought hides the button outside the mall, but inside it the button stays and gains the
    /// mark. Unbought, it is shown unmarked in both places, so only the row with bought and mall
    /// both true expects a mark.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    public void ABoughtSorvanButtonStaysWithItsMarkOnTheMallPageOnly(bool bought, bool mall, bool shown, bool marked)
    {
        using var host = new EngineHost();
        var ui = Menus(host);
        var data = Data.self!;
        if (mall)
            MallCenter.Open(null);
        var btn = Button<SVBtn>();
        // A mark left on from an earlier visit goes while the pack is not bought.
        btn.Buied!.SetActive(!bought);
        btn.gameObject.SetActive(true);
        // The flag changes after activation, so the result has to come from the button looking
        // again during the steps, not from a single check when it was enabled.
        data.saveSorvanBag = bought;
        host.Step(2);
        Assert.Equal(shown, btn.gameObject.activeSelf);
        Assert.Equal(marked, btn.Buied.activeSelf);
        Assert.Equal(mall, ui.mallCenter!.activeSelf);
    }

    /// <summary>
    /// Each case gives the player everything the set contains while its bought flag is still false,
    /// then shows the button. Activation alone must set the flag and save it, leaving coins and
    /// fragments as they were.
    /// </summary>
    [Theory]
    [InlineData("SG")]
    [InlineData("WG")]
    [InlineData("PetBag")]
    public void WithEverythingOwnedASetButtonMarksItsPackBoughtAndSavesWithoutAGrant(string pack)
    {
        using var host = new EngineHost();
        Menus(host);
        var data = Data.self!;
        PackBtn btn;
        switch (pack)
        {
            case "SG":
                // Math.Max lifts unowned heroes to level 1 and leaves higher levels untouched.
                foreach (var p in data._savePlayers)
                    p.level = Math.Max(p.level, 1);
                btn = Button<SGBtn>();
                break;
            case "WG":
                foreach (var (h, w) in WGPanel.SetWeapons)
                    data._savePlayers[h].saveWeapons[w]!.isHave = true;
                btn = Button<WGBtn>();
                break;
            default:
                for (int p = 0; p < data.savePetLevels.Length; p++)
                    data.savePetLevels[p] = 1;
                btn = Button<PetBagBtn>();
                break;
        }
        int coins = data.saveCoin;
        // ToArray takes a copy; keeping the array itself would compare it with itself and hide a
        // grant.
        var fragments = data.saveSuiPian.ToArray();
        Assert.False(PackGrantTests.BoughtFlags[pack](data));

        btn.gameObject.SetActive(true);

        // Checked before any host step, so the flag must be set during activation itself; hiding
        // the button is allowed the two frames stepped below.
        Assert.True(PackGrantTests.BoughtFlags[pack](data));
        Assert.Equal(coins, data.saveCoin);
        Assert.Equal(fragments, data.saveSuiPian);
        var key = pack switch { "SG" => "saveSuperbigBag", "WG" => "saveWeaponBag", _ => "savePetBag" };
        // The default of 0 means a 1 can only come from a value that was written to the
        // preferences.
        Assert.Equal(1, PlayerPrefs.GetInt(key, 0));
        host.Step(2);
        Assert.False(btn.gameObject.activeSelf);
    }

    [Fact]
    public void WithOneHeroMissingTheBigPackButtonStaysAndOpensItsPanel()
    {
        using var host = new EngineHost();
        var ui = Menus(host);
        var data = Data.self!;
        // Heroes 0 to 2 are owned and hero 3 is not, the smallest gap that must keep the pack on
        // sale.
        for (int h = 0; h < 3; h++)
            data._savePlayers[h].level = 1;
        data._savePlayers[3].level = 0;
        var btn = Button<SGBtn>();
        btn.gameObject.SetActive(true);
        host.Step(2);
        Assert.False(data.saveSuperbigBag);
        Assert.True(btn.gameObject.activeSelf);
        btn.Click();
        Assert.True(ui.sgPanel!.activeSelf);
        // A click opens the panel in its plain form, with isPopOther left false.
        Assert.False(ui.sgPanel.GetComponent<SGPanel>()!.isPopOther);
    }

    public enum Screen { Hero, Weapon }

    /// <summary>
    /// The bought column lists packs separated by spaces, and the shown column lists the expected
    /// object names. Before chapter two the rows are empty. On the hero row the Mao, Th and Cz
    /// packs take turns in one place: with nothing bought MaoTF shows, after Mao it is ThTF, after
    /// Mao and Th it is CzTF. SgTF is independent and shows until SG is bought.
    /// </summary>
    [Theory]
    [InlineData(1, Screen.Hero, "", "")]
    [InlineData(2, Screen.Hero, "", "MaoTF SgTF")]
    [InlineData(2, Screen.Hero, "Mao", "SgTF ThTF")]
    [InlineData(2, Screen.Hero, "Mao Th SG", "CzTF")]
    [InlineData(2, Screen.Hero, "Mao Th Cz SG", "")]
    [InlineData(1, Screen.Weapon, "", "")]
    [InlineData(2, Screen.Weapon, "", "WgTF")]
    [InlineData(2, Screen.Weapon, "WG", "")]
    public void TheHeroAndWeaponRowsShowTheirButtonsFromChapterTwo(int passed, Screen screen, string bought, string shown)
    {
        using var host = new EngineHost();
        var ui = Menus(host);
        var data = Data.self!;
        data.savePassChapterI = passed;
        foreach (var pack in bought.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            switch (pack)
            {
                case "Mao": data.saveYiMao = true; break;
                case "Th": data.saveBuyThLib = true; break;
                case "Cz": data.saveBuyCzLib = true; break;
                case "SG": data.saveSuperbigBag = true; break;
                case "WG": data.saveWeaponBag = true; break;
            }
        RoleSelectBags bags;
        if (screen == Screen.Hero)
        {
            ui.roleSelectPanel!.SetActive(true);
            bags = ui.roleSelectPanel.GetComponent<RoleSelectPanel>()!.bagsCtl!;
        }
        else
        {
            ui.weaponSelectPanel!.SetActive(true);
            bags = ui.weaponSelectPanel.GetComponent<WeaponSelectPanel>()!.bagsCtl!;
        }
        // The row is refreshed explicitly, after the flags are written, so the result does not
        // depend on when the panel was enabled.
        bags.SetBagShow();
        // The array order fixes the order of names in the joined string, which is why SgTF comes
        // before ThTF in the expected text. Slots a row leaves null are skipped, and the VIP, SV
        // and MR slots are included so that showing one of them would fail the test.
        var all = new[] { bags.VipTF, bags.MaoTF, bags.SvTF, bags.MrTF, bags.SgTF, bags.WgTF, bags.ThTF, bags.CzTF };
        var visible = all.Where(t => t != null && t.activeSelf).Select(t => t!.name);
        Assert.Equal(shown, string.Join(" ", visible));
    }

    /// <summary>
    /// The entry has room for one offer: the big pack comes first, and the pet pack takes its place
    /// only once the big one is bought. With both bought, or before chapter two, nothing shows.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, "")]
    [InlineData(2, false, false, "sgbtnTF")]
    [InlineData(2, true, false, "petbtnTF")]
    [InlineData(2, true, true, "")]
    public void TheDeathAndWinEntryShowsTheBigPackElseThePetPack(int passed, bool sgBought, bool petBought, string shown)
    {
        using var host = new EngineHost();
        var ui = Menus(host);
        var data = Data.self!;
        data.savePassChapterI = passed;
        data.saveSuperbigBag = sgBought;
        data.savePetBag = petBought;
        var win = ui.GameWinPanelTF!.GetComponent<RunBrawl.Game.World.Screens.WinPanel>()!;
        var dead = ui.deadTop!.GetComponent<RunBrawl.Game.World.Screens.DeadTop>()!.deadPanel!;
        // The win and death screens each hold their own entry, so the same expectation is checked
        // on both.
        foreach (var slot in new[] { win.sg_petbagsTF!, dead.sg_petbagTF! })
        {
            var entry = slot.GetComponent<SG_PET_Bags>()!;
            entry.showBtn();
            var visible = new[] { entry.sgbtnTF!, entry.petbtnTF! }.Where(t => t.activeSelf).Select(t => t.name);
            Assert.Equal(shown, string.Join(" ", visible));
        }
    }

    /// <summary>
    /// Unlike the win and death entry, the map treats its two buttons separately: with neither pack
    /// bought both are shown, and buying one removes only that one.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, "")]
    [InlineData(2, false, false, "sgbtnTF petbtnTF")]
    [InlineData(2, true, false, "petbtnTF")]
    [InlineData(2, false, true, "sgbtnTF")]
    public void TheMapShowsEachOfItsTwoPackButtonsUntilBoughtFromChapterTwo(int passed, bool sgBought, bool petBought, string shown)
    {
        using var host = new EngineHost();
        var ui = Menus(host);
        var data = Data.self!;
        data.savePassChapterI = passed;
        data.saveSuperbigBag = sgBought;
        data.savePetBag = petBought;
        // The map panel is never activated here, so the search has to include inactive children to
        // find the component.
        var bags = ui.CapterPanelTF!.GetComponentInChildren<Bags>(includeInactive: true)!;
        bags.SetShow();
        var visible = new[] { bags.sgbtnTF!, bags.petbtnTF! }.Where(t => t.activeSelf).Select(t => t.name);
        Assert.Equal(shown, string.Join(" ", visible));
    }
}
