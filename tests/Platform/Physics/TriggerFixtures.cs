using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Tests.Platform.Physics;

/// <summary>What the trigger callbacks said, in the order they said it.</summary>
internal sealed class TriggerLog
{
    public readonly List<string> Lines = new();

    public void Add(Behaviour receiver, string phase, Collider other) => Lines.Add($"{receiver.Name} {phase} {other.Name}");

    public string[] Take()
    {
        var taken = Lines.ToArray();
        Lines.Clear();
        return taken;
    }
}

/// <summary>Writes every trigger callback it gets to a log; optional hooks act on them.</summary>
internal sealed class TriggerRecorder : Behaviour
{
    public TriggerLog Log = new();
    public Action<TriggerRecorder, Collider>? OnEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Add(this, "Enter", other);
        OnEnter?.Invoke(this, other);
    }

    protected override void OnTriggerStay(Collider other) => Log.Add(this, "Stay", other);
    protected override void OnTriggerExit(Collider other) => Log.Add(this, "Exit", other);
}

/// <summary>Moves its object along z by a fixed amount every physics step and counts the steps.</summary>
internal sealed class StepMover : Behaviour
{
    public float stepZ;
    public int Steps;

    protected override void FixedUpdate()
    {
        Transform.Position += new Vector3(0f, 0f, stepZ);
        Steps++;
    }
}

internal static class TriggerScene
{
    /// <summary>An object with a box collider and a recorder writing to <paramref name="log"/>.</summary>
    public static BoxCollider Box(string name, Vector3 position, TriggerLog log, bool trigger = false,
        bool body = false, Vector3? size = null, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent != null) obj.Transform.SetParent(parent, false);
        obj.Transform.Position = position;
        if (body) obj.AddComponent<Rigidbody>();
        var collider = obj.AddComponent<BoxCollider>();
        collider.isTrigger = trigger;
        if (size is Vector3 s) collider.size = s;
        obj.AddComponent<TriggerRecorder>().Log = log;
        return collider;
    }

    /// <summary>What the first pass of new contacts says: the given Enter lines, then the same as Stay.</summary>
    public static string[] EnterThenStay(string enters)
    {
        var lines = enters.Split('|');
        return [.. lines, .. lines.Select(l => l.Replace(" Enter ", " Stay ", StringComparison.Ordinal))];
    }

    /// <summary>One frame of exactly one physics step.</summary>
    public static void Pass(this Soakline.Platform.Hosting.GameHost host, int passes = 1) =>
        host.RunFrames(passes, Time.FixedDeltaTime);
}
