using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Foundation;

/// <summary>
/// The one global data object (<see cref="self"/>): the saved progress with its keys and defaults, the
/// per-battle counters and spending, and the shared resources of the persistent scene.
/// Booleans are saved as 1 and 0 and read back as true exactly when the stored value is 1.
/// </summary>
public class Data : Behaviour
{
    public static Data? self;

    // Shared resources
    public AudioSource? bgAS;
    public AudioSource? effectAS;
    public AudioSource? speakAS;
    public Pool? objectPool;
    public Pool? uiPool;
    public UpdateGame? updateGame;
    public Prefab<Player>[] players = [];
    public Prefab<Pet>[] pets = [];
    public Prefab? GoldCoinObj;
    public Prefab? bottleObj;
    public Prefab? uiCritHurtNumObj;
    public Prefab? uiHurtNumObj;
    public Prefab? uiDebuffHurtNumObj;
    public BiontDebuffNum[] BiontDebuffNums = [];
    public HurtEffect[] HurtEffects = [];
    public int playerLayer;

    public int curPetI;
    public int enemyLayer;
    public int sceneLayer;
    public int playerBullentLayerMask;
    public int enemyLayerMask;
    public int sceneLayerMask;
    public int playerLayerMask;
    public int triggerLayerMask;

    // Battle counters
    public int curAttackModeEnemyNum;
    public int curAttackModeBossEnemyNum;
    public int needShowBossNum;
    public bool isGameWin;
    public bool isGameOver;
    public int curPlayerI;
    public bool isCurNew;
    public int curKillEnemyNum;
    public int curWaveI;
    public int curEnemyLevelI;
    public bool isBossChapter;
    public int curChapterI;
    public GameMode curGameMode;
    public ChapterMode curChapterMode;
    public int curComboNum;
    public int curMaxComboNum;
    public int curVipReviveNum;
    public int curCoinGetNum;
    public int curReviveNum;
    public int curUseBeStrongNum;
    // A room holds up to 20 at once, and a boss or two beside them.
    public List<Biont> curAttackModeEnemyBionts = new(32);
    public weaponPianQian[] PianQianWeapon = [];

    // Saved progress
    public SavePlayer[] _savePlayers = new SavePlayer[4];
    public int saveCoin;
    public int saveDiamond;
    public int savePetI;
    public int savePetFood;
    public int[] saveOrderWingDebs = new int[3];
    public int[] savePetLevels = new int[5];
    public bool saveIsVip0;
    public bool saveIsVip1;
    public bool saveIsVip2;
    public bool saveIsVip3;
    public bool saveMirelBag;
    public bool saveSorvanBag;
    public bool savePetBag;
    public bool saveSuperbigBag;
    public bool saveWeaponBag;
    public bool saveIsFirstBuyWeapon;
    public bool isVipReward;
    public bool saveIsTeachWeaponSelect;
    public int[] saveMissions = new int[30];
    public int saveGameTeachI;
    public bool saveIsTeachNormalAttack;
    public bool saveIsFirstDead;
    public bool saveIsTeachResurgence;
    public bool saveIsFirstPassThreeCapter;
    public bool saveIsPlayerUp;
    public bool saveIsWeaponUnlock;
    public int saveBeStrongNum;
    public bool saveIsMusic;
    public bool saveIsLeftHand;
    public int saveEquipPetI;
    public bool[] saveIsSkills = new bool[3];
    public int saveUpdateVersion;
    public int savePassChapterI;
    public bool saveIsShowNewChapter;
    public int saveStrength;
    public string saveStrengthAddTm = "";
    public int saveGotAwardDay;
    public int saveGotVipAwardDay;
    public int saveGotAwardNum;

    // Content package settings
    public int minNeedUpdateChapterI;
    public int willUpdateVersion;
    public string UpdateAddress = "";
    public AudioClip? springAC;

    public int[] saveSuiPian = new int[7];
    public bool[] saveStarReward = new bool[9];
    public bool saveShowNewSpTip;
    public bool saveFirstShowVip;
    public bool saveBuyCzLib;
    public bool saveBuyThLib;
    public bool saveYiMao;

    public Build build = new();
    public BuildType buildType;
    public int bottleNum;
    public int savePayNum;

    // A pet lent for one battle: the save keeps its own level until the loan is taken back.
    int lentPetI = -1;
    int lentPetLevel;
    int lentPetSavedLevel;

    // A weapon lent for a trial: the save keeps the hero's former weapon until the trial gives it back.
    int lentWeaponHeroI = -1;
    int lentWeaponI;
    int lentWeaponFormerI;

    /// <summary>Saved state of one hero.</summary>
    public sealed class SavePlayer
    {
        public int level;
        public int weaponI;
        public bool isBuySkin;
        public bool isHaveWing;
        public WeaponProperty?[] saveWeapons = new WeaponProperty?[4];
    }

    /// <summary>Saved state of one weapon of a hero.</summary>
    public sealed class WeaponProperty
    {
        public int weaponLevel;
        public int weaponStageI;
        public bool isHave;
        public bool isTempUse;
    }

    /// <summary>Developer switches set in the scene data.</summary>
    public sealed class Build
    {
        public bool isClearData;
        public bool isAllChapterPass;
        public bool isDirectStart;
        public bool isWWW;

        /// <summary>The chapter the direct start opens.</summary>
        public int DirectStartChapterI;

        /// <summary>Address of the privacy guidelines page where the SDK cannot open it; empty: none.</summary>
        public string PrivacyPageUrl = "";

        /// <summary>Address of the user agreement page where the SDK cannot open it; empty: none.</summary>
        public string UserServerPageUrl = "";
    }

    public sealed class weaponPianQian
    {
        public Prefab[] weapon = [];
    }

    public enum Temp_SP
    {
        MR = 0,
        LU = 1,
        FE = 2,
        PK = 3,
        SV = 4,
        OV = 5,
        DR = 6,
    }

    public enum GiftType
    {
        XSLB = 0,
        THLB = 1,
        CZLB = 2,
        ZZVIP = 3,
        SQTZ = 4,
        SVWZLB = 5,
        MRTHLB = 6,
        CWLB = 7,
        RWDLB = 8,
        NONE = 9,
    }

    protected override void Awake()
    {
        for (int i = 0; i < _savePlayers.Length; i++)
            _savePlayers[i] = new SavePlayer();
        self = this;
        objectPool = GameObject.Find("ObjectPool")?.GetComponent<Pool>()
            ?? throw new InvalidOperationException("Data: the scene has no active object \"ObjectPool\" with a Pool.");
        SetLayers();
        if (build.isClearData)
        {
            PlayerPrefs.DeleteAll();
            Log.Info("存档已删除");
        }
        SetLoadData();
        if (build.isAllChapterPass)
        {
            saveIsTeachWeaponSelect = true;
            saveIsFirstDead = true;
            savePassChapterI = 29;
        }
        if (savePassChapterI >= 1)
        {
            saveGameTeachI = 2;
            saveIsTeachNormalAttack = true;
            for (int i = 0; i < saveIsSkills.Length; i++)
                saveIsSkills[i] = true;
        }
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }

    void SetLayers()
    {
        playerLayer = RequireLayer("Player");
        enemyLayer = RequireLayer("Enemy");
        sceneLayer = RequireLayer("Scene");
        int triggerLayer = RequireLayer("Trigger");
        playerBullentLayerMask = (1 << enemyLayer % 32) + (1 << sceneLayer % 32);
        sceneLayerMask = 1 << sceneLayer % 32;
        enemyLayerMask = 1 << enemyLayer % 32;
        playerLayerMask = 1 << playerLayer % 32;
        triggerLayerMask = 1 << triggerLayer % 32;
    }

    static int RequireLayer(string layerName)
    {
        int layer = Layers.NameToLayer(layerName);
        if (layer < 0)
            throw new InvalidOperationException($"Data: the layer \"{layerName}\" is not registered.");
        return layer;
    }

    /// <summary>The highest chapter index the player may enter.</summary>
    public int GetMaxUnlockChapterI()
    {
        int next = savePassChapterI + 1;
        return next < saveMissions.Length ? next : saveMissions.Length - 1;
    }

    /// <summary>One more fragment of that kind, with its hint pending; the caller saves.</summary>
    public void addSP(Temp_SP sp)
    {
        saveSuiPian[(int)sp] = Mathx.SaturatingAdd(saveSuiPian[(int)sp], 1);
        saveShowNewSpTip = true;
    }

    /// <summary>Waits scaled seconds, or real seconds when the game is paused as the wait starts.</summary>
    public IEnumerator GameDelayTime(float delaytime)
    {
        if (Time.timeScale != 0f)
        {
            yield return new WaitForSeconds(delaytime);
            yield break;
        }
        float end = Time.unscaledTime + delaytime;
        do
        {
            yield return null;
        }
        while (Time.unscaledTime < end);
    }

    /// <summary>The debuff rows of the first table row of that kind; null when none.</summary>
    public static DebuffEffect[]? getDebuffEffects(BiontType biontType)
    {
        var rows = self?.BiontDebuffNums;
        if (rows == null)
            return null;
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].biontType == biontType)
                return rows[i].DebuffEffects;
        return null;
    }

    // ---- audio channels ----

    /// <summary>Starts <paramref name="clip"/> on the music channel; with music switched off it plays at volume 0.</summary>
    public void SetPlayBgAC(AudioClip clip)
    {
        if (bgAS == null)
            return;
        bgAS.clip = clip;
        bgAS.Play();
        if (!saveIsMusic)
            bgAS.volume = 0f;
    }

    public void SetPlayBgAC(bool isPlay)
    {
        if (bgAS == null)
            return;
        if (isPlay)
            bgAS.Play();
        else
            bgAS.Stop();
    }

    /// <summary>Starts <paramref name="clip"/> on the voice channel, cutting off the clip that was playing.</summary>
    public void SetPlaySpeakAC(AudioClip clip)
    {
        if (speakAS == null)
            return;
        speakAS.clip = clip;
        speakAS.Play();
    }

    /// <summary>Plays <paramref name="clip"/> once on the effect channel, over whatever else plays there.</summary>
    public void SetPlayEffectAC(AudioClip clip) => effectAS?.PlayOneShot(clip);

    public void SetPlayEffectAC(AudioClip clip, float volume) => effectAS?.PlayOneShot(clip, volume);

    public void SetBgAudioVolume(float volume)
    {
        if (bgAS != null)
            bgAS.volume = volume;
    }

    public void SetSpeakAudioVolume(float volume)
    {
        if (speakAS != null)
            speakAS.volume = volume;
    }

    public void SetEffectAudioVolume(float volume)
    {
        if (effectAS != null)
            effectAS.volume = volume;
    }

    /// <summary>Shows the marker when an owned pet is below the level cap of its row in <see cref="UiMgr.upPetCost"/>.</summary>
    public void showPetTip(Transform tf)
    {
        var caps = UiMgr.Self?.upPetCost ?? [];
        bool canUpgrade = false;
        // A pet without a cost row has no cap to compare against.
        int n = Math.Min(savePetLevels.Length, caps.Length);
        for (int i = 0; i < n; i++)
        {
            if (savePetLevels[i] > 0 && savePetLevels[i] < caps[i].maxLevel)
            {
                canUpgrade = true;
                break;
            }
        }
        tf.gameObject.SetActive(canUpgrade);
    }

    /// <summary>Sends a spend record whose numbers are all 0 and whose text is empty.</summary>
    public void SetConsumeLog()
    {
        Logment.self?.setConsumeLog(new ConsumeLog());
    }

    // ---- saved progress ----

    static bool GetBool(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue) == 1;

    // Currencies only ever grow by saturating adds and shrink by checked spends, so a negative one was edited or
    // written by an older build that let it wrap: it would block every purchase for good.
    static int GetCount(string key, int defaultValue)
    {
        int value = PlayerPrefs.GetInt(key, defaultValue);
        if (value >= 0)
            return value;
        Log.Warning($"Data: the saved \"{key}\" is {value}, below zero; it loads as 0.");
        return 0;
    }

    static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    /// <summary>Stamina stamp: whole seconds of the local clock since the start of year 1.</summary>
    static string NowStamp() => (DateTime.Now.Ticks / 10_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Indexed save keys, composed once: a save in battle (a weapon trial, an offer) then allocates nothing.</summary>
    static readonly Dictionary<(string head, int i, string tail), string> saveKeys = new();
    static readonly Dictionary<(int i, int j, string tail), string> weaponKeys = new();

    static string SaveKey(string head, int i, string tail = "")
    {
        if (!saveKeys.TryGetValue((head, i, tail), out var key))
            saveKeys[(head, i, tail)] = key = head + i + tail;
        return key;
    }

    static string WeaponKey(int i, int j, string tail)
    {
        if (!weaponKeys.TryGetValue((i, j, tail), out var key))
            weaponKeys[(i, j, tail)] = key = "Player" + i + "SaveWeaponI" + j + tail;
        return key;
    }

    // The key families SetSaveData writes; keep both in step.
    static readonly string[] SaveKeyPrefixes = ["Player", "save", "PetLevels", "IsVip", "Missions", "IsSkill", "OrderWingDeb", "SuiPian", "StarReward"];
    static readonly HashSet<string> SaveKeyNames = new(StringComparer.Ordinal)
    {
        "Coin", "Diamond", "GameTeachI", "ShieldNum", "IsMusic", "IsLeftHand", "EquipPetI", "UpdateVersion",
        "PassChapterI", "PetI", "PetFood", "IsShowNewChapter", "bottleNum",
    };

    /// <summary>Whether the saved game is kept under this preference key (or one of its family).</summary>
    public static bool IsSaveKey(string key) =>
        SaveKeyNames.Contains(key) || SaveKeyPrefixes.Any(prefix => key.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Writes every saved field under its key, in the fixed order.</summary>
    public void SetSaveData()
    {
        for (int i = 0; i < _savePlayers.Length; i++)
        {
            var p = _savePlayers[i];
            PlayerPrefs.SetInt(SaveKey("Player", i, "Level"), p.level);
            for (int j = 0; j < p.saveWeapons.Length; j++)
            {
                var w = p.saveWeapons[j] ??= new WeaponProperty { weaponLevel = 1 };
                PlayerPrefs.SetInt(WeaponKey(i, j, "Level"), w.weaponLevel);
                PlayerPrefs.SetInt(WeaponKey(i, j, "StageI"), w.weaponStageI);
                SetBool(WeaponKey(i, j, "IsHave"), w.isHave);
                SetBool(WeaponKey(i, j, "isTempUse"), w.isTempUse && !(i == lentWeaponHeroI && j == lentWeaponI));
            }
            SetBool(SaveKey("Player", i, "IsBuySkin"), p.isBuySkin);
            SetBool(SaveKey("Player", i, "IsHaveWing"), p.isHaveWing);
            bool onTrial = i == lentWeaponHeroI && p.weaponI == lentWeaponI;
            PlayerPrefs.SetInt(SaveKey("Player", i, "WeaponI"), onTrial ? lentWeaponFormerI : p.weaponI);
        }
        PlayerPrefs.SetInt("Coin", saveCoin);
        PlayerPrefs.SetInt("Diamond", saveDiamond);
        for (int i = 0; i < savePetLevels.Length; i++)
            PlayerPrefs.SetInt(SaveKey("PetLevels", i), i == lentPetI ? lentPetSavedLevel : savePetLevels[i]);
        SetBool("IsVip0", saveIsVip0);
        SetBool("IsVip1", saveIsVip1);
        SetBool("IsVip2", saveIsVip2);
        SetBool("IsVip3", saveIsVip3);
        SetBool("saveMirelBag", saveMirelBag);
        SetBool("saveSorvanBag", saveSorvanBag);
        SetBool("savePetBag", savePetBag);
        SetBool("saveSuperbigBag", saveSuperbigBag);
        SetBool("saveWeaponBag", saveWeaponBag);
        SetBool("saveIsFirstBuyWeapon", saveIsFirstBuyWeapon);
        for (int i = 0; i < saveMissions.Length; i++)
            PlayerPrefs.SetInt(SaveKey("Missions", i), saveMissions[i]);
        PlayerPrefs.SetInt("GameTeachI", saveGameTeachI);
        SetBool("saveIsTeachNormalAttack", saveIsTeachNormalAttack);
        SetBool("saveIsFirstDead", saveIsFirstDead);
        SetBool("saveIsTeachResurgence", saveIsTeachResurgence);
        SetBool("saveIsFirstPassThreeCapter", saveIsFirstPassThreeCapter);
        SetBool("saveIsPlayerUp", saveIsPlayerUp);
        SetBool("saveIsWeaponUnlock", saveIsWeaponUnlock);
        PlayerPrefs.SetInt("ShieldNum", saveBeStrongNum);
        SetBool("IsMusic", saveIsMusic);
        SetBool("IsLeftHand", saveIsLeftHand);
        PlayerPrefs.SetInt("EquipPetI", saveEquipPetI);
        SetBool("saveIsTeachWeaponSelect", saveIsTeachWeaponSelect);
        for (int i = 0; i < saveIsSkills.Length; i++)
            SetBool(SaveKey("IsSkill", i), saveIsSkills[i]);
        PlayerPrefs.SetInt("UpdateVersion", saveUpdateVersion);
        PlayerPrefs.SetInt("PassChapterI", savePassChapterI);
        PlayerPrefs.SetInt("PetI", savePetI);
        PlayerPrefs.SetInt("PetFood", savePetFood);
        for (int i = 0; i < saveOrderWingDebs.Length; i++)
            PlayerPrefs.SetInt(SaveKey("OrderWingDeb", i), saveOrderWingDebs[i]);
        SetBool("IsShowNewChapter", saveIsShowNewChapter);
        PlayerPrefs.SetInt("saveStrength", saveStrength);
        PlayerPrefs.SetString("saveStrengthAddTm", saveStrengthAddTm);
        PlayerPrefs.SetInt("saveGotAwardDay", saveGotAwardDay);
        PlayerPrefs.SetInt("saveGotAwardNum", saveGotAwardNum);
        PlayerPrefs.SetInt("saveGotVipAwardDay", saveGotVipAwardDay);
        for (int i = 0; i < saveSuiPian.Length; i++)
            PlayerPrefs.SetInt(SaveKey("SuiPian", i), saveSuiPian[i]);
        for (int i = 0; i < saveStarReward.Length; i++)
            SetBool(SaveKey("StarReward", i), saveStarReward[i]);
        SetBool("saveFirstShowVip", saveFirstShowVip);
        SetBool("saveShowNewSpTip", saveShowNewSpTip);
        SetBool("saveBuyCzLib", saveBuyCzLib);
        SetBool("saveBuyThLib", saveBuyThLib);
        SetBool("saveYiMao", saveYiMao);
        PlayerPrefs.SetInt("bottleNum", bottleNum);
        PlayerPrefs.SetInt("savePayNum", savePayNum);
    }

    /// <summary>Reads every saved field with its default and applies the load fixes (not written back).</summary>
    public void SetLoadData()
    {
        for (int i = 0; i < _savePlayers.Length; i++)
        {
            var p = _savePlayers[i] ??= new SavePlayer();
            p.level = PlayerPrefs.GetInt("Player" + i + "Level", 0);
            for (int j = 0; j < p.saveWeapons.Length; j++)
            {
                var w = p.saveWeapons[j] ??= new WeaponProperty();
                string prefix = "Player" + i + "SaveWeaponI" + j;
                w.weaponLevel = PlayerPrefs.GetInt(prefix + "Level", 1);
                w.weaponStageI = PlayerPrefs.GetInt(prefix + "StageI", 0);
                w.isHave = GetBool(prefix + "IsHave", 0);
                w.isTempUse = GetBool(prefix + "isTempUse", 0);
            }
            p.weaponI = PlayerPrefs.GetInt("Player" + i + "WeaponI", 0);
            p.isBuySkin = GetBool("Player" + i + "IsBuySkin", 0);
            p.isHaveWing = GetBool("Player" + i + "IsHaveWing", 0);
        }
        if (lentWeaponHeroI >= 0)
            _savePlayers[lentWeaponHeroI].weaponI = lentWeaponI;
        // The first hero is always owned.
        if (_savePlayers[0].level == 0)
            _savePlayers[0].level = 1;

        saveCoin = GetCount("Coin", 1000);
        saveDiamond = GetCount("Diamond", 20);
        for (int i = 0; i < savePetLevels.Length; i++)
            savePetLevels[i] = PlayerPrefs.GetInt("PetLevels" + i, 0);
        if (lentPetI >= 0)
        {
            lentPetSavedLevel = savePetLevels[lentPetI];
            savePetLevels[lentPetI] = lentPetLevel;
        }
        saveIsVip0 = GetBool("IsVip0", 0);
        saveIsVip1 = GetBool("IsVip1", 0);
        saveIsVip2 = GetBool("IsVip2", 0);
        saveIsVip3 = GetBool("IsVip3", 0);
        saveMirelBag = GetBool("saveMirelBag", 0);
        saveSorvanBag = GetBool("saveSorvanBag", 0);
        savePetBag = GetBool("savePetBag", 0);
        saveSuperbigBag = GetBool("saveSuperbigBag", 0);
        saveWeaponBag = GetBool("saveWeaponBag", 0);
        saveIsFirstBuyWeapon = GetBool("saveIsFirstBuyWeapon", 0);
        for (int i = 0; i < saveMissions.Length; i++)
            saveMissions[i] = PlayerPrefs.GetInt("Missions" + i, 0);
        saveGameTeachI = PlayerPrefs.GetInt("GameTeachI", -1);
        saveIsTeachNormalAttack = GetBool("saveIsTeachNormalAttack", -1);
        saveIsFirstDead = GetBool("saveIsFirstDead", -1);
        saveIsTeachResurgence = GetBool("saveIsTeachResurgence", -1);
        saveIsFirstPassThreeCapter = GetBool("saveIsFirstPassThreeCapter", -1);
        saveIsPlayerUp = GetBool("saveIsPlayerUp", -1);
        saveIsWeaponUnlock = GetBool("saveIsWeaponUnlock", -1);
        saveBeStrongNum = PlayerPrefs.GetInt("ShieldNum", 0);
        saveIsMusic = GetBool("IsMusic", 1);
        saveIsLeftHand = GetBool("IsLeftHand", 0);
        saveEquipPetI = PlayerPrefs.GetInt("EquipPetI", -1);
        saveIsTeachWeaponSelect = GetBool("saveIsTeachWeaponSelect", 0);
        for (int i = 0; i < saveIsSkills.Length; i++)
            saveIsSkills[i] = GetBool("IsSkill" + i, 0);
        saveIsSkills[0] = true;
        saveUpdateVersion = PlayerPrefs.GetInt("UpdateVersion", 0);
        savePassChapterI = PlayerPrefs.GetInt("PassChapterI", -1);
        savePetI = PlayerPrefs.GetInt("PetI", -1);
        savePetFood = GetCount("PetFood", 0);
        for (int i = 0; i < saveOrderWingDebs.Length; i++)
            saveOrderWingDebs[i] = PlayerPrefs.GetInt("OrderWingDeb" + i, 0);
        saveIsShowNewChapter = GetBool("IsShowNewChapter", 0);
        saveStrength = GetCount("saveStrength", 20);
        saveStrengthAddTm = PlayerPrefs.GetString("saveStrengthAddTm", NowStamp());
        int today = DateTime.Now.DayOfYear;
        saveGotAwardDay = PlayerPrefs.GetInt("saveGotAwardDay", today);
        saveGotAwardNum = PlayerPrefs.GetInt("saveGotAwardNum", 0);
        saveGotVipAwardDay = PlayerPrefs.GetInt("saveGotVipAwardDay", today);
        for (int i = 0; i < saveSuiPian.Length; i++)
            saveSuiPian[i] = GetCount("SuiPian" + i, 0);
        if (saveSuiPian[(int)Temp_SP.PK] == 0)
            saveSuiPian[(int)Temp_SP.PK] = 1;
        for (int i = 0; i < saveStarReward.Length; i++)
            saveStarReward[i] = GetBool("StarReward" + i, 0);
        saveFirstShowVip = GetBool("saveFirstShowVip", 0);
        saveShowNewSpTip = GetBool("saveShowNewSpTip", 0);
        saveBuyCzLib = GetBool("saveBuyCzLib", 0);
        saveBuyThLib = GetBool("saveBuyThLib", 0);
        saveYiMao = GetBool("saveYiMao", 0);
        bottleNum = GetCount("bottleNum", 0);
        savePayNum = PlayerPrefs.GetInt("savePayNum", 0);
    }

    /// <summary>
    /// Lends pet <paramref name="petI"/> at <paramref name="level"/> in memory for one battle; <see cref="SetSaveData"/>
    /// keeps writing the pet's own level until <see cref="TakeBackLentPet"/>.
    /// </summary>
    public void LendPet(int petI, int level)
    {
        TakeBackLentPet();
        lentPetI = petI;
        lentPetLevel = level;
        lentPetSavedLevel = savePetLevels[petI];
        savePetLevels[petI] = level;
    }

    /// <summary>Ends a pet loan: the pet gets its own level back. Nothing when no pet is lent.</summary>
    public void TakeBackLentPet()
    {
        if (lentPetI < 0)
            return;
        savePetLevels[lentPetI] = lentPetSavedLevel;
        lentPetI = -1;
    }

    /// <summary>
    /// Ends the loan when pet <paramref name="petI"/> is the lent one. A grant of that pet calls it first, so the grant
    /// works on the pet's own level and is not undone when the loan is taken back.
    /// </summary>
    public void TakeBackLentPet(int petI)
    {
        if (petI == lentPetI)
            TakeBackLentPet();
    }

    /// <summary>Whether a pet is lent for the current battle.</summary>
    public bool IsPetLent => lentPetI >= 0;

    /// <summary>
    /// Lends weapon <paramref name="weaponI"/> to hero <paramref name="heroI"/> for a trial; while it is selected
    /// <see cref="SetSaveData"/> writes <paramref name="formerWeaponI"/> as the hero's weapon and the lent weapon as not
    /// lent, so a battle killed mid-trial does not start the next one with it. A trial over a trial of the same hero
    /// keeps the first one's former weapon.
    /// </summary>
    public void LendWeapon(int heroI, int weaponI, int formerWeaponI)
    {
        if (lentWeaponHeroI == heroI)
            formerWeaponI = lentWeaponFormerI;
        lentWeaponHeroI = heroI;
        lentWeaponI = weaponI;
        lentWeaponFormerI = formerWeaponI;
    }

    /// <summary>Ends a weapon trial's hold on the save; the caller sets the weapon it gives back. Nothing when none is lent.</summary>
    public void TakeBackLentWeapon() => lentWeaponHeroI = -1;

    /// <summary>Whether a weapon is lent for a trial.</summary>
    public bool IsWeaponLent => lentWeaponHeroI >= 0;

    // ---- battle counters and spending ----

    /// <summary>Battle start: counters cleared, free revives from VIP grades 2-3 and a revive pet.</summary>
    public void SetInitData()
    {
        battleStartTime = Time.time;
        isGameWin = false;
        isGameOver = false;
        curAttackModeEnemyBionts.Clear();
        curAttackModeEnemyNum = 0;
        curAttackModeBossEnemyNum = 0;
        curKillEnemyNum = 0;
        curWaveI = 0;
        curVipReviveNum = 0;
        curCoinGetNum = 0;
        curReviveNum = 0;
        curUseBeStrongNum = 0;
        curComboNum = 0;
        curMaxComboNum = 0;
        if (saveIsVip2 || saveIsVip3)
            curVipReviveNum += 1;
        curVipReviveNum += PetReviveNum(savePetI);
    }

    /// <summary>
    /// Free revives pet <paramref name="petI"/>'s revive passive gives at its level: base + per-level × level in single
    /// precision, truncated; 0 for another passive, and for an index without a template or level slot.
    /// </summary>
    public int PetReviveNum(int petI)
    {
        if (petI < 0 || petI >= pets.Length || petI >= savePetLevels.Length)
            return 0;
        var skill = pets[petI].Component.passiveSkill;
        return skill.type == Pet.PassiveSkill.Type.Revive ? (int)(skill.baseNum + skill.addNumWithLevel * savePetLevels[petI]) : 0;
    }

    public bool SetUseCoin(int n)
    {
        if (saveCoin < n)
            return false;
        saveCoin -= n;
        return true;
    }

    public bool SetUseDiamond(int n)
    {
        if (saveDiamond < n)
            return false;
        saveDiamond -= n;
        return true;
    }

    /// <summary>0 paid, 1 coins short (tested first), 2 stamina short.</summary>
    public int SetUseStrength(int CoinNum, int StrengthNum)
    {
        if (saveCoin < CoinNum)
            return 1;
        if (saveStrength < StrengthNum)
            return 2;
        int cap = UiMgr.GetStrengthCap(this);
        bool wasFull = saveStrength >= cap;
        saveStrength -= StrengthNum;
        saveCoin -= CoinNum;
        // A full bar does not regenerate, so its old stamp must not count: the next point is one period from now.
        if (wasFull && saveStrength < cap)
            saveStrengthAddTm = UiMgr.StrengthClockNow().ToString(System.Globalization.CultureInfo.InvariantCulture);
        return 0;
    }

    /// <summary>0 paid, 1 coins short (tested first), 2 pet food short.</summary>
    public int SetUsePetFood(int CoinNum, int PetFoodNum)
    {
        if (saveCoin < CoinNum)
            return 1;
        if (savePetFood < PetFoodNum)
            return 2;
        savePetFood -= PetFoodNum;
        saveCoin -= CoinNum;
        return 0;
    }

    /// <summary>0 paid, 1 coins short (tested first), 2 feathers of that kind short.</summary>
    public int SetUseWingDeb(int CoinNum, int FeatherNum, int type)
    {
        if (saveCoin < CoinNum)
            return 1;
        if (saveOrderWingDebs[type] < FeatherNum)
            return 2;
        saveOrderWingDebs[type] -= FeatherNum;
        saveCoin -= CoinNum;
        return 0;
    }

    public float GetBuffTotalNum(Buff[] buffs, Buff.Type type, int level)
    {
        for (int i = 0; i < buffs.Length; i++)
            if (buffs[i].type == type)
                return buffs[i].numBase + buffs[i].numAddWithLevel * level;
        return 0f;
    }

    public float GetBuffNumAddWithLevel(Buff[] buffs, Buff.Type type)
    {
        for (int i = 0; i < buffs.Length; i++)
            if (buffs[i].type == type)
                return buffs[i].numAddWithLevel;
        return 0f;
    }

    /// <summary>Game time the battle began at; the end-of-battle record counts its seconds from it.</summary>
    public float battleStartTime;

    /// <summary>The end-of-battle record, sent to analytics. Item ids come with their screens; 0 until then.</summary>
    public DeathLog BuildDeathLog()
    {
        var hero = Player.self;
        var chapters = ChapterMgr.self?.mainChapters;
        var heroSave = curPlayerI >= 0 && curPlayerI < _savePlayers.Length ? _savePlayers[curPlayerI] : null;
        var weapon = heroSave != null && heroSave.weaponI >= 0 && heroSave.weaponI < heroSave.saveWeapons.Length
            ? heroSave.saveWeapons[heroSave.weaponI] : null;
        int petLevel = savePetI >= 0 && savePetI < savePetLevels.Length ? savePetLevels[savePetI] : 0;
        return new DeathLog
        {
            score = hero.Exists() ? hero!.curHp : 0,
            distance = RunDistance(),
            capterLevel = curChapterI + 1,
            reviveCnt = curReviveNum,
            itemConsume = "3_" + curUseBeStrongNum,
            diamond = saveDiamond,
            result = isGameWin ? 1 : 0,
            itemHave = "3_" + saveBeStrongNum,
            achieveStar = curChapterI >= 0 && curChapterI < saveMissions.Length ? saveMissions[curChapterI] : 0,
            coinGet = curCoinGetNum,
            capterTime = (int)(Time.time - battleStartTime),
            hard = chapters != null && curChapterI >= 0 && curChapterI < chapters.Length ? chapters[curChapterI].enemyLevelI : 0,
            heroProperty = "0_" + (heroSave?.level ?? 0) + "_0_" + petLevel + "_0_" + (weapon?.weaponLevel ?? 0) + "_0_0_1",
        };
    }

    static int RunDistance()
    {
        var hud = UiMgr.Self?.gamePanel;
        var panel = hud.Exists() ? hud!.GetComponent<GamePanel>() : null;
        return panel != null ? (int)panel.GetPlayerRunDistance() : 0;
    }

    public void SetDeathLog() => Logment.self?.setDeathLog(BuildDeathLog());
}
