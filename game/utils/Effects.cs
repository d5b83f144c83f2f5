using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// Effects are made from templates by resource path at a world placement, not parented, and removed after a
/// fixed delay. A template that is missing or broken is named once on standard error and the game goes on.
/// </summary>
public static class Effects
{
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>Makes one instance; it is destroyed <paramref name="lifetime"/> seconds later (never, when 0).</summary>
    public static GameObject? Spawn(string path, Vector3 position, Quaternion rotation, float lifetime = 0f)
    {
        var template = Load(path);
        if (template == null) return null;
        var instance = template.Instantiate(position, rotation);
        if (lifetime > 0f) GameObject.Destroy(instance, lifetime);
        return instance;
    }

    public static GameObject? Spawn(string path, Vector3 position, Vector3 euler, float lifetime = 0f) =>
        Spawn(path, position, Rotations.Euler(euler), lifetime);

    /// <summary>The template at <paramref name="path"/>, or null after one line on standard error.</summary>
    public static Template? Load(string path)
    {
        try
        {
            var template = Resources.Load<Template>(path);
            if (template == null) Report(path, "no effect template " + path);
            return template;
        }
        catch (ContentException e)
        {
            Report(path, e.Message);
            return null;
        }
    }

    private static void Report(string path, string message)
    {
        lock (reported)
        {
            if (!reported.Add(path)) return;
        }
        Console.Error.WriteLine($"soakline: {message}; the effect is left out");
    }
}
