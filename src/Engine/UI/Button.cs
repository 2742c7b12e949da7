namespace RunBrawl.Engine.UI;

/// <summary>Calls <see cref="onClick"/> on a click while it is interactable and no canvas group above it blocks interaction.</summary>
public sealed class Button : Behaviour, IPointerClickHandler
{
    public bool interactable = true;
    public readonly UiEvent onClick = new();

    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            onClick.Invoke();
    }
}
