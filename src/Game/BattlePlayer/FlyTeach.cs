using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.BattlePlayer;

/// <summary>The fly segment's drag hint: holds the battle until the player drags sideways.</summary>
public class FlyTeach : Behaviour, IBeginDragHandler, IDragHandler
{
    const float ReleaseDistance = 1.5f;

    public float LastMousePositionX;
    readonly PauseHold pause = new();

    /// <summary>Shows the hint; being shown counts one pause.</summary>
    public void SetShow()
    {
        if (pause.IsHeld)
            return;
        gameObject.SetActive(true);
        pause.Take();
    }

    public void OnBeginDrag(PointerEventData eventData) => SetBeginDrag(eventData.position.X);

    public void OnDrag(PointerEventData eventData) => SetDrag(eventData.position.X);

    public void SetBeginDrag(float x) => LastMousePositionX = x;

    /// <summary>Releases the pause and hides once the pointer is 1.5 pixels or more to either side of where the drag began.</summary>
    public void SetDrag(float x)
    {
        if (!pause.IsHeld || MathF.Abs(x - LastMousePositionX) < ReleaseDistance)
            return;
        gameObject.SetActive(false);
    }

    // Hidden with the HUD as well as by the drag: the pause goes with the hint.
    protected override void OnDisable() => pause.Release();
}
