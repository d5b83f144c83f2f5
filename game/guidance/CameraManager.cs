using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// Eases the game camera after the camera follower, behind and above it, looking a little ahead; it keeps
/// to the world's x 0 line and switches to a wide view while the sponge drives its end loop.
/// </summary>
[RunOrder(-500)]
public class CameraManager : Behaviour
{
    public Camera? cam;
    public Transform? target;
    public Player? player;
    /// <summary>y: height above the target along its up; z: distance along world z (negative is behind).</summary>
    public Vector3 offset;
    /// <summary>The wide view of the end loop is in force.</summary>
    public bool repeat;

    public static CameraManager? instance { get => PerWorld<CameraManager>.Value; set => PerWorld<CameraManager>.Value = value; }

    protected override void Awake()
    {
        Singletons.ClaimScene(this);
        cam = GetComponent<Camera>();
    }

    protected override void OnDestroy() => Singletons.Release(this);

    protected override void LateUpdate()
    {
        if (player == null || !player.IsAlive) player = GameObject.Find("Sponge")?.GetComponent<Player>();
        if (target == null || !target.GameObject.IsAlive)
        {
            target = GameObject.Find("CamFollower")?.Transform;
            if (target == null) return;
        }

        float dt = Time.DeltaTime;
        var targetPosition = target.Position;
        var desired = new Vector3(0f, targetPosition.Y, targetPosition.Z) + new Vector3(0f, 0f, offset.Z)
            + target.Up * offset.Y + new Vector3(0f, 0f, 1f);
        Transform.Position = Mathf.Lerp(Transform.Position, desired, 2f * dt);

        var lookPoint = new Vector3(0f, targetPosition.Y, targetPosition.Z + 5f);
        var look = Rotations.LookRotation(lookPoint - Transform.Position, Vector3.UnitY);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, look, 2f * dt);

        SwitchView();
    }

    private void SwitchView()
    {
        if (player == null) return;
        if (player.ended && !repeat)
        {
            offset = new Vector3(0f, 6f, -12f);
            repeat = true;
        }
        else if (player.justMove && repeat)
        {
            offset = NormalOffset();
            repeat = false;
        }
    }

    /// <summary>The normal view for the loaded level: higher on levels with the camera flag.</summary>
    public static Vector3 NormalOffset()
    {
        bool high = LevelManager.instance?.level?.camLevel ?? false;
        return high ? new Vector3(0f, 5f, -6f) : new Vector3(0f, 3f, -6f);
    }
}
