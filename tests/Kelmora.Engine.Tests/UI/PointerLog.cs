using Kelmora.Engine;

namespace Kelmora.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives into a shared log as "id.Event".</summary>
public sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Calls { get; set; } = new();
    public string Id { get; set; } = "p";
    /// <summary>Runs after the event is logged (a handler that hides or destroys things).</summary>
    public Action<string>? Then { get; set; }

    private void Add(string what)
    {
        Calls.Add($"{Id}.{what}");
        Then?.Invoke(what);
    }

    public void OnPointerDown(PointerEventData e) => Add("Down");
    public void OnPointerUp(PointerEventData e) => Add("Up");
    public void OnPointerClick(PointerEventData e) => Add("Click");
    public void OnBeginDrag(PointerEventData e) => Add("BeginDrag");
    public void OnDrag(PointerEventData e) => Add("Drag");
    public void OnEndDrag(PointerEventData e) => Add("EndDrag");
    public void OnPointerEnter(PointerEventData e) => Add("Enter");
    public void OnPointerExit(PointerEventData e) => Add("Exit");
}
