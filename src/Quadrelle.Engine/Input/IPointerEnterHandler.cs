/*
 * Receives hover entry, sent to the target before its ancestors.
 */
namespace Quadrelle.Engine.Input;

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
