/*
 * Builds a screen overlay that exercises clicks, a filled image, rich text, a 3D shape inside a
 * canvas and sprite digits. Add creates the event system and canvas, then each widget through the
 * Rect and Label helpers. The click handler is the one part that acts after the build; it changes
 * the button's label, while the bar and the digit row keep their starting values.
 */
using System.Numerics;
using RunBrawl.Content.UiArt;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.UI;

namespace RunBrawl.Content.Scenes.Checks.Sandbox;

/// <summary>A canvas over the sandbox: a start button whose label counts clicks, a filled bar, a toast and sprite digits.</summary>
public static class SandboxUi
{
    public const string ButtonLabel = "开始游戏";
    public const int StartNumber = 1280;

    public static void Add(Scene scene)
    {
        // Clicks reach the button through this event system together with the canvas's
        // GraphicRaycaster.
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var canvasGo = new GameObject("Canvas", isRect: true);
        canvasGo.AddComponent<Canvas>();
        // A match of 1 scales the interface by window height alone, so a wider window gains room
        // at the sides without enlarging the widgets.
        canvasGo.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        canvasGo.AddComponent<GraphicRaycaster>();
        var canvas = canvasGo.transform;

        var button = Rect("StartButton", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(260f, 72f));
        button.gameObject.AddComponent<Image>().sprite = Sprite.RoundedBox("ButtonOrange", new Color(0.98f, 0.55f, 0.15f), 18f);
        var label = Label("Label", button, $"{ButtonLabel} {StartNumber}", 30, Color.white);
        label.rectTransform.Stretch();
        // Captured by the listener below, so the count lives as long as the button: the first
        // click shows 1281.
        int clicks = 0;
        button.gameObject.AddComponent<Button>().onClick.AddListener(() =>
        {
            clicks++;
            label.text = $"{ButtonLabel} {StartNumber + clicks}";
        });

        var barBack = Rect("HpBar", canvas, new Vector2(0f, 1f), new Vector2(200f, -40f), new Vector2(320f, 28f));
        barBack.gameObject.AddComponent<Image>().sprite = Sprite.RoundedBox("BarBack", new Color(0.1f, 0.1f, 0.15f, 0.8f), 8f);
        // The zero size is replaced by Stretch on the next line, which ties the fill to the bar's
        // edges.
        var fill = Rect("Fill", barBack, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.sprite = Sprite.RoundedBox("BarFill", new Color(0.3f, 0.85f, 0.35f), 8f);
        // fillAmount takes effect in the Filled type. The 65% in the text below is a literal, so
        // change both together.
        fillImage.type = ImageType.Filled;
        fillImage.fillAmount = 0.65f;
        fillImage.raycastTarget = false;
        var barText = Label("Value", barBack, "生命 <color=#ffe082>65%</color>", 18, Color.white);
        barText.rectTransform.Stretch();

        // A 3D gem inside the canvas, drawn at its sorting order over the toast's panel.
        var gem = Rect("Gem", canvas, new Vector2(0.5f, 1f), new Vector2(230f, -110f), new Vector2(40f, 40f));
        // One unit in the canvas is about a pixel, so the shape needs this scale to be visible.
        gem.localScale = new Vector3(36f, 36f, 36f);
        gem.localEulerAngles = new Vector3(30f, 45f, 0f);
        var gemShape = gem.gameObject.AddComponent<ShapeRenderer>();
        gemShape.shape = ShapeKind.Box;
        gemShape.sharedMaterial = new Material(new Color(0.35f, 0.75f, 1f), "Gem");
        gemShape.sortingOrder = 1;

        var toast = Rect("Toast", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(360f, 56f));
        // Lets pointer events pass through the toast, background image included, to whatever lies
        // beneath.
        toast.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        toast.gameObject.AddComponent<Image>().sprite = Sprite.RoundedBox("ToastBack", new Color(0f, 0f, 0f, 0.65f), 14f);
        Label("Text", toast, "金币 <size=26><color=#ffd54a>+50</color></size>，已保存！", 22, Color.white).rectTransform.Stretch();

        var digits = DigitSprites.Create("GoldDigits", new Color(1f, 0.84f, 0.2f));
        var row = Rect("Digits", canvas, new Vector2(1f, 1f), new Vector2(-120f, -40f), new Vector2(160f, 48f));
        var shown = StartNumber.ToString();
        for (int i = 0; i < shown.Length; i++)
        {
            // Digits are 40 apart, centred at 20, 60, 100 and 140, which exactly fills the 160
            // wide row; a fifth digit would stick out on the right.
            var d = Rect($"Digit{i}", row, new Vector2(0f, 0.5f), new Vector2(20f + 40f * i, 0f), new Vector2(36f, 48f));
            var img = d.gameObject.AddComponent<Image>();
            // Subtracting '0' turns the character into its index, so '8' picks sprite 8; the
            // sprites must be ordered from 0 to 9.
            img.sprite = digits[shown[i] - '0'];
            img.raycastTarget = false;
        }
    }

    /// <summary>
    /// Anchors the rectangle to one point of its parent, given as a fraction from the lower left,
    /// with its pivot in the middle. Position is therefore the offset of its centre: the HP bar at
    /// x = 200 and 320 wide covers 40 to 360 from the left edge.
    /// </summary>
    static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, isRect: true);
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.SetLayout(anchor, anchor, new Vector2(0.5f, 0.5f), size);
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// The 100 by 30 size is a starting value that callers here override with Stretch. Text ignores
    /// raycasts so that a label does not take the pointer from the widget behind it.
    /// </summary>
    static Text Label(string name, Transform parent, string text, int size, Color color)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 30f));
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        t.raycastTarget = false;
        return t;
    }
}
