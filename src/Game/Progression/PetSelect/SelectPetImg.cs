/*
 * Polls the carousel's selection instead of being told of changes, so the row follows it whoever
 * moves it. A tap only forwards its index to the carousel; the next Update notices the new number
 * and redraws the heads. Start must fill the arrays first, because their order, taken from the
 * child order, is the pet index.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Progression.PetSelect;

/// <summary>The row of pet heads: a tap shows that pet on the carousel; the carousel's pet's head rises and shows its mark.</summary>
public class SelectPetImg : Behaviour
{
    public int childCount;
    public GameObject[] HeadBtns = [];
    public RectTransform[] HeadImg = [];
    public Vector2[] InitPoss = [];
    public int TopPosY;
    public float moveTime;
    /// <summary>
    /// Pet shown at the last redraw; -1 differs from pet 0, so the first Update still raises its
    /// head.
    /// </summary>
    public int curPetI = -1;

    MidPetCtl? carousel;

    protected override void Awake() => carousel = GetComponentInParent<PetSelectPanel>()?.midPetCtl;

    protected override void Start()
    {
        childCount = transform.childCount;
        HeadBtns = new GameObject[childCount];
        HeadImg = new RectTransform[childCount];
        InitPoss = new Vector2[childCount];
        for (int i = 0; i < childCount; i++)
        {
            var button = transform.GetChild(i);
            HeadBtns[i] = button.gameObject;
            HeadImg[i] = button.childCount > 0 && button.GetChild(0) is RectTransform img
                ? img
                : throw new InvalidOperationException($"SelectPetImg: head {i} has no image child.");
            // Resting place, read before any tween moves the head; each redraw returns to it.
            InitPoss[i] = HeadImg[i].anchoredPosition;
            // The handler needs its own copy: the loop's i is shared and would equal childCount by
            // the time of a tap.
            int petI = i;
            EventTriggerListener.Get(HeadBtns[i]).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => SelectPet(petI));
        }
    }

    protected override void Update()
    {
        if (carousel != null && carousel.tempSelectNum != curPetI)
            ShowOneImg();
    }

    public void SelectPet(int index) => carousel?.showAvatar(index);

    /// <summary>Every head back in place with its mark hidden; the carousel's pet's head rises on unscaled time and shows its mark.</summary>
    public void ShowOneImg()
    {
        curPetI = carousel?.tempSelectNum ?? -1;
        for (int i = 0; i < HeadImg.Length; i++)
        {
            var img = HeadImg[i];
            // A tween still running would overwrite the position restored next.
            Tweens.Kill(img);
            img.anchoredPosition = InitPoss[i];
            SetMark(img, false);
        }
        if (curPetI < 0 || curPetI >= HeadImg.Length)
            return;
        var head = HeadImg[curPetI];
        head.TweenLocalMoveY(TopPosY, moveTime).SetUnscaled();
        SetMark(head, true);
    }

    static void SetMark(Transform img, bool shown)
    {
        if (img.childCount > 0)
            img.GetChild(0).gameObject.SetActive(shown);
    }
}
