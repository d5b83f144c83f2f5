using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// A hand whose cap turns back and forth about its own up axis: the turning rate rises and falls with a
/// triangle wave of 1.6 s, so the hand sweeps one way, slows, and sweeps back. Parts that mirror the cap take
/// its smoothing.
/// </summary>
public class HandObstacle : Behaviour
{
    public Transform? cap;
    /// <summary>The current turning rate, degrees per second; it changes every physics step.</summary>
    public float speed = 40f;
    public bool movement;
    public bool smooth;
    public float smoothFactor = 15f;
    private float temp;

    protected override void Awake() => HandMirrors.Share(this, smooth, smoothFactor);

    protected override void FixedUpdate()
    {
        if (!movement || cap == null) return;
        temp = Mathf.PingPong(Time.GameTime * 50f, 40f) - 20f;
        speed -= temp;
        cap.Rotate(cap.Up * (Time.DeltaTime * speed));
    }
}
