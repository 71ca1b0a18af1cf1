using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Input;
using Input = Quadrelle.Engine.Input.Input;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.UI;

namespace Quadrelle.App.Gallery;

using Time = Quadrelle.Engine.Time.Time;

/// <summary>
/// The gallery's behaviour: the big button counts clicks on its label, plays the click tone
/// through the "Sound" group and spins the animated square; the toggle mutes that group; the
/// gauges run on the clock; Escape (the back key) leaves.
/// </summary>
public sealed class GalleryController : MonoBehaviour
{
    public const string QuitLogPrefix = "Gallery closed; clicks: ";
    private const float GaugeSeconds = 3f;

    public Text? clickLabel;
    public Image? progressFill;
    public Image? radialFill;
    public AudioSource? clickPlayer;
    public Animator? pulse;
    public int clicks;

    public void OnPressed()
    {
        clicks++;
        if (clickLabel != null) clickLabel.text = GalleryLayout.ClickedText(clicks);
        clickPlayer?.Play();
        pulse?.SetTrigger("spin");
    }

    public void OnSoundToggled(bool on) =>
        AudioSystem.ForCurrentHost().Mixer.SetFloat(AudioMixer.SoundVolumeParameter, on ? 0f : Decibels.Silence);

    /// <summary>The gallery's quit hook: one line in the log, so a closed window can be told from a killed one.</summary>
    protected override void OnApplicationQuit() =>
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{QuitLogPrefix}{clicks}"));

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Application.Quit();
        var phase = Time.time % GaugeSeconds / GaugeSeconds;
        if (progressFill != null) progressFill.fillAmount = phase;
        if (radialFill != null) radialFill.fillAmount = 1f - phase;
    }
}
