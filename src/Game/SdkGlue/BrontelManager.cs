using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Common;
using RunBrawl.Game.Foundation.Start;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.HeroSelect;

namespace RunBrawl.Game.SdkGlue;

/// <summary>
/// The game's hub over the platform SDK (<see cref="self"/>): the packs list's switches and gift rules, the
/// server-delivered rewards, the channel tests and thin wrappers for the platform's account, mail, activity and
/// notice pages. The Java side reaches it by its object's name.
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

    /// <summary>Never bound: the records that would go through it (ranks, activity, game data) have no effect.</summary>
    public JavaClass? mJavaClass;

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
        RegisterMessage("addUserItem", addUserItem);
        RegisterMessage("giveUserReward", giveUserReward);
        RegisterMessage("getRankBack", getRankBack);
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
        // The hero screen copies the switches when it is created; an answer after that reaches UiMgr through it.
        UiMgr.Self?.roleSelectPanel?.GetComponent<RoleSelectPanel>()?.RefreshShopSwitches();
    }

    public void giveUserReward(string? value) => addUserItem(value);

    /// <summary>
    /// Server rewards {"status":1,"data":["1_key_n", …]}: each entry of kind "1" is granted and shown on the
    /// received-reward panel, in order, which then closes once. Any other status, or one that is no integer, is ignored.
    /// </summary>
    public void addUserItem(string? value)
    {
        var answer = SdkJson.ParseObject(value);
        if (answer == null)
        {
            Log.Warning("BrontelManager: a reward message that is not a JSON object, ignored.");
            return;
        }
        if (!answer.TryGetValue("status", out var status) || !SdkJson.TryInt(status, out int code) || code != 1)
            return;
        var panel = UiMgr.Self?.achievePanel?.GetComponent<AchievePanel>();
        if (panel == null)
        {
            Log.Warning("BrontelManager: no received-reward panel; the rewards are not granted.");
            return;
        }
        if (answer.TryGetValue("data", out var data) && data is IList<object?> entries)
            foreach (var entry in entries)
            {
                var parts = SdkJson.TextOf(entry).Split('_');
                if (parts[0] == "1")
                    panel.ShowKeyAchieve(parts);
            }
        panel.hideAchieve();
    }

    /// <summary>The rank list's answer: the game shows no rank list.</summary>
    public void getRankBack(string? str)
    {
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

    public string getChannelID() => LBrontel.Instance?.chanelId ?? "";

    public string GetUserId() => LBrontel.Instance?.UID ?? "";

    public string getNickName() => LBrontel.Instance?.NickName ?? "";

    public void updateNickName(string nickName) => LBrontel.Instance?.UpdateNickName(nickName, "", updateNameBack);

    /// <summary>The nickname change's answer: the game keeps no nickname of its own.</summary>
    public void updateNameBack(bool result, string str)
    {
    }

    // The platform's activity, rank and game-data records: no bound Java class receives them.
    public void setActivityUI(int score, int dayCharge, int totalPrice, int level, string prop)
    {
    }

    public void getAddRank(string type)
    {
    }

    public void setGameData(int score, int time, int distance, int deadRoadName, int otherScore, int baseScore)
    {
    }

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
