/*
 * Drives the real weapon screen inside an EngineHost and checks the chosen weapon, what is stored,
 * the info card, the preview models, the tutorial and the page record. Tests get their scene from
 * Load, which sets a hero's ownership and selection and saves them, and then show the panel
 * themselves if the case needs it on screen. The live selection is read through Save and the
 * stored one through SavedWeapon, because the two may differ between a change and the next save.
 * Time moves on only when a test steps the host, so slides, click locks and per-frame refreshes
 * need explicit steps before they are checked.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Particles;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.Showcase;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.Foundation;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;

namespace RunBrawl.Game.Tests.Progression.WeaponSelect;

public sealed class WeaponScreenTests
{
    /// <summary>The real interface with hero <paramref name="hero"/> current, owning exactly <paramref name="owned"/>, weapon <paramref name="selected"/> chosen.</summary>
    internal static (UiMgr ui, Data data, WeaponSelectPanel panel) Load(EngineHost host, int hero, int[] owned, int selected, Action<Data, UiMgr>? setup = null)
    {
        // The scene must load before Data.self is read, since the lines below write straight into
        // that instance.
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        data.curPlayerI = hero;
        var save = data._savePlayers[hero];
        save.level = 1;
        // Sets all four weapons, not just the owned ones, and clears the trial flag too, because a
        // weapon on trial counts as usable and would change which one is picked as best.
        for (int w = 0; w < 4; w++)
        {
            save.saveWeapons[w]!.isHave = owned.Contains(w);
            save.saveWeapons[w]!.isTempUse = false;
            save.saveWeapons[w]!.weaponLevel = 1;
        }
        save.weaponI = selected;
        data.savePassChapterI = 2;
        // Runs after the defaults and before the save, so a test can override any value set above
        // and have its change stored with the rest.
        setup?.Invoke(data, ui);
        data.SetSaveData();
        // The panel is handed back without being shown here, so switches changed in setup are
        // already in place when a caller activates it.
        return (ui, data, ui.weaponSelectPanel!.GetComponent<WeaponSelectPanel>()!);
    }

    /// <summary>
    /// Reads the stored selection, for example key Player0WeaponI for hero 0. The default of -1
    /// keeps a selection that was never stored apart from weapon 0.
    /// </summary>
    static int SavedWeapon(int hero) => PlayerPrefs.GetInt("Player" + hero + "WeaponI", -1);

    /// <summary>
    /// Follows curPlayerI, which Load sets, so it gives the live save of the hero under test and
    /// not the stored copy.
    /// </summary>
    static Data.SavePlayer Save(Data data) => data._savePlayers[data.curPlayerI];

    /// <summary>
    /// Hero 3 is shown with a row of two thumbnails in place of the usual one, so both rows are
    /// checked for visibility. Thumbnail 0 selects weapon 1 and thumbnail 1 selects weapon 3.
    /// </summary>
    [Fact]
    public void TheCombinedHeroHasTwoThumbnailsForWeaponsOneAndThreeAndItsArrowsWrapByTwo()
    {
        using var host = new EngineHost();
        var (ui, data, panel) = Load(host, 3, [1, 3], 3);
        ui.weaponSelectPanel!.SetActive(true);
        var row = panel.weaponImgClickZs!;
        Assert.True(row.gameObject.activeSelf);
        Assert.False(panel.weaponImgClick!.gameObject.activeSelf);
        Assert.Equal(2, row.childCount);

        // Tapping the thumbnails selects weapons 1 and 3.
        host.Tap(row.WeaponBtns[0]);
        // Waits slightly longer than the touch lock, as a second tap inside it would not count.
        host.StepSeconds(TouchHandle.LockSeconds + 0.05f);
        Assert.Equal(1, Save(data).weaponI);
        host.Tap(row.WeaponBtns[1]);
        host.StepSeconds(TouchHandle.LockSeconds + 0.05f);
        Assert.Equal(3, Save(data).weaponI);

        // Weapon 2 chosen another way raises thumbnail 0.
        panel.moveWeapon!.ShowWeapon(2);
        // Gives the thumbnails a second to finish moving. Thumbnail 0 must then be at the raised
        // height while thumbnail 1 rests at its starting one.
        host.StepSeconds(1f);
        Assert.Equal(row.TopPosY, row.WeaponImg[0].rectTransform.anchoredPosition.Y, 0.01f);
        Assert.Equal(row.InitPoss[1].Y, row.WeaponImg[1].rectTransform.anchoredPosition.Y, 0.01f);
        Assert.True(row.WeaponImg[0].transform.GetChild(0).gameObject.activeSelf);

        // Sets a known start for the arrows. Two places right of 3 is 5, which wraps round four
        // weapons to 1, and two places left of 1 is -1, which wraps back to 3.
        panel.moveWeapon.ShowWeapon(3);
        panel.moveWeapon.selectRight();
        Assert.Equal(1, Save(data).weaponI);
        panel.moveWeapon.selectLeft();
        Assert.Equal(3, Save(data).weaponI);
        Assert.True(panel.moveWeapon.WeaponTFs[3].gameObject.activeSelf);
        Assert.False(panel.moveWeapon.WeaponTFs[1].gameObject.activeSelf);
    }

    /// <summary>
    /// Covers both ends of the strip: from 0 left goes to 3, and from 3 right goes to 0. The other
    /// direction of each row is a plain step of one.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3)]
    [InlineData(3, 0, 2)]
    public void ArrowsWrapFromTheLastWeaponToTheFirstAndBack(int from, int right, int left)
    {
        using var host = new EngineHost();
        var (ui, data, panel) = Load(host, 0, [0, 1, 2, 3], from);
        ui.weaponSelectPanel!.SetActive(true);
        panel.moveWeapon!.selectRight();
        Assert.Equal(right, Save(data).weaponI);
        // Returns to the starting weapon, because selectRight has already moved away from it and
        // left would otherwise just undo that move.
        panel.moveWeapon.ShowWeapon(from);
        panel.moveWeapon.selectLeft();
        Assert.Equal(left, Save(data).weaponI);
        // The strip ends its slide on the shown weapon.
        host.StepSeconds(1f);
        // The strip itself moves, not the weapons in it: weapon n sits showMove times n to the
        // left of the start, so ending on weapon 3 shifts it by three widths.
        Assert.Equal(panel.moveWeapon.InitPos.X - panel.moveWeapon.showMove * left, panel.moveWeapon.WeaponTF!.anchoredPosition3D.X, 0.01f);
    }

    /// <summary>
    /// The selection passed to Load is 0 in each row, so the result can only come from ownership.
    /// Gaps don't matter, as owning only weapon 2 gives 2. Owning nothing gives 0, so a result of 0
    /// does not prove that weapon 0 is owned.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 1 }, 1)]
    [InlineData(new[] { 2 }, 2)]
    [InlineData(new[] { 1, 3 }, 3)]
    public void GetMaxHavaWeaponIsTheHighestOwnedWeapon(int[] owned, int expected)
    {
        using var host = new EngineHost();
        var (_, _, panel) = Load(host, 0, owned, 0);
        Assert.Equal(expected, panel.GetMaxHavaWeapon());
    }

    /// <summary>
    /// Weapon 2 has isTempUse set but isHave false, and still beats the owned weapon 0. The flag
    /// has to be set in setup, after Load has cleared it.
    /// </summary>
    [Fact]
    public void AWeaponOnTrialCountsAsUsable()
    {
        using var host = new EngineHost();
        var (_, data, panel) = Load(host, 0, [0], 0, (d, _) => d._savePlayers[0].saveWeapons[2]!.isTempUse = true);
        Assert.Equal(2, panel.GetMaxHavaWeapon());
    }

    /// <summary>
    /// The search runs downwards from weapon 3: owning only 0 gives 3, owning 0, 1 and 3 gives 2,
    /// and owning 0, 2 and 3 gives 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 3)]
    [InlineData(new[] { 0, 1, 3 }, 2)]
    [InlineData(new[] { 0, 2, 3 }, 1)]
    public void GetBestWeaponIIsTheFirstUnownedFromTheTop(int[] owned, int expected)
    {
        using var host = new EngineHost();
        var (_, _, panel) = Load(host, 0, owned, 0);
        Assert.Equal(expected, panel.moveWeapon!.GetBestWeaponI());
    }

    /// <summary>
    /// With nothing left to offer, the result is drawn at random. Comparing whole sets checks two
    /// things at once: 0, 1 and 2 must each turn up in 200 draws, and 3 must not.
    /// </summary>
    [Fact]
    public void WithEveryWeaponOwnedTheBestWeaponIsZeroOneOrTwoNeverThree()
    {
        using var host = new EngineHost();
        var (_, _, panel) = Load(host, 0, [0, 1, 2, 3], 0);
        // Seeding after Load makes the sequence repeatable, whatever random numbers loading may
        // have used.
        Rng.Seed(7);
        var seen = Enumerable.Range(0, 200).Select(_ => panel.moveWeapon!.GetBestWeaponI()).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
    }

    /// <summary>
    /// An unowned weapon shows its full look at level 1 as well as 5. An owned one earns it:
    /// material effects are lit from level 2 and particle effects from level 4. A bare object with
    /// one transform of each kind is enough, since ApplyEffects needs only the component, the
    /// ownership and the level.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true, true)]
    [InlineData(false, 5, true, true)]
    [InlineData(true, 1, false, false)]
    [InlineData(true, 2, true, false)]
    [InlineData(true, 3, true, false)]
    [InlineData(true, 4, true, true)]
    [InlineData(true, 5, true, true)]
    public void EffectsLightByOwnershipAndLevel(bool owned, int level, bool material, bool particles)
    {
        using var host = new EngineHost();
        var go = new GameObject("Model");
        var m = new GameObject("Material").transform;
        var p = new GameObject("Particles").transform;
        m.SetParent(go.transform, false);
        p.SetParent(go.transform, false);
        var effects = go.AddComponent<WeaponEffects>();
        effects.MaterialEffects = [m];
        effects.ParticleEffects = [p];
        MoveWeapon.ApplyEffects(effects, owned, level);
        Assert.Equal(material, m.gameObject.activeSelf);
        Assert.Equal(particles, p.gameObject.activeSelf);
    }

    /// <summary>
    /// The fallback here is weapon 0 even though weapon 1 is owned, unlike hiding the screen, which
    /// picks the highest owned weapon.
    /// </summary>
    [Fact]
    public void NextOnAnUnboughtWeaponToastsShowsWeaponZeroAndStays()
    {
        using var host = new EngineHost();
        var (ui, data, panel) = Load(host, 0, [0, 1], 1);
        ui.weaponSelectPanel!.SetActive(true);
        panel.moveWeapon!.ShowWeapon(2);
        // Clears tips that are already up, so the list checked below holds only what GoCapter
        // adds.
        ui.panelShowTips!.HideAll();
        panel.GoCapter();
        Assert.Equal([WeaponSelectPanel.UnboughtTip], ui.panelShowTips.words);
        Assert.Equal(0, Save(data).weaponI);
        Assert.True(ui.weaponSelectPanel.activeSelf);
        Assert.False(ui.CapterPanelTF!.activeSelf);
    }

    /// <summary>
    /// The weapon panel closes in both cases; the death screen only decides whether the map opens
    /// behind it.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NextSendsThePageRecordAndOpensTheMapUnlessTheDeathScreenShows(bool deathScreen, bool mapOpens)
    {
        using var host = new EngineHost();
        var (ui, _, panel) = Load(host, 0, [0, 1], 1);
        // Installed after Load, so calls made while loading are not in its list.
        var bridge = new RecordingJavaBridge();
        JavaBridge.Current = bridge;
        PlatformInfo.IsAndroid = true;
        new GameObject("Logment").AddComponent<Logment>();
        try
        {
            ui.deadTop!.SetActive(deathScreen);
            ui.weaponSelectPanel!.SetActive(true);
            panel.GoCapter();
            Assert.False(ui.weaponSelectPanel.activeSelf);
            Assert.Equal(mapOpens, ui.CapterPanelTF!.activeSelf);
            // Skips everything before the opening call of record 8 and takes that call and the
            // five after it. The comparison therefore also fixes the order of the calls, and
            // another call in between would fail it.
            var page = bridge.Calls.SkipWhile(c => !(c.Method == "initLogT" && Equals(c.Args[0], 8))).Take(6).Select(c => (c.Method, c.Args[0])).ToArray();
            Assert.Equal(new (string, object?)[]
            {
                ("initLogT", 8), ("setPageType", 2), ("setPageFrom", "武器选择界面"), ("setPageTo", "选关界面"), ("setPageRemark", ui.uId), ("sendLogT", 8),
            }, page);
        }
        finally
        {
            // The platform flag is static and outlives this host, so it is reset even when an
            // assertion fails, or later tests would run as Android.
            PlatformInfo.IsAndroid = false;
        }
    }

    /// <summary>
    /// With weapons 0 and 1 owned the result is 1 in each row. Opening with 0 matters most: hiding
    /// goes to the best owned weapon, not back to the one the screen opened with.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    public void HidingWithAnUnownedWeaponSavesTheBestOwnedWhateverItOpenedWith(int opened, int expected)
    {
        using var host = new EngineHost();
        // Weapon 2 opened-with stands for a selection saved unusable by an older build.
        var (ui, data, panel) = Load(host, 0, [0, 1], opened);
        ui.weaponSelectPanel!.SetActive(true);
        panel.moveWeapon!.ShowWeapon(3);
        Assert.Equal(3, Save(data).weaponI);
        // ShowWeapon changes only the live selection. The unowned weapon 3 must not have reached
        // storage before the screen closes.
        Assert.NotEqual(3, SavedWeapon(0));

        panel.Back();
        Assert.Equal(expected, Save(data).weaponI);
        Assert.Equal(expected, SavedWeapon(0));
        Assert.True(ui.roleSelectPanel!.activeSelf);
        // A restart reads the corrected weapon.
        Save(data).weaponI = 3;
        // Reloading overwrites the live 3 set just above, so the check proves that the corrected
        // weapon was stored and not merely held in memory.
        data.SetLoadData();
        Assert.Equal(expected, Save(data).weaponI);
    }

    /// <summary>
    /// The map is hidden after loading, and in that state Back opens the hero screen. Here the map
    /// is shown first, so Back must only close the weapon panel.
    /// </summary>
    [Fact]
    public void BackLeavesTheHeroScreenHiddenOverTheMap()
    {
        using var host = new EngineHost();
        var (ui, _, panel) = Load(host, 0, [0], 0);
        ui.CapterPanelTF!.SetActive(true);
        ui.weaponSelectPanel!.SetActive(true);
        panel.Back();
        Assert.False(ui.weaponSelectPanel.activeSelf);
        Assert.False(ui.roleSelectPanel!.activeSelf);
    }

    /// <summary>
    /// With pop-ups on, opening the screen may swap the selection for the best unowned weapon,
    /// which is 2 when 0, 1 and 3 are owned. The live value may then be 2, but the stored one must
    /// be 3, the highest owned.
    /// </summary>
    [Fact]
    public void TheOpeningDrawWithPopUpsOnNeverSavesAnUnownedWeapon()
    {
        using var host = new EngineHost();
        var (ui, data, _) = Load(host, 0, [0, 1, 3], 1, (_, u) => u.IsCanPopUp = true);
        Rng.Seed(11);
        var shown = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            ui.weaponSelectPanel!.SetActive(true);
            int weapon = Save(data).weaponI;
            shown.Add(weapon);
            // An unowned weapon on show is saved as the best owned one, as hiding the screen then selects.
            int usable = weapon == 2 ? 3 : weapon;
            Assert.Equal(usable, SavedWeapon(0));
            ui.weaponSelectPanel.SetActive(false);
            Assert.Equal(usable, Save(data).weaponI);
            // Puts the selection back to 1 and stores it, so each round starts alike. Without
            // this, a round that drew weapon 2 would leave 3 selected for the next one.
            Save(data).weaponI = 1;
            data.SetSaveData();
        }
        // About half the openings show the first unowned weapon from the top.
        Assert.Equal(new HashSet<int> { 1, 2 }, shown);
    }

    /// <summary>
    /// The rows cover weapon 0, which has no skills, and a weapon with skills, with and without the
    /// isCurNew bonus.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, "五段")]
    [InlineData(1, 3, false, "三段")]
    [InlineData(1, 3, true, "三段")]
    public void TheCardShowsNameStageAndAttackFill(int weapon, int level, bool isCurNew, string stage)
    {
        using var host = new EngineHost();
        var (ui, data, panel) = Load(host, 0, [0, 1], weapon, (d, _) =>
        {
            d._savePlayers[0].saveWeapons[weapon]!.weaponLevel = level;
            d.isCurNew = isCurNew;
        });
        ui.weaponSelectPanel!.SetActive(true);
        var info = panel.weaponInfo!;
        Assert.Equal(info.Names[0].nameStr[weapon], info.nameText!.text);
        Assert.Equal(stage, info.StageI!.text);
        var row = data.players[0].Component.weapons[weapon];
        // Repeats the card's sum by hand. With an illustrative base of 100 and 10 a level, level 3
        // gives 130, or 143 with the bonus, whose fraction is cut off. The bar's full length is
        // the level 5 attack plus 50, here 200, so it fills to 0.65 or 0.715.
        int a = row.attackBase + row.attackAddWithLevel * level;
        if (isCurNew)
            a = (int)(a * 1.1f);
        Assert.Equal((float)a / (row.attackBase + row.attackAddWithLevel * 5 + 50), info.skill!.fillAmount, 4);
        // Weapon 0 has no skill entry, so the skill names begin at weapon 1 and are indexed by
        // weapon - 1.
        bool skills = weapon > 0;
        Assert.All(info.circleTFs, f => Assert.Equal(skills, f.gameObject.activeSelf));
        Assert.Equal(skills ? info.playerSkillName[0].weaponSkillNames[weapon - 1].FirstSkillName : "", info.SkillNames[0].text);
        if (!skills)
            Assert.All(info.SkillImgs, img => Assert.Same(info.zeroWeapon, img.sprite));
        Assert.True(info.Ranks[weapon].gameObject.activeSelf);
        // The check above finds the right rank lit; this one makes sure no rank of another weapon
        // is lit beside it.
        Assert.Equal(1, info.Ranks.Count(r => r.gameObject.activeSelf));
    }

    /// <summary>
    /// A level without a label leaves the last text in place: the card opens at level 2, and its
    /// text stays after the level becomes 7, although curWeaponLevel does follow.
    /// </summary>
    [Fact]
    public void ALevelOutsideOneToFiveLeavesTheStageLabel()
    {
        using var host = new EngineHost();
        var (ui, data, panel) = Load(host, 0, [0, 1], 1, (d, _) => d._savePlayers[0].saveWeapons[1]!.weaponLevel = 2);
        ui.weaponSelectPanel!.SetActive(true);
        var info = panel.weaponInfo!;
        Assert.Equal("二段", info.StageI!.text);
        Save(data).saveWeapons[1]!.weaponLevel = 7;
        // The level was written straight into the save without telling the card, so a frame must
        // run for the card to notice it.
        host.Step(1);
        Assert.Equal(7, info.curWeaponLevel);
        Assert.Equal("二段", info.StageI.text);
    }

    [Fact]
    public void AWeaponChangeSlidesTheCardOutAndBackWithTheNewName()
    {
        using var host = new EngineHost();
        var (ui, _, panel) = Load(host, 0, [0, 1], 0);
        ui.weaponSelectPanel!.SetActive(true);
        var info = panel.weaponInfo!;
        string first = info.nameText!.text;
        panel.moveWeapon!.ShowWeapon(1);
        // The old name stays until the card is out of sight.
        Assert.Equal(first, info.nameText.text);
        // Time covers one leg of the slide. The name changes at the end of the way out, and a
        // second leg brings the card back to local X 0.
        host.StepSeconds(info.backForthMove!.Time);
        Assert.Equal(info.Names[0].nameStr[1], info.nameText.text);
        host.StepSeconds(info.backForthMove.Time);
        Assert.Equal(0f, info.backForthMove.transform.localPosition.X, 0.01f);
    }

    [Fact]
    public void AShownPreviewDemonstratesItsWeaponsSkillEveryFewSecondsFromItsIdleClip()
    {
        using var host = new EngineHost();
        var (ui, _, panel) = Load(host, 0, [0, 1], 1);
        host.Step(1);
        ui.weaponSelectPanel!.SetActive(true);
        panel.moveWeapon!.ShowWeapon(1);
        var hero = panel.moveWeapon.Weapons[1]!.GetComponent<UIPlayers>()!;
        var demo = hero._Skills[1]!.gameObject;
        // The limit in frames, five seconds at sixty a second. It applies to each wait separately,
        // and two rounds show that the demonstration repeats.
        const int FewSeconds = 5 * 60;

        for (int run = 0; run < 2; run++)
        {
            host.StepUntil(() => demo.activeSelf, FewSeconds, "demonstration " + run + " shows");
            Assert.Equal(1, hero.curSkillI);
            host.StepUntil(() => !demo.activeSelf, FewSeconds, "demonstration " + run + " hides");
        }
    }

    [Fact]
    public void TheHerosModelsAreClonedAtTheScreensDepthWhileItShowsAndDestroyedWhenItHides()
    {
        using var host = new EngineHost();
        var (ui, _, panel) = Load(host, 1, [0], 0);
        host.Step(1);
        ui.weaponSelectPanel!.SetActive(true);
        var move = panel.moveWeapon!;
        // Copies the references, because hiding the screen sets the entries of move.Weapons to
        // null and the destroyed clones could not be checked afterwards.
        var models = move.Weapons.ToArray();
        Assert.All(models, m => Assert.True(m.Exists()));
        for (int w = 0; w < 4; w++)
            Assert.Same(move.Parents[w], models[w]!.parent);
        // The clones must draw at the panel's own depth, so their renderers are compared with the
        // order registered for the panel's transform.
        int order = UiDepth.self!.panelRenderOrderDic[(RectTransform)ui.weaponSelectPanel.transform];
        Assert.All(models[0]!.GetComponentsInChildren<Engine.Rendering.Renderer>(true), r => Assert.Equal(order, r.sortingOrder));
        Assert.All(models[0]!.GetComponentsInChildren<Engine.Rendering.ParticleSystem>(true),
            ps => Assert.NotNull(ps.GetComponent<ParticleIgnoreTimeScale>()));

        // Weapon 0 at level 1 shows no effects; the unowned weapon 3 shows them all.
        var effects0 = models[0]!.GetComponentInChildren<WeaponEffects>(true)!;
        Assert.All(effects0.MaterialEffects.Concat(effects0.ParticleEffects), t => Assert.False(t.gameObject.activeSelf));
        move.ShowWeapon(3);
        var effects3 = models[3]!.GetComponentInChildren<WeaponEffects>(true)!;
        Assert.All(effects3.MaterialEffects.Concat(effects3.ParticleEffects), t => Assert.True(t.gameObject.activeSelf));

        ui.weaponSelectPanel.SetActive(false);
        // Lets a frame pass before the clones are checked for destruction.
        host.Step(1);
        Assert.All(models, m => Assert.False(m.Exists()));
        Assert.All(move.Weapons, m => Assert.Null(m));
    }

    /// <summary>
    /// The flag doubles as the record that the tutorial has run, so setup clears it. Hero 3 must
    /// leave it clear, live and stored, so that no tutorial counts as seen without having started.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void TheFirstShowingWithTheTeachSwitchOnStartsTheWeaponTutorialForHeroesZeroToTwo(int hero, bool starts)
    {
        using var host = new EngineHost();
        var (ui, data, _) = Load(host, hero, [0, 1, 3], 1, (d, u) =>
        {
            u.isShowWeaponTeach = true;
            d.saveIsTeachWeaponSelect = false;
        });
        ui.weaponSelectPanel!.SetActive(true);
        Assert.Equal(starts, data.saveIsTeachWeaponSelect);
        Assert.Equal(starts ? 1 : 0, PlayerPrefs.GetInt("saveIsTeachWeaponSelect", 0));
        Assert.Equal(starts, ui.teachPanel!.GetComponent<TeachPanel>()!.curTeachEnum == TeachEnum.WeaponFreeAdvance);
    }

    [Fact]
    public void OnlyAFlickOfAHundredPixelsWithinATwentiethOfASecondTurnsTheCarousel()
    {
        using var host = new EngineHost();
        var (ui, data, panel) = Load(host, 0, [0, 1, 2, 3], 1);
        ui.weaponSelectPanel!.SetActive(true);
        host.Step(1);
        var centre = Engine.UI.UiPointer.ScreenCentre(panel.moveWeapon!.gameObject);
        float x = centre.X;
        host.PointerDown(centre);
        host.Step(1);
        // Moves the pointer relative to its last place and runs one frame, so each call is one
        // frame's worth of travel.
        void MoveBy(float dx)
        {
            x += dx;
            host.PointerMove(new System.Numerics.Vector2(x, centre.Y));
            host.Step(1);
        }
        MoveBy(20f);
        // 30 a frame: 90 within a twentieth of a second, a drag, not a flick.
        for (int i = 0; i < 8; i++)
            MoveBy(30f);
        Assert.Equal(1, Save(data).weaponI);
        // 130 pixels in a single frame is well over the limit. Dragging right goes back from
        // weapon 1 to 0 and dragging left returns to 1, and the pointer need not be lifted between
        // the two.
        MoveBy(130f);
        Assert.Equal(0, Save(data).weaponI);
        MoveBy(-130f);
        Assert.Equal(1, Save(data).weaponI);
        host.PointerUp();
        host.Step(1);
    }
}
