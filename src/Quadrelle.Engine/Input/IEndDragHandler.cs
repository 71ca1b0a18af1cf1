/*
 * Receives the end of a drag on release, if one began.
 */
namespace Quadrelle.Engine.Input;

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
