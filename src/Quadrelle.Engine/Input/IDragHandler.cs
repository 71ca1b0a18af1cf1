/*
 * Receives drag movement and qualifies the object as a drag target.
 */
namespace Quadrelle.Engine.Input;

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
