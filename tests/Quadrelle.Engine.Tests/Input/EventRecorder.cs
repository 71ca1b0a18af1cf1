/*
 * Test helper that notes pointer events in the order they arrive, so a test can compare a whole
 * exchange with one string.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;

namespace Quadrelle.Engine.Tests.Input;

/// <summary>Records every pointer event it gets as "Kind:hit object".</summary>
public sealed class EventRecorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> events { get; } = new();

    /// <summary>
    /// The name is that of the object under the pointer at the time, not of this one: a recorder on
    /// a parent writes "Down:Shape" when its child Shape is hit. With nothing under the pointer it
    /// writes "-".
    /// </summary>
    private void Add(string kind, PointerEventData e) =>
        events.Add($"{kind}:{e.pointerCurrentRaycast.gameObject?.name ?? "-"}");

    public void OnPointerDown(PointerEventData eventData) => Add("Down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Add("Up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Add("Click", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Add("BeginDrag", eventData);
    public void OnDrag(PointerEventData eventData) => Add("Drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Add("EndDrag", eventData);
    public void OnScroll(PointerEventData eventData) => Add("Scroll", eventData);

    /// <summary>
    /// An empty list gives an empty string.
    /// </summary>
    public string Joined => string.Join(" ", events);
}
