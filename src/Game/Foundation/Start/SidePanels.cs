/*
 * Adapts a plain action to a click handler on a button object, and throws while wiring, naming the
 * owner, if the button is unset.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Foundation.Start;

/// <summary>Wiring shared by the start page's side panels.</summary>
static class SidePanels
{
    public static void Bind(GameObject? button, string owner, Action action)
    {
        if (button == null)
            throw new InvalidOperationException($"{owner}: a button is not set.");
        EventTriggerListener.Get(button).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => action());
    }
}
