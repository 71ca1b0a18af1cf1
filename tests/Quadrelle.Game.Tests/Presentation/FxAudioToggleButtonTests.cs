/*
 * Checks the buttons that flip AudioManager's switches and show the state as a sprite. NewButton
 * builds a wired button, then a test presses it or toggles the manager directly and compares the
 * image's sprite by reference with On and Off. A sprite that is still null shows that the button
 * has not reacted to a change.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Tests.Foundation;

namespace Quadrelle.Game.Tests.Presentation;

public sealed class FxAudioToggleButtonTests : CleanWorld
{
    private static readonly Texture2D Picture = new("test/toggle", "", 4, 4);
    private static readonly Sprite On = Sprite.Whole("on", Picture);
    private static readonly Sprite Off = Sprite.Whole("off", Picture);

    private static T NewButton<T>() where T : AudioToggleButton, new()
    {
        var go = new GameObject(typeof(T).Name);
        // Kept inactive while the fields are filled, so the toggle first becomes active with its
        // button, image and sprites in place.
        go.SetActive(false);
        var toggle = go.AddComponent<T>();
        toggle.button = go.AddComponent<Button>();
        toggle.image = go.AddComponent<Image>();
        toggle.onSprite = On;
        toggle.offSprite = Off;
        go.SetActive(true);
        return toggle;
    }

    [Fact]
    public void A_granted_press_flips_the_switch_and_both_buttons_of_that_switch_show_it()
    {
        var sound = NewButton<SoundButton>();
        var music = NewButton<MusicButton>();

        sound.button!.onClick.Invoke();
        Assert.True(AudioManager.Instance.isSoundEnabled);
        Assert.Same(On, sound.image!.sprite);
        Assert.Null(music.image!.sprite);

        // Two presses take music on and off again, so the picture must end as Off and not merely
        // unset.
        music.button!.onClick.Invoke();
        music.button.onClick.Invoke();
        Assert.False(AudioManager.Instance.isMusicEnabled);
        Assert.Same(Off, music.image.sprite);
    }

    [Fact]
    public void A_refused_press_changes_nothing_and_a_disabled_button_stops_listening()
    {
        var sound = NewButton<SoundButton>();
        AudioToggleButton.touchLock = () => false;

        sound.OnPressed();
        Assert.False(AudioManager.Instance.isSoundEnabled);

        sound.enabled = false;
        // The switch itself does change here, so the null sprite shows that the disabled button
        // missed it.
        AudioManager.Instance.ToggleSoundStatus();
        Assert.Null(sound.image!.sprite);
    }
}
