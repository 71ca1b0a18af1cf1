namespace Quadrelle.Engine.Rendering;

/// <summary>
/// Finds the parts of a kept image that must be drawn again. The image is cut into square tiles;
/// each tile keeps a fingerprint of the ordered sequence of everything drawn over it, and a tile
/// whose fingerprint differs from the last frame's is changed. A pixel's value depends only on the
/// ordered draws that cover it, so moves, fades, insertions, removals and reorders all show. The
/// changed tiles come out merged into a few rectangles, each one a scissor box and a batch flush
/// for the rasteriser.
/// </summary>
public sealed class ChangedRegions
{
    public const int TileSize = 32;

    /// <summary>Above this many rectangles the cheapest-first search would cost more than it saves.</summary>
    private const int PairwiseAbove = 48;

    /// <summary>
    /// Two rectangles are joined even when fewer than the most allowed remain if that fills at most
    /// this many tiles more: each rectangle is a scissor change and a batch flush, and every draw
    /// that meets two of them is sent twice, which under a software rasteriser cost more than
    /// filling the gap (frames with large changes, such as a sliding screen, measured quickest here).
    /// </summary>
    public const int JoinBelowTiles = 32;

    private ulong[] _last = Array.Empty<ulong>();
    private ulong[] _now = Array.Empty<ulong>();
    private PixelRect[] _work = Array.Empty<PixelRect>();
    private ulong _lastKey;
    private bool _everything = true;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>
    /// Starts a frame of <paramref name="width"/> × <paramref name="height"/> pixels drawn over a base
    /// described by <paramref name="baseKey"/> (the clear colour, the letterbox): a new size or base
    /// makes everything change.
    /// </summary>
    public void Begin(int width, int height, ulong baseKey)
    {
        if (width != Width || height != Height)
        {
            Width = Math.Max(0, width);
            Height = Math.Max(0, height);
            Columns = (Width + TileSize - 1) / TileSize;
            Rows = (Height + TileSize - 1) / TileSize;
            _last = new ulong[Columns * Rows];
            _now = new ulong[Columns * Rows];
            _work = new PixelRect[Columns * Rows];
            _everything = true;
        }
        if (baseKey != _lastKey) _everything = true;
        _lastKey = baseKey;
        Array.Fill(_now, DrawHash.Seed);
    }

    /// <summary>Nothing of the kept image can be vouched for: the next finish gives all of it.</summary>
    public void Invalidate() => _everything = true;

    /// <summary>Adds a draw with fingerprint <paramref name="hash"/> to every tile <paramref name="bounds"/> meets.</summary>
    public void Add(in PixelRect bounds, ulong hash)
    {
        var (c0, r0, c1, r1) = TileSpan(bounds);
        for (var r = r0; r < r1; r++)
        {
            var row = r * Columns;
            for (var c = c0; c < c1; c++) _now[row + c] = DrawHash.Mix(_now[row + c], hash);
        }
    }

    /// <summary>
    /// Adds, tile by tile within <paramref name="bounds"/>, the fingerprints of another image of the
    /// same size (a picture shown here), after a mark <paramref name="hash"/> of how it is shown.
    /// </summary>
    public void AddTiles(in PixelRect bounds, ulong hash, ChangedRegions picture)
    {
        if (picture.Columns != Columns || picture.Rows != Rows)
        {
            _everything = true;
            return;
        }
        var tiles = picture._last;
        var (c0, r0, c1, r1) = TileSpan(bounds);
        for (var r = r0; r < r1; r++)
        {
            var row = r * Columns;
            for (var c = c0; c < c1; c++) _now[row + c] = DrawHash.Mix(DrawHash.Mix(_now[row + c], hash), tiles[row + c]);
        }
    }

    /// <summary>
    /// Ends the frame: writes the changed parts as at most <paramref name="into"/>.Length rectangles
    /// that do not overlap, and returns how many. Tiles that did not change stay out unless merging
    /// down to that many rectangles takes them in.
    /// </summary>
    public int Finish(Span<PixelRect> into)
    {
        var count = 0;
        if (into.Length == 0 || Columns == 0 || Rows == 0)
        {
            // Nothing to draw into; the next frame with room starts over.
            _everything = true;
            (_last, _now) = (_now, _last);
            return 0;
        }
        if (_everything)
        {
            into[0] = new PixelRect(0, 0, Width, Height);
            count = 1;
        }
        else
        {
            count = Merge(Collect(), into.Length);
            for (var i = 0; i < count; i++) into[i] = ToPixels(_work[i]);
        }
        _everything = false;
        (_last, _now) = (_now, _last);
        return count;
    }

    /// <summary>Runs of changed tiles along each row, joined with the run above when they span the same columns (in tile units).</summary>
    private int Collect()
    {
        var n = 0;
        for (var r = 0; r < Rows; r++)
        {
            var row = r * Columns;
            var c = 0;
            while (c < Columns)
            {
                if (_now[row + c] == _last[row + c])
                {
                    c++;
                    continue;
                }
                var start = c;
                while (c < Columns && _now[row + c] != _last[row + c]) c++;
                var extended = false;
                for (var k = n - 1; k >= 0; k--)
                {
                    ref var above = ref _work[k];
                    if (above.X0 != start || above.X1 != c || above.Y1 != r) continue;
                    above = above with { Y1 = r + 1 };
                    extended = true;
                    break;
                }
                if (!extended) _work[n++] = new PixelRect(start, r, c, r + 1);
            }
        }
        return n;
    }

    /// <summary>
    /// Joins rectangles until at most <paramref name="max"/> remain and no join would fill more than
    /// <see cref="JoinBelowTiles"/> tiles more, cheapest growth first; a join
    /// swallows whatever it then overlaps. Many scattered ones are first joined with their neighbour
    /// in reading order, which keeps the cheapest-first search short.
    /// </summary>
    private int Merge(int n, int max)
    {
        while (n > Math.Max(max, PairwiseAbove))
        {
            var m = 0;
            for (var i = 0; i < n; i += 2)
                _work[m++] = i + 1 < n ? PixelRect.Union(_work[i], _work[i + 1]) : _work[i];
            n = m;
            for (var i = 0; i < n; i++) n = Absorb(i, n);
        }
        while (n > 1)
        {
            var best = long.MaxValue;
            int bi = 0, bj = 1;
            for (var i = 0; i < n; i++)
            for (var j = i + 1; j < n; j++)
            {
                var growth = PixelRect.Union(_work[i], _work[j]).Area - _work[i].Area - _work[j].Area;
                if (growth >= best) continue;
                best = growth;
                bi = i;
                bj = j;
            }
            if (n <= max && best > JoinBelowTiles) break;
            _work[bi] = PixelRect.Union(_work[bi], _work[bj]);
            _work[bj] = _work[--n];
            n = Absorb(bi, n);
        }
        return n;
    }

    private int Absorb(int target, int n)
    {
        var grew = true;
        while (grew)
        {
            grew = false;
            for (var k = 0; k < n; k++)
            {
                if (k == target || !_work[k].Overlaps(_work[target])) continue;
                _work[target] = PixelRect.Union(_work[target], _work[k]);
                n--;
                if (target == n) target = k;
                _work[k] = _work[n];
                grew = true;
                break;
            }
        }
        return n;
    }

    private PixelRect ToPixels(in PixelRect tiles) =>
        new(tiles.X0 * TileSize, tiles.Y0 * TileSize, Math.Min(Width, tiles.X1 * TileSize), Math.Min(Height, tiles.Y1 * TileSize));

    private (int c0, int r0, int c1, int r1) TileSpan(in PixelRect b)
    {
        var x0 = Math.Max(0, b.X0);
        var y0 = Math.Max(0, b.Y0);
        var x1 = Math.Min(Width, b.X1);
        var y1 = Math.Min(Height, b.Y1);
        if (x1 <= x0 || y1 <= y0) return (0, 0, 0, 0);
        return (x0 / TileSize, y0 / TileSize, (x1 + TileSize - 1) / TileSize, (y1 + TileSize - 1) / TileSize);
    }
}
