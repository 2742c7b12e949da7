using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.World.Screens;

/// <summary>The win screen's stars: the run's count, kept as the chapter's best when it beats it.</summary>
public class ShowStars : Behaviour
{
    public int starsNum;
    public Transform?[] StarTFs = new Transform?[3];

    protected override void OnEnable()
    {
        var data = Data.self;
        if (data == null)
            return;
        starsNum = UiMgr.Self?.gamePanel?.GetComponent<GamePanel>()?.taskShow?.starNum ?? 1;
        int c = data.curChapterI;
        if (c >= 0 && c < data.saveMissions.Length && data.saveMissions[c] < starsNum)
            data.saveMissions[c] = starsNum;
        data.SetSaveData();
        Show(2, starsNum > 2);
        Show(1, starsNum > 1);
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < StarTFs.Length; i++)
            Show(i, true);
    }

    void Show(int i, bool shown)
    {
        var star = i < StarTFs.Length ? StarTFs[i] : null;
        if (star != null)
            star.gameObject.SetActive(shown);
    }
}

/// <summary>The win's rewards: each line of the chapter rolls its amount and, when its drop is granted, goes to the save.
/// This is the one place a win grants them; the chest only shows these amounts.</summary>
public class DropedThings : Behaviour
{
    public int selectLevel;
    public Transform?[] dropedThings = new Transform?[3];
    public Text?[] NumText = new Text?[3];
    public int[] dropedNum = new int[3];

    /// <summary>Granted on the first clear for a line marked so; otherwise when its chance × 100 reaches the roll (1 to 99).</summary>
    public static bool IsGranted(bool isFirstAchieve, ChapterMgr.Chapter.WinGain gain, int roll) =>
        isFirstAchieve && gain.isFirstAchive || gain.achiveMultiple * 100f >= roll;

    /// <summary>A line's amount: <c>minNum</c> up to <c>maxNum</c> - 1; equal bounds give <c>minNum</c>.</summary>
    public static int RollAmount(ChapterMgr.Chapter.WinGain gain) =>
        gain.maxNum > gain.minNum ? Rng.Range(gain.minNum, gain.maxNum) : gain.minNum;

    /// <summary>The chance draw a line's grant is compared with: 1 to 99.</summary>
    public static int RollChance() => Rng.Range(1, 100);

    /// <summary>Adds a granted line to the save's coins, diamonds or pet food.</summary>
    public static void Grant(Data data, ChapterMgr.Chapter.ThingType kind, int amount)
    {
        switch (kind)
        {
            case ChapterMgr.Chapter.ThingType.Coin:
                data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, amount);
                break;
            case ChapterMgr.Chapter.ThingType.Diamond:
                data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, amount);
                break;
            case ChapterMgr.Chapter.ThingType.PetFood:
                data.savePetFood = Mathx.SaturatingAdd(data.savePetFood, amount);
                break;
        }
    }

    protected override void Awake()
    {
        for (int k = 0; k < dropedThings.Length && k < transform.childCount; k++)
        {
            dropedThings[k] = transform.GetChild(k);
            var entry = dropedThings[k]!;
            NumText[k] = entry.childCount > 1 ? entry.GetChild(1).GetComponent<Text>() : null;
        }
    }

    protected override void OnEnable()
    {
        var data = Data.self;
        if (data == null)
            return;
        selectLevel = data.curChapterI;
        for (int k = 0; k < dropedNum.Length; k++)
            dropedNum[k] = 0;
        bool first = GetComponentInParent<WinPanel>()?.IsFirstAchieve ?? false;
        var chapters = ChapterMgr.self?.mainChapters;
        var gains = chapters != null && selectLevel >= 0 && selectLevel < chapters.Length ? chapters[selectLevel].winGains : [];
        foreach (var gain in gains)
        {
            int amount = RollAmount(gain);
            if (!IsGranted(first, gain, RollChance()))
                continue;
            Grant(data, gain.thingType, amount);
            int i = (int)gain.thingType;
            if (i >= 0 && i < dropedNum.Length)
                dropedNum[i] = amount;
        }
        data.SetDeathLog();
        data.SetSaveData();
        for (int k = 0; k < dropedThings.Length; k++)
        {
            if (dropedNum[k] <= 0 || dropedThings[k] == null)
                continue;
            dropedThings[k]!.gameObject.SetActive(true);
            if (NumText[k] != null)
                NumText[k]!.text = dropedNum[k].ToString();
        }
    }

    protected override void OnDisable()
    {
        foreach (var entry in dropedThings)
            if (entry != null)
                entry.gameObject.SetActive(false);
    }
}

/// <summary>The win screen's chest: it opens over the amounts the rewards block granted, and grants nothing itself.</summary>
public class Box : Behaviour
{
    public Transform? BoxTF;
    public Transform? BoxAwardEffect;
    public Transform? getCoinTF;
    public Transform? getDiamondTF;
    public Transform? getFeatherTF;
    public Transform? getPetFoodTF;
    public AudioClip? boxAwardAudioClip;
    public Text? getCoinText;
    public Text? getDiamondText;
    public Text? getFeatherText;
    public Text? getPetFoodText;
    public int winGetCoin;
    public int winGetDiamond;
    public int winGetPetFood;
    public Animator? boxAni;

    protected override void Awake()
    {
        boxAni = BoxTF != null ? BoxTF.GetComponent<Animator>() : null;
    }

    protected override void OnEnable() => showVectoryAward();

    public void showVectoryAward()
    {
        if (isActiveAndEnabled)
            StartCoroutine(Open());
    }

    IEnumerator Open()
    {
        // The rewards block shown in the same frame rolls first.
        yield return null;
        var droped = GetComponentInParent<WinPanel>()?.dropedThings?.GetComponent<DropedThings>();
        var num = droped?.dropedNum ?? new int[3];
        winGetCoin = num[0];
        winGetDiamond = num[1];
        winGetPetFood = num[2];
        Fill(getCoinTF, getCoinText, winGetCoin);
        Fill(getDiamondTF, getDiamondText, winGetDiamond);
        Fill(getPetFoodTF, getPetFoodText, winGetPetFood);
        yield return new WaitForSeconds(1f);
        boxAni?.SetTrigger("1");
        if (BoxAwardEffect != null)
            BoxAwardEffect.gameObject.SetActive(true);
        if (boxAwardAudioClip != null)
            Data.self?.SetPlayEffectAC(boxAwardAudioClip);
        yield return new WaitForSeconds(2.5f);
    }

    static void Fill(Transform? entry, Text? text, int amount)
    {
        if (text != null)
            text.text = amount.ToString();
        if (entry != null)
            entry.gameObject.SetActive(amount > 0);
    }

    protected override void OnDisable()
    {
        if (BoxAwardEffect != null)
            BoxAwardEffect.gameObject.SetActive(false);
    }
}

/// <summary>The pack entry buttons of the win screen; their packs come with the shop, so both stay hidden until then.</summary>
public class BagsCtl : Behaviour
{
    public Transform? svTF;
    public Transform? mrTF;

    protected override void OnEnable()
    {
        var data = Data.self;
        if (svTF != null)
            svTF.gameObject.SetActive(false);
        if (mrTF != null)
            mrTF.gameObject.SetActive(false);
        if (data == null || data.savePassChapterI <= 2)
            return;
        if (data.saveSorvanBag)
        {
            if (!data.saveMirelBag && mrTF != null)
                mrTF.gameObject.SetActive(true);
        }
        else if (svTF != null)
            svTF.gameObject.SetActive(true);
    }
}

/// <summary>The level's goal: the hero's first contact wins the chapter.</summary>
public class WinPoint : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var data = Data.self;
        if (data == null || data.isGameWin || other.gameObject.layer != data.playerLayer)
            return;
        var hero = other.GetComponentInParent<Player>();
        if (hero == null)
            return;
        data.isGameWin = true;
        UiMgr.Self?.gamePanel?.GetComponent<GamePanel>()?.SetStopBtn(false);
        hero.SetWinState();
    }
}
