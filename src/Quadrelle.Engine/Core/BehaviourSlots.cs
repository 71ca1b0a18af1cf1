using System.Runtime.CompilerServices;

namespace Quadrelle.Engine.Core;

/// <summary>
/// A behaviour's index in each per-frame list (-1: not in it), held inside the behaviour itself so
/// that creating one allocates no array.
/// </summary>
[InlineArray(3)]
internal struct BehaviourSlots
{
    private int _index;

    public static BehaviourSlots None()
    {
        var slots = new BehaviourSlots();
        slots[0] = slots[1] = slots[2] = -1;
        return slots;
    }
}
