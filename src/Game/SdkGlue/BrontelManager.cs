using RunBrawl.Engine;
using RunBrawl.Game.Common;
using RunBrawl.Game.Foundation.Start;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.PlatformSdk;

namespace RunBrawl.Game.SdkGlue;

/// <summary>
/// The game's hub over the platform SDK (<see cref="self"/>): the channel tests, the server price switch and thin
/// wrappers for the platform's mail, activity and notice pages. The Java side reaches it by its object's name.
/// </summary>
public class BrontelManager : Behaviour
{
    public const string ActivityClosedTip = "活动暂未开启，敬请期待";
    public const string NoNetworkTip = "数据异常，请检查你的网络";

    public static BrontelManager? self;

    /// <summary>Channels whose callers force fixed price and shop switches.</summary>
    public string[] ChannelIDs = ["1000000", "2000000", "0002160", "0001582"];

    // Server switches, at their values before any packs-list answer; the hero screen copies them into UiMgr.
    public bool IsCanPopUp;
    public bool IsSecondSure = true;
    public bool IsPlayerGift;
    public bool IsRoleShowSgPanal;
    public bool IsShowPetBag;
    public bool IsShowWeaponBag;
    public bool IsLevelShowSgPanal;
    public bool IsShowInGame;

    /// <summary>The strict price display; on until the packs list says otherwise.</summary>
    public bool IsStringentPrice = true;

    public bool isShowSmallPriceBag;

    /// <summary>The channel id the last <see cref="JudgeChannel"/> read.</summary>
    public string channelId = "";

    /// <summary>A server rule of four numbers; their meaning is the list's own. <see cref="four"/> is -1 when the rule had three parts.</summary>
    public sealed class Order
    {
        public int one;
        public int two;
        public int three;
        public int four;

        public Order()
        {
        }

        public Order(int one, int two, int three, int four)
        {
            this.one = one;
            this.two = two;
            this.three = three;
            this.four = four;
        }
    }

    /// <summary>The page-offer rules, in the server's order; empty until the server sends them.</summary>
    public List<Order> showGifts = [];

    /// <summary>The free-gift chain's rules; empty until the server sends them.</summary>
    public List<Order> doubleGift = [];

    /// <summary>The death-gift rules (first entry used); empty until the server sends them.</summary>
    public List<Order> deadGift = [];

    /// <summary>Each switch with its key in the packs list's "param", in the order they are read.</summary>
    static readonly (string key, Action<BrontelManager, bool> set)[] Switches =
    [
        ("isCanPopUpnew", (m, v) => m.IsCanPopUp = v),
        ("isSecondSurenew", (m, v) => m.IsSecondSure = v),
        ("isPlayerGiftnew", (m, v) => m.IsPlayerGift = v),
        ("isRoleShowSgPanalnew", (m, v) => m.IsRoleShowSgPanal = v),
        ("isShowPetBagnew", (m, v) => m.IsShowPetBag = v),
        ("isShowWeaponBagnew", (m, v) => m.IsShowWeaponBag = v),
        ("isLevelShowSgPanalnew", (m, v) => m.IsLevelShowSgPanal = v),
        ("isShowInGamenew", (m, v) => m.IsShowInGame = v),
        ("ShowBtUI", (m, v) => m.IsStringentPrice = v),
        ("isShowSmallPriceBag", (m, v) => m.isShowSmallPriceBag = v),
    ];

    protected override void Awake()
    {
        self = this;
        DontDestroyOnLoad(gameObject);
        RegisterMessage("LoginQHSuccess", LoginQHSuccess);
        RegisterMessage("GetNeverReadMailNum", GetNeverReadMailNum);
        RegisterMessage("getPacksListBack", getPacksListBack);
    }

    protected override void Start() => getPacksList();

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }

    /// <summary>Asks the platform for the packs list; the hub's copy of the answer arrives as "getPacksListBack".</summary>
    public void getPacksList() => LBrontel.Instance?.getPackageListData();

    /// <summary>
    /// The packs list: the switches and the three rule lists from its "param" object. A switch is on exactly when its
    /// value reads "1"; a missing one keeps its value. An empty list text keeps the list it would replace.
    /// </summary>
    public void getPacksListBack(string? backStr)
    {
        if (string.IsNullOrEmpty(backStr))
            return;
        if (SdkJson.ParseObject(backStr).optJson("param") is not { } param)
        {
            Log.Warning("BrontelManager: packs list without a \"param\" object, ignored.");
            return;
        }
        foreach (var (key, set) in Switches)
            if (param.TryGetValue(key, out var value))
                set(this, SdkJson.TextOf(value) == "1");
        doubleGift = ReadRules(param, "DoubleGiftBox") ?? doubleGift;
        deadGift = ReadRules(param, "DeadGiftBox") ?? deadGift;
        showGifts = ReadRules(param, "ShowGiftsbox") ?? showGifts;
    }

    /// <summary>The list under <paramref name="key"/>; null when its text is empty. An entry that does not parse is skipped.</summary>
    static List<Order>? ReadRules(IDictionary<string, object?> param, string key)
    {
        var text = param.TryGetValue(key, out var value) ? SdkJson.TextOf(value) : "";
        if (text.Length == 0)
            return null;
        var rules = new List<Order>();
        foreach (var entry in text.Split(','))
        {
            var parts = entry.Split('_');
            if (parts.Length < 3)
                continue;
            int four = -1;
            if (!SdkJson.TryInt(parts[0], out int one) || !SdkJson.TryInt(parts[1], out int two)
                || !SdkJson.TryInt(parts[2], out int three) || (parts.Length == 4 && !SdkJson.TryInt(parts[3], out four)))
            {
                Log.Warning($"BrontelManager: rule \"{entry}\" of {key} is not numbers, skipped.");
                continue;
            }
            rules.Add(new Order(one, two, three, four));
        }
        return rules;
    }

    /// <summary>
    /// Reads the facade's channel id; an empty id answers false and changes nothing else. Otherwise sets the China
    /// Telecom flag and answers whether the id is one of <see cref="ChannelIDs"/>.
    /// </summary>
    public bool JudgeChannel()
    {
        channelId = LBrontel.Instance?.chanelId ?? "";
        if (string.IsNullOrEmpty(channelId))
            return false;
        if (UiMgr.Self != null)
            UiMgr.Self.isDianXin = channelId == "0002160" || channelId.Contains("2160", StringComparison.Ordinal);
        return Array.IndexOf(ChannelIDs, channelId) >= 0;
    }

    /// <summary>True on a China Unicom card or on channel "2000000": the start page then shows its notice panel.</summary>
    public bool GetIsShowGongGao() => Payment.GetIsCU() || LBrontel.Instance?.chanelId == "2000000";

    /// <summary>Asks the platform for its notice page.</summary>
    public void getAcyivityUI() => LBrontel.Instance?.GetAdPage();

    /// <summary>The platform's activity page; when it refuses, a one-button tip that tells a closed activity from no network.</summary>
    public void GetActivityPage()
    {
        var facade = LBrontel.Instance;
        if (facade != null && facade.ShowActivityPage(false))
            return;
        bool online = facade?.IsHaveInternet ?? false;
        UiMgr.Self?.tipPanel?.SetTip(online ? ActivityClosedTip : NoNetworkTip);
    }

    /// <summary>The platform's activity page for a menu position; the platform has none for the menus yet.</summary>
    public void showActivityPanel(int pos)
    {
    }

    public void SetShowMail() => LBrontel.Instance?.ShowMailDialog("normal");

    /// <summary>The unread mail count: the Java handle it would ask is never made, so always -1.</summary>
    public int GetUnReadMailNum() => -1;

    /// <summary>The 360 store's login succeeded: its button on the start page goes away.</summary>
    void LoginQHSuccess()
    {
        var ui = UiMgr.Self;
        if (ui == null)
            return;
        ui.isLogin360 = true;
        ui.startPanel?.GetComponent<StartPanel>()?.HideBtn360();
    }

    /// <summary>The platform's mail count changed.</summary>
    void GetNeverReadMailNum()
    {
        var page = UiMgr.Self?.startPanel?.GetComponent<StartPanel>();
        page?.mail?.SetUnReadMailTip();
    }
}
