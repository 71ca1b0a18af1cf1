/*
 * Holds toggles that register when enabled and leave when disabled. A toggle turning on calls back
 * here to switch the rest off, and one turning off asks whether another is still on.
 */
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> false, also at least one.</summary>
public class ToggleGroup : MonoBehaviour
{
    private List<Toggle> _toggles = new();

    public bool allowSwitchOff { get; set; }

    public void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle)
    {
        // Loops over a copy, since a toggle's value listener may change the registrations. The
        // caller is already on, so the others may switch off.
        foreach (var t in _toggles.ToArray())
        {
            if (!ReferenceEquals(t, toggle) && t.isOn) t.isOn = false;
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
        {
            if (t.isOn) return true;
        }
        return false;
    }

    public bool AnyOtherOn(Toggle toggle)
    {
        foreach (var t in _toggles)
        {
            if (!ReferenceEquals(t, toggle) && t.isOn) return true;
        }
        return false;
    }

    public void SetAllTogglesOff()
    {
        var keep = allowSwitchOff;
        // Without this, the last toggle that is on would refuse to turn off.
        allowSwitchOff = true;
        foreach (var t in _toggles.ToArray()) t.isOn = false;
        allowSwitchOff = keep;
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        // Toggles register themselves, so the copy starts empty.
        _toggles = new List<Toggle>();
    }
}
