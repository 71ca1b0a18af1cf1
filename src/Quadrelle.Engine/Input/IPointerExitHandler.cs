/*
 * Receives hover exit, sent upwards until an ancestor shared with the new target.
 */
namespace Quadrelle.Engine.Input;

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
