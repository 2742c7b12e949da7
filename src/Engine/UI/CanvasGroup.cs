namespace RunBrawl.Engine.UI;

/// <summary>
/// Settings for a subtree: <see cref="alpha"/> multiplies down the hierarchy, <see cref="interactable"/> false
/// makes widgets ignore pointers, <see cref="blocksRaycasts"/> false lets pointers pass through its graphics.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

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
