/*
 * Runs the screen that follows a won battle. Enabling it records the clear and saves, while a
 * coroutine reveals the banner, the companions, the results with their buttons, and last the
 * offers. Whether this is a first clear is settled before the saved progress moves and is read
 * again by the offers seconds later. The offer steps share one flag that holds back the general
 * gift when another offer has opened. Both ways out go through ChapterMgr.LeaveBattle, and
 * disabling the screen puts its slots and parts back for the next win.
 */
using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Progression.PetSelect;
using RunBrawl.Game.Progression.Showcase;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.World.Screens;

/// <summary>
/// The win screen (<c>UiMgr.GameWinPanelTF</c>): records the first clear, shows HP and best combo, walks the three
/// companions in to dance, then shows the results and the way back. Its parts (<see cref="ShowStars"/>,
/// <see cref="DropedThings"/>, <see cref="Box"/>, <see cref="BagsCtl"/>) do their own work when they are shown.
/// </summary>
public class WinPanel : Behaviour
{
    public const string PageName = "胜利界面";

    public Transform? win;
    public Transform? DataTF;
    public Transform? dropedThings;
    /// <summary>
    /// FruitPos, InitPos and FruitClones are parallel: index i is one companion. The loops run to
    /// FruitPos.Length and index the other two with it, and slots 0 to 2 are also read directly, so
    /// all three need at least three entries.
    /// </summary>
    public RectTransform?[] FruitPos = new RectTransform?[3];
    /// <summary>
    /// Where each slot stood at load; OnDisable puts the slots back here after the walk has moved
    /// them.
    /// </summary>
    public Vector3[] InitPos = new Vector3[3];
    public Transform? Fruits;
    public Transform?[] FruitClones = new Transform?[3];
    public GameObject? goNextBtn;
    public Transform? becomeStrong;
    public BagsCtl? bagsCtl;
    public Text? HpText;
    public Text? HitText;
    public AudioClip? starBomb;
    public AudioClip? Dance;
    public Transform? sg_petbagsTF;
    public Transform? zheDang;
    public bool IsFirstAchieve;
    /// <summary>
    /// Set by a pack or limited offer opened in this win. BuildUp clears it before the offer steps
    /// and reads it after them to decide on the general gift.
    /// </summary>
    public bool showform;
    public float MoveTm = 0.8f;

    /// <summary>The way back was asked for; later taps are dropped.</summary>
    public bool isGoingBack;

    static readonly Vector3 Slot1Goal = new(-180f, -113f, -100f);
    static readonly Vector3 Slot2Goal = new(180f, -113f, -100f);
    static readonly Vector3 Slot0Goal = new(0f, -116f, -100f);
    static readonly Vector3 Facing = new(0f, 180f, 0f);

    protected override void Awake()
    {
        // Read before any walk has moved a slot, because these become the starting points of every
        // later win.
        for (int i = 0; i < FruitPos.Length && i < InitPos.Length; i++)
            if (FruitPos[i] != null)
                InitPos[i] = FruitPos[i]!.anchoredPosition3D;
        if (goNextBtn != null)
            EventTriggerListener.Get(goNextBtn).SetEventHandle(EnumTouchEventType.OnClick, goBackCapter);
        if (becomeStrong != null)
            EventTriggerListener.Get(becomeStrong.gameObject).SetEventHandle(EnumTouchEventType.OnClick, BecomeStrong);
    }

    /// <summary>
    /// Needs a loaded Data and throws without one. Replays are saved too, but only a first clear
    /// moves the progress: with 0 saved, winning chapter 1 stores 1, and winning it again finds 1
    /// &lt; 1 false.
    /// </summary>
    protected override void OnEnable()
    {
        var data = Data.self ?? throw new InvalidOperationException("WinPanel: no Data object is loaded (Data.self is null).");
        var ui = UiMgr.Self;
        ui?.UiPos.Add(LogUiPos.WinPanel);
        if (TimeScale.GetCurIsPause())
            TimeScale.SetPause(false);
        isGoingBack = false;
        // Must come before savePassChapterI is raised below; afterwards the comparison would be
        // false even on a first clear.
        IsFirstAchieve = data.savePassChapterI < data.curChapterI;
        StartCoroutine(BuildUp(data));
        if (IsFirstAchieve)
        {
            data.saveIsShowNewChapter = true;
            data.savePassChapterI = data.curChapterI;
            if (data.savePassChapterI == 1)
                data.saveIsWeaponUnlock = true;
        }
        data.SetSaveData();

        var hero = Player.self;
        SetText(HpText, (hero.Exists() ? ShownHp(hero!.curHp, hero.maxHp) : 1).ToString());
        SetText(HitText, data.curMaxComboNum.ToString());
        if (ui?.gameWinAudioClip != null)
            data.SetPlayEffectAC(ui.gameWinAudioClip);
        data.SetPlayBgAC(false);
    }

    /// <summary>The HP percent shown: the whole part, and 1 for a hero left with less than 1 %.</summary>
    public static int ShownHp(int curHp, int maxHp)
    {
        // The float cast keeps integer division from dropping the fraction: 45 of 60 gives 75,
        // while 1 of 300 gives 0.33, cut to 0 and shown as 1. A maxHp of 0 skips the division and
        // also shows 1.
        int hp = maxHp > 0 ? (int)((float)curHp / maxHp * 100f) : 0;
        return hp == 0 ? 1 : hp;
    }

    /// <summary>
    /// The steps fall at 0, 2, 5.8 and 6.8 seconds. Everything after the first wait runs once
    /// OnEnable has stored the new progress.
    /// </summary>
    IEnumerator BuildUp(Data data)
    {
        SetShown(win, true);
        yield return new WaitForSeconds(2f);

        ShowCompanions(data);
        // At the default MoveTm the two walks in a row take 1.6 s, leaving about 2.2 s of dance
        // before the results. A MoveTm above 1.9 would bring the results in before the dance
        // starts.
        yield return new WaitForSeconds(3.8f);

        SetShown(DataTF, true);
        SetShown(dropedThings, true);
        SetShown(goNextBtn, true);
        var ui = UiMgr.Self;
        // Tests the saved progress, not the chapter just played, so replaying chapter 0 after
        // clearing chapter 1 shows the shortcut too.
        if (data.savePassChapterI >= 1)
        {
            SetShown(becomeStrong, true);
            if (ui != null && ui.isShowBtnInWin)
            {
                SetShown(bagsCtl, true);
                SetShown(sg_petbagsTF, true);
            }
        }
        showform = false;
        yield return new WaitForSeconds(1f);

        SetShown(zheDang, false);
        // Both offer steps must run before the gift check, since either may set showform.
        // ShowFreeBag0 is called only when showform is clear and the chapter index is above 1; if
        // it returns true, the gift stays closed.
        ShowFirstClearPacks(data, ui);
        SetTemUse(data);
        if (!showform && data.curChapterI > 1 && !(DoubleGift.Current?.ShowFreeBag0() ?? false))
            ui?.ShowGift(true);
    }

    /// <summary>The first clear of chapter 0 offers the big character pack, of chapter 1 the Sorvan pack, of chapter 3 the fourth hero's combine; plain openings.</summary>
    void ShowFirstClearPacks(Data data, UiMgr? ui)
    {
        // Relies on the stored flag because savePassChapterI has already been raised by now. The
        // chapter tests below exclude one another, so at most one offer opens here.
        if (ui == null || !IsFirstAchieve || !ui.isShowBagsInWin)
            return;
        if (data.curChapterI == 0 && !data.saveSuperbigBag)
        {
            showform = true;
            PackPanel.On<SGPanel>(ui.sgPanel)?.OpenPanel(false);
        }
        if (data.curChapterI == 1 && !data.saveSorvanBag)
        {
            showform = true;
            PackPanel.On<SVPanel>(ui.svPanel)?.OpenPanel(false);
        }
        // A level of 0 or less marks a hero not yet owned. The panel is checked within the
        // condition, so without it showform stays clear and the gift can still open.
        if (data.curChapterI == 3 && data._savePlayers[3].level <= 0 && ui.rqPanel.Exists())
        {
            showform = true;
            ui.rqPanel!.SetActive(true);
        }
    }

    /// <summary>
    /// A slot without a matching template stays empty and is skipped by the later steps.
    /// </summary>
    void ShowCompanions(Data data)
    {
        var templates = UiMgr.Self?.FruitPre ?? [];
        for (int i = 0; i < FruitPos.Length; i++)
        {
            var slot = FruitPos[i];
            if (FruitClones[i].Exists())
                Destroy(FruitClones[i]!.gameObject);
            FruitClones[i] = null;
            if (slot == null || i >= templates.Length || templates[i] == null)
                continue;
            var clone = Instantiate(templates[i], slot, false);
            clone.SetActive(true);
            FruitClones[i] = clone.transform;
            var depth = UiDepth.self;
            // Renderers on inactive objects are included, so parts switched on later have had
            // their depth set as well.
            if (depth != null && transform is RectTransform panel)
                depth.SetChangeRendersDepth(panel, clone.GetComponentsInChildren<Renderer>(true));
        }
        // Slots 1 and 2 are turned to opposite profiles for the walk and face front on arrival.
        if (FruitPos[1] != null)
            FruitPos[1]!.localEulerAngles = new Vector3(0f, 90f, 0f);
        if (FruitPos[2] != null)
            FruitPos[2]!.localEulerAngles = new Vector3(0f, 270f, 0f);
        ForFruits(f => f.ShowWalk());
        var s1 = FruitPos[1];
        var s2 = FruitPos[2];
        var s0 = FruitPos[0];
        // Slots 1 and 2 set off together and take the same time. Slot 2's arrival sends slot 0,
        // and slot 0's arrival starts the dance; if slot 0 is missing, the dance starts at once.
        s1?.TweenAnchorPos3D(Slot1Goal, MoveTm).OnComplete(() => s1.localEulerAngles = Facing);
        if (s2 != null)
            s2.TweenAnchorPos3D(Slot2Goal, MoveTm).OnComplete(() =>
            {
                s2.localEulerAngles = Facing;
                if (s0 != null)
                    s0.TweenAnchorPos3D(Slot0Goal, MoveTm).OnComplete(StartDance);
                else
                    StartDance();
            });
    }

    void StartDance()
    {
        if (Dance != null)
            Data.self?.SetPlaySpeakAC(Dance);
        ForFruits(f =>
        {
            f.ShowHand(false);
            f.ShowDance();
        });
    }

    void ForFruits(Action<UIFruit> act)
    {
        foreach (var c in FruitClones)
        {
            var f = c != null ? c.GetComponentInChildren<UIFruit>() : null;
            if (f != null)
                act(f);
        }
    }

    /// <summary>The lent weapon of the hero's selection goes back after the win, and its limited offer opens.</summary>
    public void SetTemUse(Data data)
    {
        // An index out of range gives no weapon and ends the method. Only the selected weapon is
        // looked at.
        int h = data.curPlayerI;
        var save = h >= 0 && h < data._savePlayers.Length ? data._savePlayers[h] : null;
        var w = save != null && save.weaponI >= 0 && save.weaponI < save.saveWeapons.Length ? save.saveWeapons[save.weaponI] : null;
        if (w == null || !w.isTempUse)
            return;
        // Cleared and saved before the offer is considered, so the return holds whether or not the
        // offer opens, and a second call stops at the check above.
        w.isTempUse = false;
        data.SetSaveData();
        var ui = UiMgr.Self;
        if (ui != null && ui.isShowLimitInWin && TimeLimit.DiamondFormDue(data, h))
        {
            showform = true;
            TimeLimit.Current?.ShowDiamond();
        }
    }

    /// <summary>Back to the menus, once however often the button is tapped.</summary>
    public void goBackCapter(GameObject _listener, object _args, params object[] _params)
    {
        if (isGoingBack)
            return;
        var mgr = ChapterMgr.self;
        // A refused leave returns before isGoingBack is set, so a later tap can try again; the
        // sound plays only for an accepted one.
        if (mgr == null || !mgr.LeaveBattle(gameObject))
            return;
        isGoingBack = true;
        var clips = UiMgr.Self?.uiBtnAudioClip;
        if (clips != null && clips.Length > 2 && clips[2] != null)
            Data.self?.SetPlayEffectAC(clips[2]);
    }

    /// <summary>The pet shortcut: out of the battle onto the pet screen with the chosen pet (else pet 0) shown; its back leads to the hero screen.</summary>
    public void BecomeStrong(GameObject _listener, object _args, params object[] _params)
    {
        // Shares isGoingBack with goBackCapter, so whichever way out is accepted first shuts out
        // the other.
        if (isGoingBack)
            return;
        var mgr = ChapterMgr.self;
        var ui = UiMgr.Self;
        var screen = PetSelectPanel.Current;
        if (mgr == null || ui == null || screen == null)
            return;
        Logment.SendPageJump(PageName, PetSelectPanel.PageGoal);
        // The null stands where giving up on the death screen passes its death log. The pet screen
        // is opened by the callback handed to LeaveBattle, not directly here.
        if (!mgr.LeaveBattle(gameObject, null, () => ShowPetScreen(ui, screen)))
            return;
        isGoingBack = true;
    }

    /// <summary>Opens the become-stronger panel over this screen.</summary>
    public void beStrong()
    {
        // The battle is not left, so isGoingBack stays untouched and both ways out still work
        // afterwards.
        var ui = UiMgr.Self;
        var clips = ui?.uiBtnAudioClip;
        if (clips != null && clips.Length > 0 && clips[0] != null)
            Data.self?.SetPlayEffectAC(clips[0]);
        if (ui?.strongPanel.Exists() == true)
            ui.strongPanel!.SetActive(true);
    }

    /// <summary>The pet screen after a way out of the battle: the chosen pet (else pet 0) shown, its back leading to the hero screen.</summary>
    public static void ShowPetScreen(UiMgr ui, PetSelectPanel screen)
    {
        screen.gameObject.SetActive(true);
        // A negative savePetI means no pet is chosen; missing data is treated the same way, and
        // both show pet 0.
        int pet = Data.self?.savePetI ?? -1;
        screen.midPetCtl?.showAvatar(pet >= 0 ? pet : 0);
        screen.ParentObj = ui.roleSelectPanel;
    }

    protected override void OnDisable()
    {
        Input.multiTouchEnabled = true;
        SetShown(win, false);
        SetShown(DataTF, false);
        SetShown(dropedThings, false);
        SetShown(goNextBtn, false);
        SetShown(sg_petbagsTF, false);
        SetShown(becomeStrong, false);
        SetShown(bagsCtl, false);
        SetShown(Fruits, true);
        SetShown(zheDang, true);
        IsFirstAchieve = false;
        for (int i = 0; i < FruitPos.Length; i++)
        {
            var slot = FruitPos[i];
            if (slot != null)
            {
                // The tween is stopped before the position is reset, or a walk cut short by
                // closing would go on moving the slot.
                Tweens.Kill(slot);
                slot.anchoredPosition3D = InitPos[i];
            }
            if (FruitClones[i].Exists())
                Destroy(FruitClones[i]!.gameObject);
            FruitClones[i] = null;
        }
        var ui = UiMgr.Self;
        // UiPos is used as a stack: this drops the last entry, taken to be the one OnEnable added,
        // so screens opened on top must have removed theirs first.
        if (ui != null && ui.UiPos.Count > 0)
            ui.UiPos.RemoveAt(ui.UiPos.Count - 1);
    }

    static void SetText(Text? text, string value)
    {
        if (text != null && text.text != value)
            text.text = value;
    }

    static void SetShown(Component? c, bool shown)
    {
        // Compares the object's own active flag, not its visibility, so a part under a hidden
        // parent is still switched.
        if (c.Exists() && c!.gameObject.activeSelf != shown)
            c.gameObject.SetActive(shown);
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go.Exists() && go!.activeSelf != shown)
            go.SetActive(shown);
    }
}
