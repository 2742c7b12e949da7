using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.Pets;

namespace RunBrawl.Game.BattlePlayer.Hud;

/// <summary>
/// The battle HUD and input layer of a chapter run, held by <c>UiMgr.gamePanel</c>: shown when a run starts and
/// hidden when it is left. It shows the Run, Attack or Fly button layout, orders the hero to run right in every
/// mode but Attack (the joystick moves it there), turns button presses into hero commands and counts the skill cooldowns.
/// </summary>
public partial class GamePanel : Behaviour
{
    public GamePanel()
    {
        flashIn = FlashIn;
        flashOut = FlashOut;
        bottleLanded = BottleLanded;
    }

    /// <summary>Game seconds between two run-attack orders while the run-attack button is held.</summary>
    const float RunAttackRepeat = 0.5f;

    /// <summary>Seconds of weapon trial given at each show.</summary>
    const float FreeUseSeconds = 30f;

    /// <summary>Seconds from the Attack switch to the weapon buttons' highlight, and to its end.</summary>
    const float SkillHighlightStart = 0.7f;
    const float SkillHighlightEnd = 1.2f;
    /// <summary>Uniform scale the highlighted buttons return with.</summary>
    const float SkillBtnBackScale = 0.9f;
    /// <summary>Seconds the pet button stays covered after it is revealed.</summary>
    const float PetRevealSeconds = 5f;

    /// <summary>The hero's fly skill in its skill list.</summary>
    const int FlySkillI = 7;

    public PlayerSkillSprite[] playerSkillSprite = [];
    public Transform[] LeftHand = [];
    public Transform[] RightHand = [];
    public GameObject? ComboObj;
    public GameObject? ComboNumObj;
    public GameObject? ComboObjChild;
    public Transform? RunTF;
    public Transform? AttackTF;
    public FlyTeach? flyTeach;
    public WeaponBtn? WeaponBtn;
    public Transform? FlyTF;
    public Transform? GoNextTF;
    public Transform? stopPanel;
    public Transform? surePanel;
    public Transform? gameFail;
    public Transform? CarnegeTF;
    public Transform? BoxAward;
    public Transform? Box;
    public Transform? BoxAwardEffect;
    public Transform? setStartRunIma;
    public Transform? setStartAttackIma;
    public Transform?[] BossHP = new Transform?[2];
    public Transform? SkillUnLockTF;
    public Transform? petIma;
    public Transform? petSkillEffect;
    public Transform? BossComeTF;
    public Transform? petMaskTF;
    public RectTransform? leftBtn;
    public RectTransform? rightBtn;
    public RectTransform? SkillIma;
    public RectTransform? BossSkillWarning;
    public Transform? DropedWeapon;
    public Transform? Tip;
    public Text? BoxAwardText;
    public Image[] ComboNumImage = [];
    public Image?[] skillCDTmImage = new Image?[3];
    public Image? FlySkillCDImage;
    public Image?[] btnSwitchIma = new Image?[2];
    public Image? petSkillCDTmImage;
    public Image? vipReliveIma;
    public Image?[] bossHpIma = new Image?[2];
    public RawImage? beAttack;
    public Transform?[] SkillBtnParents = new Transform?[3];
    public GameObject?[] skillBtn = new GameObject?[3];
    public GameObject? petSkillBtn;
    public GameObject? StopBtn;
    public Sprite[] skillImaSprite = [];
    public Sprite[] petImaSprite = [];
    public Sprite[] AttackOrJumpIma = [];
    public AudioClip? boxAwardAudioClip;
    public AudioClip[] startGameAudioClip = [];
    public AudioClip? startAttackAudioClip;
    public Vector3 initSkillImaV3;
    public Animator? boxAni;
    public float Xmove = 960f;
    public float hideGoNexttm;
    public float minSkillCD;
    public float bgRefreshPlay;
    public float speakRapTm;
    public bool isDown;
    public bool isRight;
    public bool bgAudioPuase;
    public List<float> _skillCD = new();
    public List<float> skillIsInCD = new();
    public float petSkillInCd;
    public float FlySkillInCd;
    public int Combo;
    public string[] petSkill = [];
    public int curPlayerI = -1;
    public int curWeaponI = -1;
    public int OldWeaponI;
    public int curAttackRoomI;
    public bool IsUsePickUpWeapon;
    public float FreeUseTime;
    public int PickUpPlayerI = -1;
    public int PickUpWeaponI = -1;
    public WeaponTrg.limitType limitType;
    public int limitNum;
    public int limit_bossIndex;
    public float limit_bossHpMultiple = 100f;
    public GameMode TemGameMode;
    public bool IsPetSkilllLight;
    public bool IsFirstSetPetSkill;
    public bool IsBuyDragon;
    public Transform? bgTF;
    public Transform? skillParent;
    public Transform? freeWeaponTextTF;
    public Text? petSkillCdText;
    public Text? flySkillCdText;
    public Text?[] skillsCdTexts = new Text?[3];
    public Joystick? joystick;
    public World.Screens.TaskShow? taskShow;

    public ChuChang? chuChang;
    public ChapterGoal? chapterGoal;

    public GameObject? continueObj;
    public GameObject? restart;
    public GameObject? exit;
    public GameObject? setBtnDir;
    public GameObject? sureObj;
    public GameObject? canelObj;
    public bool isAttack;
    public bool isTeached;
    public bool isRunAttack;
    public float runAttackCD;
    public float runAttackTime;
    public bool showBeAttack;
    public bool[] isBossHpShow = new bool[2];
    public string? BossName;
    public int bossI;
    public float tempFillAmount;
    public Transform? CountDownTF;
    public Transform? CountDownText;
    public GameObject? bottleObj;
    public Text? bottleNum;
    public float addHPPercent = 0.2f;
    public Prefab? bottlePrefab;

    /// <summary>Skill button faces of one hero.</summary>
    public sealed class PlayerSkillSprite
    {
        public Sprite? DefaultSprite;

        /// <summary>Entry w - 1 for weapon w = 1 to 3.</summary>
        public WeaponSkillSprite[] weaponSkillSprite = [];
    }

    /// <summary>Faces of skill buttons 1 and 2 for one weapon.</summary>
    public sealed class WeaponSkillSprite
    {
        public Sprite? FirstSkillSprite;
        public Sprite? SecondSkillSprite;
    }

    static Data RequireData() =>
        Data.self ?? throw new InvalidOperationException("GamePanel: no Data object is loaded (Data.self is null).");

    // ---- creation, show, hide ----

    protected override void Awake()
    {
        if (setBtnDir != null)
            EventTriggerListener.Get(setBtnDir).SetEventHandle(EnumTouchEventType.OnClick, setBtnLeft);
        if (bottleObj != null)
            EventTriggerListener.Get(bottleObj).SetEventHandle(EnumTouchEventType.OnClick, UseBottle);
        if (petSkillBtn != null)
            EventTriggerListener.Get(petSkillBtn).SetEventHandle(EnumTouchEventType.OnClick, setPetSkill);
        for (int i = 0; i < skillBtn.Length; i++)
            if (skillBtn[i] != null)
                EventTriggerListener.Get(skillBtn[i]!).SetEventHandle(EnumTouchEventType.OnClick, SetReleaseSkills, i);
        BindPauseButtons();

        bool left = RequireData().saveIsLeftHand;
        SetShown(btnSwitchIma[0], !left);
        SetShown(btnSwitchIma[1], left);
        ChangeHand(!left);

        if (SkillIma != null)
            initSkillImaV3 = SkillIma.position;
        boxAni = Box != null ? Box.GetComponent<Animator>() : null;
    }

    protected override void OnEnable()
    {
        var data = RequireData();
        UiMgr.Self?.UiPos.Add(LogUiPos.gamePanel);

        GetValue(data);
        OldWeaponI = curWeaponI;
        ReadHeroWeapon();

        // reSetAllComponent
        if (GoNextTF != null)
            GoNextTF.localPosition = new Vector3(-Xmove, 0f, 0f);
        SetChangeGamePanel(data.curGameMode);

        SetSkillSprite();
        for (int i = 0; i < data.saveIsSkills.Length && i < skillBtn.Length; i++)
        {
            var listener = skillBtn[i] != null ? skillBtn[i]!.GetComponent<EventTriggerListener>() : null;
            if (listener != null)
                listener.enabled = data.saveIsSkills[i];
        }

        SetShown(SkillUnLockTF, false);
        SetPetFace(data);

        speakRapTm = 0f;
        for (int i = 0; i < BossHP.Length; i++)
            SetShown(BossHP[i], false);
        for (int i = 0; i < isBossHpShow.Length; i++)
            isBossHpShow[i] = false;
        SetShowProgress(data.curChapterMode == ChapterMode.Main);
        var battleMusic = UiMgr.Self?.gameBgAudioClip;
        if (battleMusic != null)
            data.SetPlayBgAC(battleMusic);
        SetShown(setStartRunIma, false);

        for (int i = 0; i < skillIsInCD.Count; i++)
            skillIsInCD[i] = 0f;
        SetStopBtn(data.savePassChapterI > 0);
        petSkillInCd = 0f;
        FlySkillInCd = 0f;
        IsPetSkilllLight = false;
        getSkillCD();

        curAttackRoomI = 0;
        BossName = null;
        SetShown(BossSkillWarning, false);
        SetShown(BossComeTF, false);
        SetShown(BoxAward, false);
        SetShown(WeaponBtn, false);
        IsUsePickUpWeapon = false;
        FreeUseTime = FreeUseSeconds;

        if (data.savePetI < 0 && data.curChapterI == 1 && data.savePassChapterI < 1)
            IsFirstSetPetSkill = true;

        isAttack = false;
        isTeached = false;
        IsBuyDragon = data.savePetI > 0;
        isRunAttack = false;
        AttackUp();

        SetShown(freeWeaponTextTF, false);
        SetText(petSkillCdText, "");
        SetText(flySkillCdText, "");
        for (int i = 0; i < skillsCdTexts.Length; i++)
            SetText(skillsCdTexts[i], "");

        RefreshBottleText(data);
        UiMgr.Self?.ShowGift(true);
    }

    protected override void OnDisable()
    {
        var data = Data.self;
        if (data != null)
        {
            // The lent pet and weapon go back first, so the save below never holds a loan.
            data.TakeBackLentPet();
            data.TakeBackLentWeapon();
            var save = curPlayerI >= 0 && curPlayerI < data._savePlayers.Length ? data._savePlayers[curPlayerI] : null;
            if (save != null && OldWeaponI != save.weaponI)
            {
                save.weaponI = OldWeaponI;
                data.SetSaveData();
            }
        }

        var box = UiMgr.Self?.dialogueTF;
        if (box.Exists())
            box!.GetComponent<World.Story.Dialogue>()?.HideWithHud();
        TeachPanel.Current?.SetEndBattleTeach();

        SetShown(WeaponBtn, false);
        SetShown(vipReliveIma, false);
        SlideOut(AttackTF);
        SlideOut(FlyTF);
        SetShown(petSkillEffect, false);

        var ui = UiMgr.Self;
        if (ui != null && ui.UiPos.Count > 0)
            ui.UiPos.RemoveAt(ui.UiPos.Count - 1);
        ClosePausePanels();
        TimeScale.SetNormalTimeScale(1f);
    }

    void GetValue(Data data)
    {
        curPlayerI = data.curPlayerI;
        var save = curPlayerI >= 0 && curPlayerI < data._savePlayers.Length ? data._savePlayers[curPlayerI] : null;
        curWeaponI = save?.weaponI ?? 0;
    }

    void SetPetFace(Data data)
    {
        if (petSkillBtn == null || petImaSprite.Length == 0)
            return;
        int i = data.curPetI >= 0 ? data.curPetI : data.savePetLevels.Length - 1;
        var face = petSkillBtn.GetComponent<Image>();
        if (face != null && i >= 0 && i < petImaSprite.Length)
            face.sprite = petImaSprite[i];
    }

    // ---- layouts ----

    /// <summary>Shows the layout of <paramref name="gameMode"/> and slides the other two out.</summary>
    public void SetChangeGamePanel(GameMode gameMode)
    {
        TemGameMode = gameMode;
        switch (gameMode)
        {
            case GameMode.Run:
                isRunAttack = false;
                isAttack = false;
                HeroOverAttack();
                SetShown(ComboObj, false);
                SlideOut(AttackTF);
                SlideOut(FlyTF);
                ShowLayout(RunTF);
                break;
            case GameMode.Fly:
                isRunAttack = false;
                isAttack = false;
                HeroOverAttack();
                SetShown(ComboObj, false);
                SlideOut(AttackTF);
                SlideOut(RunTF);
                ShowLayout(FlyTF);
                break;
            case GameMode.Attack:
                isRunAttack = false;
                if (ReadHeroWeapon())
                    getSkillCD();
                SetSkillSprite();
                SetShown(ComboObj, false);
                SlideOut(RunTF);
                SlideOut(FlyTF);
                ShowLayout(AttackTF);
                if (!IsPetSkilllLight)
                {
                    IsPetSkilllLight = true;
                    SetStopBtn(false);
                    StartCoroutine(showPetSkillBtn());
                }
                if (OldWeaponI != curWeaponI)
                    StartCoroutine(SkillBtnHighlight());
                break;
        }
    }

    /// <summary>Shows entry i of <see cref="LeftHand"/> exactly when <paramref name="isLeft"/>, and of <see cref="RightHand"/> when not.</summary>
    public void ChangeHand(bool isLeft)
    {
        for (int i = 0; i < LeftHand.Length; i++)
        {
            SetShown(LeftHand[i], isLeft);
            if (i < RightHand.Length)
                SetShown(RightHand[i], !isLeft);
        }
    }

    /// <summary>Shows a layout; one still sliding out is shown afresh, so its slide-out cannot hide it afterwards.</summary>
    static void ShowLayout(Transform? layout)
    {
        if (layout == null)
            return;
        if (layout.gameObject.activeSelf && layout.GetComponent<PanelMove>() != null)
            layout.gameObject.SetActive(false);
        layout.gameObject.SetActive(true);
    }

    static void SlideOut(Transform? layout)
    {
        if (layout == null)
            return;
        var move = layout.GetComponent<PanelMove>();
        if (move != null)
            move.hideThisTF();
        else
            layout.gameObject.SetActive(false);
    }

    // ---- per frame ----

    protected override void Update()
    {
        var hero = Player.self;
        if (!hero.Exists())
            return;
        var data = RequireData();

        // Combo
        if (data.curComboNum != Combo)
        {
            Combo = data.curComboNum;
            if (Combo <= 0)
            {
                SetShown(ComboObj, false);
                SetShown(ComboObjChild, false);
            }
            else
            {
                UiMgr.Self?.SetImageNumber(Combo, ComboNumImage, UiMgr.NumSpriteEnum.Red, false, false);
                SetShown(ComboObj, true);
                SetShown(ComboObjChild, true);
                ReplayComboAnimation();
            }
        }

        // In Attack mode the joystick sends the movement.
        if (data.curGameMode != GameMode.Attack)
            hero!.SetControlMove(true, true);

        // Music back after a skill voice
        if (bgAudioPuase)
        {
            bgRefreshPlay -= Tool.deltaTime;
            if (bgRefreshPlay <= 0f)
            {
                if (data.saveIsMusic)
                    data.SetBgAudioVolume(1f);
                bgAudioPuase = false;
            }
        }
        if (speakRapTm > 0f)
            speakRapTm -= Tool.deltaTime;

        showSkillCD();
        if (IsUsePickUpWeapon)
            checkFreeUseWeapon();

        if (isAttack)
            SetAttack();
        if (isRunAttack && Tool.time - runAttackTime >= RunAttackRepeat)
        {
            runAttackTime = Tool.time;
            SetRunAttack();
        }
    }

    void ReplayComboAnimation()
    {
        var anim = ComboNumObj != null ? ComboNumObj.GetComponent<Animator>() : null;
        if (anim == null)
            return;
        anim.Play(anim.GetCurrentAnimatorStateInfo(0).shortNameHash, 0, 0f);
    }

    // ---- hero commands ----

    public void AttackDown()
    {
        isAttack = true;
    }

    public void AttackUp()
    {
        isAttack = false;
        HeroOverAttack();
    }

    public void SetAttack()
    {
        var hero = Player.self;
        if (!hero.Exists())
            return;
        hero!.SetControlAttack();
        // Attacks held before the lesson shows (under the room's banner) do not use up the one that ends it.
        if (!isTeached && TeachPanel.isTeaching && TeachPanel.Current?.curTeachEnum == TeachEnum.NormalAttack)
        {
            isTeached = true;
            TeachPanel.Current?.SetCheckAndNextTeach(TeachEnum.NormalAttack);
        }
    }

    public void RunAttackDown()
    {
        isRunAttack = true;
        runAttackTime = Tool.time;
        SetRunAttack();
    }

    public void RunAttackUp()
    {
        isRunAttack = false;
    }

    public void SetRunAttack()
    {
        var data = RequireData();
        if (data.saveGameTeachI < 0)
            return;
        var hero = Player.self;
        if (hero.Exists())
            hero!.SetControlRunAttack();
        if (data.saveGameTeachI == 0)
        {
            TeachPanel.Current?.SetHideLastTeach();
            data.saveGameTeachI = -1;
        }
    }

    public void SetRunJump()
    {
        var data = RequireData();
        if (data.saveGameTeachI < 0)
            return;
        var hero = Player.self;
        if (hero.Exists())
            hero!.SetControlJump();
        if (data.saveGameTeachI > 0)
            TeachPanel.Current?.SetCheckAndNextTeach(TeachEnum.Game);
        else if (data.saveGameTeachI == 0)
        {
            TeachPanel.Current?.SetHideLastTeach();
            data.saveGameTeachI = -1;
        }
    }

    /// <summary>Skill button i (the int in <paramref name="_params"/>[0]); ignored while its cooldown runs or a skill plays.</summary>
    public void SetReleaseSkills(GameObject _listener, object _args, params object[] _params)
    {
        if (_params.Length == 0 || _params[0] is not int i || i < 0 || i >= skillIsInCD.Count)
            return;
        // The press itself is the lesson, even one refused below: the lesson stops the game, so a hero caught in
        // a skill when it began could never leave that state, and a refused press would leave the game stopped for good.
        TeachPanel.Current?.SetCheckAndNextTeach(TeachEnum.Skill1);
        var hero = Player.self;
        if (!hero.Exists() || skillIsInCD[i] != 0f || hero!.curStateType == Player.StateEnum.Skill)
            return;
        if (!hero.SetControlSkill(i))
            return;
        skillIsInCD[i] = _skillCD[i];
        if (i < skillCDTmImage.Length && skillCDTmImage[i] != null)
            skillCDTmImage[i]!.fillAmount = 1f;
        PlaySkillVoice(i);
    }

    void PlaySkillVoice(int i)
    {
        var data = RequireData();
        var rows = UiMgr.Self?.skillAudios;
        if (rows == null || curPlayerI < 0 || curPlayerI >= rows.Length || rows[curPlayerI] == null)
            return;
        int w = curWeaponI;
        int k = i == 0 || w < 1 ? 0 : i + 2 * w - 2;
        var clips = rows[curPlayerI].audioClips;
        if (k >= clips.Length || clips[k] == null)
            return;
        data.SetPlayEffectAC(clips[k]);
        bgRefreshPlay = clips[k].length;
        bgAudioPuase = true;
    }

    public void setFlySkill()
    {
        var hero = Player.self;
        if (!hero.Exists() || hero!.curStateType == Player.StateEnum.ShowRobot || FlySkillInCd > 0f)
            return;
        FlySkillInCd = TemplateSkillCd(FlySkillI);
        hero.setFlySkill();
    }

    /// <summary>
    /// The pet button: the first tap of a run with a lent pet is free; without a chosen pet it opens the pet offer;
    /// while the skill cools it does nothing; else it starts the cooldown, plays the pet's voice and fires the skill.
    /// </summary>
    public void setPetSkill(GameObject _listener, object _args, params object[] _params)
    {
        var data = RequireData();
        SetShown(petSkillEffect, false);
        TeachPanel.Current?.SetCheckAndNextTeach(TeachEnum.Pet);
        var pet = Pet.self.Exists() ? Pet.self : null;
        if (IsFirstSetPetSkill)
        {
            IsFirstSetPetSkill = false;
            PlayPetVoice(data);
            pet?.SetSkill();
            return;
        }
        if (data.savePetI < 0)
        {
            var offer = UiMgr.Self?.recommdItemPanel;
            var recommd = offer.Exists() ? offer!.GetComponent<Offers.RecommdItem>() : null;
            recommd?.showRecommdItem(data.savePetLevels.Length - 1);
            return;
        }
        if (petSkillInCd > 0f || pet == null)
            return;
        petSkillInCd = pet.skill != null ? pet.skill.SkillCd : 0f;
        PlayPetVoice(data);
        pet.SetSkill();
    }

    void PlayPetVoice(Data data)
    {
        var clips = UiMgr.Self?.petAudioClip;
        int i = data.curPetI;
        if (clips != null && i >= 0 && i < clips.Length && clips[i] != null)
            data.SetPlaySpeakAC(clips[i]);
    }

    public void UseBottle(GameObject _listener, object _args, params object[] _params)
    {
        var data = RequireData();
        if (data.bottleNum <= 0)
            return;
        data.bottleNum--;
        RefreshBottleText(data);
        if (Player.self.Exists())
            Player.self!.SetRecoverHp(addHPPercent);
    }

    void RefreshBottleText(Data data) => bottleNum?.Compose().Append("*").Append(data.bottleNum).Done();

    /// <summary>The hand switch: only once chapter 2 is passed; flips and saves the setting, then the layout.</summary>
    public void setBtnLeft(GameObject _listener, object _args, params object[] _params)
    {
        var data = RequireData();
        if (data.savePassChapterI <= 1)
            return;
        data.saveIsLeftHand = !data.saveIsLeftHand;
        data.SetSaveData();
        SetShown(btnSwitchIma[0], !data.saveIsLeftHand);
        SetShown(btnSwitchIma[1], data.saveIsLeftHand);
        ChangeHand(!data.saveIsLeftHand);
    }

    // ---- releases called by panels that open over the battle ----

    /// <summary>Releases the joystick as lifting the finger does, when it is shown.</summary>
    public void SetJoySticMove()
    {
        if (joystick.Exists() && joystick!.gameObject.activeInHierarchy)
            joystick.OnPointerUp(null);
    }

    public void SetRunAttackMove()
    {
        isRunAttack = false;
    }

    public void SetAttackMove()
    {
        isAttack = false;
    }

    public void showBossWarning(bool isShow)
    {
        SetShown(BossSkillWarning, isShow);
    }

    public void ShowChuChang(bool isShow)
    {
        SetShown(chuChang, isShow);
    }

    /// <summary>How far the hero has run from the strip's start (the death record's distance).</summary>
    public float GetPlayerRunDistance()
    {
        var hero = Player.self;
        var start = playerRunProgress.Exists() ? playerRunProgress!.MapStartPointTF : null;
        return hero.Exists() && start != null ? hero!.transform.position.Z - start.position.Z : 0f;
    }

    // ---- skill buttons and cooldowns ----

    /// <summary>Button faces: button 0 the hero's base skill; buttons 1 and 2 the selected weapon's skills, hidden with weapon 0.</summary>
    public void SetSkillSprite()
    {
        bool weaponSkills = curWeaponI != 0;
        SetShown(skillBtn.Length > 1 ? skillBtn[1] : null, weaponSkills);
        SetShown(skillBtn.Length > 2 ? skillBtn[2] : null, weaponSkills);
        if (curPlayerI < 0 || curPlayerI >= playerSkillSprite.Length)
            return;
        var row = playerSkillSprite[curPlayerI];
        SetFace(skillBtn.Length > 0 ? skillBtn[0] : null, row.DefaultSprite);
        if (weaponSkills && curWeaponI - 1 < row.weaponSkillSprite.Length && curWeaponI >= 1)
        {
            var w = row.weaponSkillSprite[curWeaponI - 1];
            SetFace(skillBtn[1], w.FirstSkillSprite);
            SetFace(skillBtn[2], w.SecondSkillSprite);
        }
    }

    /// <summary>Rebuilds the cooldown lists, one entry per shown skill button, every button ready.</summary>
    public void getSkillCD()
    {
        _skillCD.Clear();
        skillIsInCD.Clear();
        int w = curWeaponI;
        AddSkillCd(0);
        if (w >= 1)
        {
            AddSkillCd(2 * w - 1);
            AddSkillCd(2 * w);
        }
    }

    void AddSkillCd(int skillI)
    {
        _skillCD.Add(MathF.Max(TemplateSkillCd(skillI), minSkillCD));
        skillIsInCD.Add(0f);
    }

    float TemplateSkillCd(int skillI)
    {
        var players = RequireData().players;
        if (curPlayerI < 0 || curPlayerI >= players.Length)
            return 0f;
        var skills = players[curPlayerI].Component._Skills;
        return skillI < skills.Length && skills[skillI] != null ? skills[skillI]!.SkillCd : 0f;
    }

    /// <summary>The per-frame cooldown display: seconds left as text, the cover filled by the share left.</summary>
    public void showSkillCD()
    {
        for (int i = 0; i < skillIsInCD.Count; i++)
        {
            var text = i < skillsCdTexts.Length ? skillsCdTexts[i] : null;
            skillIsInCD[i] = CountDown(skillIsInCD[i], text);
            var listener = i < skillBtn.Length && skillBtn[i] != null ? skillBtn[i]!.GetComponent<EventTriggerListener>() : null;
            float f = listener != null && !listener.enabled ? 1f : _skillCD[i] > 0f ? skillIsInCD[i] / _skillCD[i] : 0f;
            tempFillAmount = f;
            var cover = i < skillCDTmImage.Length ? skillCDTmImage[i] : null;
            if (cover != null && cover.fillAmount != f)
                cover.fillAmount = f;
        }

        var data = RequireData();
        if (data.curPetI >= 0)
        {
            petSkillInCd = CountDown(petSkillInCd, petSkillCdText);
            var pet = Pet.self;
            if (pet.Exists() && pet!.skill != null)
                tempFillAmount = pet.skill.SkillCd > 0f ? petSkillInCd / pet.skill.SkillCd : 0f;
            float petFill = tempFillAmount;
            if (petSkillCDTmImage != null && petSkillCDTmImage.fillAmount != petFill)
            {
                var listener = petSkillBtn != null ? petSkillBtn.GetComponent<EventTriggerListener>() : null;
                petSkillCDTmImage.fillAmount = listener == null || listener.enabled ? petFill : 1f;
            }
        }

        FlySkillInCd = CountDown(FlySkillInCd, flySkillCdText);
        float flyCd = TemplateSkillCd(FlySkillI);
        float flyFill = flyCd > 0f ? FlySkillInCd / flyCd : 0f;
        if (FlySkillCDImage != null && FlySkillCDImage.fillAmount != flyFill)
            FlySkillCDImage.fillAmount = flyFill;
    }

    /// <summary>Every skill button ready (the hero's revive).</summary>
    public void reSetSkillCd()
    {
        for (int i = 0; i < skillIsInCD.Count; i++)
            skillIsInCD[i] = 0f;
    }

    static readonly string[] SecondTexts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>One frame of a cooldown; its text shows the whole seconds left (the last second "0"), empty when ready.</summary>
    static float CountDown(float left, Text? text)
    {
        if (left > 0f)
        {
            left -= Tool.deltaTime;
            int whole = (int)left;
            if (left < 0f)
                whole = 0;
            SetText(text, whole < SecondTexts.Length ? SecondTexts[whole] : whole.ToString());
            return left;
        }
        SetText(text, "");
        return 0f;
    }

    /// <summary>Reads the weapon the hero carries once it is set up (a lent weapon differs from the saved one); true when it changed.</summary>
    bool ReadHeroWeapon()
    {
        var hero = Player.self;
        // The animation weapon index is 1 to 3 from the hero's first equip on, 0 before it.
        if (!hero.Exists() || hero!.curAnimatorWeaponI < 1 || hero.curWeaponI == curWeaponI)
            return false;
        curWeaponI = hero.curWeaponI;
        return true;
    }

    /// <summary>Switches the pulse of skill button parents 1 and 2 on (replaying it from its start) or off.</summary>
    public void SetSkillBtnEffect(bool IsAnimatorEnable)
    {
        for (int i = 1; i < SkillBtnParents.Length; i++)
        {
            var parent = SkillBtnParents[i];
            var anim = parent != null ? parent.GetComponent<Animator>() : null;
            if (anim == null)
                continue;
            anim.enabled = IsAnimatorEnable;
            if (IsAnimatorEnable)
                anim.Play(anim.GetCurrentAnimatorStateInfo(0).shortNameHash, 0, 0f);
        }
    }

    /// <summary>After a weapon change the new weapon's two buttons come forward on <see cref="bgTF"/> and pulse, then go back.</summary>
    System.Collections.IEnumerator SkillBtnHighlight()
    {
        yield return new WaitForSeconds(SkillHighlightStart);
        SetShown(bgTF, true);
        var p1 = SkillBtnParents.Length > 1 ? SkillBtnParents[1] : null;
        var p2 = SkillBtnParents.Length > 2 ? SkillBtnParents[2] : null;
        if (bgTF != null)
        {
            if (p1 != null)
            {
                p1.SetParent(bgTF, true);
                p1.SetSiblingIndex(0);
            }
            if (p2 != null)
            {
                p2.SetParent(bgTF, true);
                p2.SetSiblingIndex(1);
            }
        }
        SetSkillBtnEffect(true);
        yield return new WaitForSeconds(SkillHighlightEnd - SkillHighlightStart);
        var p0 = SkillBtnParents.Length > 0 ? SkillBtnParents[0] : null;
        if (skillParent != null)
        {
            if (p1 != null)
            {
                p1.SetParent(skillParent, true);
                p1.localScale = new Vector3(SkillBtnBackScale);
                p1.SetSiblingIndex((p0 != null ? p0.GetSiblingIndex() : -1) + 1);
            }
            if (p2 != null)
            {
                p2.SetParent(skillParent, true);
                p2.localScale = new Vector3(SkillBtnBackScale);
                p2.SetSiblingIndex((p1 != null ? p1.GetSiblingIndex() : -1) + 1);
            }
        }
        SetShown(bgTF, false);
        SetSkillBtnEffect(false);
    }

    /// <summary>The pet button, once a chapter is passed: covered and locked for 5 s, then ready with its glow.</summary>
    System.Collections.IEnumerator showPetSkillBtn()
    {
        var data = RequireData();
        SetShown(petSkillBtn, data.savePassChapterI >= 0);
        if (petSkillCDTmImage != null)
            petSkillCDTmImage.fillAmount = 1f;
        var listener = petSkillBtn != null ? petSkillBtn.GetComponent<EventTriggerListener>() : null;
        if (listener != null)
            listener.enabled = false;
        yield return new WaitForSeconds(PetRevealSeconds);
        if (petSkillCDTmImage != null)
            petSkillCDTmImage.fillAmount = 0f;
        SetShown(petSkillEffect, true);
        if (listener != null)
            listener.enabled = true;
        SetStopBtn(true);
        // The lesson points at the pet button; with it hidden (nothing passed yet, a direct start) it would hold the
        // paused game with nothing to tap.
        if (data.curChapterI == 1 && data.savePassChapterI <= 0 && petSkillBtn != null && petSkillBtn.activeInHierarchy)
        {
            var teach = UiMgr.Self?.teachPanel;
            var panel = teach != null ? teach.GetComponent<TeachPanel>() : null;
            panel?.SetStartTeach(TeachEnum.Pet);
        }
    }

    // ---- helpers ----

    static void HeroOverAttack()
    {
        if (Player.self.Exists())
            Player.self!.OverAttack();
    }

    static void SetShown(Component? c, bool shown)
    {
        if (c.Exists() && c!.gameObject.activeSelf != shown)
            c.gameObject.SetActive(shown);
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go.Exists() && go!.activeSelf != shown)
            go.SetActive(shown);
    }

    static void SetText(Text? text, string value)
    {
        if (text != null && !text.TextEquals(value))
            text.text = value;
    }

    static void SetFace(GameObject? button, Sprite? sprite)
    {
        var image = button != null ? button.GetComponent<Image>() : null;
        if (image != null && sprite != null)
            image.sprite = sprite;
    }
}
