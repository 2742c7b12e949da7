using RunBrawl.Engine.Tweening;

namespace RunBrawl.Engine.UI;

/// <summary>Something a canvas draws in its rect and the event system can hit (when <see cref="raycastTarget"/>).</summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    public Color color = Color.white;
    bool raycastTargetValue = true;

    public bool raycastTarget
    {
        get => raycastTargetValue;
        set => SetDrawValue(ref raycastTargetValue, value);
    }

    /// <summary>Colour tweens drive <see cref="color"/>, unclamped.</summary>
    Color IColorTarget.color { get => color; set => color = value; }

    RectTransform? rectTransformValue;

    // An object keeps its transform for life: kept here, the canvas pass reads it without going through the object.
    public RectTransform rectTransform => rectTransformValue ??= (RectTransform)transform;

    /// <summary>The window's own draw of this graphic (a text's placed glyphs, a sprite glyph's runes; its type is the window's).</summary>
    internal object? drawCache;

    /// <summary>Makes a graphic's <see cref="drawCache"/> as its object is built (a pooled copy at its stock, not on the battle frame it first shows).</summary>
    internal static Func<Graphic, object?>? MakeDrawCache;

    internal override void EngineBuilt()
    {
        base.EngineBuilt();
        if (MakeDrawCache is { } make)
            drawCache ??= make(this);
    }

    /// <summary>The nearest live canvas on the object or its ancestors, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c.isActiveAndEnabled)
                    return c;
            }
            return null;
        }
    }

    internal override void EngineAwake()
    {
        if (transform is not RectTransform)
            throw new InvalidOperationException($"{GetType().Name} on '{name}' needs an object created with isRect: true.");
    }
}
