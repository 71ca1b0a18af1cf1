using System.Collections;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Board;

public sealed partial class GamePlay
{
    // Lines are cleared on most moves; the tasks that clear them are used again once they have ended.
    [NonSerialized] private readonly Stack<LinesClearing> _spareLinesClearings = new();
    [NonSerialized] private readonly Stack<LineClearing> _spareLineClearings = new();

    private LinesClearing TakeLinesClearing() => _spareLinesClearings.Count > 0 ? _spareLinesClearings.Pop() : new LinesClearing(this);

    private LineClearing TakeLineClearing() => _spareLineClearings.Count > 0 ? _spareLineClearings.Pop() : new LineClearing(this);

    /// <summary>
    /// A board check's clearing as a task: the bonus first, a frame later the rows, 0.1 s later the
    /// columns (each line on a task of its own), and 0.2 s after that the end. Lists it owns (a board
    /// check's) go back to the spares as they are done with.
    /// </summary>
    private sealed class LinesClearing(GamePlay play) : IEnumerator
    {
        private List<List<Block>> _rows = null!;
        private List<List<Block>> _columns = null!;
        private Action? _callback;
        private bool _ownsLists;
        private bool _tutorial;
        private bool _flowers;
        private int _step;

        public object? Current { get; private set; }

        public LinesClearing Start(List<List<Block>> rows, List<List<Block>> columns, Action? callback, bool ownsLists)
        {
            _rows = rows;
            _columns = columns;
            _callback = callback;
            _ownsLists = ownsLists;
            _step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    _tutorial = GlobalInfo.Begintutorial;
                    _flowers = play.BeginClearingLines(_rows, _columns, _tutorial);
                    Current = null;
                    return true;
                case 1:
                    foreach (var row in _rows) play.RunCoroutine(play.TakeLineClearing().Start(row, _ownsLists));
                    if (_rows.Count > 0)
                    {
                        Current = RowsBeforeColumnsWait;
                        return true;
                    }
                    return MoveNext();
                case 2:
                    foreach (var column in _columns) play.RunCoroutine(play.TakeLineClearing().Start(column, _ownsLists));
                    Current = ColumnsSettleWait;
                    return true;
                case 3:
                    play.EndClearingLines(_tutorial, _flowers, _callback);
                    Finish();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();

        private void Finish()
        {
            if (_ownsLists)
            {
                play.GiveBackLineSet(_rows);
                play.GiveBackLineSet(_columns);
            }
            _rows = _columns = null!;
            _callback = null;
            Current = null;
            play._spareLinesClearings.Push(this);
        }
    }

    /// <summary>One line cleared as a task, a cell every 0.02 s; a line it owns goes back to the spares once cleared.</summary>
    private sealed class LineClearing(GamePlay play) : IEnumerator
    {
        private List<Block> _line = null!;
        private bool _ownsList;
        private int _next;
        private bool _playsound;

        public object? Current { get; private set; }

        public LineClearing Start(List<Block> line, bool ownsList)
        {
            _line = line;
            _ownsList = ownsList;
            _next = -1;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (_next < 0)
            {
                play.BeginClearingLine();
                _playsound = true;
                _next = 0;
            }
            if (_next < _line.Count)
            {
                _playsound = play.ClearLineCell(_line[_next++], _playsound);
                Current = CellClearWait;
                return true;
            }
            if (_ownsList) play.GiveBackLine(_line);
            _line = null!;
            Current = null;
            play._spareLineClearings.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
