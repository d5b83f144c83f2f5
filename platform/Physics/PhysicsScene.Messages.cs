using Soakline.Platform.Core;

namespace Soakline.Platform.Physics;

/// <summary>
/// Delivers Enter / Stay / Exit. A pass settles all its messages, and who hears each, before the first goes
/// out: both sides of every contact found hear it, whatever a callback switches off or deactivates meanwhile
/// (that takes effect from the next pass), and a behaviour added during the pass first hears the next one.
/// Only what is destroyed at once drops out: a destroyed behaviour hears nothing more, and nothing more is
/// said of a destroyed collider. A new contact gets Enter, then Stay, in the pass it is found.
/// </summary>
public sealed partial class PhysicsScene
{
    private enum TriggerPhase : byte { Enter, Stay, Exit }

    private struct TriggerMessage
    {
        // Into the pairs, which hold still during the pass: pairs are only added by the sweep, and ended
        // ones are only swept out after it.
        public int Pair;
        public TriggerPhase Phase;
        public Collider First;
        public Collider Second;
        // The first side's receivers, then the second side's, in the receiver list.
        public int ReceiversFrom;
        public int FirstReceivers;
        public int SecondReceivers;
    }

    private TriggerMessage[] messages = new TriggerMessage[16];
    private int messageCount;
    private Behaviour[] receivers = new Behaviour[32];
    private int receiverCount;

    private void SendMessages()
    {
        try
        {
            CollectMessages();
            for (int i = 0; i < messageCount; i++) Deliver(messages[i]);
        }
        finally
        {
            // Let go of the pass's colliders and behaviours.
            Array.Clear(messages, 0, messageCount);
            Array.Clear(receivers, 0, receiverCount);
            messageCount = 0;
            receiverCount = 0;
        }
    }

    private void CollectMessages()
    {
        for (int i = 0; i < pairCount; i++)
        {
            ref readonly var pair = ref pairs[i];
            if (pair.State == PairState.Ended) continue;
            TriggerPhase phase;
            if (pair.LastSeen == passNumber) phase = pair.State == PairState.New ? TriggerPhase.Enter : TriggerPhase.Stay;
            else if (pair.State == PairState.New)
            {
                // Its Enter never went out (a callback threw before it): nothing to close.
                EndPair(i);
                continue;
            }
            else phase = TriggerPhase.Exit;
            if (!StillThere(pair)) continue;

            if (messageCount == messages.Length) Array.Resize(ref messages, messageCount * 2);
            ref var message = ref messages[messageCount++];
            message.Pair = i;
            message.Phase = phase;
            message.First = slots[pair.First].Collider!;
            message.Second = slots[pair.Second].Collider!;
            message.ReceiversFrom = receiverCount;
            message.FirstReceivers = CollectReceivers(message.First, slots[pair.First].Body);
            message.SecondReceivers = CollectReceivers(message.Second, slots[pair.Second].Body);
        }
    }

    /// <summary>Both colliders still take part, in the registrations the pair was made with.</summary>
    private bool StillThere(in TriggerPair pair) =>
        slots[pair.First].Generation == pair.FirstGeneration && slots[pair.Second].Generation == pair.SecondGeneration;

    /// <summary>The listening behaviours of one side: those of the collider's object, then those of its
    /// body's object when that is another. Returns how many.</summary>
    private int CollectReceivers(Collider collider, Rigidbody? body)
    {
        int before = receiverCount;
        var own = collider.GameObject;
        AddReceivers(own);
        var bodyObject = body?.GameObject;
        if (bodyObject != null && bodyObject != own) AddReceivers(bodyObject);
        return receiverCount - before;
    }

    private void AddReceivers(GameObject target)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.IsActiveAndEnabled) continue;
            if (receiverCount == receivers.Length) Array.Resize(ref receivers, receiverCount * 2);
            receivers[receiverCount++] = behaviour;
        }
    }

    /// <summary>Contacts begun or ended since the scene began, for telling a frame with one from a steady one.</summary>
    public long ContactChanges { get; private set; }

    /// <summary>The body side first, then the other; a new contact's Enter to both, then its Stay to both.</summary>
    private void Deliver(in TriggerMessage message)
    {
        if (message.Phase != TriggerPhase.Stay) ContactChanges++;
        ref var pair = ref pairs[message.Pair];
        if (message.Phase == TriggerPhase.Exit) EndPair(message.Pair);
        else if (pair.State == PairState.New) pair.State = PairState.Touching;

        if (message.Phase == TriggerPhase.Enter)
        {
            SendToBothSides(message, TriggerPhase.Enter);
            SendToBothSides(message, TriggerPhase.Stay);
        }
        else SendToBothSides(message, message.Phase);
    }

    private void SendToBothSides(in TriggerMessage message, TriggerPhase phase)
    {
        int from = message.ReceiversFrom;
        SendTo(from, message.FirstReceivers, message.Second, phase, message);
        SendTo(from + message.FirstReceivers, message.SecondReceivers, message.First, phase, message);
    }

    private void SendTo(int from, int count, Collider other, TriggerPhase phase, in TriggerMessage message)
    {
        for (int i = from; i < from + count; i++)
        {
            if (!message.First.IsAlive || !message.Second.IsAlive) return;
            var behaviour = receivers[i];
            if (!behaviour.IsAlive) continue;
            switch (phase)
            {
                case TriggerPhase.Enter: behaviour.RunTriggerEnter(other); break;
                case TriggerPhase.Stay: behaviour.RunTriggerStay(other); break;
                default: behaviour.RunTriggerExit(other); break;
            }
        }
    }
}
