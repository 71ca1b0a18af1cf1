using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.UI;

namespace Quadrelle.Game.Presentation;

/// <summary>
/// An older sound or music switch button: a press that the touch lock grants plays the click and
/// flips its switch of <see cref="AudioManager"/>; while enabled it shows the on or off picture
/// each time that switch announces a change.
/// </summary>
public abstract class AudioToggleButton : MonoBehaviour
{
    public Button? button;
    public Image? image;
    public Sprite? onSprite;
    public Sprite? offSprite;

    static AudioToggleButton()
    {
        EngineHost.RegisterStaticReset(() => touchLock = GrantsEveryPress);
    }

    /// <summary>Asked before each press is acted on; the screens' touch lock is installed here, and every press is granted without one.</summary>
    public static Func<bool> touchLock { get; set; } = GrantsEveryPress;

    protected override void Awake() => button?.onClick.AddListener(OnPressed);

    public void OnPressed()
    {
        if (!touchLock()) return;
        AudioManager.Instance.PlayButtonClickSound();
        Toggle(AudioManager.Instance);
    }

    /// <summary>Shows the picture of the switch's new state.</summary>
    public void Show(bool isOn)
    {
        if (image != null) image.sprite = isOn ? onSprite : offSprite;
    }

    protected abstract void Toggle(AudioManager audio);

    private static bool GrantsEveryPress() => true;
}
