/*
 * Receives the start of a drag, just before dragging becomes true.
 */
namespace Quadrelle.Engine.Input;

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
