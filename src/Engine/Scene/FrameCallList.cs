using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>
/// The behaviours one per-frame step calls (Update or LateUpdate), in creation order, with a bit per
/// behaviour that is set while it is switched on. Thousands of pooled parts wait switched off, so the step
/// looks only at the set bits instead of at every behaviour.
/// </summary>
internal sealed class FrameCallList(bool late)
{
    private readonly List<Behaviour> members = [];
    private ulong[] switchedOn = [];

    public void Add(Behaviour b)
    {
        SetSlot(b, members.Count);
        members.Add(b);
        if (switchedOn.Length * 64 < members.Count)
        {
            Array.Resize(ref switchedOn, Math.Max(4, switchedOn.Length * 2));
        }
        Mark(b, b.IsActiveAndEnabled);
    }

    /// <summary>Follows a behaviour switched on or off; one not listed here is left alone.</summary>
    public void Mark(Behaviour b, bool on)
    {
        int slot = late ? b.lateUpdateSlot : b.updateSlot;
        if (slot < 0)
        {
            return;
        }
        if (on)
        {
            switchedOn[slot >> 6] |= 1UL << slot;
        }
        else
        {
            switchedOn[slot >> 6] &= ~(1UL << slot);
        }
    }

    /// <summary>
    /// Calls each started, active and enabled member in creation order. A member switched on by an earlier
    /// one's call is called in this pass when it comes later in the order, as in a walk over every member.
    /// </summary>
    public void Run()
    {
        for (int w = 0; w * 64 < members.Count; w++)
        {
            ulong word = switchedOn[w];
            while (word != 0)
            {
                int bit = BitOperations.TrailingZeroCount(word);
                var b = members[w * 64 + bit];
                if (b.started && b.IsActiveAndEnabled)
                {
                    if (late)
                    {
                        b.LateUpdate();
                    }
                    else
                    {
                        b.Update();
                    }
                }
                // Read again: the call may have switched later members on or off.
                word = bit == 63 ? 0 : switchedOn[w] & (ulong.MaxValue << (bit + 1));
            }
        }
    }

    public void RemoveDestroyed()
    {
        foreach (var b in members)
        {
            if (b.IsDestroyed)
            {
                // A behaviour switched off as it goes must not touch the bit of the one that takes its place.
                SetSlot(b, -1);
            }
        }
        if (members.RemoveAll(static b => b.IsDestroyed) == 0)
        {
            return;
        }
        Array.Clear(switchedOn);
        for (int i = 0; i < members.Count; i++)
        {
            SetSlot(members[i], i);
            Mark(members[i], members[i].IsActiveAndEnabled);
        }
    }

    private void SetSlot(Behaviour b, int slot)
    {
        if (late)
        {
            b.lateUpdateSlot = slot;
        }
        else
        {
            b.updateSlot = slot;
        }
    }
}
