using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.BattlePlayer.Hud;

/// <summary>The fly segment's drag hint: holds the battle until the player drags sideways.</summary>
public class FlyTeach : Behaviour, IBeginDragHandler, IDragHandler
{
    const float ReleaseDistance = 1.5f;

    public float LastMousePositionX;
    bool isHolding;

    /// <summary>Shows the hint; being shown counts one pause.</summary>
    public void SetShow()
    {
        if (isHolding)
            return;
        gameObject.SetActive(true);
        isHolding = true;
        TimeScale.SetPause(true);
    }

    public void OnBeginDrag(PointerEventData eventData) => SetBeginDrag(eventData.position.X);

    public void OnDrag(PointerEventData eventData) => SetDrag(eventData.position.X);

    public void SetBeginDrag(float x) => LastMousePositionX = x;

    /// <summary>Releases the pause and hides once the pointer is 1.5 pixels or more to either side of where the drag began.</summary>
    public void SetDrag(float x)
    {
        if (!isHolding || MathF.Abs(x - LastMousePositionX) < ReleaseDistance)
            return;
        isHolding = false;
        TimeScale.SetPause(false);
        gameObject.SetActive(false);
    }
}
