namespace RunBrawl.Engine.UI;

/// <summary>An on/off switch flipped by a click; <see cref="graphic"/> shows while on.</summary>
public sealed class Toggle : Behaviour, IPointerClickHandler
{
    bool on;
    public bool interactable = true;
    public Graphic? graphic;
    public readonly UiEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => on;
        set
        {
            if (on == value)
                return;
            on = value;
            if (graphic != null)
                graphic.enabled = on;
            onValueChanged.Invoke(on);
        }
    }

    /// <summary>Sets the state without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        if (graphic != null)
            graphic.enabled = on;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && CanvasGroup.AllowsInteraction(gameObject))
            isOn = !isOn;
    }
}
