using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.HeroSelect;

namespace RunBrawl.Game.Progression.PetSelect;

/// <summary>
/// The pet carousel: one avatar per pet on a strip (<see cref="petFather"/>; avatar i at local x -<see cref="showMove"/>
/// × i) that slides on unscaled time so the shown pet stands in the middle. Arrows wrap with a jump of the strip past
/// the end and a quick flick turns it. Showing a pet does not choose it; <see cref="tempSelectNum"/> is the pet
/// looked at, which the rest of the screen follows.
/// </summary>
public class MidPetCtl : Behaviour
{
    /// <summary>Pointer travel between two drag events that turns the carousel.</summary>
    public const float FlickPixels = 100f;

    /// <summary>Pets the opening draw picks from (0-3): the last pet is never drawn.</summary>
    const int DrawnPets = 4;

    public RectTransform? petFather;
    public Transform[] petAvatar = [];
    public float showMove;
    public float moveTm;
    public int tempSelectNum;
    public bool IsDoEnable;
    public GameObject? left;
    public GameObject? right;
    public float LastMousePositionX;

    readonly FlickReader flick = new();

    PetSelectPanel? panel;

    protected override void Awake()
    {
        panel = GetComponentInParent<PetSelectPanel>();
        if (petFather == null || left == null || right == null)
            throw new InvalidOperationException("MidPetCtl: petFather, left and right must be set.");
        EventTriggerListener.Get(left).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => selectLeft());
        EventTriggerListener.Get(right).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => selectRight());
        IsDoEnable = false;
    }

    protected override void OnEnable()
    {
        var data = RequireData();
        int pet = OpeningPet(data, UiMgr.Self?.IsCanPopUp ?? false);
        tempSelectNum = pet;
        if (IsDoEnable)
            showAvatar(pet);
        // Only an opening with no pet chosen chooses one: a drawn pet is shown, never forced on the player.
        if (Fight.PetLevel(data, pet) >= 1 && data.savePetI < 0)
            panel?.fight?.GotoFight();
    }

    protected override void Update()
    {
        if (IsDoEnable)
            return;
        showAvatar(tempSelectNum);
        IsDoEnable = true;
    }

    /// <summary>With the pop-up switch on a random pet of 0-3; otherwise the chosen pet, or pet 0 when none is chosen.</summary>
    public static int OpeningPet(Data data, bool isCanPopUp)
    {
        if (isCanPopUp)
            return Rng.Range(0, DrawnPets);
        return data.savePetI >= 0 ? data.savePetI : 0;
    }

    /// <summary>Shows pet <paramref name="num"/>: its avatar, the card's slide, the strip's slide, fighting power and its voice line.</summary>
    public void showAvatar(int num)
    {
        tempSelectNum = num;
        hidePetAvatar();
        if (num >= 0 && num < petAvatar.Length)
            petAvatar[num].gameObject.SetActive(true);
        panel?.petProperty?.backForthMove?.Move();
        Tweens.Kill(petFather!);
        petFather!.TweenLocalMoveX(showMove * num, moveTm).SetEase(Ease.Linear).SetUnscaled();
        var ui = UiMgr.Self;
        ui?.setFightingPower();
        if (ui != null && num >= 0 && num < ui.petAudioClip.Length && ui.petAudioClip[num] != null)
            Data.self?.SetPlaySpeakAC(ui.petAudioClip[num]);
    }

    public void hidePetAvatar()
    {
        foreach (var avatar in petAvatar)
            avatar.gameObject.SetActive(false);
    }

    /// <summary>The next pet; past the last the strip jumps one place before the first, so pet 0 slides in from that side.</summary>
    public void selectRight()
    {
        HideCurrent();
        int next = tempSelectNum + 1;
        if (next > petAvatar.Length - 1)
        {
            next = 0;
            JumpStrip(-showMove);
        }
        showAvatar(next);
    }

    /// <summary>The previous pet; below the first the strip jumps one place past the last, so the last pet slides in from that side.</summary>
    public void selectLeft()
    {
        HideCurrent();
        int next = tempSelectNum - 1;
        if (next < 0)
        {
            next = petAvatar.Length - 1;
            JumpStrip(showMove * petAvatar.Length);
        }
        showAvatar(next);
    }

    void HideCurrent()
    {
        if (tempSelectNum >= 0 && tempSelectNum < petAvatar.Length)
            petAvatar[tempSelectNum].gameObject.SetActive(false);
    }

    void JumpStrip(float x)
    {
        Tweens.Kill(petFather!);
        petFather!.localPosition = new Vector3(x, 0f, 0f);
    }

    public void SetBeginDrag(PointerEventData eventData)
    {
        if (flick.BeginAtPointer(out float x))
            LastMousePositionX = x;
    }

    /// <summary>A flick of 100 pixels or more turns the carousel: rightwards to the previous pet, leftwards to the next.</summary>
    public void SetDrag(PointerEventData eventData)
    {
        if (!flick.DragAtPointer(FlickPixels, out float x, out int turn))
            return;
        if (turn > 0)
            selectLeft();
        else if (turn < 0)
            selectRight();
        LastMousePositionX = x;
    }

    static Data RequireData() => Data.self ?? throw new InvalidOperationException("MidPetCtl: no Data object is loaded.");
}
