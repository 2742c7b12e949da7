using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.Showcase;

namespace RunBrawl.Game.Progression.HeroSelect;

/// <summary>
/// The hero carousel: four showcase models on a strip (<see cref="PlayerTF"/>) that slides on unscaled time so the
/// chosen hero stands in the middle. Arrows wrap with a jump of the strip past the end, a quick flick turns it, and
/// every choice makes that hero the game's current hero (<see cref="Data.curPlayerI"/>).
/// </summary>
public class MovePlayer : Behaviour
{
    /// <summary>Depth of the strip toward the viewer, so the models stand in front of the screen's backdrop.</summary>
    public const float StripZ = -300f;

    /// <summary>Pixels the pointer must cover between two drag events to turn the carousel.</summary>
    public const float FlickPixels = 100f;

    /// <summary>Chances in nine that a hero chosen after two chapters shows its evolved skin.</summary>
    const int NewSkinChancesOfNine = 6;

    public RectTransform? PlayerTF;
    public Transform[] PlayerTFs = [];
    public Transform[] mechaParents = [];
    public Transform[] tavroParents = [];
    public Transform?[] Players = new Transform?[4];
    public Transform?[] tavros = new Transform?[3];
    public float showMove;
    public float moveTm;
    public int curPlayerI;
    public Vector3 InitPos;
    public bool IsCanShowEffect;
    public int PlayerIEnter;
    public GameObject? left;
    public GameObject? right;
    public float LastMousePositionX;

    readonly FlickReader flick = new();

    UIPlayers?[] models = [];
    UIFruit?[] fruits = [];

    protected override void Awake()
    {
        if (PlayerTF == null || left == null || right == null)
            throw new InvalidOperationException("MovePlayer: PlayerTF, left and right must be set.");
        EventTriggerListener.Get(left).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => selectLeft());
        EventTriggerListener.Get(right).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => selectRight());
        InitPos = PlayerTF.anchoredPosition3D;
        CreateModels();
    }

    void CreateModels()
    {
        var ui = UiMgr.Self ?? throw new InvalidOperationException("MovePlayer: no UiMgr is loaded.");
        var panel = ui.roleSelectPanel?.transform as RectTransform;
        var heroes = ui.RolesPre;
        Players = new Transform?[heroes.Length];
        models = new UIPlayers?[heroes.Length];
        for (int i = 0; i < heroes.Length && i < mechaParents.Length; i++)
        {
            var go = Instantiate(heroes[i], mechaParents[i], false);
            Players[i] = go.transform;
            models[i] = go.GetComponent<UIPlayers>();
            SetDepth(panel, go);
            if (i < heroes.Length - 1)
                models[i]?.ShowWeapon(1);
        }
        var companions = ui.FruitPre;
        tavros = new Transform?[companions.Length];
        fruits = new UIFruit?[companions.Length];
        for (int i = 0; i < companions.Length && i < tavroParents.Length; i++)
        {
            var go = Instantiate(companions[i], tavroParents[i], false);
            tavros[i] = go.transform;
            fruits[i] = go.GetComponent<UIFruit>();
            SetDepth(panel, go);
        }
    }

    static void SetDepth(RectTransform? panel, GameObject go)
    {
        if (panel != null)
            UiDepth.self?.SetChangeRendersDepth(panel, go.GetComponentsInChildren<Renderer>(true));
    }

    protected override void OnEnable()
    {
        var data = RequireData();
        PlayerIEnter = data.curPlayerI;
        ShowRole(OpeningHero(data, UiMgr.Self?.IsCanPopUp ?? false), true);
    }

    /// <summary>
    /// The hero the carousel opens on: with offers allowed the best hero to advertise after two chapters (the highest
    /// locked one, else a random one of 0-2); without, hero 0 early on and at four passed, else the current hero.
    /// </summary>
    public static int OpeningHero(Data data, bool isCanPopUp)
    {
        int p = data.savePassChapterI;
        if (isCanPopUp)
        {
            if (p == 4)
                return 0;
            if (p < 2)
                return data.curPlayerI;
            for (int h = 3; h >= 0; h--)
                if (data._savePlayers[h].level < 1)
                    return h;
            return Rng.Range(0, 3);
        }
        return p < 2 || p == 4 ? 0 : data.curPlayerI;
    }

    protected override void Update()
    {
        if (!IsCanShowEffect)
            return;
        var model = Model(curPlayerI);
        if (model != null && model.IsStartOver)
        {
            IsCanShowEffect = false;
            model.ShowPose();
        }
    }

    public void ShowRole(int num) => ShowRole(num, true);

    /// <summary>Makes hero <paramref name="num"/> the shown and current hero: its slot, its robot show, the card's slide and the strip's slide.</summary>
    public void ShowRole(int num, bool isPlayAudio)
    {
        var data = RequireData();
        var ui = UiMgr.Self;
        int previous = curPlayerI;
        IsCanShowEffect = true;
        curPlayerI = num;
        if (num != previous)
            data.isCurNew = JudgeSkin(data, num);
        if (IsShown(ui?.gamePanel) && Player.self.Exists())
            Player.self!.SetNewSkin(num);
        foreach (var slot in PlayerTFs)
            slot?.gameObject.SetActive(false);
        var model = Model(num);
        if (model != null)
            model.IsCurClassic = data.isCurNew;
        if (num < 3 && num < tavros.Length)
            tavros[num]?.gameObject.SetActive(false);
        if (num < PlayerTFs.Length)
            PlayerTFs[num]?.gameObject.SetActive(true);
        model?.ShowRobot();
        ui?.roleSelectPanel?.GetComponent<RoleSelectPanel>()?.pro?.backForthMove?.Move();
        Tweens.Kill(PlayerTF!);
        PlayerTF!.TweenAnchorPos3D(new Vector3(InitPos.X - showMove * num, 0f, StripZ), moveTm).SetEase(Ease.Linear).SetUnscaled();
        data.curPlayerI = num;
        ui?.setFightingPower();
        if (isPlayAudio)
            PlayVoice(ui, num, onlyWhenIdle: false);
    }

    /// <summary>Whether hero <paramref name="num"/> shows its evolved skin: bought, or six chances in nine, after two chapters.</summary>
    public static bool JudgeSkin(Data data, int num)
    {
        var hud = UiMgr.Self?.gamePanel;
        if (data.savePassChapterI < 2 || num == 3 || IsShown(hud) || data._savePlayers[num].level <= 0)
            return false;
        if (data._savePlayers[num].isBuySkin)
            return true;
        return Rng.Range(1, 10) <= NewSkinChancesOfNine;
    }

    /// <summary>The next hero; past the last the strip jumps to one place before the first so hero 0 slides in from the right.</summary>
    public void selectRight()
    {
        HideCurrentSlot();
        int num = curPlayerI + 1;
        if (num >= PlayerTFs.Length)
        {
            num = 0;
            Tweens.Kill(PlayerTF!);
            PlayerTF!.anchoredPosition3D = new Vector3(InitPos.X + showMove, 0f, StripZ);
        }
        ShowRole(num, true);
    }

    /// <summary>The previous hero; below the first the strip jumps past the last so hero 3 slides in from the left.</summary>
    public void selectLeft()
    {
        HideCurrentSlot();
        int num = curPlayerI - 1;
        if (num < 0)
        {
            num = PlayerTFs.Length - 1;
            Tweens.Kill(PlayerTF!);
            PlayerTF!.anchoredPosition3D = new Vector3(InitPos.X - showMove * PlayerTFs.Length, 0f, StripZ);
        }
        ShowRole(num, true);
    }

    void HideCurrentSlot()
    {
        if (curPlayerI >= 0 && curPlayerI < PlayerTFs.Length)
            PlayerTFs[curPlayerI]?.gameObject.SetActive(false);
    }

    public void SetBeginDrag(PointerEventData eventData)
    {
        if (!TryPointerX(out float x))
            return;
        LastMousePositionX = x;
        flick.Begin(x);
    }

    /// <summary>A flick: 100 pixels or more within a twentieth of a second turns the carousel; a slow drag never does.</summary>
    public void SetDrag(PointerEventData eventData)
    {
        if (!TryPointerX(out float x))
            return;
        int turn = flick.Drag(x, FlickPixels);
        if (turn > 0)
            selectLeft();
        else if (turn < 0)
            selectRight();
        LastMousePositionX = x;
        // Every drag event would restart the line and it would never be heard through: only an idle channel takes it.
        PlayVoice(UiMgr.Self, curPlayerI, onlyWhenIdle: true);
    }

    /// <summary>
    /// The pointer's x: the one finger on a touch screen (none while two or more touch), else the mouse, which is how a
    /// desktop swipes; the desktop runs the phone's code path, so the platform flag cannot tell the two apart.
    /// </summary>
    internal static bool TryPointerX(out float x)
    {
        x = 0f;
        if (Input.touchCount > 1)
            return false;
        x = Input.touchCount == 1 ? Input.GetTouch(0).position.X : Input.mousePosition.X;
        return true;
    }

    /// <summary>The companion of heroes 0-2 jumps in beside the hero with its weapons in hand, once the hero stands in its pose.</summary>
    public void ShowTavro()
    {
        // Before the screen's first showing no companion is made yet (a showcase model posing elsewhere asks too).
        if (curPlayerI < 0 || curPlayerI >= 3 || curPlayerI >= tavros.Length || curPlayerI >= fruits.Length)
            return;
        tavros[curPlayerI]?.gameObject.SetActive(true);
        var fruit = fruits[curPlayerI];
        fruit?.ShowHand(true);
        fruit?.ShowJump();
    }

    /// <summary>Toggles the current hero's evolved skin and shows the hero again.</summary>
    public void ChangeSkin()
    {
        var data = RequireData();
        data.isCurNew = !data.isCurNew;
        ShowRole(curPlayerI, true);
    }

    UIPlayers? Model(int i) => i >= 0 && i < models.Length ? models[i] : null;

    static void PlayVoice(UiMgr? ui, int num, bool onlyWhenIdle)
    {
        var data = Data.self;
        if (ui == null || data == null || num < 0 || num >= ui.FruitAudioClip.Length)
            return;
        var clip = ui.FruitAudioClip[num];
        if (clip == null || (onlyWhenIdle && data.speakAS != null && data.speakAS.isPlaying))
            return;
        data.SetPlaySpeakAC(clip);
    }

    static bool IsShown(GameObject? go) => go.Exists() && go!.activeInHierarchy;

    static Data RequireData() => Data.self ?? throw new InvalidOperationException("MovePlayer: no Data object is loaded.");
}
