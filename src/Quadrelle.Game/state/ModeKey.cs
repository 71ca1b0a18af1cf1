using Quadrelle.Game.Core.Rules;

namespace Quadrelle.Game.State;

/// <summary>
/// A stored key ending in the current game mode's name. The text is composed again only when the
/// mode changes, so the getters read every frame build no strings.
/// </summary>
public sealed class ModeKey(string baseKey)
{
    private GameMode _mode;
    private string? _key;

    public string Current
    {
        get
        {
            var mode = GameController.gameMode;
            if (_key == null || mode != _mode)
            {
                _mode = mode;
                _key = baseKey + mode.ToString();
            }
            return _key;
        }
    }
}
