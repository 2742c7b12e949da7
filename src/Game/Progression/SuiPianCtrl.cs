/*
 * Polls the saved fragment counts every frame and redraws the slots, the owned number and the fill
 * bar from them, so nothing has to notify it of a change. Awake binds each button to its kind, and
 * a touch passes that kind to the card panel held by UiMgr. Until Data.self exists, a redraw does
 * nothing.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;

namespace RunBrawl.Game.Progression;

/// <summary>
/// The fragment display: each kind's missing or owned look, the purple count of owned kinds, the bar, and a touch
/// opening that kind's card. A kind is owned while its count is not 0.
/// </summary>
public class SuiPianCtrl : Behaviour
{
    public const int Kinds = 7;

    public Transform?[] suipianTF = new Transform?[Kinds];
    public Transform? progressNumTF;
    public Image? progressvalue;
    public GameObject?[] btns = new GameObject?[Kinds];

    protected override void Awake()
    {
        for (int i = 0; i < btns.Length; i++)
        {
            // Each handler needs its own copy: the loop variable is shared, so capturing it would
            // hand every button the final value, 7.
            int kind = i;
            if (btns[i] != null)
                EventTriggerListener.Get(btns[i]!).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => showSP(kind));
        }
    }

    protected override void Start() => showSuiPian();

    protected override void Update() => showSuiPian();

    public void showSP(int i)
    {
        var go = UiMgr.Self?.spPanel;
        var card = go.Exists() ? go!.GetComponent<SPPanel>() : null;
        if (card == null)
            return;
        // Set before activation, so whatever runs as the panel enables already sees the chosen
        // kind.
        card.spIndex = i;
        go!.SetActive(true);
    }

    public void showSuiPian()
    {
        var data = Data.self;
        if (data == null)
            return;
        // Extra children in the display's object are not slots: only the seven kinds are read.
        int slots = Math.Min(transform.childCount, Math.Min(Kinds, data.saveSuiPian.Length));
        int number = 0;
        for (int i = 0; i < slots; i++)
        {
            bool owned = data.saveSuiPian[i] != 0;
            if (owned)
                number++;
            // An unusable slot is skipped only after its kind was counted, so the total stays
            // right.
            var slot = i < suipianTF.Length ? suipianTF[i] : null;
            if (slot == null || slot.childCount < 2)
                continue;
            SetShown(slot.GetChild(0), !owned);
            SetShown(slot.GetChild(1), owned);
        }
        var ui = UiMgr.Self;
        if (ui != null && progressNumTF != null)
            ui.SetImageNumber(number, Digits(), UiMgr.NumSpriteEnum.Purple, false, false);
        // The cast avoids integer division: 3 owned fill about 0.43, not 0.
        if (progressvalue != null)
            progressvalue.fillAmount = number / (float)Kinds;
    }

    /// <summary>
    /// Collected once; digit images added later are not picked up.
    /// </summary>
    Image[]? digits;

    Image[] Digits()
    {
        if (digits != null)
            return digits;
        var list = new List<Image>();
        for (int i = 0; i < progressNumTF!.childCount; i++)
        {
            var img = progressNumTF.GetChild(i).GetComponent<Image>();
            if (img != null)
                list.Add(img);
        }
        return digits = list.ToArray();
    }

    static void SetShown(Transform t, bool shown)
    {
        if (t.gameObject.activeSelf != shown)
            t.gameObject.SetActive(shown);
    }
}
