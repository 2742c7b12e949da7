using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.HeroSelect;

namespace RunBrawl.Game.Progression.WeaponSelect;

/// <summary>
/// The weapon carousel: a strip with one slot per weapon, sliding on unscaled time to the shown weapon, whose model
/// lights its effects by level and ownership. Every shown weapon becomes the hero's selected weapon; the models are
/// cloned while the screen shows.
/// </summary>
public class MoveWeapon : Behaviour
{
    /// <summary>Pointer travel between two drag events that turns the carousel.</summary>
    public const float FlickDistance = 100f;

    /// <summary>Percent of openings, with the pop-up switch on, that show the drawn weapon instead of the selected one.</summary>
    const int DrawThreshold = 50;

    public RectTransform? WeaponTF;
    public Transform[] WeaponTFs = [];
    public Transform[] Parents = [];
    public Transform?[] Weapons = new Transform?[4];
    public float showMove = 400f;
    public float moveTm = 0.3f;
    public int curPlayerI;
    public int curWeaponI;
    public Vector3 InitPos;
    public GameObject? left;
    public GameObject? right;
    public float LastMousePositionX;

    readonly FlickReader flick = new();

    WeaponSelectPanel? panel;

    static Data RequireData() =>
        Data.self ?? throw new InvalidOperationException("MoveWeapon: no Data object is loaded (Data.self is null).");

    protected override void Awake()
    {
        panel = GetComponentInParent<WeaponSelectPanel>();
        if (left != null)
            EventTriggerListener.Get(left).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => selectLeft());
        if (right != null)
            EventTriggerListener.Get(right).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => selectRight());
        if (WeaponTF != null)
            InitPos = WeaponTF.anchoredPosition3D;
    }

    protected override void OnEnable()
    {
        var data = RequireData();
        curPlayerI = data.curPlayerI;
        curWeaponI = WeaponSelectPanel.SelectedWeapon(data);
        CloneWeapon();
        ShowWeapon(ChooseOpeningWeapon(data));
    }

    protected override void OnDisable() => DestoryWeaponClone();

    /// <summary>With the pop-up switch on, half the openings show a drawn weapon (hero 3: weapon 3, others the best unowned one).</summary>
    int ChooseOpeningWeapon(Data data)
    {
        var ui = UiMgr.Self;
        if (ui == null || !ui.IsCanPopUp)
            return curWeaponI;
        int r = Rng.Range(0, 100);
        if (curPlayerI == WeaponSelectPanel.CombinedHeroI)
            return r >= DrawThreshold ? 3 : 1;
        return r >= DrawThreshold ? GetBestWeaponI() : curWeaponI;
    }

    /// <summary>The first of weapons 3, 2, 1 not owned; with all three owned a random one of 0-2.</summary>
    public int GetBestWeaponI()
    {
        var data = RequireData();
        for (int w = 3; w >= 1; w--)
        {
            var weapon = WeaponSelectPanel.Weapon(data, data.curPlayerI, w);
            if (weapon == null || !weapon.isHave)
                return w;
        }
        return Rng.Range(0, 3);
    }

    // ---- models ----

    public void CloneWeapon()
    {
        var prefabs = HeroPrefabs();
        var ui = UiMgr.Self;
        var panelRect = panel != null ? panel.transform as RectTransform : null;
        for (int i = 0; i < prefabs.Length && i < Weapons.Length; i++)
        {
            if (i >= Parents.Length || Parents[i] == null)
                throw new InvalidOperationException($"MoveWeapon: weapon {i} has no parent for its model.");
            var model = Instantiate(prefabs[i], Parents[i], false);
            if (panelRect != null)
                UiDepth.self?.SetChangeRendersDepth(panelRect, model.GetComponentsInChildren<Renderer>(true));
            ui?.SetParticleUnscaleTime(model);
            Weapons[i] = model.transform;
        }
    }

    public void DestoryWeaponClone()
    {
        for (int i = 0; i < Weapons.Length; i++)
        {
            var model = Weapons[i];
            if (model.Exists())
                Destroy(model!.gameObject);
            Weapons[i] = null;
        }
    }

    Prefab[] HeroPrefabs()
    {
        if (panel == null || curPlayerI < 0 || curPlayerI >= panel.weaponPrefab.Length)
            return [];
        return panel.weaponPrefab[curPlayerI].WeaponPrefabs;
    }

    // ---- showing ----

    /// <summary>Selects and shows weapon <paramref name="num"/>: the card slides, the effects light, the strip slides, the selection is saved.</summary>
    public void ShowWeapon(int num)
    {
        var data = RequireData();
        curPlayerI = data.curPlayerI;
        curWeaponI = num;
        hideWeapon();
        if (num >= 0 && num < WeaponTFs.Length)
            WeaponTFs[num].gameObject.SetActive(true);
        panel?.weaponInfo?.backForthMove?.Move();
        SetWeaponEffects();
        if (WeaponTF != null)
        {
            Tweens.Kill(WeaponTF);
            WeaponTF.TweenAnchorPos3D(new Vector3(InitPos.X - showMove * num, 0f, 0f), moveTm).SetEase(Ease.Linear).SetUnscaled();
        }
        var save = WeaponSelectPanel.HeroSave(data, curPlayerI);
        if (save != null)
            save.weaponI = num;
        if (panel != null)
            panel.SaveWithUsableSelection(data);
        else if (save == null || WeaponSelectPanel.IsUsable(data, curPlayerI, num))
            data.SetSaveData();
        UiMgr.Self?.setFightingPower();
    }

    /// <summary>Hides every slot.</summary>
    public void hideWeapon()
    {
        foreach (var slot in WeaponTFs)
            slot.gameObject.SetActive(false);
    }

    /// <summary>The shown model's effects: an unowned weapon shows its full look; owned, level 2-3 its material, 4-5 everything, 1 nothing.</summary>
    public void SetWeaponEffects()
    {
        if (curWeaponI < 0 || curWeaponI >= Weapons.Length || !Weapons[curWeaponI].Exists())
            return;
        var effects = Weapons[curWeaponI]!.GetComponentInChildren<WeaponEffects>(true);
        if (effects == null)
            return;
        var data = RequireData();
        var weapon = WeaponSelectPanel.Weapon(data, data.curPlayerI, curWeaponI);
        bool owned = curWeaponI == 0 || (weapon?.isHave ?? false);
        ApplyEffects(effects, owned, weapon?.weaponLevel ?? 1);
    }

    public static void ApplyEffects(WeaponEffects effects, bool owned, int level)
    {
        effects.ShowAllEffects(false);
        if (!owned || level >= 4)
            effects.ShowAllEffects(true);
        else if (level >= 2)
            effects.ShowMaterialEffects(true);
    }

    // ---- arrows and drag ----

    public void selectRight()
    {
        if (WeaponTFs.Length == 0)
            return;
        HideCurrentSlot();
        bool combined = curPlayerI == WeaponSelectPanel.CombinedHeroI;
        int next = curWeaponI + (combined ? 2 : 1);
        if (next > WeaponTFs.Length - 1)
        {
            next = combined ? 1 : 0;
            JumpStrip(InitPos.X + showMove);
        }
        ShowWeapon(next);
    }

    public void selectLeft()
    {
        if (WeaponTFs.Length == 0)
            return;
        HideCurrentSlot();
        bool combined = curPlayerI == WeaponSelectPanel.CombinedHeroI;
        int next = curWeaponI - (combined ? 2 : 1);
        if (next < 0)
        {
            next = WeaponTFs.Length - 1;
            JumpStrip(InitPos.X - showMove * WeaponTFs.Length);
        }
        ShowWeapon(next);
    }

    void HideCurrentSlot()
    {
        if (curWeaponI >= 0 && curWeaponI < WeaponTFs.Length)
            WeaponTFs[curWeaponI].gameObject.SetActive(false);
    }

    /// <summary>Puts the strip one place beyond an end at once, so the wrapped weapon slides in from that side.</summary>
    void JumpStrip(float x)
    {
        if (WeaponTF == null)
            return;
        Tweens.Kill(WeaponTF);
        WeaponTF.anchoredPosition3D = new Vector3(x, 0f, 0f);
    }

    public void SetBeginDrag(PointerEventData eventData)
    {
        if (!MovePlayer.TryPointerX(out float x))
            return;
        LastMousePositionX = x;
        flick.Begin(x);
    }

    /// <summary>A move of 100 or more within a twentieth of a second turns the carousel, so only a fast swipe does.</summary>
    public void SetDrag(PointerEventData eventData)
    {
        if (!MovePlayer.TryPointerX(out float x))
            return;
        int turn = flick.Drag(x, FlickDistance);
        if (turn > 0)
            selectLeft();
        else if (turn < 0)
            selectRight();
        LastMousePositionX = x;
    }
}
