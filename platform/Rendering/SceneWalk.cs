using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>Walks a world's live, active objects depth first in hierarchy order without allocating.</summary>
internal static class SceneWalk
{
    public static Camera? FindMainCamera(World world)
    {
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindMainCamera(roots[i]);
            if (found != null) return found;
        }
        return null;
    }

    private static Camera? FindMainCamera(Transform t)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf || !obj.IsAlive) return null;
        if (obj.CompareTag(Camera.MainCameraTag))
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Camera camera && Drawable(camera)) return camera;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindMainCamera(children[i]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Enabled and not destroyed; the walk has already checked that its object is active.</summary>
    public static bool Drawable(Component c) => c.Enabled && c.IsAlive;
}
