/*
 * Provides the building blocks the interface scenes are assembled from. Rect is the base: Fill,
 * Label, Button and VideoButton create their objects through it, and Box puts an image on an
 * existing rect. Positions are offsets from an anchor point in the parent to the rect's own
 * centre. The builders create visuals without click handlers, which callers have to supply.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Content.UiArt;

/// <summary>Small builders for interface scenes: canvases, rects, labels, boxes and buttons.</summary>
public static class UiParts
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A root canvas laid out on the 960x540 reference.</summary>
    public static GameObject Canvas(string name, float match = 1f)
    {
        var go = new GameObject(name, isRect: true);
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
        go.AddComponent<GraphicRaycaster>();
        return go;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, isRect: true);
        // The cast relies on the object having been created with isRect set to true.
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        // Passing the anchor twice makes it a single point, so the size is absolute, and the
        // centre pivot makes the position that of the rect's middle. Anchor (0.5, 1) with y = -4
        // puts the middle 4 units below the parent's top edge.
        rt.SetLayout(anchor, anchor, Centre, size);
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rect covering its whole parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = Rect(name, parent, Centre, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// The raycast flag defaults to true, so decoration laid over something clickable must pass
    /// false or it takes the tap.
    /// </summary>
    public static Image Box(RectTransform rt, Sprite sprite, bool raycast = true)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.raycastTarget = raycast;
        return img;
    }

    public static Text Label(string name, Transform parent, string text, int size, Color color, Vector2 position, Vector2 box)
    {
        var rt = Rect(name, parent, Centre, position, box);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        // Labels let taps through, so a tap on a button's caption reaches the face beneath it.
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A rounded button face with a centred caption; the caption is returned through <paramref name="caption"/>.</summary>
    public static RectTransform Button(string name, Transform parent, string text, Color color, Vector2 position, Vector2 size, out Text caption)
    {
        var rt = Rect(name, parent, Centre, position, size);
        Box(rt, Sprite.RoundedBox(name + "Face", color, 14f));
        caption = Label("Text", rt, text, 24, Color.white, Vector2.Zero, size);
        return rt;
    }

    static readonly Color DiamondBlue = new(0.4f, 0.8f, 1f);

    /// <summary>
    /// A rewarded-video button, inactive: a film icon, "看视频", then "+" <paramref name="diamonds"/> and a diamond.
    /// </summary>
    public static RectTransform VideoButton(string name, Transform parent, int diamonds, Color color)
    {
        // The button is placed at the parent's centre, and the caller moves it through the
        // returned rect.
        var rt = Rect(name, parent, Centre, Vector2.Zero, new Vector2(210f, 56f));
        Box(rt, Sprite.RoundedBox(name + "Face", color, 14f));
        var film = Rect("Film", rt, Centre, new Vector2(-74f, 0f), new Vector2(44f, 34f));
        Box(film, Sprite.RoundedBox("VideoFilm", new Color(0.1f, 0.1f, 0.14f), 5f), raycast: false);
        var hole = Sprite.Box("VideoFilmHole", new Color(0.9f, 0.9f, 0.9f));
        for (int i = 0; i < 4; i++)
        {
            // The four columns of holes fall at x = -15, -5, 5 and 15, symmetric within the
            // 44-unit film.
            float x = -15f + i * 10f;
            Box(Rect("HoleTop" + i, film, Centre, new Vector2(x, 12.5f), new Vector2(5f, 4f)), hole, raycast: false);
            Box(Rect("HoleBottom" + i, film, Centre, new Vector2(x, -12.5f), new Vector2(5f, 4f)), hole, raycast: false);
        }
        Label("Play", film, "▶", 16, Color.white, Vector2.Zero, new Vector2(44f, 20f));
        Label("Text", rt, "看视频", 22, Color.white, new Vector2(-6f, 0f), new Vector2(80f, 50f));
        // The amount is written once, so 20 reads "+20" until someone changes the label's text.
        Label("Amount", rt, "+" + diamonds, 22, new Color(1f, 0.9f, 0.4f), new Vector2(56f, 0f), new Vector2(44f, 50f));
        Label("Diamond", rt, "◆", 22, DiamondBlue, new Vector2(86f, 0f), new Vector2(24f, 50f));
        // Unlike Button, this comes back hidden and must be activated by the caller.
        rt.gameObject.SetActive(false);
        return rt;
    }
}
