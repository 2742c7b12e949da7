using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Content.Templates;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation.Effects.Motion;

namespace RunBrawl.Content.UiArt;

/// <summary>The HUD's pause panels over a dimmed battle: pause (resume, restart, quit), the quit confirmation, the
/// big 3-2-1 countdown and the fail panel of a lost time limit. Built last so they cover the HUD's buttons.</summary>
static class HudPausePanels
{
    static readonly Color Dim = new(0f, 0f, 0f, 0.66f);
    static readonly Color Card = new(0.1f, 0.1f, 0.2f, 0.95f);
    static readonly Color Green = new(0.22f, 0.68f, 0.3f, 1f);
    static readonly Color Blue = new(0.2f, 0.45f, 0.85f, 1f);
    static readonly Color Red = new(0.8f, 0.28f, 0.25f, 1f);
    static readonly Color Grey = new(0.45f, 0.45f, 0.5f, 1f);
    static readonly Color Gold = new(1f, 0.82f, 0.25f, 1f);

    public static void Build(GamePanel panel, RectTransform root)
    {
        var stop = Cover("stopPanel", root, "暂停", new Vector2(380f, 320f));
        panel.continueObj = UiParts.Button("continue", stop, "继续游戏", Green, new Vector2(0f, 40f), new Vector2(240f, 60f), out _).gameObject;
        panel.restart = UiParts.Button("restart", stop, "重新开始", Blue, new Vector2(0f, -35f), new Vector2(240f, 60f), out _).gameObject;
        panel.exit = UiParts.Button("exit", stop, "退出关卡", Red, new Vector2(0f, -110f), new Vector2(240f, 60f), out _).gameObject;
        panel.stopPanel = stop.parent;
        // The pause card drops in from the top; its sparkles play over the paused battle (the panel lets them run).
        stop.gameObject.AddComponent<VerticalMove>().isFromTop = true;
        Sparkles(stop, Gold);

        var sure = Cover("surePanel", root, "确定退出关卡吗？", new Vector2(420f, 240f));
        UiParts.Label("Hint", sure, "本关进度将不会保存", 22, new Color(0.85f, 0.85f, 0.9f, 1f), new Vector2(0f, 30f), new Vector2(380f, 32f));
        panel.sureObj = UiParts.Button("sure", sure, "确定", Red, new Vector2(-90f, -60f), new Vector2(150f, 58f), out _).gameObject;
        panel.canelObj = UiParts.Button("canel", sure, "取消", Grey, new Vector2(90f, -60f), new Vector2(150f, 58f), out _).gameObject;
        panel.surePanel = sure.parent;
        sure.gameObject.AddComponent<HorizontalMove>().isFromLeft = true;

        var fail = Cover("gameFail", root, "挑战失败", new Vector2(420f, 280f));
        UiParts.Label("Hint", fail, "时间到了！", 24, Gold, new Vector2(0f, 45f), new Vector2(380f, 34f));
        panel.tryAgainObj = UiParts.Button("tryAgain", fail, "再来一次", Green, new Vector2(-95f, -50f), new Vector2(160f, 60f), out _).gameObject;
        panel.failExitObj = UiParts.Button("failExit", fail, "退出关卡", Red, new Vector2(95f, -50f), new Vector2(160f, 60f), out _).gameObject;
        panel.failStrongObj = UiParts.Button("becomeStrong", fail, "我要变强", new Color(0.6f, 0.3f, 0.7f, 1f), new Vector2(0f, -115f), new Vector2(160f, 50f), out _).gameObject;
        panel.gameFail = fail.parent;
        fail.gameObject.AddComponent<SmallToBig>();
        Sparkles(fail, new Color(0.7f, 0.75f, 0.9f, 1f));

        var count = UiParts.Fill("CountDownTF", root);
        UiParts.Box(count, Sprite.Box("CountDownDim", new Color(0f, 0f, 0f, 0.35f)));
        var digit = UiParts.Label("CountDownText", count, "3", 240, Gold, Vector2.Zero, new Vector2(360f, 360f));
        panel.CountDownTF = count;
        panel.CountDownText = digit.transform;
        count.gameObject.SetActive(false);
    }

    /// <summary>Slow motes rising around a card's title, in canvas pixels.</summary>
    static void Sparkles(RectTransform card, Color colour)
    {
        var go = ParticleBursts.Make("Sparkles", colour, 24, 70f, 9f, 1.4f, 0f, loop: true, endColor: ParticleBursts.FadeOf(colour));
        go.transform.SetParent(card, false);
        go.transform.localPosition = new Vector3(0f, card.sizeDelta.Y / 2f - 45f, 0f);
        // Drawn first, behind the title.
        go.transform.SetAsFirstSibling();
    }

    /// <summary>A full-screen dim that swallows taps, with a centred card and its title; the card is returned.</summary>
    static RectTransform Cover(string name, RectTransform root, string title, Vector2 size)
    {
        var cover = UiParts.Fill(name, root);
        UiParts.Box(cover, Sprite.Box(name + "Dim", Dim));
        var card = UiParts.Rect("Card", cover, UiParts.Centre, Vector2.Zero, size);
        UiParts.Box(card, Sprite.RoundedBox("PauseCard", Card, 22f), raycast: false);
        UiParts.Label("Title", card, title, 36, Color.white, new Vector2(0f, size.Y / 2f - 45f), new Vector2(size.X - 20f, 50f));
        cover.gameObject.SetActive(false);
        return card;
    }
}
