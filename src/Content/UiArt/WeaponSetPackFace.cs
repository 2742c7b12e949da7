using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Offers.Packs;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The weapon-set pack's face until the pack panels come: a dimmed screen, a card naming the pack and a close button
/// that hides it, so the weapon screen's first unlock tap opens something a player can close before the next one buys.
/// </summary>
public static class WeaponSetPackFace
{
    public const string Title = WGPanel.PageName;

    public static void Build(GameObject placeholder)
    {
        var root = (RectTransform)placeholder.transform;
        var dim = UiParts.Fill("Dim", root);
        UiParts.Box(dim, Sprite.Box("WeaponSetDim", new Color(0f, 0f, 0f, 0.65f)));
        var card = UiParts.Rect("Card", root, UiParts.Centre, Vector2.Zero, new Vector2(420f, 240f));
        UiParts.Box(card, Sprite.RoundedBox("WeaponSetCard", new Color(0.45f, 0.2f, 0.12f, 0.97f), 22f));
        UiParts.Label("Title", card, Title, 44, new Color(1f, 0.82f, 0.25f), new Vector2(0f, 45f), new Vector2(380f, 60f));
        var close = UiParts.Button("close", card, "关闭", new Color(0.55f, 0.55f, 0.6f, 1f), new Vector2(0f, -60f), new Vector2(160f, 56f), out _);
        close.gameObject.AddComponent<PointerBinding>().onClick = _ => placeholder.SetActive(false);
    }
}
