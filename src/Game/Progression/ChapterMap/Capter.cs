/*
 * Builds one button per child of the scrolled strip, repaints the nodes from the save on every
 * enabling, and turns taps into level entries. Nodes, buttons and chapter table rows share one
 * zero-based index, which savePassChapterI splits into passed, next and locked. Awake must fill
 * the button array before ShowMap or the scrolling reads it; Update then drives the dot reveal and
 * the background. A tap goes from SelectChapter to the boss panel or to CapterInWithStrength,
 * which charges and calls goIntoLevel. A shortfall opens an offer that retries the same entry, so
 * selectLevel must keep the wanted chapter meanwhile.
 */
using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Progression.ChapterMap;

/// <summary>
/// The chapter map: a scrolled strip with one node per chapter, passed chapters lit with their stars, the next one
/// glowing (or revealed dot by dot after an unlock), the rest locked; a tap pays stamina (and coins for a boss
/// replay) and enters the chapter.
/// </summary>
public class Capter : Behaviour
{
    public const int CoinEntryItemId = 31;
    public const int StrengthItemId = 34;

    /// <summary>Chapters the player may pass before entries cost anything.</summary>
    const int FreeUpToPassed = 0;

    /// <summary>The toast over a tap on a chapter that is not open yet.</summary>
    public const string LockedTip = "请先通过前面的关卡";

    public RectTransform? BgRTF;
    public RectTransform? capterRTF;
    public RectTransform? capterFaRTF;
    public Transform? capterBtnLight;
    public Transform? fingerTipTF;
    public Transform? fingerTF;
    public Transform? ShowProgressTF;
    public Transform? ShowChapterBtnTF;
    public RawImage? showBossTF;
    /// <summary>
    /// Filled in Awake in the strip's child order, so an index here is also the chapter index;
    /// empty until then.
    /// </summary>
    public Button[] capter = [];
    /// <summary>
    /// The digit images of each button, with an empty array for a button that has no "Num" child.
    /// </summary>
    public Image[][] numIma = [];
    public Sprite? circle;
    /// <summary>
    /// Index 0 is the unearned star and 1 the earned one; with fewer than two sprites the stars are
    /// left as they are.
    /// </summary>
    public Sprite[] stars = [];
    /// <summary>
    /// Index 0 is the plain chapter's button and 1 the boss chapter's.
    /// </summary>
    public Sprite[] capterSprite = [];
    /// <summary>
    /// Index of the next dot to light during the reveal, which equals the number already lit.
    /// </summary>
    public int showProgressNum;
    /// <summary>
    /// The Time.time at which the reveal began or last lit a dot; the next dot's wait is measured
    /// from it.
    /// </summary>
    public float intervalShowTime;
    public float showIntervalTime = 0.3f;
    public float lightIntervalTime = 0.1f;
    public bool showProgress;
    /// <summary>
    /// Resting X of the background, the base that the parallax offset is added to; initCapV3 is the
    /// same for the strip.
    /// </summary>
    public float initBgV3;
    public float initCapV3;
    public float coefficient = 1f;
    /// <summary>
    /// The chapter goIntoLevel loads. The entry methods take only prices, so a caller sets this
    /// first, as the boss panel does before it starts.
    /// </summary>
    public int selectLevel;
    /// <summary>
    /// Element 0 is the stamina gained and element 1 its price in diamonds, so the defaults sell 10
    /// stamina for 20 diamonds.
    /// </summary>
    public int[] DiamondStrength = [10, 20];
    public AudioClip? ClickAudioClip;

    /// <summary>The page this map sits on; hidden on entry.</summary>
    public CapterPanel? capterPanel;

    bool initStored;

    protected override void Awake()
    {
        var strip = Require(capterRTF, nameof(capterRTF));
        var ui = UiMgr.Self;
        int n = strip.childCount;
        capter = new Button[n];
        numIma = new Image[n][];
        for (int i = 0; i < n; i++)
        {
            var node = strip.GetChild(i);
            var btn = node.gameObject.GetComponentInChildren<Button>(includeInactive: true)
                ?? throw new InvalidOperationException($"Capter: chapter node {i} has no button.");
            capter[i] = btn;
            var num = btn.transform.Find("Num");
            // The search also returns an Image on "Num" itself, so that one is filtered out to
            // leave just the digits.
            numIma[i] = num == null ? [] : num.gameObject.GetComponentsInChildren<Image>(true).Where(img => img.transform != num).ToArray();
            if (ui != null && numIma[i].Length > 0)
                ui.SetImageNumber(i + 1, numIma[i], UiMgr.NumSpriteEnum.Red, false, false);
            // The index travels with the listener and comes back as the first extra parameter of
            // SelectChapter.
            EventTriggerListener.Get(btn.gameObject).SetEventHandle(EnumTouchEventType.OnClick, SelectChapter, i);
        }
    }

    protected override void Start() => StoreInit();

    /// <summary>
    /// Records the resting positions once. Start and adjustCapterRTFPosition both call it, and
    /// whichever comes first wins, because a reading taken after the strip has moved would shift
    /// the background's base.
    /// </summary>
    void StoreInit()
    {
        if (initStored || BgRTF == null || capterRTF == null)
            return;
        initStored = true;
        initBgV3 = BgRTF.anchoredPosition.X;
        initCapV3 = capterRTF.anchoredPosition.X;
    }

    protected override void OnEnable() => ShowMap();

    protected override void OnDisable()
    {
        // Drops a reveal in progress. Its save flag was cleared when it began, so the next
        // enabling lights the chapter at once instead of replaying the dots.
        showProgress = false;
        showProgressNum = 0;
        capterFaRTF?.GetComponent<ScrollRect>()?.StopMovement();
        if (ShowChapterBtnTF != null)
        {
            // The glow loops without end, so it is killed here and the scale put back to 1;
            // otherwise the button could stay enlarged and the next tween would start from that
            // size.
            Tweens.Kill(ShowChapterBtnTF);
            ShowChapterBtnTF.localScale = Vector3.One;
        }
    }

    protected override void Update()
    {
        if (showProgress)
            StepReveal();
        adjustBgPosition();
    }

    static Data RequireData() => Data.self ?? throw new InvalidOperationException("Capter: no Data object is loaded.");

    static T Require<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"Capter: {field} is not set.");

    /// <summary>
    /// Without a chapter manager the table is empty, and IsBoss then answers false for each node.
    /// </summary>
    ChapterMgr.Chapter[] Rows() => ChapterMgr.self?.mainChapters ?? [];

    bool IsBoss(int i)
    {
        var rows = Rows();
        return i >= 0 && i < rows.Length && rows[i].isBoss;
    }

    Transform Node(int i) => capterRTF!.GetChild(i);

    RawImage? Portrait(int i) => capter[i].transform.Find("boss")?.GetComponent<RawImage>();

    // ---- showing the map ----

    void ShowMap()
    {
        var data = RequireData();
        fingerTipTF?.gameObject.SetActive(false);
        capterBtnLight?.gameObject.SetActive(false);
        int p = data.savePassChapterI;
        int count = capter.Length;
        // Chapters 0 to p are passed. With p at 2 this repaints nodes 0, 1 and 2; with p at -1 it
        // does nothing.
        for (int i = 0; i <= p && i < count; i++)
        {
            LightDots(Node(i));
            SetButtonSprite(i);
            var portrait = Portrait(i);
            if (IsBoss(i) && portrait != null)
                Unlock(portrait);
            capter[i].enabled = true;
            var anim = capter[i].GetComponent<Animator>();
            // Glow and RevealButton switch the animator off on the next chapter's button; once
            // that chapter is passed, this turns it on again.
            if (anim != null)
                anim.enabled = true;
            Tweens.Kill(capter[i].transform);
            // A chapter beyond the end of the saved missions shows no earned stars.
            SetStars(i, i < data.saveMissions.Length ? data.saveMissions[i] : 0);
        }
        // This blacks out the next chapter's boss portrait too; the direct branch below or
        // RevealButton uncovers it again.
        for (int i = Math.Max(p + 1, 0); i < count; i++)
        {
            var portrait = Portrait(i);
            if (IsBoss(i) && portrait != null)
            {
                portrait.color = new Color(0f, 0f, 0f, 1f);
                portrait.transform.Find("Image")?.gameObject.SetActive(true);
            }
        }
        // Cleared first so that, when there is no next chapter, nothing from an earlier showing is
        // left to glow or be reset.
        ShowChapterBtnTF = null;
        showBossTF = null;
        // There is a next chapter only when at least chapter 0 is passed and the last node is not.
        // With 10 nodes, p from 0 to 8 qualifies.
        if (p >= 0 && p < count - 1)
        {
            int next = p + 1;
            ShowChapterBtnTF = capter[next].transform;
            showBossTF = Portrait(next);
            // The dot reveal needs p above 0; at p = 0 the next chapter is lit directly and the
            // flag is left untouched.
            if (p > 0 && data.saveIsShowNewChapter)
            {
                ShowProgressTF = Node(next).Find("Progress");
                showProgressNum = 0;
                showProgress = true;
                intervalShowTime = Time.time;
                // Cleared and saved as the reveal starts, not as it ends, so it plays once even if
                // the map is closed halfway.
                data.saveIsShowNewChapter = false;
                data.SetSaveData();
            }
            else
            {
                if (showBossTF != null && IsBoss(next))
                    Unlock(showBossTF);
                LightDots(Node(next));
                SetButtonSprite(next);
                capter[next].enabled = true;
                Glow();
            }
        }
        if (TeachPanel.isTeaching)
        {
            PlayClick();
            TeachPanel.Current?.SetCheckAndNextTeach(TeachEnum.SecondCapter);
        }
    }

    static void Unlock(RawImage portrait)
    {
        portrait.color = new Color(1f, 1f, 1f, 1f);
        portrait.transform.Find("Image")?.gameObject.SetActive(false);
    }

    void LightDots(Transform node)
    {
        var dots = node.Find("Progress");
        if (dots == null || circle == null)
            return;
        for (int d = 0; d < dots.childCount; d++)
        {
            var img = dots.GetChild(d).GetComponent<Image>();
            if (img != null)
                img.sprite = circle;
        }
    }

    void SetButtonSprite(int i)
    {
        var img = capter[i].GetComponent<Image>();
        int kind = IsBoss(i) ? 1 : 0;
        if (img != null && kind < capterSprite.Length)
            img.sprite = capterSprite[kind];
    }

    void SetStars(int i, int earned)
    {
        var row = Node(i).Find("Star");
        if (row == null || stars.Length < 2)
            return;
        for (int s = 0; s < row.childCount; s++)
        {
            var img = row.GetChild(s).GetComponent<Image>();
            // With 2 earned out of 3, s = 0 and 1 take the earned sprite and s = 2 the unearned
            // one.
            if (img != null)
                img.sprite = stars[s < earned ? 1 : 0];
        }
    }

    void PlayClick()
    {
        if (ClickAudioClip != null)
            Data.self?.SetPlaySpeakAC(ClickAudioClip);
    }

    // ---- reveal of a newly unlocked chapter ----

    void StepReveal()
    {
        // A node without a "Progress" child counts as zero dots, so the reveal goes straight to
        // the button.
        int dots = ShowProgressTF?.childCount ?? 0;
        if (showProgressNum < dots)
        {
            // One dot per interval at most: with the default 0.3 s, three dots light at roughly
            // 0.3, 0.6 and 0.9 s, and the button's own wait follows.
            if (Time.time > intervalShowTime + showIntervalTime)
            {
                var dot = ShowProgressTF!.GetChild(showProgressNum);
                var img = dot.GetComponent<Image>();
                if (img != null && circle != null)
                    img.sprite = circle;
                Tweens.Kill(dot);
                // Two yoyo loops are one swell to 1.5 and back, leaving the dot at the size it
                // started from.
                dot.TweenScale(1.5f, lightIntervalTime).SetLoops(2, LoopType.Yoyo);
                showProgressNum++;
                intervalShowTime = Time.time;
            }
            return;
        }
        // Lowered before the coroutine starts, since Update would otherwise start another one on
        // each following frame.
        showProgress = false;
        StartCoroutine(RevealButton());
        var data = RequireData();
        // The pointing finger is left out when the passed index is 2, or when there is no finger
        // or button to use.
        if (data.savePassChapterI == 2 || fingerTipTF == null || ShowChapterBtnTF == null)
            return;
        fingerTipTF.gameObject.SetActive(true);
        // The finger joins the button's parent so that the copied local position means the same
        // point for both.
        fingerTipTF.SetParent(ShowChapterBtnTF.parent, false);
        fingerTipTF.localPosition = ShowChapterBtnTF.localPosition;
        if (fingerTF != null)
        {
            Tweens.Kill(fingerTF);
            fingerTF.localScale = new Vector3(0.6f);
            fingerTF.TweenScale(0.7f, 0.2f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    IEnumerator RevealButton()
    {
        yield return new WaitForSeconds(showIntervalTime);
        // Read after the wait, because ShowMap may have replaced or cleared the button in the
        // meantime.
        var btn = ShowChapterBtnTF;
        if (btn == null)
            yield break;
        int next = RequireData().savePassChapterI + 1;
        SetButtonSprite(next);
        if (IsBoss(next) && showBossTF != null)
        {
            Unlock(showBossTF);
            var rows = Rows();
            if (next < rows.Length && rows[next].bossLockClip != null)
                Data.self?.SetPlaySpeakAC(rows[next].bossLockClip!);
        }
        var anim = btn.GetComponent<Animator>();
        if (anim != null)
            anim.enabled = false;
        Tweens.Kill(btn);
        btn.TweenScale(1.5f, lightIntervalTime).SetLoops(2, LoopType.Yoyo);
        // Waits out both loops of the pulse, 0.2 s by default, so Glow does not kill it midway and
        // start from an enlarged scale.
        yield return new WaitForSeconds(lightIntervalTime * 2f);
        Glow();
    }

    void Glow()
    {
        var btn = ShowChapterBtnTF;
        if (btn == null)
            return;
        var anim = btn.GetComponent<Animator>();
        // Turned off so that the animator and the endless scale tween do not both drive the
        // button.
        if (anim != null)
            anim.enabled = false;
        Tweens.Kill(btn);
        btn.TweenScale(1.2f, lightIntervalTime * 6f).SetLoops(-1, LoopType.Yoyo);
        var button = btn.GetComponent<Button>();
        if (button != null)
            button.enabled = true;
        if (capterBtnLight == null)
            return;
        capterBtnLight.gameObject.SetActive(true);
        // Same parent first, then the button's sibling index and local position, both of which are
        // relative to that parent; the light ends up 60 units lower in Z.
        capterBtnLight.SetParent(btn.parent, false);
        capterBtnLight.SetSiblingIndex(btn.GetSiblingIndex());
        capterBtnLight.localPosition = btn.localPosition + new Vector3(0f, 0f, -60f);
    }

    // ---- scrolling ----

    /// <summary>The scroll view, or the strip's parent when none is set.</summary>
    RectTransform View() => capterFaRTF ?? (RectTransform)capterRTF!.parent!;

    /// <summary>
    /// Centres the chapter's button on the screen; chapters 0 and 1 leave the strip where it is. The offset is taken
    /// in the map canvas's own units, so it holds whether the canvas matches the screen's width or its height.
    /// </summary>
    public void adjustCapterRTFPosition(int chapterI)
    {
        // Besides the first two chapters this ignores indexes past the end, which also covers a
        // button array that is still empty.
        if (chapterI <= 1 || chapterI >= capter.Length || capterRTF == null)
            return;
        // The resting positions must be taken before the strip is moved below.
        StoreInit();
        var view = View();
        // Distance from the view's centre to the button, in the view's units. A button at X 700
        // with the centre at 400 gives 300, so the strip moves 300 to the left.
        float offset = view.InverseTransformPoint(capter[chapterI].transform.position).X - view.rect.center.X;
        var pos = capterRTF.anchoredPosition;
        pos.X -= offset;
        capterRTF.anchoredPosition = pos;
        adjustBgPosition();
    }

    /// <summary>The background follows the strip by its share of the scrollable width.</summary>
    void adjustBgPosition()
    {
        if (BgRTF == null || capterRTF == null || !initStored)
            return;
        float w = View().rect.width;
        float stripSpan = capterRTF.rect.width - w;
        // A strip no wider than the screen does not scroll, so the background stays.
        if (stripSpan <= 0f)
            return;
        float bgSpan = BgRTF.rect.width - w;
        // The strip's travelled share of its span is applied to the background's span. With a view
        // of 1000, a strip of 3000 and a background of 1500, the spans are 2000 and 500, so moving
        // the strip by -400 moves the background by -100.
        float bgX = initBgV3 + (capterRTF.anchoredPosition.X - initCapV3) / stripSpan * bgSpan;
        // Positions at or past either end are skipped and the last one stays, which keeps the
        // background's edges out of view at a coefficient of 1. A background no wider than the
        // view never passes this test. The range is checked before the coefficient is applied.
        if (bgX < 0f && bgX > -bgSpan)
            BgRTF.anchoredPosition = new Vector2(bgX * coefficient, BgRTF.anchoredPosition.Y);
    }

    // ---- entry ----

    /// <summary>Shows the page scrolled to the highest playable chapter.</summary>
    public void goSelectChapter()
    {
        // Activating the page comes first because the button array is filled in Awake; while it is
        // empty the call below would not scroll.
        ShowPage();
        // With 10 nodes, passing chapter 4 scrolls to 5, and passing the last one, 9, stays on 9.
        adjustCapterRTFPosition(Math.Min(RequireData().savePassChapterI + 1, capter.Length - 1));
        if (TeachPanel.isTeaching)
        {
            PlayClick();
            TeachPanel.Current?.SetCheckAndNextTeach(TeachEnum.TeachMars);
        }
    }

    /// <summary>Shows the page on the highest playable boss chapter (else the last passed one) and selects it.</summary>
    public void goBossChapter()
    {
        int target = BossChapterTarget();
        // Nothing passed and no boss to offer: there is no chapter to select.
        if (target < 0)
            return;
        ShowPage();
        adjustCapterRTFPosition(target);
        SelectChapter(target);
    }

    /// <summary>The chapter <see cref="goBossChapter"/> opens: the highest playable boss chapter, else the last passed one; -1 for none.</summary>
    public int BossChapterTarget()
    {
        var data = RequireData();
        int max = data.GetMaxUnlockChapterI();
        // Searches downwards, so the highest boss wins: with chapters unlocked up to 7 and bosses
        // at 4 and 9, the answer is 4.
        for (int i = Math.Min(max, capter.Length - 1); i >= 0; i--)
            if (IsBoss(i))
                return i;
        return data.savePassChapterI;
    }

    void ShowPage()
    {
        var page = capterPanel != null ? capterPanel.gameObject : UiMgr.Self?.CapterPanelTF;
        page?.SetActive(true);
    }

    /// <summary>The chapter button handler; the first parameter is the chapter index.</summary>
    public void SelectChapter(GameObject _listener, object _args, params object[] _params)
    {
        if (_params.Length > 0 && _params[0] is int chapterI)
            SelectChapter(chapterI);
    }

    public void SelectChapter(int chapterI)
    {
        var data = RequireData();
        // Stored before the lock check, so even a refused tap changes the selection.
        selectLevel = chapterI;
        int p = data.savePassChapterI;
        // Only the chapter right after the last passed one is open ahead: with p = 3, chapter 4
        // goes on and chapter 5 gets the tip.
        if (chapterI - p > 1)
        {
            // A locked node says why nothing opens.
            UiMgr.Self?.panelShowTips?.ShowWordTips(LockedTip, 0f);
            return;
        }
        // While at most chapter 0 is passed, entry costs nothing and a boss chapter skips its
        // panel as well.
        if (p <= FreeUpToPassed)
        {
            goIntoLevel();
            return;
        }
        if (IsBoss(chapterI))
            BossChapter.Open(this, chapterI);
        else
            CapterInWithStrength(0, 1);
        var ui = UiMgr.Self;
        if (ui != null && ui.uiBtnAudioClip.Length > 0)
            data.SetPlayEffectAC(ui.uiBtnAudioClip[0], 1f);
    }

    /// <summary>
    /// Tries to enter the chapter already in selectLevel for 1 stamina, the same charge as a plain
    /// chapter, and selects nothing itself.
    /// </summary>
    public void openOneVipPanel() => CapterInWithStrength(0, 1);

    /// <summary>Enters <see cref="selectLevel"/> paying stamina and coins, or opens the stamina purchase or the coin offer.</summary>
    public void CapterInWithStrength(int CoinNum, int StrengthNum)
    {
        var data = RequireData();
        // The amounts are captured by the callbacks below, so a retry after a purchase asks for
        // the same price.
        switch (ConsumeCoinStrength(CoinNum, StrengthNum))
        {
            case 0:
                goIntoLevel();
                break;
            case 2:
            {
                var dialog = SecondSure.Get();
                if (dialog == null)
                {
                    Log.Warning("Capter: no confirm dialog is loaded.");
                    return;
                }
                dialog.gameObject.SetActive(true);
                // Confirming buys the stamina and then repeats the entry; the dialog gets the
                // amount and price pair to display.
                dialog.setProperty(secondSureType.Strength, DiamondStrength, () => BuyStrength(CoinNum, StrengthNum), null);
                break;
            }
            default:
                // Reached for answer 1. A cost of 500 with 320 coins held asks the offer to cover
                // 180.
                CommonGoods.RunShortage(secondSureType.Gold, CoinNum - data.saveCoin, () => CapterInWithStrength(CoinNum, StrengthNum));
                break;
        }
    }

    /// <summary>0 paid (and saved, coins logged), 1 coins short, 2 stamina short; both or nothing is taken.</summary>
    public int ConsumeCoinStrength(int CoinNum, int StrengthNum)
    {
        var data = RequireData();
        // Any answer but 0 goes back to the caller before anything is logged or saved.
        int answer = data.SetUseStrength(CoinNum, StrengthNum);
        if (answer != 0)
            return answer;
        // Entries that cost only stamina leave no consume log.
        if (CoinNum != 0)
            Logment.self?.setConsumeLog(new ConsumeLog(CoinEntryItemId, 2, CoinNum, 1, CoinEntryItemId, 1));
        data.SetSaveData();
        return 0;
    }

    /// <summary>
    /// The entry's own price is passed along so that the attempt can resume once the stamina is
    /// bought.
    /// </summary>
    public void BuyStrength(int CoinNum, int StrengthNum) => ConsumeDiamond(DiamondStrength[1], CoinNum, StrengthNum);

    /// <summary>Buys stamina and tries the entry again, so a coin shortfall then opens the coin offer.</summary>
    public void ConsumeDiamond(int DiamondNum, int CoinNum, int StrengthNum)
    {
        var data = RequireData();
        if (!data.SetUseDiamond(DiamondNum))
        {
            CommonGoods.RunShortage(secondSureType.Diamond, DiamondNum - data.saveDiamond, () => ConsumeDiamond(DiamondNum, CoinNum, StrengthNum));
            return;
        }
        // The sum saturates instead of overflowing and is then held to the cap: if the cap were
        // 30, buying 10 at 25 would end at 30.
        data.saveStrength = Math.Min(Mathx.SaturatingAdd(data.saveStrength, DiamondStrength[0]), UiMgr.GetStrengthCap(data));
        data.SetSaveData();
        Logment.self?.setConsumeLog(new ConsumeLog(StrengthItemId, 1, DiamondNum, 1, StrengthItemId, 1));
        // Goes through the full charge again, so if stamina is still short the purchase dialog
        // opens once more.
        CapterInWithStrength(CoinNum, StrengthNum);
    }

    /// <summary>Hides the boss panel and the page, then loads <see cref="selectLevel"/>.</summary>
    public void goIntoLevel()
    {
        // Hidden separately from the page, because a boss panel left active would show again with
        // the page next time.
        capterPanel?.bossChapter?.gameObject.SetActive(false);
        var page = capterPanel != null ? capterPanel.gameObject : UiMgr.Self?.CapterPanelTF;
        page?.SetActive(false);
        var ui = UiMgr.Self ?? throw new InvalidOperationException("Capter: no UiMgr is loaded.");
        ui.goIntoLevel(selectLevel);
    }

    /// <summary>
    /// Answers false for every chapter; the argument is not read.
    /// </summary>
    public bool SetCheckDataUpdate(int chapterLevel) => false;

    /// <summary>
    /// Passes the refresh on to the page's progress display and does nothing when the page or the
    /// display is absent.
    /// </summary>
    public void SetToDataUpdate() => capterPanel?.showProgress?.DataUpdate();
}
