using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Screens;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The win screen on the 960x540 reference: the banner on top, three companions walking in to dance in the middle,
/// the result block (stars, HP, combo) on the left, the rewards block on the right, the back button at the bottom.
/// Its companion templates go to <c>UiMgr.FruitPre</c>.
/// </summary>
public static class WinScreen
{
    static readonly Color Gold = new(1f, 0.82f, 0.25f, 1f);
    static readonly Color Dark = new(0.08f, 0.09f, 0.16f, 0.85f);
    public static WinPanel Build(Transform canvas, UiMgr ui)
    {
        var root = UiParts.Fill("GameWinPanelTF", canvas);
        root.gameObject.SetActive(false);
        UiParts.Box(root, Sprite.Gradient("WinBack", new Color(0.12f, 0.1f, 0.3f, 0.96f), new Color(0.3f, 0.15f, 0.2f, 0.96f)));
        var panel = root.gameObject.AddComponent<WinPanel>();
        panel.MoveTm = 0.9f;
        panel.Dance = AudioClip.Load("music_menu");
        panel.starBomb = AudioClip.Load("coin");

        var banner = UiParts.Rect("win", root, UiParts.Centre, new Vector2(0f, 218f), new Vector2(360f, 84f));
        UiParts.Box(banner, Sprite.RoundedBox("WinBanner", new Color(0.9f, 0.55f, 0.1f, 0.95f), 24f), raycast: false);
        UiParts.Label("Text", banner, "胜 利", 56, Color.white, Vector2.Zero, new Vector2(340f, 76f));
        banner.gameObject.SetActive(false);
        panel.win = banner;

        var fruits = UiParts.Fill("Fruits", root);
        panel.Fruits = fruits;
        for (int i = 0; i < 3; i++)
        {
            // Slots wait off screen and walk in: 1 from the left, 2 from the right, 0 from below.
            var start = i switch { 1 => new Vector2(-620f, -113f), 2 => new Vector2(620f, -113f), _ => new Vector2(0f, -420f) };
            var slot = UiParts.Rect("FruitPos" + i, fruits, UiParts.Centre, start, new Vector2(120f, 150f));
            // The companions' front is +z: slot 0 walks in facing the viewer; slots 1 and 2 are turned by the panel.
            if (i == 0)
                slot.localEulerAngles = new Vector3(0f, 180f, 0f);
            panel.FruitPos[i] = slot;
        }
        ui.FruitPre = CompanionModels.All();

        var dataTf = UiParts.Rect("DataTF", root, UiParts.Centre, new Vector2(-300f, 60f), new Vector2(260f, 220f));
        UiParts.Box(dataTf, Sprite.RoundedBox("DataBack", Dark, 16f), raycast: false);
        var stars = dataTf.gameObject.AddComponent<ShowStars>();
        for (int i = 0; i < 3; i++)
        {
            var s = UiParts.Rect("Star" + i, dataTf, UiParts.Centre, new Vector2(-60f + i * 60f, 60f), new Vector2(56f, 56f));
            UiParts.Box(s, Sprite.Glyph("WinStar", "★", Gold, Color.clear), raycast: false);
            stars.StarTFs[i] = s;
        }
        UiParts.Label("HpLabel", dataTf, "剩余血量", 22, Color.white, new Vector2(-50f, -5f), new Vector2(120f, 30f));
        panel.HpText = UiParts.Label("HpText", dataTf, "100", 26, Gold, new Vector2(60f, -5f), new Vector2(80f, 30f));
        UiParts.Label("HpPercent", dataTf, "%", 22, Color.white, new Vector2(105f, -5f), new Vector2(20f, 30f));
        UiParts.Label("HitLabel", dataTf, "最高连击", 22, Color.white, new Vector2(-50f, -55f), new Vector2(120f, 30f));
        panel.HitText = UiParts.Label("HitText", dataTf, "0", 26, Gold, new Vector2(60f, -55f), new Vector2(80f, 30f));
        dataTf.gameObject.AddComponent<HorizontalMove>().isFromLeft = true;
        dataTf.gameObject.SetActive(false);
        panel.DataTF = dataTf;

        var drops = UiParts.Rect("dropedThings", root, UiParts.Centre, new Vector2(300f, 60f), new Vector2(260f, 220f));
        UiParts.Box(drops, Sprite.RoundedBox("DropBack", Dark, 16f), raycast: false);
        string[] icons = ["●", "◆", "✿"];
        Color[] iconColors = [Gold, new(0.4f, 0.85f, 1f), new(0.95f, 0.5f, 0.7f)];
        for (int k = 0; k < 3; k++)
        {
            var e = UiParts.Rect("Entry" + k, drops, UiParts.Centre, new Vector2(0f, 45f - k * 55f), new Vector2(220f, 50f));
            UiParts.Label("Icon", e, icons[k], 32, iconColors[k], new Vector2(-60f, 0f), new Vector2(50f, 46f));
            UiParts.Label("Num", e, "0", 28, Color.white, new Vector2(30f, 0f), new Vector2(120f, 46f));
            e.gameObject.SetActive(false);
        }
        drops.gameObject.AddComponent<DropedThings>();
        UiParts.Label("Title", drops, "获得奖励", 22, Color.white, new Vector2(0f, 92f), new Vector2(200f, 30f));
        drops.gameObject.AddComponent<HorizontalMove>();
        drops.gameObject.SetActive(false);
        panel.dropedThings = drops;

        var back = UiParts.Button("goNextBtn", root, "返回", new Color(0.2f, 0.6f, 0.3f, 1f), new Vector2(0f, -225f), new Vector2(200f, 60f), out _);
        LightSweep(back);
        back.gameObject.SetActive(false);
        panel.goNextBtn = back.gameObject;

        var strong = UiParts.Button("becomeStrong", root, "宠物", new Color(0.6f, 0.3f, 0.7f, 1f), new Vector2(260f, -225f), new Vector2(160f, 60f), out _);
        strong.gameObject.SetActive(false);
        panel.becomeStrong = strong;
        // A child of the back button, it shows when the way back does: on its left, in the gap before the pack
        // entry, as below is the screen's edge and above stand the companions.
        var beStrong = UiParts.Button("beStrong", back, "我要变强", new Color(0.85f, 0.4f, 0.15f, 1f), new Vector2(-166f, 0f), new Vector2(118f, 48f), out _);
        EventTriggerListener.Get(beStrong.gameObject).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => panel.beStrong());
        panel.sg_petbagsTF = PackButtons.DeathWinEntry(root, new Vector2(-260f, -225f)).transform;

        var cover = UiParts.Fill("zheDang", root);
        UiParts.Box(cover, Sprite.Box("WinCover", Color.clear));
        panel.zheDang = cover;
        return panel;
    }

    /// <summary>Four light bars that come on and go off across a button, then rest.</summary>
    static void LightSweep(RectTransform button)
    {
        var frames = new Image[4];
        for (int i = 0; i < frames.Length; i++)
        {
            var bar = UiParts.Rect("Light" + i, button, UiParts.Centre, new Vector2(-66f + 44f * i, 0f), new Vector2(12f, 52f));
            frames[i] = bar.gameObject.AddComponent<Image>();
            frames[i].sprite = Sprite.Box("WinLight", new Color(1f, 1f, 0.85f, 0.55f));
            frames[i].raycastTarget = false;
            bar.gameObject.SetActive(false);
        }
        button.gameObject.AddComponent<Btnmask>().lightMask = frames;
    }
}
