/*
 * Redraws on sound status events only while enabled, because OnEnable and OnDisable add and remove
 * the same Show handler.
 */
namespace Quadrelle.Game.Presentation;

/// <summary>The older sound switch button.</summary>
public sealed class SoundButton : AudioToggleButton
{
    protected override void OnEnable() => AudioManager.OnSoundStatusChangedEvent += Show;

    protected override void OnDisable() => AudioManager.OnSoundStatusChangedEvent -= Show;

    protected override void Toggle(AudioManager audio) => audio.ToggleSoundStatus();
}
