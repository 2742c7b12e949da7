namespace RunBrawl.Engine.UI;

/// <summary>
/// What the last draw-list walk left on one UI object: where its branch's items sat relative to its parent's
/// branch, and what it handed its children, so an unchanged branch is copied instead of walked.
/// </summary>
internal sealed class UiDrawNode
{
    /// <summary>Offset of this branch's first item from the parent branch's first item.</summary>
    public int relStart;

    /// <summary>This object's hierarchy index minus its parent's.</summary>
    public int relIndex;

    /// <summary>Items and counted objects in this branch.</summary>
    public int count, nodes;

    /// <summary>The object was inactive at the last walk (its branch holds nothing).</summary>
    public bool inactive;

    /// <summary>The state the children were walked with; false until they were.</summary>
    public bool handedDown;
    public UiDrawContext handed;
}

/// <summary>What a parent hands its children in the draw-list walk.</summary>
internal readonly record struct UiDrawContext(Canvas canvas, int order, float alpha, bool clipped, Rect clip, bool blocks, bool raycaster);
