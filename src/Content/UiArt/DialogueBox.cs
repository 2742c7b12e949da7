using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.World.Story;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The story box (<c>UiMgr.dialogueTF</c>): a dimmed screen that takes the taps, a text strip along the bottom and
/// one portrait per speaker. The two battle suits stand on the left, the sister and the elder on the right; each has
/// its own face glyph, colour and name plate.
/// </summary>
public static class DialogueBox
{
    /// <summary>Reference units between the strip and the screen's sides, from the strip's sides to the text, and from a side to a portrait's centre.</summary>
    const float StripMargin = 40f;
    const float TextInset = 200f;
    const float HeadX = 130f;

    static readonly Color Dim = new(0f, 0f, 0f, 0.45f);
    static readonly Color Strip = new(0.07f, 0.08f, 0.13f, 0.92f);
    static readonly Color Rim = new(1f, 0.85f, 0.35f, 1f);

    /// <summary>One portrait per <c>UiMgr.SpeakerEnum</c> value, in its order.</summary>
    static readonly (string name, string face, Color color, bool left)[] Speakers =
    [
        ("妹妹", "❀", new Color(0.95f, 0.45f, 0.65f, 1f), false),
        ("佩卡战甲", "⚙", new Color(0.85f, 0.25f, 0.2f, 1f), true),
        ("索凡战甲", "⚡", new Color(0.2f, 0.45f, 0.9f, 1f), true),
        ("奎林长老", "☯", new Color(0.3f, 0.65f, 0.35f, 1f), false),
    ];

    public static Dialogue Build(Transform canvas)
    {
        var root = UiParts.Fill("dialogueTF", canvas);
        root.gameObject.SetActive(false);
        var dialogue = root.gameObject.AddComponent<Dialogue>();

        var all = UiParts.Fill("AllTF", root);
        UiParts.Box(all, Sprite.Box("DialogueDim", Dim));
        // A bare pointer binding: the touch listener's click lock would swallow a quick second tap.
        all.gameObject.AddComponent<PointerBinding>().onDown = _ => dialogue.setHideDialogue();
        dialogue.AllTF = all.gameObject;

        // The strip spans the screen less a margin, so it fits from 4:3 to 21:9; the text keeps clear of both portraits.
        var strip = UiParts.Rect("TextStrip", all, new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(-StripMargin * 2f, 150f));
        strip.anchorMin = new Vector2(0f, 0f);
        strip.anchorMax = new Vector2(1f, 0f);
        UiParts.Box(strip, Sprite.RoundedBox("DialogueStrip", Strip, 18f), raycast: false);
        var text = UiParts.Label("dialogueText", strip, "", 30, Color.white, new Vector2(0f, 8f), new Vector2(-TextInset * 2f, -40f));
        text.rectTransform.anchorMin = Vector2.Zero;
        text.rectTransform.anchorMax = Vector2.One;
        text.alignment = TextAnchor.MiddleLeft;
        dialogue.dialogueText = text;
        var hint = UiParts.Label("SkipHint", strip, "连点两下跳过", 16, new Color(1f, 1f, 1f, 0.55f), Vector2.Zero, new Vector2(160f, 24f));
        hint.rectTransform.anchorMin = hint.rectTransform.anchorMax = new Vector2(1f, 0.5f);
        hint.rectTransform.anchoredPosition = new Vector2(-TextInset - 20f, -56f);

        foreach (var (name, face, color, left) in Speakers)
            dialogue.dialogheHeadIma.Add(Portrait(all, name, face, color, left));
        return dialogue;
    }

    static GameObject Portrait(RectTransform parent, string name, string face, Color color, bool left)
    {
        var rt = UiParts.Rect("Head_" + name, parent, new Vector2(left ? 0f : 1f, 0f), new Vector2(left ? HeadX : -HeadX, 200f), new Vector2(170f, 200f));
        var frame = UiParts.Rect("Frame", rt, UiParts.Centre, new Vector2(0f, 10f), new Vector2(160f, 160f));
        UiParts.Box(frame, Sprite.RoundedBox("DialogueHeadRim", Rim, 24f), raycast: false);
        var ima = UiParts.Rect("Face", frame, UiParts.Centre, Vector2.Zero, new Vector2(148f, 148f));
        UiParts.Box(ima, Sprite.Glyph("DialogueFace" + name, face, Color.white, color, 20f), raycast: false);
        var plate = UiParts.Rect("NamePlate", rt, UiParts.Centre, new Vector2(0f, -82f), new Vector2(150f, 36f));
        UiParts.Box(plate, Sprite.RoundedBox("DialogueNamePlate", color, 10f), raycast: false);
        UiParts.Label("Name", plate, name, 22, Color.white, Vector2.Zero, new Vector2(150f, 36f));
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
