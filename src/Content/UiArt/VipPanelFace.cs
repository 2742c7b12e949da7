/*
 * Turns an existing placeholder object into a working VIPPanel. Build lays a dark sheet over it,
 * sets a centred 420x260 card with two captions and a button on top, then attaches the component
 * and returns it. No click handler is added here: the panel only receives the button's object
 * through closeBtn.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Offers.Packs;

namespace RunBrawl.Content.UiArt;

/// <summary>The VIP panel's face until the pack panels come: a dimmed screen, a gold card naming the privilege, a close button.</summary>
public static class VipPanelFace
{
    public static VIPPanel Build(GameObject placeholder)
    {
        // The cast throws if the placeholder has no RectTransform.
        var root = (RectTransform)placeholder.transform;
        var dim = UiParts.Fill("Dim", root);
        UiParts.Box(dim, Sprite.Box("VipDim", new Color(0f, 0f, 0f, 0.65f)));
        var card = UiParts.Rect("Card", root, UiParts.Centre, Vector2.Zero, new Vector2(420f, 260f));
        UiParts.Box(card, Sprite.RoundedBox("VipCard", new Color(0.3f, 0.16f, 0.45f, 0.97f), 22f));
        UiParts.Label("Title", card, "至尊VIP", 44, new Color(1f, 0.82f, 0.25f), new Vector2(0f, 70f), new Vector2(380f, 60f));
        UiParts.Label("Text", card, "开通后解锁自动战斗", 24, Color.white, new Vector2(0f, 5f), new Vector2(380f, 40f));
        var close = UiParts.Button("closeBtn", card, "关闭", new Color(0.55f, 0.55f, 0.6f, 1f), new Vector2(0f, -80f), new Vector2(160f, 56f), out _);
        var panel = placeholder.AddComponent<VIPPanel>();
        panel.closeBtn = close.gameObject;
        return panel;
    }
}
