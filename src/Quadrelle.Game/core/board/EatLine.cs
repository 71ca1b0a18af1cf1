using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Core.Rules;

namespace Quadrelle.Game.Core.Board;

/// <summary>A skill item that is dropped on the board and explodes there; it carries the kind of explosion it makes.</summary>
public sealed class EatLine : MonoBehaviour
{
    public typeExplosion typeExplosion = typeExplosion.none;

    public void InitData() => Log.Info("enter eat line");

    /// <summary>Hands the item's kind of explosion to <paramref name="callback"/>; the cell is not used.</summary>
    public void ActiveBoomExplosion(Block checkingCell, Action<typeExplosion>? callback) => callback?.Invoke(typeExplosion);
}
