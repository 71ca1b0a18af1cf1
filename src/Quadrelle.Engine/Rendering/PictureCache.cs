using System.Runtime.InteropServices;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// The commands each cached run drew when its picture was last made, by slot (the runs' order in
/// the frame). A run whose commands, place in the frame and clear colour underneath are all as
/// before is shown from its picture; anything else (a new picture, a moved or faded graphic, a
/// changed text, a theme switch) makes it draw again in the same frame. Comparing the commands
/// costs a walk of a few structs and catches every change, without each graphic having to report it.
/// </summary>
internal sealed class PictureCache
{
    private readonly List<Slot> _slots = new();
    private readonly PictureRecorder _recorder = new();
    private int _used;

    public IRenderBackend Recorder => _recorder;

    /// <summary>Slots used in the last frame.</summary>
    public int used => _used;

    public void BeginFrame() => _used = 0;

    public void BeginRun(IRenderBackend target)
    {
        if (_used == _slots.Count) _slots.Add(new Slot());
        _recorder.Begin(target, _slots[_used].building);
    }

    /// <summary>Ends the run being recorded; gives its slot and commands, and whether its picture must be drawn again.</summary>
    public bool EndRun(bool atBottom, Color clear, out int index, out ReadOnlySpan<DrawCommand> commands)
    {
        var slot = _slots[_used];
        var changed = !slot.valid || slot.atBottom != atBottom || (atBottom && slot.clear != clear)
                      || !Same(slot.building, slot.drawn);
        (slot.drawn, slot.building) = (slot.building, slot.drawn);
        slot.valid = true;
        slot.atBottom = atBottom;
        slot.clear = clear;
        index = _used++;
        commands = CollectionsMarshal.AsSpan(slot.drawn);
        return changed;
    }

    private static bool Same(List<DrawCommand> a, List<DrawCommand> b)
    {
        if (a.Count != b.Count) return false;
        var x = CollectionsMarshal.AsSpan(a);
        var y = CollectionsMarshal.AsSpan(b);
        for (var i = 0; i < x.Length; i++)
        {
            if (!x[i].SameAs(y[i])) return false;
        }
        return true;
    }

    private sealed class Slot
    {
        public List<DrawCommand> building = new();
        public List<DrawCommand> drawn = new();
        public bool valid;
        public bool atBottom;
        public Color clear;
    }
}
