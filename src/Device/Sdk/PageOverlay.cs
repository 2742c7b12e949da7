using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using static RunBrawl.Device.OverlayParts;

namespace RunBrawl.Device.Sdk;

/// <summary>
/// The SDK's page view on the desktop: a text page from the device's server (the user agreement, the privacy
/// guidelines) on a card over every game panel, closed by its "关闭" button or the back key, which it keeps from the game.
/// </summary>
[ExecutionOrder(-31000)]
public sealed class PageOverlay : Behaviour
{
    public const string ObjectName = "__SdkAPI_Page__";

    /// <summary>Over the game's panels, under an ad that opens on top of it.</summary>
    public const int SortingOrder = 31000;

    public const string CloseText = "关闭";

    static readonly Color Backdrop = new(0f, 0f, 0f, 0.7f);
    static readonly Color Card = new(0.13f, 0.15f, 0.22f, 1f);

    public string Title { get; private set; } = "";

    public string Body { get; private set; } = "";

    public GameObject CloseButton { get; private set; } = null!;

    /// <summary>Opens a page; a page already open is replaced.</summary>
    public static PageOverlay Open(string title, string body)
    {
        var old = GameObject.Find(ObjectName);
        if (old != null)
            DestroyImmediate(old);
        var root = Root(ObjectName, SortingOrder);
        var page = root.AddComponent<PageOverlay>();
        page.Title = title;
        page.Body = body;
        page.Build();
        Log.Info($"SdkAPI: the page {title} is shown.");
        return page;
    }

    void Build()
    {
        Box(Fill("Backdrop", transform), Sprite.Box("PageBackdrop", Backdrop), raycast: true);
        var card = Rect("Card", transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 460f));
        Box(card, Sprite.RoundedBox("PageCard", Card, 20f), raycast: true);
        var title = Label("Title", card, Title, 30, new Vector2(0f, 190f), new Vector2(700f, 44f));
        title.color = new Color(1f, 0.82f, 0.3f);
        var body = Label("Text", card, Body, 22, new Vector2(0f, 10f), new Vector2(680f, 300f));
        body.alignment = TextAnchor.UpperLeft;
        body.lineSpacing = 1.2f;
        var close = Rect("Close", card, new Vector2(0.5f, 0.5f), new Vector2(0f, -188f), new Vector2(180f, 56f));
        Box(close, Sprite.RoundedBox("PageClose", new Color(0.97f, 0.55f, 0.15f), 16f), raycast: true);
        Label("Text", close, CloseText, 26, Vector2.Zero, new Vector2(180f, 56f));
        close.gameObject.AddComponent<Button>().onClick.AddListener(Close);
        CloseButton = close.gameObject;
    }

    protected override void Update()
    {
        if (Input.backKeyDown)
            Close();
        // The game never sees the back key while a page covers it.
        Input.ConsumeKey(Key.Escape);
    }

    void Close()
    {
        Log.Info($"SdkAPI: the page {Title} is closed.");
        Destroy(gameObject);
    }
}
