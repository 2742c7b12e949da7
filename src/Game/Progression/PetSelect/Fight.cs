using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Progression.PetSelect;

/// <summary>The go-to-fight button and the "fighting" mark of the pet screen: choosing the carousel's pet for the battles.</summary>
public class Fight : Behaviour
{
    public GameObject? alreadFight;
    public GameObject? GoToFightBtn;
    public int tempSelectNum;
    public int petLevel = -1;

    MidPetCtl? carousel;

    // Looked up on use: the carousel's opening may choose a pet before this object's own creation step.
    MidPetCtl? Carousel => carousel ??= GetComponentInParent<PetSelectPanel>()?.midPetCtl;

    protected override void Awake()
    {
        if (GoToFightBtn == null || alreadFight == null)
            throw new InvalidOperationException("Fight: GoToFightBtn and alreadFight must be set.");
        EventTriggerListener.Get(GoToFightBtn).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => GotoFight());
    }

    protected override void Update()
    {
        var data = Data.self;
        if (data == null || Carousel == null)
            return;
        int p = Carousel.tempSelectNum;
        if (p != tempSelectNum || PetLevel(data, p) != petLevel)
            reFreshGoToBtn();
    }

    /// <summary>The carousel's pet fights from now on; saved at once.</summary>
    public void GotoFight()
    {
        var data = Data.self ?? throw new InvalidOperationException("Fight: no Data object is loaded.");
        data.savePetI = Carousel?.tempSelectNum
            ?? throw new InvalidOperationException("Fight: the pet screen has no carousel.");
        data.SetSaveData();
        GoToFightBtn!.SetActive(false);
        alreadFight!.SetActive(true);
    }

    /// <summary>An unowned pet shows neither; the chosen one the mark; another owned one the button.</summary>
    public void reFreshGoToBtn()
    {
        var data = Data.self;
        if (data == null || Carousel == null)
            return;
        tempSelectNum = Carousel.tempSelectNum;
        petLevel = PetLevel(data, tempSelectNum);
        bool owned = petLevel > 0;
        bool chosen = owned && data.savePetI == tempSelectNum;
        GoToFightBtn!.SetActive(owned && !chosen);
        alreadFight!.SetActive(chosen);
    }

    /// <summary>Pet <paramref name="petI"/>'s saved level; 0 (not owned) outside the save's slots.</summary>
    public static int PetLevel(Data data, int petI) =>
        petI >= 0 && petI < data.savePetLevels.Length ? data.savePetLevels[petI] : 0;
}
