/*
 * Picks one pack banner from those the save data marks as not bought and runs a clock down to the
 * next full hour. Enabling the object does the work: ShowBags rebuilds the list and shows one
 * banner, then the clock's start is fixed from the wall time. Update recomputes the remaining time
 * from unscaled time, using the countdown and text writer of TimeLimit. The object deactivates
 * itself when no pack is left or the clock reaches zero, and a new pick needs another enable.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers;

/// <summary>
/// The hero screen's rotating pack banner: one pack not yet bought, chosen by the hour of the day, with a real-time
/// countdown to the next full hour.
/// </summary>
public class TimeLimitBag : Behaviour
{
    public enum BagType
    {
        SV = 0,
        MR = 1,
        Pet = 2,
        VIP = 3,
    }

    public List<BagType> bagTypes = [];
    public int UnBuiedBagsNum;
    public int BagI;
    public GameObject? svTF;
    public GameObject? mrTF;
    public GameObject? petTF;
    public GameObject? vipTF;
    public Text? Minute;
    public Text? Second;
    public Text? MSecond;

    public int FixedTime;
    public int Msecond;
    public float LastTime;

    int startSeconds;
    float shownAt;
    TimeLimit.ClockShown shown;

    public void GetBagList()
    {
        // Without save data the list stays empty, which ShowBags treats as nothing to sell.
        bagTypes.Clear();
        UnBuiedBagsNum = 0;
        var data = Data.self;
        if (data == null)
            return;
        if (!data.saveSorvanBag)
            bagTypes.Add(BagType.SV);
        if (!data.saveMirelBag)
            bagTypes.Add(BagType.MR);
        if (!data.savePetBag)
            bagTypes.Add(BagType.Pet);
        if (!data.saveIsVip3)
            bagTypes.Add(BagType.VIP);
        UnBuiedBagsNum = bagTypes.Count;
    }

    public void ShowBags()
    {
        GetBagList();
        foreach (var go in new[] { svTF, mrTF, petTF, vipTF })
            go?.SetActive(false);
        if (UnBuiedBagsNum == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        // The hour indexes the remaining packs, not the enum: at 14:00 with MR, Pet and VIP left,
        // 14 % 3 = 2 shows VIP.
        BagI = Now().Hour % UnBuiedBagsNum;
        Banner(bagTypes[BagI])?.SetActive(true);
    }

    GameObject? Banner(BagType type) => type switch
    {
        BagType.SV => svTF,
        BagType.MR => mrTF,
        BagType.Pet => petTF,
        _ => vipTF,
    };

    protected override void OnEnable()
    {
        ShowBags();
        // ShowBags may have just deactivated this object, and then no clock should start.
        if (!gameObject.activeSelf)
            return;
        var now = Now();
        // At 14:20:30 this gives 3600 - 1200 - 30 = 2370, and the clock starts at 2369.
        FixedTime = 3600 - now.Minute * 60 - now.Second;
        Msecond = 10;
        LastTime = shownAt = Tool.unscaledTime;
        // The showing step takes the clock's first second.
        FixedTime -= 1;
        // Kept apart from FixedTime, which Update overwrites; counting from that would subtract
        // the elapsed time repeatedly.
        startSeconds = FixedTime;
        WriteTime();
    }

    protected override void Update()
    {
        float elapsed = Tool.unscaledTime - shownAt;
        if (elapsed <= 0f)
            return;
        (FixedTime, Msecond) = TimeLimit.Countdown(startSeconds, elapsed);
        LastTime = Tool.unscaledTime;
        WriteTime();
    }

    void WriteTime()
    {
        // Below 600 seconds the minutes have one digit, so a leading zero keeps two.
        TimeLimit.WriteClock(Minute, Second, MSecond, FixedTime, Msecond, padMinutes: FixedTime < 600, ref shown);
        if (FixedTime <= 0)
            gameObject.SetActive(false);
    }

    static DateTime Now() => new(UiMgr.StrengthClockNow() * TimeSpan.TicksPerSecond);
}
