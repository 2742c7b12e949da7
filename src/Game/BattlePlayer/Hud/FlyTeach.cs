using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.BattlePlayer.Hud;

/// <summary>
/// The fly segment's hint: holds the battle until the player drags sideways on it, or clicks it (a mouse player's
/// way through a drag step).
/// </summary>
public class FlyTeach : Behaviour, IBeginDragHandler, IDragHandler, IPointerClickHandler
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

    public void OnPointerClick(PointerEventData eventData) => SetRelease();

    public void SetBeginDrag(float x) => LastMousePositionX = x;

    /// <summary>Releases the hint once the pointer is 1.5 pixels or more to either side of where the drag began.</summary>
    public void SetDrag(float x)
    {
        if (MathF.Abs(x - LastMousePositionX) >= ReleaseDistance)
            SetRelease();
    }

    /// <summary>Releases the pause the hint holds and hides it; nothing while it holds none.</summary>
    public void SetRelease()
    {
        if (!pause.IsHeld)
            return;
        gameObject.SetActive(false);
    }

    // Hidden with the HUD as well as by the player: the pause goes with the hint.
    protected override void OnDisable() => pause.Release();
}
