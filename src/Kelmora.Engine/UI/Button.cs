namespace Kelmora.Engine;

/// <summary>Clicks when a press that began on it is released over it, if it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        Click();
    }

    /// <summary>Raises OnClick as a tap would (ignores the interactable state).</summary>
    public void Click() => OnClick?.Invoke();
}
