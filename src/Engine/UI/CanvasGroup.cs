namespace RunBrawl.Engine.UI;

/// <summary>
/// Settings for a subtree: <see cref="alpha"/> multiplies down the hierarchy, <see cref="interactable"/> false
/// makes widgets ignore pointers, <see cref="blocksRaycasts"/> false lets pointers pass through its graphics.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => SetDrawValue(ref alphaValue, value);
    }

    public bool interactable = true;
    bool blocksRaycastsValue = true;

    public bool blocksRaycasts
    {
        get => blocksRaycastsValue;
        set => SetDrawValue(ref blocksRaycastsValue, value);
    }

    /// <summary>False when a live group on the object or an ancestor is not interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.isActiveAndEnabled && !g.interactable)
                    return false;
        }
        return true;
    }
}
