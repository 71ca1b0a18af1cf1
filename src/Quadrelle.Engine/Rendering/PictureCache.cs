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

    /// <summary>
    /// Ends the run being recorded; gives its slot and commands, how to show it this frame, and how
    /// many of the commands (from the first) the picture shows: the rest, if any, are drawn straight.
    /// </summary>
    public PictureUse EndRun(bool atBottom, Color clear, out int index, out ReadOnlySpan<DrawCommand> commands, out int pictured)
    {
        var slot = _slots[_used];
        var underSame = slot.recorded && slot.atBottom == atBottom && (!atBottom || slot.clear == clear);
        var same = underSame && Same(slot.building, slot.drawn);
        // A run at the bottom that keeps changing past an unchanged beginning (a screen's counter
        // over the scenery) keeps that beginning as its picture and draws the rest straight: what
        // lies under the straight part is then what drawing it all straight would have left.
        var keep = same || !slot.changedBefore ? slot.building.Count : atBottom && underSame ? CommonStart(slot.building, slot.drawn) : 0;
        (slot.drawn, slot.building) = (slot.building, slot.drawn);
        slot.recorded = true;
        slot.atBottom = atBottom;
        slot.clear = clear;
        slot.changedBefore = !same;
        index = _used++;
        commands = CollectionsMarshal.AsSpan(slot.drawn);
        pictured = keep;
        if (keep == 0)
        {
            slot.pictureValid = false;
            return PictureUse.Straight;
        }
        var shown = commands[..keep];
        if (slot.pictureValid && slot.pictureAtBottom == atBottom && slot.pictureClear == clear && Same(CollectionsMarshal.AsSpan(slot.picture), shown))
            return PictureUse.Show;
        slot.picture.Clear();
        slot.picture.AddRange(shown);
        slot.pictureValid = true;
        slot.pictureAtBottom = atBottom;
        slot.pictureClear = clear;
        return PictureUse.Redraw;
    }

    private static bool Same(List<DrawCommand> a, List<DrawCommand> b) => Same(CollectionsMarshal.AsSpan(a), CollectionsMarshal.AsSpan(b));

    private static bool Same(ReadOnlySpan<DrawCommand> x, ReadOnlySpan<DrawCommand> y)
    {
        if (x.Length != y.Length) return false;
        for (var i = 0; i < x.Length; i++)
        {
            if (!x[i].SameAs(y[i])) return false;
        }
        return true;
    }

    /// <summary>How many commands from the first the two lists have in common.</summary>
    private static int CommonStart(List<DrawCommand> a, List<DrawCommand> b)
    {
        var x = CollectionsMarshal.AsSpan(a);
        var y = CollectionsMarshal.AsSpan(b);
        var n = Math.Min(x.Length, y.Length);
        var i = 0;
        while (i < n && x[i].SameAs(y[i])) i++;
        return i;
    }

    private sealed class Slot
    {
        public List<DrawCommand> building = new();
        public List<DrawCommand> drawn = new();
        /// <summary>The last frame's commands are in <see cref="drawn"/>.</summary>
        public bool recorded;
        /// <summary>The last frame's commands differed from the frame before.</summary>
        public bool changedBefore;
        public bool atBottom;
        public Color clear;
        /// <summary>What the backend's picture for the slot shows, when <see cref="pictureValid"/>.</summary>
        public readonly List<DrawCommand> picture = new();
        public bool pictureValid;
        public bool pictureAtBottom;
        public Color pictureClear;
    }
}
