/*
 * Checks that the deck turns by RotateDegree every 5 s: at 30 degrees, 2.5 s give 15 and 10 s give
 * 60, and disabling the component freezes the angle.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Game.Core.Rules;

namespace Quadrelle.Game.Tests.Rules;

public sealed class RotateDeckTests : RulesWorld
{
    [Fact]
    public void Turns_add_up_every_5_s_while_enabled_and_stop_when_disabled()
    {
        var holder = new GameObject("Deck");
        // Kept inactive until RotateDegree is set.
        holder.SetActive(false);
        var deck = holder.AddComponent<RotateDeck>();
        deck.RotateDegree = 30f;
        holder.SetActive(true);

        Advance(2.5);
        Assert.Equal(15f, holder.transform.localEulerAngles.Z, 0.5f);
        Advance(7.5);
        Assert.Equal(60f, holder.transform.localEulerAngles.Z, 0.5f);

        deck.enabled = false;
        Advance(5);
        Assert.Equal(60f, holder.transform.localEulerAngles.Z, 0.5f);
    }
}
