using System.Collections;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Tasks;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using EngineInput = Quadrelle.Engine.Input.Input;

namespace Quadrelle.Game.UI;

/// <summary>
/// The touch lock: after a granted press all touch input is off for a short time, so a second press
/// cannot land while the first one's animation runs. A press while locked is dropped, not queued.
/// </summary>
public sealed class InputManager : SceneSingleton<InputManager>
{
    public const float PressLockSeconds = 0.25f;

    public static bool isTouchAvailable = true;

    /// <summary>The dispatcher of UI touches; the running one when not set.</summary>
    public EventSystem? eventSystem;

    private Coroutine? _unlock;

    static InputManager()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            isTouchAvailable = true;
            OnBackButtonPressedEvent = null;
            OnMouseUpEvent = null;
        });
    }

    public static event Action? OnBackButtonPressedEvent;

    public static event Action? OnMouseUpEvent;

    public static void SubscribeBackButtonPressed(Action handler) => OnBackButtonPressedEvent += handler;

    public static void UnsubscribeBackButtonPressed(Action handler) => OnBackButtonPressedEvent -= handler;

    public static void SubscribeMouseUp(Action handler) => OnMouseUpEvent += handler;

    public static void UnsubscribeMouseUp(Action handler) => OnMouseUpEvent -= handler;

    /// <summary>The press check every button makes: whether touch was available, locking it for <paramref name="delay"/> seconds when it was and <paramref name="disableOnAvailable"/> is set.</summary>
    public static bool canInput(float delay = PressLockSeconds, bool disableOnAvailable = true)
    {
        var available = isTouchAvailable;
        if (available && disableOnAvailable) Instance.DisableTouchForDelay(delay);
        return available;
    }

    protected override void Awake()
    {
        base.Awake();
        AudioToggleButton.touchLock = static () => canInput();
    }

    protected override void Update()
    {
        if (OnBackButtonPressedEvent != null && EngineInput.GetKeyDown(Key.Escape)) OnBackButtonPressedEvent();
        if (OnMouseUpEvent != null && EngineInput.GetMouseButtonUp(0)) OnMouseUpEvent();
    }

    public void DisableTouch()
    {
        isTouchAvailable = false;
        SetDispatcher(false);
    }

    public void DisableTouchForDelay(float delay)
    {
        DisableTouch();
        if (_unlock != null) StopCoroutine(_unlock);
        _unlock = StartCoroutine(EnableAfter(delay));
    }

    public void EnableTouch()
    {
        isTouchAvailable = true;
        SetDispatcher(true);
    }

    private IEnumerator EnableAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        _unlock = null;
        EnableTouch();
    }

    private void SetDispatcher(bool enabled)
    {
        if ((eventSystem ?? EventSystem.current) is { } dispatcher) dispatcher.enabled = enabled;
    }
}
