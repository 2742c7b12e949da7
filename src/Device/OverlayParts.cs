/*
 * Builds overlay UI as a tree of rect objects under one canvas. Root makes the canvas, and Rect
 * places a child under any parent. Fill and Label start from Rect, while Box adds an image to a
 * rect that already exists.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Device;

/// <summary>The pieces the device's own full-screen overlays (ads, web pages) are built from, over every game panel.</summary>
internal static class OverlayParts
{
    /// <summary>A persistent canvas at <paramref name="sortingOrder"/>; it brings pointer handling when the scene has none.</summary>
    public static GameObject Root(string name, int sortingOrder)
    {
        var root = new GameObject(name, isRect: true);
        // Keeps the overlay alive when the game loads another scene.
        EngineObject.DontDestroyOnLoad(root);
        // Added only when no event system is current, so the game's own is not doubled; one added
        // here lives and dies with this root.
        if (EventSystem.current == null)
            root.AddComponent<EventSystem>();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        root.AddComponent<GraphicRaycaster>();
        return root;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, isRect: true);
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        // Both anchors are the same point, so size is the rect's own size, and the central pivot
        // makes position place its centre.
        rt.SetLayout(anchor, anchor, new Vector2(0.5f, 0.5f), size);
        rt.anchoredPosition = position;
        return rt;
    }

    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    public static Image Box(RectTransform rt, Sprite sprite, bool raycast)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = raycast;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, int size, Vector2 position, Vector2 box)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), position, box);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = Color.white;
        label.alignment = TextAnchor.MiddleCenter;
        // Text takes no pointer hits, so a press on a caption reaches the graphic behind it.
        label.raycastTarget = false;
        return label;
    }
}
