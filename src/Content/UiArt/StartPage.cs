/*
 * Builds the title page, its hidden dialogs and two separate panels for age rating and consent.
 * Build keeps the page's root inactive while helpers create each widget and hand back the rect or
 * component that StartPanel stores, then activates the root as its last step. Some taps are bound
 * here through Tap; other buttons are only handed to the component that uses them. Later siblings
 * draw over earlier ones, so the order of the calls is part of the layout: the backdrop comes
 * first and the dialogs last.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Start;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The title page on the 960x540 reference: backdrop and title in the middle, the start button below them, the close
/// "X" and the settings gear in the top right, the age badge and the activity and mail icons in the top left, the
/// player number in the bottom left and the consent row in the bottom middle. Corner parts are anchored to their
/// corners, so the page reads from 4:3 (960x720) to 21:9 (1260x540). The side panels are hidden dialogs under it.
/// </summary>
public static class StartPage
{
    /// <summary>
    /// Anchors run from 0 to 1 with y pointing up, so parts in a top corner take negative y
    /// offsets, and parts in a right corner take negative x offsets, to stay on the page.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 BottomLeft = new(0f, 0f);
    static readonly Vector2 BottomMiddle = new(0.5f, 0f);

    static readonly Color Gold = new(1f, 0.78f, 0.25f);
    static readonly Color Orange = new(0.98f, 0.55f, 0.15f);
    static readonly Color IconBack = new(0.1f, 0.12f, 0.22f, 0.8f);
    static readonly Color LinkBlue = new(0.45f, 0.78f, 1f);
    static readonly Color Pale = new(0.85f, 0.88f, 0.95f);
    static readonly Color DialogBack = new(0.16f, 0.18f, 0.28f);

    /// <summary>How far left of its place the start button waits before it slides in.</summary>
    const float StartSlideFrom = -620f;

    /// <summary>Seconds of one half of the start button's light pulse.</summary>
    const float LightPulseSeconds = 0.9f;

    /// <summary>
    /// The count is tied to the 44-unit spacing in StartButton: six bars run from x = -110 to 110.
    /// Changing one without the other leaves the sweep off centre.
    /// </summary>
    const int SweepFrames = 6;
    const int MaskFrames = 3;

    public const string AboutText =
        "RunBrawl 是一款横版动作闯关游戏。\n操控英雄一路奔跑，跳过陷阱、收集金币，在战斗房间里击败敌人与首领。\n版本 1.0";

    /// <summary>
    /// The control names and keys are plain text, not read from any binding, so a change of
    /// controls has to be repeated here.
    /// </summary>
    public const string HelpText =
        "奔跑时点「跳跃」越过陷阱，点「冲刺攻击」撞开挡路的敌人。\n进入战斗房间后用左下角摇杆移动，点「攻击」和技能按钮战斗。\n完成星级任务可以获得更多奖励，金币用来升级英雄和武器。\n电脑上也可用键盘：A/D 或 ←/→ 移动，J 攻击，K 或空格跳跃，1-3 技能，L 宠物，Esc 暂停。";

    public const string NoticeText =
        "欢迎来到 RunBrawl！\n新的章节与英雄正在路上，敬请期待。\n祝您游戏愉快！";

    /// <summary>
    /// The amount is part of the text and is not linked to a value, so it must be kept equal to
    /// what the reward pays.
    /// </summary>
    public const string OnLineText = "连接网络即可领取 200 金币奖励！";

    /// <summary>
    /// The age is also written on the badge in Build as "12+"; keep the two the same.
    /// </summary>
    public const string AgeText =
        "本游戏适合 12 岁以上的玩家。\n游戏中有轻度的卡通打斗画面，没有真实的血腥内容。\n请合理安排游戏时间，注意休息。";

    /// <summary>
    /// The two documents are named as on the links in the consent panel and the consent row, so
    /// rename them together.
    /// </summary>
    public const string PolicyText =
        "欢迎来到 RunBrawl！\n在开始游戏前，请阅读《用户协议》和《隐私保护指引》，了解我们如何保护您的个人信息。";

    /// <summary>Builds the start page under <paramref name="canvas"/>, shown, with every field set before its creation step.</summary>
    public static StartPanel Build(Transform canvas)
    {
        var root = UiParts.Fill("startPanel", canvas);
        var go = root.gameObject;
        // Hidden while it is wired, so its creation step finds every field set.
        go.SetActive(false);

        // Goes first so that the rest of the page draws over it.
        Backdrop(root);

        // The component is added before most widgets because Tap and ConsentRow bind its methods.
        // The root is inactive, so adding it early does not start it.
        var page = go.AddComponent<StartPanel>();
        page.StartBtn = StartButton(root);

        var close = IconButton("CloseBtn", root, TopRight, new Vector2(-48f, -44f), "X", new Color(0.75f, 0.22f, 0.2f, 0.95f));
        page.CloseBtn = close;

        // One object fills two fields: its transform is what the page treats as the settings
        // button, and the component drives the fold-out buttons.
        var cluster = SettingsCluster(root);
        page.SetBtn = cluster.transform;
        page.buttonClick = cluster;

        // IconButton returns its icon hidden. The badge is switched on at once, while the close,
        // activity and mail icons stay hidden for the page to show.
        var age = IconButton("AgeBtn", root, TopLeft, new Vector2(52f, -44f), "12+", new Color(0.2f, 0.62f, 0.3f, 0.95f));
        age.gameObject.SetActive(true);
        Caption(age, "适龄提示");
        Tap(age, page.OnClickAge);

        page.btn360 = StoreLoginButton(root);
        page.activity = ActivityButton(root);
        page.mail = MailButton(root);

        // The holder is centred 170 units from the left and is 320 wide, so it begins 10 units
        // from the page's edge. The label starts with the prefix alone.
        page.uidText = UiParts.Label("uidText", UiParts.Rect("Uid", root, BottomLeft, new Vector2(170f, 22f), new Vector2(320f, 30f)),
            StartPanel.UidPrefix, 18, Pale, Vector2.Zero, new Vector2(300f, 30f));
        page.uidText.alignment = TextAnchor.MiddleLeft;

        // The row needs the page itself: it binds the page's handlers and stores the tick mark and
        // the hint in its fields.
        ConsentRow(root, page);

        // The dialogs are made after the page's widgets so they draw over them. TextDialog is
        // generic and cannot set fields that belong to one panel type, so it hands the text and
        // close button back and they are stored here.
        var about = TextDialog<AboutPanel>(root, "AboutPanel", "关于", AboutText, out var aboutParts);
        about.aboutText = aboutParts.text;
        about.close = aboutParts.close;
        page.AboutPanel = about.transform;
        var help = TextDialog<HelpPanel>(root, "HelpPanel", "帮助", HelpText, out var helpParts);
        help.helpText = helpParts.text;
        help.close = helpParts.close;
        page.HelpPanel = help.transform;
        // The notice takes only the close button; its text stays as written in the label.
        var notice = TextDialog<GongGaoPanel>(root, "GongGaoPanel", "公告", NoticeText, out var noticeParts);
        notice.close = noticeParts.close;
        page.GongGaoPanel = notice.transform;
        page.onLineBag = OnLineBagDialog(root);

        // Activating the root does not open the dialogs, since each has an inactive root of its
        // own.
        go.SetActive(true);
        return page;
    }

    /// <summary>The hidden age-rating panel.</summary>
    public static AgePanel BuildAgePanel(Transform canvas)
    {
        // The panel hangs under the canvas, not under the start page, so hiding the page does not
        // hide it. The caller gets the component back and has to pass it on.
        var rt = UiParts.Fill("agePanel", canvas);
        rt.gameObject.SetActive(false);
        var box = Dialog(rt, new Vector2(560f, 320f));
        Title(box, "适龄提示", 130f);
        var text = UiParts.Label("ageText", box, AgeText, 20, Color.white, new Vector2(0f, 10f), new Vector2(500f, 150f));
        text.alignment = TextAnchor.MiddleLeft;
        // Added before the close button, because the button's action is a method of this instance.
        var panel = rt.gameObject.AddComponent<AgePanel>();
        var close = UiParts.Button("close", box, "知道了", Orange, new Vector2(0f, -115f), new Vector2(180f, 56f), out _);
        Tap(close, panel.OnClose);
        return panel;
    }

    /// <summary>The hidden consent panel: agree, decline (leaves the game) and the two page links.</summary>
    public static UserPolicyPanel BuildUserPolicyPanel(Transform canvas)
    {
        var rt = UiParts.Fill("userPolicyPanel", canvas);
        rt.gameObject.SetActive(false);
        var box = Dialog(rt, new Vector2(600f, 340f));
        Title(box, "用户协议与隐私保护", 140f);
        var text = UiParts.Label("policyText", box, PolicyText, 20, Color.white, new Vector2(0f, 40f), new Vector2(540f, 120f));
        text.alignment = TextAnchor.MiddleLeft;
        var panel = rt.gameObject.AddComponent<UserPolicyPanel>();
        // The links are 132 and 176 units wide, so they cover x = -156 to -24 and 2 to 178. Longer
        // names would close the 26-unit gap, and a tap could then reach the wrong link.
        var agreement = Link(box, "用户协议", new Vector2(-90f, -40f));
        Tap(agreement, panel.OnClicklegalProvisions);
        var privacy = Link(box, "隐私保护指引", new Vector2(90f, -40f));
        Tap(privacy, panel.OnClickPolicyDetail);
        var decline = UiParts.Button("decline", box, "不同意", new Color(0.4f, 0.42f, 0.5f), new Vector2(-120f, -120f), new Vector2(180f, 56f), out _);
        Tap(decline, panel.OnClose);
        var agree = UiParts.Button("agree", box, "同意", Orange, new Vector2(120f, -120f), new Vector2(180f, 56f), out _);
        Tap(agree, panel.OnClickAgree);
        return panel;
    }

    static void Backdrop(RectTransform root)
    {
        var back = UiParts.Fill("Backdrop", root);
        // This full-size layer keeps raycasts on, while the sun, hills and ground turn them off.
        UiParts.Box(back, Sprite.Gradient("StartSky", new Color(0.13f, 0.2f, 0.45f), new Color(0.95f, 0.5f, 0.3f)));
        // A low sun and two ranges of hills behind the title; wide enough for 21:9.
        var sun = UiParts.Rect("Sun", back, UiParts.Centre, new Vector2(330f, 60f), new Vector2(170f, 170f));
        UiParts.Box(sun, Sprite.Circle("StartSun", new Color(1f, 0.86f, 0.45f, 0.9f)), raycast: false);
        // Far hills stand 260 apart and are 420 wide, so neighbours overlap by 160 and no sky
        // shows between their bases. They reach from -990 to 990, past the 630 units that half of
        // a 21:9 page needs.
        for (int i = 0; i < 7; i++)
        {
            var hill = UiParts.Rect("FarHill" + i, back, BottomMiddle, new Vector2(-780f + i * 260f, 40f), new Vector2(420f, 260f));
            UiParts.Box(hill, Sprite.Circle("StartFarHill", new Color(0.35f, 0.22f, 0.42f)), raycast: false);
        }
        // The near range uses a wider step and another start, so its tops do not line up with the
        // far ones. It covers -930 to 1030 and sits lower, which leaves the far range visible
        // above it.
        for (int i = 0; i < 6; i++)
        {
            var hill = UiParts.Rect("NearHill" + i, back, BottomMiddle, new Vector2(-700f + i * 300f, -40f), new Vector2(460f, 220f));
            UiParts.Box(hill, Sprite.Circle("StartNearHill", new Color(0.18f, 0.16f, 0.3f)), raycast: false);
        }
        var ground = UiParts.Rect("Ground", back, BottomMiddle, Vector2.Zero, Vector2.Zero);
        // Anchors at x = 0 and 1 stretch the strip across the page at any width, and a width of 0
        // adds nothing to that. The bottom pivot keeps its 70 units of height above the lower
        // edge.
        ground.SetLayout(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f));
        ground.anchoredPosition = Vector2.Zero;
        UiParts.Box(ground, Sprite.Box("StartGround", new Color(0.1f, 0.09f, 0.18f)), raycast: false);

        // The shadow is the same word, 5 units right and 5 down, and must be created before the
        // title to lie behind it.
        UiParts.Label("TitleShadow", back, "RunBrawl", 96, new Color(0.1f, 0.05f, 0.15f, 0.7f), new Vector2(5f, 121f), new Vector2(700f, 130f));
        UiParts.Label("Title", back, "RunBrawl", 96, Gold, new Vector2(0f, 126f), new Vector2(700f, 130f));
        UiParts.Label("SubTitle", back, "跑 酷 大 乱 斗", 30, Color.white, new Vector2(0f, 48f), new Vector2(500f, 44f));
    }

    /// <summary>The big start button; its first child takes the taps. It slides in from the left, then its light sweeps.</summary>
    static RectTransform StartButton(RectTransform root)
    {
        // At x = -620 a 280-wide button ends at -480, exactly the left edge of a 960-wide page, so
        // there it waits just out of sight.
        var btn = UiParts.Rect("StartBtn", root, UiParts.Centre, new Vector2(StartSlideFrom, -70f), new Vector2(280f, 92f));
        btn.gameObject.SetActive(false);
        // The face, light, sweep and text are inside this child, so they move with the button.
        // Keep it the first child, as the taps go to it.
        var touch = UiParts.Fill("Touch", btn);

        var glow = UiParts.Rect("Light", touch, UiParts.Centre, Vector2.Zero, new Vector2(320f, 130f));
        var light = UiParts.Box(glow, Sprite.RoundedBox("StartLight", new Color(1f, 0.85f, 0.3f, 0.45f), 60f), raycast: false);
        light.color = new Color(0.6f, 0.5f, 0.3f, 0.35f);

        UiParts.Box(touch, Sprite.RoundedBox("StartFace", Orange, 30f));
        var face = UiParts.Rect("Face", touch, UiParts.Centre, new Vector2(0f, 4f), new Vector2(264f, 76f));
        UiParts.Box(face, Sprite.RoundedBox("StartFaceTop", new Color(1f, 0.66f, 0.22f), 26f), raycast: false);

        var sweep = new Image[SweepFrames];
        for (int i = 0; i < SweepFrames; i++)
        {
            // The bars stand at x = -110, -66, -22, 22, 66 and 110, from left to right, so the
            // array index follows the direction of the sweep. Each begins hidden.
            float x = -110f + i * 44f;
            var bar = UiParts.Rect("lightTrans" + i, touch, UiParts.Centre, new Vector2(x, 0f), new Vector2(10f, 70f));
            sweep[i] = UiParts.Box(bar, Sprite.RoundedBox("StartSweep", new Color(1f, 1f, 0.9f, 0.35f), 5f), raycast: false);
            bar.gameObject.SetActive(false);
        }
        var mask = new Image[MaskFrames];
        for (int i = 0; i < MaskFrames; i++)
        {
            // The rings grow and brighten with the index: 270 by 82 at alpha 0.12, 278 by 88 at
            // 0.18, then 286 by 94 at 0.24.
            var ring = UiParts.Rect("lightMask" + i, touch, UiParts.Centre, Vector2.Zero, new Vector2(270f + i * 8f, 82f + i * 6f));
            mask[i] = UiParts.Box(ring, Sprite.RoundedBox("StartMask", new Color(1f, 0.95f, 0.7f, 0.12f + 0.06f * i), 30f), raycast: false);
            ring.gameObject.SetActive(false);
        }
        // Made after the bars and rings, so the words stay on top while those flash.
        var caption = UiParts.Label("Text", touch, "开始游戏", 40, Color.white, new Vector2(0f, 2f), new Vector2(260f, 70f));
        caption.color = new Color(1f, 1f, 1f);

        // The button is still inactive, so the arrays, the light and the pulse time are set before
        // the component first runs.
        var move = btn.gameObject.AddComponent<StartBtnMove>();
        move.lightTrans = sweep;
        move.lightMask = mask;
        move.LightImage = light;
        move.ColorTime = LightPulseSeconds;
        return btn;
    }

    /// <summary>
    /// Returns the component that holds the gear and its fold-out buttons. The group starts hidden
    /// as a whole, so the gear inside can be active already and appears together with the group.
    /// </summary>
    static ButtonClick SettingsCluster(RectTransform root)
    {
        var group = UiParts.Rect("SetBtn", root, TopRight, new Vector2(-124f, -44f), new Vector2(64f, 64f));
        group.gameObject.SetActive(false);
        // The fold-out buttons come first, so the gear draws over them while they are folded.
        var father = UiParts.Rect("Buttons", group, UiParts.Centre, Vector2.Zero, new Vector2(64f, 64f));
        // The fold-out buttons start at the group's centre. At 56 units they fit behind the
        // 64-unit gear, which hides them while folded.
        var more = FoldButton(father, "MoreGamebtn", "✚");
        // The glyph is empty because the two music looks are children drawn on top. Neither is
        // hidden here; both images go to the component.
        var music = FoldButton(father, "Musicbtn", "");
        var on = UiParts.Rect("BgAudioToOn", music, UiParts.Centre, Vector2.Zero, new Vector2(52f, 52f));
        var onIma = UiParts.Box(on, Sprite.Glyph("MusicOn", "♪", Color.white, new Color(0.2f, 0.55f, 0.95f), 26f), raycast: false);
        var off = UiParts.Rect("BgAudioToOff", music, UiParts.Centre, Vector2.Zero, new Vector2(52f, 52f));
        var offIma = UiParts.Box(off, Sprite.Glyph("MusicOff", "♪", new Color(0.6f, 0.6f, 0.65f), new Color(0.3f, 0.3f, 0.36f), 26f), raycast: false);
        // A child of the off look, so the cross shows and hides with it.
        var offMark = UiParts.Rect("OffMark", off, UiParts.Centre, new Vector2(16f, -16f), new Vector2(22f, 22f));
        UiParts.Box(offMark, Sprite.Glyph("MusicOffMark", "✕", Color.white, new Color(0.85f, 0.25f, 0.2f), 11f), raycast: false);
        var aboutBtn = FoldButton(father, "Aboutbtn", "i");
        var helpBtn = FoldButton(father, "Helpbtn", "?");

        // The face has no glyph of its own. The gear sign is a separate child, so the component
        // can change it without touching the round face or the caption.
        var gear = IconButton("Settingbtn", group, UiParts.Centre, Vector2.Zero, "", IconBack);
        gear.gameObject.SetActive(true);
        var icon = UiParts.Rect("setIma", gear, UiParts.Centre, Vector2.Zero, new Vector2(50f, 50f));
        UiParts.Box(icon, Sprite.Glyph("Gear", "⚙", Gold, new Color(0f, 0f, 0f, 0f)), raycast: false);
        Caption(gear, "设置");

        var cluster = group.gameObject.AddComponent<ButtonClick>();
        cluster.buttonFather = father;
        cluster.setIma = icon;
        cluster.BgAudioToOn = onIma;
        cluster.BgAudioToOff = offIma;
        cluster.MoreGamebtn = more.gameObject;
        cluster.Musicbtn = music.gameObject;
        cluster.Aboutbtn = aboutBtn.gameObject;
        cluster.Helpbtn = helpBtn.gameObject;
        cluster.Settingbtn = gear.gameObject;
        return cluster;
    }

    // No captions: folded, the buttons sit under the gear, and captions would show around it.
    static RectTransform FoldButton(RectTransform father, string name, string glyph)
    {
        var rt = UiParts.Rect(name, father, UiParts.Centre, Vector2.Zero, new Vector2(56f, 56f));
        UiParts.Box(rt, Sprite.Glyph(name + "Face", glyph, Color.white, IconBack, 28f));
        return rt;
    }

    /// <summary>The 360 store build's login button; its first child takes the taps.</summary>
    static RectTransform StoreLoginButton(RectTransform root)
    {
        var rt = UiParts.Rect("btn360", root, new Vector2(1f, 0f), new Vector2(-90f, 120f), new Vector2(140f, 52f));
        rt.gameObject.SetActive(false);
        // The outer rect is what the page shows and hides; the button inside has the same size and
        // must stay its first child.
        UiParts.Button("Touch", rt, "360登录", new Color(0.2f, 0.62f, 0.3f, 0.95f), Vector2.Zero, new Vector2(140f, 52f), out _);
        return rt;
    }

    static Activity ActivityButton(RectTransform root)
    {
        // The left column steps down by 90 units: -44, -134, -224. A caption ends 53 below its
        // icon's centre and the next icon begins 58 below it, so only 5 units separate them.
        var rt = IconButton("activity", root, TopLeft, new Vector2(52f, -134f), "★", new Color(0.85f, 0.35f, 0.6f, 0.95f));
        Caption(rt, "活动");
        // The component sits on the hidden icon it controls, so its field is set before the icon
        // is first shown.
        var activity = rt.gameObject.AddComponent<Activity>();
        activity.activityBtn = rt.gameObject;
        return activity;
    }

    static Mail MailButton(RectTransform root)
    {
        var rt = IconButton("mail", root, TopLeft, new Vector2(52f, -224f), "✉", new Color(0.25f, 0.5f, 0.85f, 0.95f));
        Caption(rt, "邮件");
        // Sits on the icon's upper right edge and starts hidden, so no unread mark shows until the
        // dot is switched on.
        var dot = UiParts.Rect("tipObj", rt, UiParts.Centre, new Vector2(22f, 22f), new Vector2(16f, 16f));
        UiParts.Box(dot, Sprite.Circle("MailDot", new Color(0.95f, 0.2f, 0.2f)), raycast: false);
        dot.gameObject.SetActive(false);
        var mail = rt.gameObject.AddComponent<Mail>();
        mail.mailBtn = rt.gameObject;
        mail.tipObj = dot.gameObject;
        return mail;
    }

    /// <summary>The tick box with its hint and the two page links, centred along the bottom.</summary>
    static void ConsentRow(RectTransform root, StartPanel page)
    {
        var row = UiParts.Rect("Consent", root, BottomMiddle, new Vector2(0f, 34f), new Vector2(520f, 40f));
        var tick = UiParts.Rect("Tick", row, UiParts.Centre, new Vector2(-225f, 0f), new Vector2(30f, 30f));
        UiParts.Box(tick, Sprite.RoundedBox("TickBox", new Color(1f, 1f, 1f, 0.9f), 6f));
        var mark = UiParts.Rect("Image_Choose", tick, UiParts.Centre, Vector2.Zero, new Vector2(26f, 26f));
        // The mark lets raycasts through, so a tap on it reaches the box beneath and the same spot
        // works for ticking and clearing.
        page.Image_Choose = UiParts.Box(mark, Sprite.Glyph("TickMark", "✔", new Color(0.1f, 0.6f, 0.25f), new Color(0f, 0f, 0f, 0f)), raycast: false);
        Tap(tick, page.OnClickPolicyChange);

        var lead = UiParts.Label("Lead", row, "我已阅读并同意", 18, Color.white, new Vector2(-140f, 0f), new Vector2(130f, 30f));
        lead.alignment = TextAnchor.MiddleCenter;
        // These links call the page's handlers, while the links in the consent panel call that
        // panel's own methods, so a change to one pair does not reach the other.
        var agreement = Link(row, "用户协议", new Vector2(-30f, 0f));
        Tap(agreement, page.OnClicklegalProvisions);
        UiParts.Label("And", row, "和", 18, Color.white, new Vector2(35f, 0f), new Vector2(24f, 30f));
        var privacy = Link(row, "隐私保护指引", new Vector2(125f, 0f));
        Tap(privacy, page.OnClickPolicyDetail);

        // Shares x = -225 with the tick box and sits 48 units above it, so the arrow in its text
        // points at the box. Move both together.
        var hint = UiParts.Rect("policyTut", row, UiParts.Centre, new Vector2(-225f, 48f), new Vector2(150f, 40f));
        UiParts.Box(hint, Sprite.RoundedBox("HintBack", new Color(0f, 0f, 0f, 0.65f), 10f), raycast: false);
        UiParts.Label("HintText", hint, "先勾选这里 ↓", 18, Gold, Vector2.Zero, new Vector2(150f, 36f));
        hint.gameObject.SetActive(false);
        page.policyTut = hint.gameObject;
    }

    static RectTransform Link(Transform parent, string text, Vector2 position)
    {
        // Allows 22 units for each character plus two for the brackets added below: four
        // characters give 22 x 6 = 132.
        var width = 22f * (text.Length + 2);
        var rt = UiParts.Rect(text, parent, UiParts.Centre, position, new Vector2(width, 32f));
        // A clear face, so the whole word takes the tap.
        UiParts.Box(rt, Sprite.Box(text + "Hit", new Color(0f, 0f, 0f, 0f)));
        UiParts.Label("Text", rt, "《" + text + "》", 18, LinkBlue, Vector2.Zero, new Vector2(width, 32f));
        return rt;
    }

    /// <summary>
    /// The two buttons are handed over as game objects with no tap bound here, so acting on them is
    /// left to OnLineBag.
    /// </summary>
    static OnLineBag OnLineBagDialog(RectTransform root)
    {
        var rt = UiParts.Fill("onLineBag", root);
        rt.gameObject.SetActive(false);
        var box = Dialog(rt, new Vector2(520f, 300f));
        Title(box, "联网奖励", 115f);
        var coin = UiParts.Rect("Coin", box, UiParts.Centre, new Vector2(0f, 40f), new Vector2(70f, 70f));
        UiParts.Box(coin, Sprite.Glyph("RewardCoin", "$", new Color(0.55f, 0.35f, 0.05f), Gold, 35f), raycast: false);
        UiParts.Label("Text", box, OnLineText, 22, Color.white, new Vector2(0f, -20f), new Vector2(480f, 40f));
        var get = UiParts.Button("getRewards", box, "领取奖励", Orange, new Vector2(110f, -100f), new Vector2(190f, 58f), out _);
        var back = UiParts.Button("back", box, "返回", new Color(0.4f, 0.42f, 0.5f), new Vector2(-110f, -100f), new Vector2(190f, 58f), out _);
        var bag = rt.gameObject.AddComponent<OnLineBag>();
        bag.getRewards = get.gameObject;
        bag.back = back.gameObject;
        return bag;
    }

    /// <summary>
    /// Carries the two objects made inside TextDialog that its callers must store in their own
    /// panel's fields.
    /// </summary>
    readonly record struct DialogParts(Text text, GameObject close);

    /// <summary>
    /// Builds the shared text dialog and adds the panel type T last, on an inactive root, so the
    /// caller can still fill its fields before it first runs.
    /// </summary>
    static T TextDialog<T>(RectTransform root, string name, string title, string body, out DialogParts parts) where T : Behaviour, new()
    {
        var rt = UiParts.Fill(name, root);
        rt.gameObject.SetActive(false);
        var box = Dialog(rt, new Vector2(620f, 360f));
        Title(box, title, 145f);
        var text = UiParts.Label("Text", box, body, 20, Color.white, new Vector2(0f, 0f), new Vector2(560f, 220f));
        text.alignment = TextAnchor.MiddleLeft;
        text.lineSpacing = 1.3f;
        // Placed for the 620 by 360 box: its outer edges at 306 and 176 lie 4 units inside the
        // box's corner at 310 and 180. A new box size needs a new position.
        var close = UiParts.Button("close", box, "X", new Color(0.55f, 0.2f, 0.2f), new Vector2(282f, 152f), new Vector2(48f, 48f), out _);
        parts = new DialogParts(text, close.gameObject);
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>
    /// The height is measured from the box's centre, so it depends on the box: callers keep the
    /// title 30 or 35 units below the top edge, as with 145 in a box 360 high.
    /// </summary>
    static void Title(RectTransform box, string text, float y) =>
        UiParts.Label("Title", box, text, 28, Gold, new Vector2(0f, y), new Vector2(400f, 44f));

    /// <summary>A dimmed backdrop that takes every tap, with a box in the middle.</summary>
    static RectTransform Dialog(RectTransform panel, Vector2 size)
    {
        // Made before the box to lie behind it. Both take raycasts, so a tap beside the buttons
        // stops here and does not reach the page below.
        var dim = UiParts.Fill("Dim", panel);
        UiParts.Box(dim, Sprite.Box("Dim", new Color(0f, 0f, 0f, 0.6f)));
        var box = UiParts.Rect("Box", panel, UiParts.Centre, Vector2.Zero, size);
        UiParts.Box(box, Sprite.RoundedBox("DialogBox", DialogBack, 20f));
        return box;
    }

    /// <summary>A round corner icon, hidden: the start page shows it with its buttons.</summary>
    static RectTransform IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, string glyph, Color color)
    {
        var rt = UiParts.Rect(name, parent, anchor, position, new Vector2(64f, 64f));
        // The last number is half of the 64-unit side, which rounds the square face into a circle;
        // change the two together.
        UiParts.Box(rt, Sprite.Glyph(name + "Face", glyph, Color.white, color, 32f));
        rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>
    /// A child of the icon, so it is hidden and shown with it. It is centred 42 units down, just
    /// below the lower edge of a 64-unit icon.
    /// </summary>
    static void Caption(RectTransform icon, string text) =>
        UiParts.Label("Caption", icon, text, 15, Color.white, new Vector2(0f, -42f), new Vector2(90f, 22f));

    /// <summary>Binds a tap through the engine's button, as a scene's data binds it.</summary>
    static void Tap(RectTransform rt, Action action) => rt.gameObject.AddComponent<Button>().onClick.AddListener(action);
}
