/*
 * Receives wheel movement, with the amount in scrollDelta during the call only.
 */
namespace Quadrelle.Engine.Input;

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
