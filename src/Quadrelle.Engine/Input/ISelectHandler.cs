/*
 * Receives selection; a press on the already selected handler keeps it selected.
 */
namespace Quadrelle.Engine.Input;

public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
