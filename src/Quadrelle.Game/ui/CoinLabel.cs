using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.State;

namespace Quadrelle.Game.UI;

/// <summary>
/// A coin balance on screen (the game screen's pill, the shop's label, a home header). Coins earned
/// away from a session fly to the one shown last that is still shown, which then counts up to the
/// stored balance.
/// </summary>
public sealed class CoinLabel : MonoBehaviour
{
    private static readonly List<CoinLabel> Shown = new();

    /// <summary>Where flying coins land (template).</summary>
    public Transform? icon;

    /// <summary>The counting label of the balance (template).</summary>
    public NumberAddEffect? counter;

    static CoinLabel()
    {
        EngineHost.RegisterStaticReset(Shown.Clear);
    }

    /// <summary>The coin label shown last, or none while no coin balance is on screen.</summary>
    public static CoinLabel? Current
    {
        get
        {
            for (var i = Shown.Count - 1; i >= 0; i--)
            {
                var label = Shown[i];
                if (!IsAbsent(label) && label.gameObject.activeInHierarchy) return label;
            }
            return null;
        }
    }

    /// <summary>Counts the label up (or down) to the stored balance.</summary>
    public void ShowBalance() => counter?.FillData(GlobalInfo.GOLD);

    /// <summary>Every coin label on screen counts to the stored balance (a dialog's change must reach the screen under it too).</summary>
    public static void ShowBalanceEverywhere()
    {
        for (var i = Shown.Count - 1; i >= 0; i--)
        {
            if (!IsAbsent(Shown[i])) Shown[i].ShowBalance();
        }
    }

    protected override void OnEnable()
    {
        Shown.Remove(this);
        Shown.Add(this);
    }

    protected override void OnDisable() => Shown.Remove(this);

    protected override void OnDestroy() => Shown.Remove(this);
}
