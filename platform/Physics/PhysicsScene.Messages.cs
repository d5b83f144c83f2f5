using Soakline.Platform.Core;

namespace Soakline.Platform.Physics;

/// <summary>Delivers Enter / Stay / Exit. Overlaps are all found before the first message goes out, and
/// every message checks that both colliders are still there, so a callback may disable, destroy or create
/// colliders and objects freely.</summary>
public sealed partial class PhysicsScene
{
    private enum TriggerPhase { Enter, Stay, Exit }

    private Behaviour[] receivers = new Behaviour[16];

    private void SendMessages()
    {
        // Pairs are only added by the sweep, never by a callback, so the array holds still meanwhile.
        int count = pairCount;
        for (int i = 0; i < count; i++)
        {
            var pair = pairs[i];
            if (pair.State == PairState.Ended) continue;
            TriggerPhase phase;
            if (pair.LastSeen == passNumber)
            {
                phase = pair.State == PairState.New ? TriggerPhase.Enter : TriggerPhase.Stay;
                pairs[i].State = PairState.Touching;
            }
            else if (pair.State == PairState.New)
            {
                // Its Enter never went out (a callback threw before it): nothing to close.
                EndPair(i);
                continue;
            }
            else
            {
                phase = TriggerPhase.Exit;
                EndPair(i);
            }
            Deliver(pair, phase);
        }
    }

    /// <summary>Both colliders still take part, in the registrations the pair was made with.</summary>
    private bool StillThere(in TriggerPair pair) =>
        slots[pair.First].Generation == pair.FirstGeneration && slots[pair.Second].Generation == pair.SecondGeneration;

    /// <summary>The body side first: its collider's object, then its body's object when that is another;
    /// then the same for the other side. Each hears the other side's collider.</summary>
    private void Deliver(in TriggerPair pair, TriggerPhase phase)
    {
        if (!StillThere(pair)) return;
        var first = slots[pair.First].Collider!;
        var second = slots[pair.Second].Collider!;
        var firstObject = first.GameObject;
        var secondObject = second.GameObject;
        var firstBodyObject = slots[pair.First].Body?.GameObject;
        var secondBodyObject = slots[pair.Second].Body?.GameObject;

        SendTo(firstObject, second, phase, pair);
        if (firstBodyObject != null && firstBodyObject != firstObject) SendTo(firstBodyObject, second, phase, pair);
        SendTo(secondObject, first, phase, pair);
        if (secondBodyObject != null && secondBodyObject != secondObject) SendTo(secondBodyObject, first, phase, pair);
    }

    private void SendTo(GameObject target, Collider other, TriggerPhase phase, in TriggerPair pair)
    {
        if (!StillThere(pair)) return;
        // Copied first: a callback may add or remove components of the object it runs on.
        var components = target.Components;
        int count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour) continue;
            if (count == receivers.Length) Array.Resize(ref receivers, count * 2);
            receivers[count++] = behaviour;
        }
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (!StillThere(pair)) return;
                var behaviour = receivers[i];
                if (!behaviour.IsActiveAndEnabled) continue;
                switch (phase)
                {
                    case TriggerPhase.Enter: behaviour.RunTriggerEnter(other); break;
                    case TriggerPhase.Stay: behaviour.RunTriggerStay(other); break;
                    default: behaviour.RunTriggerExit(other); break;
                }
            }
        }
        finally
        {
            Array.Clear(receivers, 0, count);
        }
    }
}
