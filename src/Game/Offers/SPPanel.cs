/*
 * Shows the card for the fragment kind in spIndex and leads the player towards getting it. The
 * card is refilled each time it is enabled, so spIndex must be set before activation, or
 * showSpText called again afterwards. While shown, its Back action sits in UiMgr's PanelAction,
 * added in OnEnable and taken off in OnDisable.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Progression;

namespace RunBrawl.Game.Offers;

/// <summary>One fragment kind's card (<c>UiMgr.spPanel</c>): its name, picture, where it is found and two go-get buttons.</summary>
public class SPPanel : Behaviour
{
    public sealed class SpInform
    {
        public string spname = "";
        public string[] gettext = [];
    }

    public Transform? nameTF;
    public Transform? showtextTF;
    public Transform? spImgTF;
    public SpInform[] spInform = [];
    public int spIndex;
    public GameObject? close;
    public GameObject? btn0;
    public GameObject? btn1;

    Action? backAction;

    protected override void Awake()
    {
        backAction = Back;
        Bind(close, Back);
        Bind(btn0, () => btnGoGet(0));
        Bind(btn1, () => btnGoGet(1));
    }

    static void Bind(GameObject? go, Action act)
    {
        if (go != null)
            EventTriggerListener.Get(go).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => act());
    }

    protected override void OnEnable()
    {
        UiMgr.Self?.PanelAction.Add(backAction!);
        showSpText();
    }

    protected override void OnDisable() => UiMgr.Self?.RemoveLastPanelAction();

    public void showSpText()
    {
        // An index outside spInform leaves the card's previous contents in place.
        if (spIndex < 0 || spIndex >= spInform.Length)
            return;
        var info = spInform[spIndex];
        var name = nameTF?.GetComponent<Text>();
        if (name != null)
            name.text = info.spname;
        var picture = spImgTF?.GetComponent<Image>();
        var popupGo = UiMgr.Self?.gamerewardPanel;
        var sprites = popupGo.Exists() ? popupGo!.GetComponent<GameRewardPanel>()?.img_SP : null;
        if (picture != null && sprites != null && spIndex < sprites.Length)
            picture.sprite = sprites[spIndex];
        if (showtextTF == null)
            return;
        // The child rows set the limit: with three rows and two texts the third row is hidden, and
        // with two rows and three texts the third text is not shown.
        for (int i = 0; i < showtextTF.childCount; i++)
        {
            var line = showtextTF.GetChild(i);
            bool shown = i < info.gettext.Length;
            if (shown)
            {
                var text = line.Find("Text")?.GetComponent<Text>();
                if (text != null)
                    text.text = info.gettext[i];
            }
            line.gameObject.SetActive(shown);
        }
    }

    public void Back() => gameObject.SetActive(false);

    /// <summary>Button 0 on a pack's fragment opens that pack; anything else closes the combine panel too.</summary>
    public void btnGoGet(int n)
    {
        // Hidden before a pack opens so that OnDisable runs first: RemoveLastPanelAction is not
        // told which action to remove, so this card's entry should go before another panel can add
        // its own.
        gameObject.SetActive(false);
        var ui = UiMgr.Self;
        // One index picks the text, the sprite and this enum value, so spInform and img_SP must
        // follow the numbering of Data.Temp_SP.
        var kind = (Data.Temp_SP)spIndex;
        if (n == 0 && (kind == Data.Temp_SP.MR || kind == Data.Temp_SP.DR))
        {
            PackPanel.On<MRPanel>(ui?.mrPanel)?.OpenPanel(false);
            return;
        }
        if (n == 0 && (kind == Data.Temp_SP.FE || kind == Data.Temp_SP.SV))
        {
            PackPanel.On<SVPanel>(ui?.svPanel)?.OpenPanel(false);
            return;
        }
        if (PackGrant.IsShown(ui?.rqPanel))
            ui!.rqPanel!.SetActive(false);
    }
}
