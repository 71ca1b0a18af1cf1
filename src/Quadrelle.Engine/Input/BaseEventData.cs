using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Input;

/// <summary>An event sent by the event system; a handler may mark it used.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => currentInputModule = eventSystem;

    public EventSystem? currentInputModule { get; }
    public GameObject? selectedObject => currentInputModule?.currentSelectedGameObject;
    public bool used { get; private set; }

    public void Use() => used = true;

    public void Reset() => used = false;
}
