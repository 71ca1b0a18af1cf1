using System.Collections;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;

namespace Quadrelle.Game.Autoplay;

public sealed partial class AutoPlayer
{
    /// <summary>
    /// A move's drag, a frame per step: press on the shape's slot, leave the press point by more than
    /// the drag threshold, ease towards the drop point, hold over it, release. One routine is used
    /// again for every move, so a move makes no garbage.
    /// </summary>
    private sealed class DragMove(AutoPlayer player) : IEnumerator
    {
        private ShapeInfo _shape = null!;
        private Block _target = null!;
        private Camera _camera = null!;
        private Vector2 _press;
        private Vector2 _start;
        private int _step;
        private int _phase;

        public object? Current => null;

        public DragMove Start(ShapeInfo shape, Block target)
        {
            _shape = shape;
            _target = target;
            _phase = 0;
            return this;
        }

        public bool MoveNext()
        {
            var input = player.pointer!;
            switch (_phase)
            {
                case 0:
                    _camera = Camera.main!;
                    _press = ToScreen(_camera, _shape.transform.parent != null ? _shape.transform.parent.position : _shape.transform.position);
                    input.MoveTo(_press);
                    input.Press();
                    _phase = 1;
                    return true;
                case 1:
                    // A drop point close to the press would never start a drag: leave the press point first.
                    _start = _press + new Vector2(0f, 3f * DragThreshold());
                    input.MoveTo(_start);
                    _step = 1;
                    _phase = 2;
                    return true;
                case 2:
                    if (_step <= player.dragFrames && BothThere())
                    {
                        var goal = ToScreen(_camera, DropPointer(_shape, _target));
                        var t = _step++ / (float)player.dragFrames;
                        input.MoveTo(Vector2.Lerp(_start, goal, t * (2f - t)));
                        return true;
                    }
                    _phase = 3;
                    if (BothThere())
                    {
                        input.MoveTo(ToScreen(_camera, DropPointer(_shape, _target)));
                        return true;
                    }
                    goto case 3;
                case 3:
                    input.Release();
                    _phase = 4;
                    return true;
                default:
                    _shape = null!;
                    _target = null!;
                    _camera = null!;
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();

        private bool BothThere() => !EngineObject.IsAbsent(_shape) && !EngineObject.IsAbsent(_target);
    }
}
