using System.Runtime.InteropServices;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// The commands each cached run drew in the last frame, by slot (the runs' order in the frame). A
/// run whose commands, place in the frame and clear colour underneath are all as before is shown
/// from its picture; anything else (a new picture, a moved or faded graphic, a changed text, a
/// theme switch) makes the picture draw again in the same frame. A run that keeps changing frame
/// after frame is drawn straight until it settles, so an animation costs what it would without the
/// cache. Comparing the commands costs a walk of a few structs and catches every change, without
/// each graphic having to report it.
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

    /// <summary>Ends the run being recorded; gives its slot and commands, and how to show it this frame.</summary>
    public PictureUse EndRun(bool atBottom, Color clear, out int index, out ReadOnlySpan<DrawCommand> commands)
    {
        var slot = _slots[_used];
        var same = slot.recorded && slot.atBottom == atBottom && (!atBottom || slot.clear == clear)
                   && Same(slot.building, slot.drawn);
        PictureUse use;
        if (same) use = slot.current ? PictureUse.Show : PictureUse.Redraw;
        else use = slot.changedBefore ? PictureUse.Straight : PictureUse.Redraw;
        (slot.drawn, slot.building) = (slot.building, slot.drawn);
        slot.recorded = true;
        slot.atBottom = atBottom;
        slot.clear = clear;
        slot.changedBefore = !same;
        slot.current = use != PictureUse.Straight;
        index = _used++;
        commands = CollectionsMarshal.AsSpan(slot.drawn);
        return use;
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
        /// <summary>The last frame's commands are in <see cref="drawn"/>.</summary>
        public bool recorded;
        /// <summary>The backend's picture shows <see cref="drawn"/>.</summary>
        public bool current;
        /// <summary>The last frame's commands differed from the frame before.</summary>
        public bool changedBefore;
        public bool atBottom;
        public Color clear;
    }
}
