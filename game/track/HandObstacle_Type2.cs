using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>A hand whose cap swings between two angles about an axis, evenly back and forth.</summary>
public class HandObstacle_Type2 : Behaviour
{
    public Transform? cap;
    /// <summary>Swing speed, degrees per second.</summary>
    public float speed = 40f;
    /// <summary>The whole swing, degrees; the cap swings half of it to each side.</summary>
    public float rotationLimit = 75f;
    public System.Numerics.Vector3 axis;
    public bool movement;
    public bool smooth;
    public float smoothFactor = 15f;

    protected override void Awake() => HandMirrors.Share(this, smooth, smoothFactor);

    protected override void FixedUpdate()
    {
        if (!movement || cap == null) return;
        // A swing of no size holds the cap still (and a wave of length 0 has no value).
        float angle = rotationLimit > 0f ? Mathf.PingPong(Time.GameTime * speed, rotationLimit) - rotationLimit / 2f : 0f;
        cap.LocalEulerAngles = axis * angle;
    }
}
