/*
 * Builds the interface tree for the battle pet offer under a given canvas and returns its root
 * still inactive. A full-screen dim sits behind a centred box, which receives the pet models, the
 * labels and the two buttons in that order. The texts start empty and the models hidden. As its
 * last step Build adds a RecommdItem to the root and hands it references to these parts.
 */
using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Offers;

namespace RunBrawl.Content.UiArt;

/// <summary>The battle pet offer: a dimmed screen with a box holding one pet showcase per pet, the pet's name, skill and
/// price, the buy button and a close button.</summary>
public static class RecommdItemArt
{
    public static RectTransform Build(Transform canvas)
    {
        var rt = UiParts.Fill("recommdItemPanel", canvas);
        rt.gameObject.SetActive(false);
        var dim = UiParts.Fill("Dim", rt);
        UiParts.Box(dim, Sprite.Box("RecommdDim", new Color(0f, 0f, 0f, 0.55f)));
        var box = UiParts.Rect("bg", rt, UiParts.Centre, Vector2.Zero, new Vector2(480f, 400f));
        UiParts.Box(box, Sprite.RoundedBox("RecommdBox", new Color(0.18f, 0.14f, 0.3f), 20f));
        var pets = new GameObject[PetTemplates.All.Length];
        // Slot i holds the model of pet template i, so the array follows PetTemplates.All in
        // length and order. The models share one spot and start inactive, because two shown
        // together would overlap.
        for (int i = 0; i < pets.Length; i++)
        {
            var model = PetTemplates.MenuModel(i);
            var mrt = (RectTransform)model.transform;
            mrt.SetParent(box, false);
            mrt.anchoredPosition = new Vector2(0f, 40f);
            model.SetActive(false);
            pets[i] = model;
        }
        var name = UiParts.Label("NameText", box, "", 30, new Color(1f, 0.85f, 0.35f), new Vector2(0f, 172f), new Vector2(400f, 40f));
        var skill = UiParts.Label("skillText", box, "", 20, Color.white, new Vector2(0f, -40f), new Vector2(440f, 56f));
        var price = UiParts.Label("PriceText", box, "", 20, new Color(0.8f, 0.9f, 1f), new Vector2(0f, -95f), new Vector2(440f, 30f));
        // The caption starts blank; its label comes back as buyPrice, separate from the PriceText
        // label above the button.
        var buy = UiParts.Button("buy", box, "", new Color(0.85f, 0.55f, 0.15f), new Vector2(0f, -155f), new Vector2(220f, 54f), out var buyPrice);
        var close = UiParts.Button("close", box, "X", new Color(0.55f, 0.2f, 0.2f), new Vector2(215f, 175f), new Vector2(52f, 52f), out _);
        var panel = rt.gameObject.AddComponent<RecommdItem>();
        panel.Pets = pets;
        panel.NameText = name;
        panel.skillText = skill;
        panel.PriceText = price;
        panel.BuyPrice = buyPrice;
        panel.buy = buy.gameObject;
        panel.close = close.gameObject;
        return rt;
    }
}
