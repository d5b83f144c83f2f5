/*
 * Builds the demo scene from procedural meshes, flat colours and hand-set numbers. Build places
 * the camera, sun and post-processing, then calls the four Build helpers for the track, shapes,
 * sponge and effects, and adds the canvas last. Place sets an object's name and pose, Shape adds a
 * mesh renderer to that, and Solid gives Shape a fresh material of one colour. The class holds no
 * state: what moves later is driven by the behaviours attached here. Y is up and the track runs
 * along Z, from -5 to 39, away from the camera.
 */
using System.Numerics;
using Soakline.App.ShowcaseParts;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.App;

/// <summary>
/// A scene that shows everything the window draws: a stretch of track, lit shapes in the game's colours, a sponge
/// whose squeeze blend shape pulses, transparent water, a particle burst, a trail, and a canvas with text, a sprite
/// and a button. Built in code until it becomes a content template.
/// </summary>
public static class Showcase
{
    public const string SceneName = "Showcase";

    /// <summary>
    /// Nothing looks for objects that already exist, so a second call adds a second set of them.
    /// </summary>
    public static void Build(World world)
    {
        // Pitched 24° down from 4.2 up, the view's centre meets the ground about 9.4 ahead, near z
        // = 2.9, between the sponge and the first puddle.
        var camera = Place("Main Camera", new Vector3(0f, 4.2f, -6.5f), new Vector3(24f, 0f, 0f));
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().fieldOfView = 60f;

        var sun = new GameObject("Directional Light");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(-0.4f, -1f, 0.6f));
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.97f, 0.92f);
        light.ambient = 0.45f;

        var post = new GameObject("Post Process").AddComponent<PostProcessVolume>();
        // The sponge lies about 8.9 from the camera (3.9 down, 8 ahead), so it is near the plane
        // of focus; move one and this needs to follow.
        post.FocusDistance = 9f;
        post.VignetteIntensity = 0.25f;

        BuildTrack();
        BuildShapes();
        BuildSponge();
        BuildEffects();
        new GameObject("Canvas").AddComponent<ShowcaseCanvas>();
    }

    private static void BuildTrack()
    {
        const float length = 44f, width = 5.5f, centreZ = 17f;
        Solid("Track", Primitives.Plane(width, length, 1, 8), Hex("F7F3EA"), new Vector3(0f, 0f, centreZ));
        // Raised 0.004 above the track, since two planes at the same height would flicker through
        // each other.
        Solid("Centre Line", Primitives.Plane(0.08f, length), Hex("ECE5D6"), new Vector3(0f, 0.004f, centreZ));
        var kerb = Primitives.RoundedBox(new Vector3(0.4f, 0.28f, length), 0.12f, 4);
        // Half the track's width plus half the kerb's, 2.75 + 0.2 = 2.95, puts the kerb's inner
        // face on the track's edge. Its y is half its height, so it stands on the ground.
        Solid("Kerb Left", kerb, Hex("D9D4C7"), new Vector3(-width / 2f - 0.2f, 0.14f, centreZ));
        Solid("Kerb Right", kerb, Hex("D9D4C7"), new Vector3(width / 2f + 0.2f, 0.14f, centreZ));
    }

    private static void BuildShapes()
    {
        // The three puddles share this one mesh, so a change to its vertices shows in them all.
        // Only the materials differ.
        var puddle = Primitives.RoundedBox(new Vector3(1.4f, 0.06f, 1.0f), 0.03f, 2);
        Solid("Puddle Red", puddle, Hex("E53935"), new Vector3(-1.3f, 0.03f, 4.5f));
        Solid("Puddle Purple", puddle, Hex("8E24AA"), new Vector3(1.3f, 0.03f, 9.5f));
        Solid("Puddle Green", puddle, Hex("43A047"), new Vector3(-1.1f, 0.03f, 15f));

        Solid("Obstacle", Primitives.RoundedBox(new Vector3(1.2f, 0.8f, 0.5f), 0.15f, 6), Hex("FF7043"), new Vector3(1.4f, 0.4f, 6.5f));
        Solid("Plate", Primitives.RoundedBox(new Vector3(1.8f, 0.3f, 1.2f), 0.08f, 4), Hex("8FA3B8"), new Vector3(-1.4f, 0.15f, 10.5f));
        // Turned 90° about Z so that the cylinder's axis lies across the track. Its height above
        // the ground is therefore its radius, 0.35, and not half its length.
        Solid("Roller", Primitives.Cylinder(0.35f, 4.6f, 28), Hex("37474F"), new Vector3(0f, 0.35f, 13f), new Vector3(0f, 0f, 90f));
        Solid("Ball", Primitives.Sphere(0.55f, 28, 18), Hex("FFD54A"), new Vector3(-1.6f, 0.55f, 7f));

        var bucket = Solid("Bucket", Primitives.Cylinder(0.65f, 0.9f, 28), Hex("FAFAFA"), new Vector3(1.5f, 0.45f, 16f));
        var rim = Solid("Rim", Primitives.Cylinder(0.7f, 0.12f, 28), Hex("E53935"), Vector3.Zero);
        rim.Transform.SetParent(bucket.Transform, worldPositionStays: false);
        // Local to the bucket: half its 0.9 height, so the rim's middle sits on the top edge. This
        // replaces the zero position given to Solid.
        rim.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);

        // Water in front of the plate, so the plate shows through it.
        var water = new Material("Water") { Color = Hex("7FD3FF").WithAlpha(0.6f), Transparent = true };
        // Shape and not Solid, because the material needs Transparent as well as a colour. The
        // water ends at z = 9.6 and the plate begins at 9.9, so they do not cut into each other.
        Shape("Water", Primitives.RoundedBox(new Vector3(2.0f, 0.5f, 0.8f), 0.1f, 4), water, new Vector3(-1.2f, 0.25f, 9.2f));
    }

    private static void BuildSponge()
    {
        // A submesh for each face lets the six materials below be matched to the faces by index.
        var mesh = Primitives.RoundedBox(new Vector3(1f, 0.6f, 1f), 0.14f, 6, subMeshPerFace: true);
        mesh.Name = "Showcase Sponge";
        // 0.3 is half the box's height of 0.6; SqueezeOffsets needs the two to agree to find the
        // middle and the ends.
        mesh.BlendShapes.Add(new BlendShape("Squeeze", SqueezeOffsets(mesh.Vertices, 0.3f)));
        var sponge = Place("Sponge", new Vector3(0f, 0.3f, 1.5f), new Vector3(0f, 20f, 0f));
        var skin = sponge.AddComponent<SkinnedMeshRenderer>();
        skin.mesh = mesh;
        var yellow = new Material("Sponge") { Color = Hex("FFD54A") };
        // Faces in BoxFace order: right, left, top, bottom, front, back.
        skin.SharedMaterials = [new Material("Right") { Color = Hex("8E24AA") }, new Material("Left") { Color = Hex("E53935") },
            new Material("Top") { Color = Hex("43A047") }, new Material("Base") { Color = Hex("E0B12E") }, yellow, yellow];
        sponge.AddComponent<ShowcasePulse>();
    }

    // Pinches the middle in and stretches the top and bottom a little, like a squeeze.
    private static Vector3[] SqueezeOffsets(Vector3[] vertices, float halfHeight)
    {
        var offsets = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            // Height as -1 at the bottom, 0 in the middle and 1 at the top. Without the clamp a
            // vertex beyond the ends would make the pinch negative and bulge outwards.
            float h = Math.Clamp(v.Y / halfHeight, -1f, 1f);
            float middle = 1f - h * h;
            // An offset from the vertex, not a new position. At (0.5, 0, 0) the pinch is full and
            // x moves by -0.2; at y = 0.3 the pinch is 0 and only y moves, by 0.075.
            offsets[i] = new Vector3(-v.X * 0.4f * middle, v.Y * 0.25f, -v.Z * 0.4f * middle);
        }
        return offsets;
    }

    private static void BuildEffects()
    {
        // Pitched by -90° so that forward, the cone's axis, points up, starting 0.1 above the
        // obstacle's top.
        var burst = Place("Burst", new Vector3(1.4f, 0.9f, 6.5f), new Vector3(-90f, 0f, 0f));
        var ps = burst.AddComponent<ParticleSystem>();
        ps.burstCount = 40;
        ps.duration = 1.5f;
        ps.rateOverTime = 0f;
        ps.startSpeed = 4f;
        ps.gravity = 0.6f;
        // Shorter than the 1.5 duration, so when the system loops, one burst has died out before
        // the next.
        ps.startLifetime = 1.2f;
        ps.startSize = 0.2f;
        ps.endSize = 0.06f;
        ps.shapeAngle = 35f;
        ps.startColor = Hex("43A047");
        ps.endColor = Hex("A5D6A7").WithAlpha(0f);
        burst.AddComponent<PlaceholderParticles>();

        var comet = Shape("Comet", Primitives.Sphere(0.16f, 16, 10), new Material("Comet") { Color = Hex("FFD54A") }, new Vector3(0f, 0.7f, 5f));
        var trail = comet.AddComponent<TrailRenderer>();
        trail.time = 0.9f;
        trail.widthMultiplier = 0.22f;
        trail.startColor = Hex("FFD54A");
        trail.endColor = Hex("FFF3C4").WithAlpha(0f);
        // Takes the comet's position at its start as the centre of the swing. It moves in Update
        // and the trail records in LateUpdate, so the trail sees the same frame's position.
        comet.AddComponent<ShowcaseOrbit>();
        comet.AddComponent<PlaceholderTrail>();
    }

    private static GameObject Place(string name, Vector3 position, Vector3 euler = default)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj;
    }

    private static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position, Vector3 euler = default) =>
        Shape(name, mesh, new Material(name) { Color = color }, position, euler);

    private static GameObject Shape(string name, Mesh mesh, Material material, Vector3 position, Vector3 euler = default)
    {
        var obj = Place(name, position, euler);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }

    /// <summary>
    /// A string that does not parse gives white instead of an exception, so a mistyped colour shows
    /// up as a white object.
    /// </summary>
    internal static Color Hex(string rrggbb) => Color.TryParseHex(rrggbb, out var c) ? c : Color.White;
}
