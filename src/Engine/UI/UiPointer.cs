using System.Numerics;

namespace RunBrawl.Engine.UI;

/// <summary>Where headless pointer helpers aim at UI objects.</summary>
public static class UiPointer
{
    /// <summary>The centre of <paramref name="uiObject"/>'s rect in screen pixels; throws when it cannot be tapped.</summary>
    public static Vector2 ScreenCentre(GameObject uiObject)
    {
        if (uiObject.transform is not RectTransform rt)
            throw new InvalidOperationException($"'{uiObject.name}' has no RectTransform to tap.");
        if (!uiObject.activeInHierarchy)
            throw new InvalidOperationException($"'{uiObject.name}' is inactive and cannot be tapped.");
        if (EventSystem.current == null)
            throw new InvalidOperationException($"No EventSystem to deliver a tap on '{uiObject.name}'.");
        UiLayout.Apply();
        return rt.screenRect.center;
    }
}
