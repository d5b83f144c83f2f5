using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// The follow camera's lens. The camera never moves sideways, so its lens is just wide enough to hold the track
/// and a sponge steered fully to either side; on a level seen from higher up the track is farther away, so a
/// narrower lens holds it as wide and the sponge stays as big. The end loop's wide view takes the normal lens.
/// Changes of lens ease in as the camera's own moves do.
/// </summary>
[RunOrder(-490)]
public class CameraLens : Behaviour
{
    /// <summary>Vertical angles, in degrees, of the normal view and of the higher view of levels with the camera flag.</summary>
    public float normalFieldOfView = 75f;
    public float highFieldOfView = 70f;

    private Camera? cam;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        if (cam != null) cam.fieldOfView = Wanted();
    }

    protected override void LateUpdate()
    {
        if (cam == null) return;
        cam.fieldOfView = Mathf.Lerp(cam.fieldOfView, Wanted(), 2f * Time.DeltaTime);
    }

    private float Wanted()
    {
        bool high = LevelManager.instance?.level?.camLevel ?? false;
        bool wide = CameraManager.instance?.repeat ?? false;
        return high && !wide ? highFieldOfView : normalFieldOfView;
    }
}
