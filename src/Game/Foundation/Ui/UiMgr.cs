using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Effects.Particles;
using RunBrawl.Game.Foundation.Start;
using RunBrawl.Game.Foundation.Tips;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Foundation.Ui;

/// <summary>
/// The persistent interface manager (<see cref="Self"/>): every panel of the game, the back-key and page
/// stacks through which panels cooperate, the balance tables, the interface sounds and the digit sprites.
/// Panels whose classes come with later screens are held by their objects.
/// </summary>
public class UiMgr : Behaviour
{
    public PlayerWeaponCost[] playerWeaponCosts = [];
    public upPetNeedCost[] upPetCost = [];
    public savaData[] uselessData = new savaData[4];
    public playerProperty[] PlayerProperty = [];
    public static UiMgr? Self;
    public Camera? UICamera;
    public GameObject? eventSystem;
    public Sprite[] YellowNumSprites = [];
    public Sprite[] RedNumSprites = [];
    public Sprite[] WhiteNumSprites = [];
    public Sprite[] GreenNumSprites = [];
    public Sprite[] YellowNum2Sprites = [];
    public Sprite[] PurpleNumSprites = [];
    public List<Action> PanelAction = [];
    public List<LogUiPos> UiPos = [];

    // Panels
    public GameObject? roleSelectPanel;
    public GameObject? weaponSelectPanel;
    public GameObject? petSelectPanel;
    public GameObject? strongPanel;
    public GameObject? mallCenter;
    public GameObject? maoPanel;
    public GameObject? mrPanel;
    public GameObject? petBagPanel;
    public GameObject? svPanel;
    public GameObject? vipPanel;
    public GameObject? seven;
    public GameObject? pickUpPanel;
    public GameObject? dialogueTF;
    public GameObject? sgPanel;
    public GameObject? wgPanel;
    public GameObject? rqPanel;
    public GameObject? gamerewardPanel;
    public GameObject? spPanel;
    public GameObject? czPanel;
    public GameObject? thPanel;
    public GameObject? doubleGift;
    public GameObject? gamePanel;
    public GameObject? deadTop;
    public GameObject? CapterPanelTF;
    public GameObject? teachPanel;
    public GameObject? startPanel;
    public LoadPanel? loadPanel;
    public UpPanel? upSuccessPanel;
    public GameObject? achievePanel;
    public GameObject? secondSurePanel;
    public TipPanel? tipPanel;
    public GameObject? timeLimit;
    public TipMessage? tipMessage;
    public GameObject? recommdItemPanel;
    public GameObject? GameWinPanelTF;
    public GameObject? userPolicyPanel;

    public Prefab[] RolesPre = [];
    public Prefab[] FruitPre = [];

    // Sounds
    public AudioClip? uiBgAudioClip;
    public AudioClip? gameBgAudioClip;
    public AudioClip[] uiBtnAudioClip = [];
    public AudioClip? uiBackBtnAudioClip;
    public AudioClip? upGradeAudioClip;
    public AudioClip? gameWinAudioClip;
    public AudioClip[] petAudioClip = [];
    public AudioClip[] FruitAudioClip = [];
    public SkillAudio[] skillAudios = [];
    public AudioClip? BeforeUpgradeAudioClip;
    public AudioClip? BagAudioClip;
    public AudioClip? SelectRoleAudioClip;
    public AudioClip? UseSkillAudioClip;
    public AudioClip? SelectAudioClip;
    public AudioClip? dolv_fly_shootClip;
    public AudioClip? varn_fly_shootClip;
    public AudioClip? wenq_fly_shootClip;
    public AudioClip? rqzs_fly_shootClip;
    public AudioClip? sound_hero_1Clip;
    public AudioClip? sound_hero_2Clip;
    public AudioClip? sound_hero_3Clip;
    public AudioClip? after_gotClip;

    // Server switches, set by hero selection and the start page
    public bool IsCanPopUp;
    public bool IsSecondSure;
    public bool isShowBagsInWin;
    public bool isShowBtnInWin;
    public bool isShowRMBAfterDead;
    public bool isShowBuyAfterUse;
    public bool isShowWGFirstBuy;
    public bool isShowWeaponTeach;
    public bool isShowLimitInWin;
    public bool isShowLimitInWeapon;
    public bool IsCanBuyPlayerGift;
    public bool isRoleShowSgPanal;
    public bool isShowPetBag;
    public bool isShowWeaponBag;
    public bool isLevelShowSgPanal;
    public bool isShowSmallPriceBag;
    public bool isStringentPrice;
    /// <summary>The mall's big-charge page; no server switch feeds it, so the scene data sets it.</summary>
    public bool isCanShowBigCharge;

    public dialogue[] PlayerDialogues = [];
    public float[] playerOldPower = [];
    public string uId = "";
    public long NowTime;
    public long IntervalTime;
    public bool IsAutoFight;
    public float curRemainGameTime;
    public bool isStartGame;
    public bool isLogin360;
    public bool isDianXin;
    public bool isCanCallEvent = true;
    public bool isCanBack = true;
    public AgePanel? agePanel;
    public bool curIsMultiTouch = true;
    public Transform? RoleTF;
    public Transform? FruitTF;
    public PanelShowTips? panelShowTips;

    /// <summary>Frames between two checks of the multi-touch rule.</summary>
    const int MultiTouchCheckFrames = 5;

    /// <summary>Seconds of wall-clock time per stamina point.</summary>
    public const long StrengthPeriodSeconds = 300;

    public const int StrengthCap = 20;
    public const int StrengthCapVip = 40;

    /// <summary>Now in whole seconds of the local clock (ticks / 10,000,000); tests replace it.</summary>
    public Func<long> nowSeconds = LocalNowSeconds;

    static long LocalNowSeconds() => DateTime.Now.Ticks / TimeSpan.TicksPerSecond;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        Self = this;
        for (int i = 0; i < uselessData.Length; i++)
            uselessData[i] = new savaData();
        setFightingPower();
        playerOldPower = new float[uselessData.Length];
        for (int i = 0; i < uselessData.Length; i++)
            playerOldPower[i] = uselessData[i].FightingPower;
        IsAutoFight = false;
    }

    protected override void OnDestroy()
    {
        if (Self == this)
            Self = null;
    }

    protected override void Update()
    {
        // The top action runs but stays: its panel removes it when it hides.
        if (Input.backKeyDown && !TeachPanel.isTeaching && isCanBack && PanelAction.Count > 0)
            PanelAction[^1]();

        if (Time.frameCount % MultiTouchCheckFrames == 0)
        {
            bool inBattle = gamePanel.Exists() && gamePanel!.activeInHierarchy && !TimeScale.GetCurIsPause();
            if (!inBattle)
            {
                if (curIsMultiTouch)
                    Input.multiTouchEnabled = false;
            }
            else if (!curIsMultiTouch)
            {
                Input.multiTouchEnabled = true;
            }
            curIsMultiTouch = Input.multiTouchEnabled;
        }

        UpdateStrength();
        CheckGameTime();
    }

    /// <summary>Starts the countdown of a time-limit chapter from the current chapter's <c>limitTime</c>.</summary>
    public void StartCheckTime()
    {
        var chapters = ChapterMgr.self?.mainChapters;
        int i = Data.self?.curChapterI ?? -1;
        if (chapters == null || i < 0 || i >= chapters.Length)
        {
            Log.Warning("UiMgr: no chapter row " + i + " to time; the countdown does not start.");
            return;
        }
        isStartGame = true;
        curRemainGameTime = chapters[i].limitTime;
    }

    /// <summary>The chapter countdown in game seconds; it stops once it reaches 0, and nothing else stops it.</summary>
    public void CheckGameTime()
    {
        if (!isStartGame)
            return;
        curRemainGameTime -= Tool.deltaTime;
        if (curRemainGameTime <= 0f)
            isStartGame = false;
    }

    /// <summary>The stamina cap: 40 with VIP 3, else 20.</summary>
    public static int GetStrengthCap(Data data) => data.saveIsVip3 ? StrengthCapVip : StrengthCap;

    /// <summary>
    /// One stamina point per whole 300 s since the stamp, closed-app time included, up to the cap. A full bar's stamp
    /// stands for now: the spend that leaves full writes it (<see cref="Data.SetUseStrength"/>), so the first point
    /// after it comes one whole period later. A stamp later than now (the clock was set back) is reset to now with a
    /// warning. Runs every frame, in battle too: it allocates only when it writes the stamp.
    /// </summary>
    public void UpdateStrength()
    {
        var data = Data.self;
        if (data == null)
            return;
        int cap = GetStrengthCap(data);
        if (data.saveStrength >= cap)
            return;
        NowTime = nowSeconds();
        if (!long.TryParse(data.saveStrengthAddTm, System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out long stamp))
        {
            // A damaged stamp would fail every frame: it restarts the count from now.
            Log.Warning("UiMgr: the stamina stamp \"" + data.saveStrengthAddTm + "\" is not a number; it is reset to now.");
            RestampStrength(data);
            return;
        }
        IntervalTime = NowTime - stamp;
        if (IntervalTime < 0)
        {
            // Left alone, a stamp ahead of the clock would stop regeneration until the clock catches up with it.
            Log.Warning("UiMgr: the stamina stamp " + stamp + " is " + -IntervalTime + " s ahead of the clock; it is reset to now.");
            RestampStrength(data);
            return;
        }
        if (IntervalTime < StrengthPeriodSeconds)
            return;
        data.saveStrengthAddTm = NowTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
        data.saveStrength = Mathx.SaturatingAdd(data.saveStrength, (int)Math.Min(IntervalTime / StrengthPeriodSeconds, cap));
        if (data.saveStrength > cap)
            data.saveStrength = cap;
        data.SetSaveData();
    }

    void RestampStrength(Data data)
    {
        data.saveStrengthAddTm = NowTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
        data.SetSaveData();
    }

    /// <summary>The regeneration clock's now, in the stamp's whole seconds: the manager's clock, the local one without it.</summary>
    public static long StrengthClockNow() => Self != null ? Self.nowSeconds() : LocalNowSeconds();

    /// <summary>Starts chapter <paramref name="chapterI"/> on this manager, which outlives the scene change.</summary>
    public void goIntoLevel(int chapterI)
    {
        StartCoroutine(StartSelectChapter(chapterI));
    }

    /// <summary>Loads the chapter through the chapter manager, then shows the battle HUD and moves the entry tutorials on.</summary>
    public IEnumerator StartSelectChapter(int chapterI)
    {
        var chapters = ChapterMgr.self
            ?? throw new InvalidOperationException("UiMgr: no ChapterMgr is loaded (ChapterMgr.self is null).");
        yield return chapters.SetLoadMainChapter(chapterI);
        // A load that fell back to the menus leaves them shown.
        if (SceneManager.activeScene.name != chapters.mainChapters[chapterI].sceneName)
            yield break;
        if (gamePanel.Exists())
            gamePanel!.SetActive(true);
        var teach = TeachPanel.Current;
        if (teach != null)
        {
            teach.SetCheckAndNextTeach(TeachEnum.Start);
            teach.SetCheckAndNextTeach(TeachEnum.SecondCapter);
            teach.SetCheckAndNextTeach(TeachEnum.TeachMars);
        }
    }

    /// <summary>
    /// Recomputes <see cref="uselessData"/> for every hero, owned or not (level 0), from the hero table, the menu
    /// stats of <see cref="PlayerProperty"/>, the chosen weapon and its level, and every owned pet. Menu numbers
    /// only: the battle computes its own. Nothing without <see cref="Data"/> or hero templates.
    /// </summary>
    public void setFightingPower()
    {
        var data = Data.self;
        if (data == null || data.players.Length == 0)
            return;
        var pet = getAllPetPrperty();
        int n = Math.Min(uselessData.Length, Math.Min(data.players.Length, data._savePlayers.Length));
        for (int h = 0; h < n; h++)
        {
            if (h >= PlayerProperty.Length)
                throw new InvalidOperationException($"UiMgr: PlayerProperty has no row for hero {h}.");
            var hero = data.players[h].Component;
            var row = PlayerProperty[h];
            var save = data._savePlayers[h];
            int level = save.level;
            int w = save.weaponI;
            if (w < 0 || w >= hero.weapons.Length)
            {
                Log.Warning($"UiMgr: hero {h} has saved weapon {w}, which does not exist; counting weapon 0.");
                w = 0;
            }
            int weaponLevel = w < save.saveWeapons.Length ? save.saveWeapons[w]?.weaponLevel ?? 0 : 0;
            var weapon = getWeaponProperty(h, w, weaponLevel);

            var d = uselessData[h] ??= new savaData();
            d.curHp = (int)(hero.maxHpBase + hero.maxHpAddWithLevel * level + pet[0]);
            d.damage = weapon[0] + pet[1];
            d.critical = weapon[1] + pet[2];
            d.defense = row.maxDefenseBase + row.DefenseAddWithLevel * level + pet[3];
            d.curSkillHurt = row.maxSkillHurtBase + row.SkillHurtAddWithLevel * level;
            d.arp = weapon[2];
            d.FightingPower = (int)((d.curHp * 0.5f + d.damage + d.defense + d.arp) * row.powerCoeffi);
        }
    }

    /// <summary>
    /// Attack, critical rate and armour piercing of hero <paramref name="playerI"/>'s weapon
    /// <paramref name="selectWeaponNum"/> at weapon level <paramref name="tempLvl"/>; the level term restarts every
    /// five levels (level 0 counts as −1).
    /// </summary>
    public float[] getWeaponProperty(int playerI, int selectWeaponNum, int tempLvl)
    {
        var weapon = Data.self!.players[playerI].Component.weapons[selectWeaponNum];
        int t = (tempLvl - 1) % 5;
        var rows = playerI < PlayerProperty.Length ? PlayerProperty[playerI].WeaponProperty : [];
        var arp = selectWeaponNum < rows.Length ? rows[selectWeaponNum] : null;
        return
        [
            (2 * selectWeaponNum + 2) * (weapon.attackBase - 80) + weapon.attackAddWithLevel * t,
            weapon.critRateBase + weapon.critRateAddWithLevel * t,
            arp == null ? 0f : arp.arpBase + arp.arpAddWithLevel * t,
        ];
    }

    /// <summary>The pet bonus (max HP, attack, critical rate, defence) summed over every pet at its saved level.</summary>
    public float[] getAllPetPrperty()
    {
        var sum = new float[4];
        var data = Data.self;
        if (data == null)
            return sum;
        for (int p = 0; p < data.pets.Length; p++)
        {
            int level = p < data.savePetLevels.Length ? data.savePetLevels[p] : 0;
            var one = getPetProperty(p, level);
            for (int i = 0; i < sum.Length; i++)
                sum[i] += one[i];
        }
        return sum;
    }

    /// <summary>
    /// One pet's bonus (max HP, attack, critical rate, defence) at <paramref name="tlevel"/>; nothing below level 1.
    /// A later buff row of a type replaces an earlier one.
    /// </summary>
    public float[] getPetProperty(int petI, int tlevel)
    {
        var slots = new float[4];
        if (tlevel < 1)
            return slots;
        foreach (var buff in Data.self!.pets[petI].Component.buffs)
        {
            int slot = (int)buff.type;
            if (slot >= 0 && slot < slots.Length)
                slots[slot] = buff.numBase + buff.numAddWithLevel * tlevel;
        }
        return slots;
    }

    /// <summary>
    /// Lets the page on top of <see cref="UiPos"/> pop one offer (true: a fresh visit, false: a popup closed). Nothing
    /// pops offline, on a page without offers, or while a popup or the free-gift chain shows: one offer at a time.
    /// </summary>
    public void ShowGift(bool isStart)
    {
        if (UiPos.Count == 0 || Platform.internetReachability == NetworkReachability.NotReachable)
            return;
        var page = UiPos[^1] switch
        {
            LogUiPos.start => startPanel,
            LogUiPos.selectRole => roleSelectPanel,
            LogUiPos.weaponUp => weaponSelectPanel,
            LogUiPos.selectCapter => CapterPanelTF,
            LogUiPos.dead => deadTop,
            LogUiPos.gamePanel => gamePanel,
            LogUiPos.pet => petSelectPanel,
            LogUiPos.shopPanel => mallCenter,
            LogUiPos.WinPanel => GameWinPanelTF,
            _ => null,
        };
        if (!page.Exists() || IsOfferShown())
            return;
        page!.GetComponent<GiftController>()?.ShowGifts(isStart);
    }

    bool IsOfferShown()
    {
        if (doubleGift.Exists() && doubleGift!.activeInHierarchy)
            return true;
        GameObject?[] packs = [maoPanel, thPanel, czPanel, vipPanel, wgPanel, svPanel, mrPanel, petBagPanel, sgPanel];
        foreach (var pack in packs)
            if (pack.Exists() && pack!.activeInHierarchy && pack.GetComponent<PackPanel>() is { isPopOther: true })
                return true;
        return false;
    }

    /// <summary>Removes the top back action, as a panel does when it hides; nothing when the stack is empty.</summary>
    public void RemoveLastPanelAction()
    {
        if (PanelAction.Count > 0)
            PanelAction.RemoveAt(PanelAction.Count - 1);
    }

    /// <summary>A page hides: its entry on top of <see cref="UiPos"/> and its back action go, each when there is one.</summary>
    public void RemoveLastPage()
    {
        if (UiPos.Count > 0)
            UiPos.RemoveAt(UiPos.Count - 1);
        RemoveLastPanelAction();
    }

    /// <summary>The analytics name of the page on top of <see cref="UiPos"/>; null when no page is shown.</summary>
    public string? GetCurPage()
    {
        if (UiPos.Count == 0)
            return null;
        return UiPos[^1] switch
        {
            LogUiPos.start => "开始界面",
            LogUiPos.selectRole => "选人界面",
            LogUiPos.weaponUp => "武器升级界面",
            LogUiPos.selectCapter => "选关界面",
            LogUiPos.gamePause => "暂停界面",
            LogUiPos.dead => "死亡界面",
            LogUiPos.gamePanel => "游戏界面",
            LogUiPos.pet => "宠物界面",
            LogUiPos.shopPanel => "商店界面",
            LogUiPos.WinPanel => "胜利界面",
            _ => "",
        };
    }

    /// <summary>
    /// Writes <paramref name="number"/>'s decimal digits, most significant first, into the image row; images past
    /// the digits and leading zeros (unless <paramref name="isShowZero"/>) are hidden. With <paramref name="isCell"/>
    /// the images' parents are shown and hidden instead.
    /// </summary>
    public void SetImageNumber(int number, Image[] images, NumSpriteEnum numSpriteEnum, bool isCell, bool isShowZero)
    {
        int digitCount = 1;
        for (int rest = number / 10; rest > 0; rest /= 10)
            digitCount++;
        int divisor = 1;
        for (int i = 1; i < digitCount; i++)
            divisor *= 10;
        bool shownBefore = false;
        for (int i = 0; i < images.Length; i++)
        {
            var image = images[i];
            if (i >= digitCount)
            {
                SetShown(image, isCell, false);
                continue;
            }
            int digit = number / divisor % 10;
            divisor /= 10;
            if (digit > 0 || number == 0 || shownBefore || isShowZero)
            {
                image.sprite = GetnumberSprite(numSpriteEnum, digit);
                SetShown(image, isCell, true);
                shownBefore = true;
            }
            else
            {
                SetShown(image, isCell, false);
            }
        }
    }

    static void SetShown(Image image, bool isCell, bool shown)
    {
        var go = isCell && image.transform.parent != null ? image.transform.parent.gameObject : image.gameObject;
        go.SetActive(shown);
    }

    /// <summary>Digit <paramref name="i"/> of the colour set; values outside 1-5 give the yellow set.</summary>
    public Sprite GetnumberSprite(NumSpriteEnum numSpriteType, int i) => numSpriteType switch
    {
        NumSpriteEnum.Red => RedNumSprites[i],
        NumSpriteEnum.White => WhiteNumSprites[i],
        NumSpriteEnum.Green => GreenNumSprites[i],
        NumSpriteEnum.Yellow_2 => YellowNum2Sprites[i],
        NumSpriteEnum.Purple => PurpleNumSprites[i],
        _ => YellowNumSprites[i],
    };

    /// <summary>Lets every particle system under <paramref name="root"/> keep playing while the game is paused.</summary>
    public void SetParticleUnscaleTime(GameObject? root)
    {
        if (root == null)
            return;
        foreach (var ps in root.GetComponentsInChildren<ParticleSystem>(true))
            if (ps.GetComponent<ParticleIgnoreTimeScale>() == null)
                ps.gameObject.AddComponent<ParticleIgnoreTimeScale>();
    }

    /// <summary>The hero's fly-mode shot on the effect channel; other indexes play nothing.</summary>
    public void PlayShootAudio(int playerI)
    {
        var clip = playerI switch
        {
            0 => dolv_fly_shootClip,
            1 => varn_fly_shootClip,
            2 => wenq_fly_shootClip,
            3 => rqzs_fly_shootClip,
            _ => null,
        };
        if (clip != null)
            Data.self?.SetPlayEffectAC(clip);
    }

    /// <summary>The hero's purchase voice on the voice channel; other indexes play nothing.</summary>
    public void PlayBuyAudio(int playerI)
    {
        var clip = playerI switch
        {
            0 => sound_hero_1Clip,
            1 => sound_hero_2Clip,
            2 => sound_hero_3Clip,
            3 => FruitAudioClip.Length > 3 ? FruitAudioClip[3] : null,
            _ => null,
        };
        if (clip != null)
            Data.self?.SetPlaySpeakAC(clip);
    }

    public void PlayAfterBuy()
    {
        if (after_gotClip != null)
            Data.self?.SetPlayEffectAC(after_gotClip);
    }

    public sealed class playerProperty
    {
        public float maxDefenseBase;
        public float DefenseAddWithLevel;
        public float maxSkillHurtBase;
        public float SkillHurtAddWithLevel;
        public weaponProperty[] WeaponProperty = [];
        public float powerCoeffi;
        public int RoleMaxlevel;
        public Propertys HP = new();
        public Propertys SkillHurt = new();
        public Propertys Defense = new();
    }

    public sealed class weaponProperty
    {
        public float arpBase;
        public float arpAddWithLevel;
    }

    public sealed class Propertys
    {
        public int BaseValue;
        public int MaxValue;
    }

    public sealed class savaData
    {
        public int curHp;
        public float damage;
        public float defense;
        public float arp;
        public float critical;
        public float curSkillHurt;
        public int FightingPower;
    }

    public sealed class PlayerWeaponCost
    {
        public OneWeaponCost[] oneWeaponCosts = [];
    }

    public sealed class OneWeaponCost
    {
        public int[] UpgradeCosts = [];
    }

    public sealed class SkillAudio
    {
        public AudioClip[] audioClips = [];
    }

    public sealed class Weapon
    {
        public Transform[] Weapons = [];
    }

#pragma warning disable CS8981 // the design's own lower-case name
    public sealed class dialogue
#pragma warning restore CS8981
    {
        public WordWithEnum[] start = [];
        public WordWithEnum[] end = [];
        public WordWithEnum[] boss = [];
        public WordWithEnum[] trigger = [];
    }

    public sealed class WordWithEnum
    {
        public SpeakerEnum speaker;
        public string word = "";
    }

    public enum NumSpriteEnum
    {
        Yellow = 0,
        Red = 1,
        White = 2,
        Green = 3,
        Yellow_2 = 4,
        Purple = 5,
    }

    public enum DialogueEnum
    {
        StartDia = 0,
        EndDia = 1,
        BossDia = 2,
        TriggerDia = 3,
    }

    public enum SpeakerEnum
    {
        PelkaMeiZi = 0,
        PelkaZhanBao = 1,
        SorvanZhanBao = 2,
        Quorrin = 3,
    }
}
