/*
 * Subscribes the inherited Show to the music status event only while enabled; the two handlers
 * must stay paired, or subscriptions would pile up.
 */
namespace Quadrelle.Game.Presentation;

/// <summary>The older music switch button.</summary>
public sealed class MusicButton : AudioToggleButton
{
    protected override void OnEnable() => AudioManager.OnMusicStatusChangedEvent += Show;

    protected override void OnDisable() => AudioManager.OnMusicStatusChangedEvent -= Show;

    protected override void Toggle(AudioManager audio) => audio.ToggleMusicStatus();
}
