using Soakline.Platform.Physics;

namespace Soakline.Platform.Core;

/// <summary>
/// A component with a lifecycle. The host calls the overridable moments in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is created active (for a loaded scene or an instantiated
/// template: for every object, in hierarchy order, before any <see cref="Start"/>), or when an inactive
/// object is first activated; <see cref="OnEnable"/> right after it and whenever the behaviour becomes
/// enabled and active again.</item>
/// <item>Each frame, in <c>GameHost.Step</c>: input delivery; <see cref="Start"/> of every enabled behaviour
/// that has not started (also those created by an earlier <see cref="Start"/> of the same pass); while a fixed
/// step of 0.02 s is due, <see cref="FixedUpdate"/> then the trigger pass (<see cref="OnTriggerEnter"/>,
/// <see cref="OnTriggerStay"/>, <see cref="OnTriggerExit"/>); <see cref="Update"/>; timed routines;
/// tweens; <see cref="LateUpdate"/>; drawing; end of frame (due destructions, then a requested scene load).</item>
/// <item><see cref="OnDisable"/> when it is disabled, its object deactivated or destroyed; <see cref="OnDestroy"/>
/// when it or its object is destroyed (only if it had woken).</item>
/// </list>
/// Within a phase behaviours run by <see cref="RunOrderAttribute"/> first, then in hierarchy order
/// (depth first, scene order, components in the order they were added).
/// </summary>
public abstract class Behaviour : Component
{
    internal bool started;
    internal List<Routine>? routines;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);

    internal override void InvokeAwake() => Awake();
    internal override void InvokeOnEnable() => OnEnable();
    internal override void InvokeOnDisable() => OnDisable();
    internal override void InvokeOnDestroy()
    {
        StopAllRoutines();
        OnDestroy();
    }

    /// <summary>Starts a timed routine: it runs now up to its first yield, then resumes in the routine phase.
    /// Yield <see cref="Wait"/> to wait in game time, or null for the next frame.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator body)
    {
        var routine = new Routine(this, body);
        (routines ??= new List<Routine>()).Add(routine);
        World.routines.Add(routine);
        routine.Advance(World.time.GameTime);
        return routine;
    }

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine routine) => routine.Stop();

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines()
    {
        if (routines == null) return;
        for (int i = 0; i < routines.Count; i++) routines[i].Stop();
        routines.Clear();
    }
}
