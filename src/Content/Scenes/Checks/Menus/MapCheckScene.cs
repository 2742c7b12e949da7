using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.ChapterMap;

namespace RunBrawl.Content.Scenes.Checks.Menus;

/// <summary>
/// Window checks of the chapter map over the persistent interface: "MapCheck" as a fresh save opens it, "MapCheck5"
/// with chapters 0 to 5 passed (stars earned, the chapter 6 glow), "MapCheckReveal" just after chapter 3 was won,
/// "MapCheckSpend" as "MapCheck5" with a bar full for ten minutes from which 5 stamina are spent a second later.
/// "MapCheckWon0" is a save just past its first win (chapter 0 passed, nothing else) left on the start page, so the
/// way to chapter 1 and its lent pet is clicked through the menus; "MapCheckWon1" the same with chapters 0 and 1 passed,
/// so the way to the map ends in its first fragment gift; "MapCheckWon2" with chapters 0 to 2 passed, where the pack rows start;
/// "MapCheckWon4" with chapters 0 to 4 passed and diamonds to spend, where node "5" opens the boss chapter panel;
/// "MapCheckBoss" opens that panel on the map a second after the start, with no pack popping over it.
/// </summary>
public static class MapCheckScene
{
    public static void Register()
    {
        SceneRegistry.Register("MapCheck", scene => Build(scene, -1, false));
        SceneRegistry.Register("MapCheck5", scene => Build(scene, 5, false));
        SceneRegistry.Register("MapCheckReveal", scene => Build(scene, 3, true));
        SceneRegistry.Register("MapCheckEnter", scene => Build(scene, -1, false, enterChapter: 0));
        SceneRegistry.Register("MapCheckSpend", scene => Build(scene, 5, false, spendStrength: 5));
        SceneRegistry.Register("MapCheckWon0", scene => Build(scene, 0, false, stayOnStart: true));
        SceneRegistry.Register("MapCheckWon1", scene => Build(scene, 1, false, stayOnStart: true, fragmentGift: true));
        SceneRegistry.Register("MapCheckWon2", scene => Build(scene, 2, false, stayOnStart: true));
        SceneRegistry.Register("MapCheckWon4", scene => Build(scene, 4, false, stayOnStart: true, diamonds: BossDiamonds));
        SceneRegistry.Register("MapCheckBoss", scene => Build(scene, 4, false, enterChapter: 4, diamonds: BossDiamonds, noOffers: true));
    }

    /// <summary>Diamonds of the boss chapter checks: a sweep and the weapon offer's diamond price.</summary>
    const int BossDiamonds = 200;

    static void Build(Scene scene, int passed, bool reveal, int enterChapter = -1, int spendStrength = 0, bool stayOnStart = false,
        bool fragmentGift = false, int diamonds = -1, bool noOffers = false)
    {
        InitScene.Build(scene);
        var setup = new GameObject("MapCheckSetup").AddComponent<MapCheckSetup>();
        setup.passed = passed;
        setup.reveal = reveal;
        setup.enterChapter = enterChapter;
        setup.spendStrength = spendStrength;
        setup.stayOnStart = stayOnStart;
        setup.fragmentGift = fragmentGift;
        setup.diamonds = diamonds;
        setup.noOffers = noOffers;
    }
}

/// <summary>
/// On the first frame writes the check's progress over the loaded save and opens the map; with
/// <see cref="enterChapter"/> set it taps that chapter a second later ("MapCheckEnter": chapter 0, free); with
/// <see cref="spendStrength"/> set it fills the bar with a stamp ten minutes old and spends that much a second later.
/// </summary>
public sealed class MapCheckSetup : Behaviour
{
    public int passed = -1;
    public bool reveal;
    public int enterChapter = -1;
    public int spendStrength;

    /// <summary>Writes the progress and leaves the start page up instead of opening the map.</summary>
    public bool stayOnStart;

    /// <summary>Leaves the early fragments unheld, so the map's first visit grants one.</summary>
    public bool fragmentGift;

    /// <summary>Diamonds written with the progress; -1 leaves the save's.</summary>
    public int diamonds = -1;

    /// <summary>No pack pops over the map, so the panel the check opens stands alone.</summary>
    public bool noOffers;

    const float TapDelay = 1f;

    /// <summary>How long the check's full bar has been full, in seconds.</summary>
    const long FullForSeconds = 600;

    /// <summary>The window takes its size during the first frames; the map opens once the layout stands, as after a tap.</summary>
    const int SettleFrames = 3;

    protected override void Start() => StartCoroutine(Open());

    System.Collections.IEnumerator Open()
    {
        for (int i = 0; i < SettleFrames; i++)
            yield return null;
        var data = Data.self!;
        var ui = UiMgr.Self!;
        if (passed >= 0)
        {
            data.savePassChapterI = passed;
            for (int i = 0; i <= passed; i++)
                data.saveMissions[i] = 1 + i % 3;
            // The early fragments held, so the map shows without the gift popup.
            if (!fragmentGift)
            {
                data.saveSuiPian[(int)Data.Temp_SP.LU] = 1;
                data.saveSuiPian[(int)Data.Temp_SP.DR] = 1;
            }
        }
        data.saveIsShowNewChapter = reveal;
        if (diamonds >= 0)
            data.saveDiamond = diamonds;
        if (noOffers)
            ui.IsCanPopUp = false;
        if (stayOnStart)
        {
            // What playing chapter 0 leaves: its last tutorial marker passed, the attack taught, every skill unlocked.
            data.saveGameTeachI = 2;
            data.saveIsTeachNormalAttack = true;
            for (int i = 0; i < data.saveIsSkills.Length; i++)
                data.saveIsSkills[i] = true;
            data.SetSaveData();
            yield break;
        }
        if (spendStrength > 0)
        {
            data.saveStrength = UiMgr.GetStrengthCap(data);
            data.saveStrengthAddTm = (UiMgr.StrengthClockNow() - FullForSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        ui.startPanel!.SetActive(false);
        var map = ui.CapterPanelTF!.GetComponent<CapterPanel>()!.capterTF!;
        map.goSelectChapter();
        if (spendStrength > 0)
        {
            yield return new WaitForSeconds(TapDelay);
            data.SetUseStrength(0, spendStrength);
            Log.Info("MapCheckSpend: spent " + spendStrength + " stamina from a bar full for " + FullForSeconds + " s; the stamp is now " + data.saveStrengthAddTm + ".");
        }
        if (enterChapter < 0)
            yield break;
        yield return new WaitForSeconds(TapDelay);
        map.SelectChapter(enterChapter);
    }
}
