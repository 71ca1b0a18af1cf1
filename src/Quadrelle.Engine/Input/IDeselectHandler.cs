/*
 * Receives the loss of selection, when the new selection is already stored.
 */
namespace Quadrelle.Engine.Input;

public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
