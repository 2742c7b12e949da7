using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Progression.WeaponSelect;

/// <summary>
/// A row of weapon thumbnails: the selected weapon's thumbnail rises and shows its mark; a tap selects that weapon.
/// Heroes 0-2 have one thumbnail per weapon; the combined hero's row has two, for weapons 1 and 3.
/// </summary>
public class WeaponImgClick : Behaviour
{
    /// <summary>The thumbnail sprites of one hero, by thumbnail.</summary>
    public sealed class Weapons
    {
        public Sprite[] WeaponImgs = [];
    }

    public Weapons[] weapons = [];
    public int childCount;
    public GameObject[] WeaponBtns = [];
    public Image[] WeaponImg = [];
    public Vector2[] InitPoss = [];
    public int TopPosY = 20;
    public float moveTime = 0.2f;
    public int curPlayerI = -1;
    public int curWeaponI = -1;

    WeaponSelectPanel? panel;

    protected override void Awake()
    {
        panel = GetComponentInParent<WeaponSelectPanel>();
        var data = Data.self;
        int hero = data?.curPlayerI ?? 0;
        childCount = transform.childCount;
        WeaponBtns = new GameObject[childCount];
        InitPoss = new Vector2[childCount];
        for (int i = 0; i < childCount; i++)
        {
            WeaponBtns[i] = transform.GetChild(i).gameObject;
            if (i < WeaponImg.Length)
                InitPoss[i] = WeaponImg[i].rectTransform.anchoredPosition;
            int weaponI = WeaponOf(hero, i);
            EventTriggerListener.Get(WeaponBtns[i]).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => SelectWeapon(weaponI));
        }
    }

    protected override void OnEnable()
    {
        SetWeaponImg();
        var data = Data.self;
        var ui = UiMgr.Self;
        if (data == null || ui == null || !ui.isShowWeaponTeach || data.saveIsTeachWeaponSelect || data.curPlayerI >= WeaponSelectPanel.CombinedHeroI)
            return;
        data.saveIsTeachWeaponSelect = true;
        if (panel != null)
            panel.SaveWithUsableSelection(data);
        else
            data.SetSaveData();
        if (panel?.SelectWeaponAudio != null)
            data.SetPlayEffectAC(panel.SelectWeaponAudio);
        TeachPanel.Current?.SetStartTeach(TeachEnum.WeaponFreeAdvance);
    }

    protected override void Update()
    {
        var data = Data.self;
        if (data == null)
            return;
        if (data.curPlayerI != curPlayerI || WeaponSelectPanel.SelectedWeapon(data) != curWeaponI)
            ShowOneImg();
    }

    /// <summary>The weapon a thumbnail stands for: its position, or for the combined hero weapon 1 then 3.</summary>
    public static int WeaponOf(int hero, int thumbnail) =>
        hero == WeaponSelectPanel.CombinedHeroI ? (thumbnail == 0 ? 1 : 3) : thumbnail;

    /// <summary>The thumbnail that stands for a weapon: its index, or for the combined hero 0 below weapon 3, else 1.</summary>
    public static int ThumbnailOf(int hero, int weaponI) =>
        hero == WeaponSelectPanel.CombinedHeroI ? (weaponI < 3 ? 0 : 1) : weaponI;

    public void SetWeaponImg()
    {
        var data = Data.self;
        int hero = data?.curPlayerI ?? 0;
        if (hero >= 0 && hero < weapons.Length)
        {
            var sprites = weapons[hero].WeaponImgs;
            for (int i = 0; i < WeaponImg.Length && i < sprites.Length; i++)
                WeaponImg[i].sprite = sprites[i];
        }
        ShowOneImg();
    }

    /// <summary>Every thumbnail back in place with its mark hidden; the selected one rises on unscaled time and shows its mark.</summary>
    public void ShowOneImg()
    {
        var data = Data.self;
        if (data == null)
            return;
        curPlayerI = data.curPlayerI;
        curWeaponI = WeaponSelectPanel.SelectedWeapon(data);
        for (int i = 0; i < WeaponImg.Length; i++)
        {
            var rt = WeaponImg[i].rectTransform;
            Tweens.Kill(rt);
            if (i < InitPoss.Length)
                rt.anchoredPosition = InitPoss[i];
            SetMark(rt, false);
        }
        int selected = ThumbnailOf(curPlayerI, curWeaponI);
        if (selected < 0 || selected >= WeaponImg.Length || selected >= InitPoss.Length)
            return;
        var img = WeaponImg[selected].rectTransform;
        img.TweenAnchorPos(new Vector2(InitPoss[selected].X, TopPosY), moveTime).SetUnscaled();
        SetMark(img, true);
    }

    static void SetMark(Transform image, bool shown)
    {
        if (image.childCount > 0)
            image.GetChild(0).gameObject.SetActive(shown);
    }

    public void SelectWeapon(int weaponI)
    {
        panel?.moveWeapon?.ShowWeapon(weaponI);
        TeachPanel.Current?.SetCheckAndNextTeach(TeachEnum.WeaponFreeAdvance);
    }
}
