/*
 * Turns lifecycle and trigger calls into strings in a list, so that a test can compare the order
 * of calls, also across objects that share one list.
 */
using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Tests.Platform.Core;

/// <summary>A behaviour that writes every lifecycle call it gets into a shared log.</summary>
public class Logged : Behaviour
{
    /// <summary>
    /// Replace it before the object wakes; earlier calls stay in the behaviour's own list.
    /// </summary>
    public List<string> log = new();
    public string label = "";

    /// <summary>
    /// With the default label an entry starts with a dot, as in ".Awake".
    /// </summary>
    private void Write(string what) => log.Add($"{label}.{what}");

    protected override void Awake() => Write("Awake");
    protected override void OnEnable() => Write("OnEnable");
    protected override void Start() => Write("Start");
    protected override void FixedUpdate() => Write("FixedUpdate");
    protected override void Update() => Write("Update");
    protected override void LateUpdate() => Write("LateUpdate");
    protected override void OnDisable() => Write("OnDisable");
    protected override void OnDestroy() => Write("OnDestroy");
    protected override void OnTriggerEnter(Collider other) => Write("Enter");
}
