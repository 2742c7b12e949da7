using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Offers;

namespace RunBrawl.Content.UiArt;

/// <summary>The battle weapon panel: a dimmed screen with a box holding the weapon's model and name, the face of a free
/// trial or of an offer with its price and buy button, and a close button.</summary>
public static class PickUpPanelArt
{
    public const float ModelScale = 0.6f;
    const float ModelY = 30f;

    public static RectTransform Build(Transform canvas)
    {
        var rt = UiParts.Fill("pickUpPanel", canvas);
        rt.gameObject.SetActive(false);
        var dim = UiParts.Fill("Dim", rt);
        UiParts.Box(dim, Sprite.Box("PickUpDim", new Color(0f, 0f, 0f, 0.55f)));
        var box = UiParts.Rect("bg1", rt, UiParts.Centre, Vector2.Zero, new Vector2(420f, 360f));
        UiParts.Box(box, Sprite.RoundedBox("PickUpBox", new Color(0.16f, 0.18f, 0.28f), 20f));
        // The weapon screen's models are sized for its carousel; the box is smaller.
        var holder = UiParts.Rect("WeaponPos", box, UiParts.Centre, new Vector2(0f, ModelY), new Vector2(10f, 10f));
        holder.localScale = new Vector3(ModelScale);
        var name = UiParts.Label("nameText", box, "", 30, Color.white, new Vector2(0f, -70f), new Vector2(380f, 44f));
        var free = UiParts.Label("freeFace", box, "免费试用", 26, new Color(0.5f, 1f, 0.6f), new Vector2(0f, 145f), new Vector2(380f, 40f));
        var buy = UiParts.Label("buyFace", box, "武器", 26, new Color(1f, 0.8f, 0.3f), new Vector2(0f, 145f), new Vector2(380f, 40f));
        // The offer's buy button, on the offer face so the trial face never shows it.
        var buyBtn = UiParts.Button("buy", buy.transform, "", new Color(0.85f, 0.55f, 0.15f), new Vector2(0f, -275f), new Vector2(220f, 50f), out var price);
        price.fontSize = 22;
        var close = UiParts.Button("close", box, "X", new Color(0.55f, 0.2f, 0.2f), new Vector2(185f, 155f), new Vector2(52f, 52f), out _);
        var panel = rt.gameObject.AddComponent<PickUpPanel>();
        panel.panelTF = box;
        panel.WeaponPos = holder;
        panel.nameText = name;
        panel.freeFace = free.gameObject;
        panel.buyFace = buy.gameObject;
        panel.closeBtn = close.gameObject;
        panel.buyBtn = buyBtn.gameObject;
        panel.priceText = price;
        return rt;
    }
}
