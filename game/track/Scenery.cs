using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Platform.Splines;

namespace Soakline.Game;

/// <summary>
/// The world the track stands in: soft water far below and a few distant rounded islands in the level's
/// palette, laid out along the whole track (and a ring of them past its end, so the view never ends at an
/// edge). The layout is fixed per level number, so every play of a level looks the same.
/// </summary>
[RunOrder(100)]
public class Scenery : Behaviour
{
    public float waterHeight = -9f;
    /// <summary>Islands on each side of the track.</summary>
    [ContentRange(0, 200)]
    public int islandsPerSide = 7;
    /// <summary>How much of the palette colour is washed into the haze of the distance.</summary>
    public float haze = 0.5f;
    /// <summary>How much of the palette's mean colour tints the water or ground of the level's theme.</summary>
    public float waterTint = 0.1f;
    /// <summary>The colour of the distance the islands fade into, from the level's theme at start.</summary>
    public Color hazeColor { get; private set; }

    protected override void Start()
    {
        var track = GameObject.Find("Sponge")?.GetComponent<Player>()?.sc;
        float start = -20f, end = 200f;
        if (track != null)
        {
            start = track.EvaluatePosition(0).Z - 20f;
            end = track.EvaluatePosition(1).Z + 40f;
        }
        var palette = LevelManager.instance?.colors ?? [];
        var theme = LevelLook.Current;
        // The islands fade towards the horizon's own colour, so they sit in the level's sky.
        hazeColor = Color.Lerp(theme.skyHorizon, theme.fog, theme.fog.a * 0.5f) with { a = 1f };
        var ground = theme.ground with { a = 1f };
        var water = Piece("Water", "meshes/SceneryWater", Color.Lerp(ground, Mean(palette, ground), waterTint));
        water.Transform.Position = new Vector3(0f, waterHeight, (start + end) / 2f);
        water.Transform.LocalScale = new Vector3(400f, 1f, end - start + 400f);

        var layout = new System.Random(GameManager.instance?.level ?? 1);
        for (int i = 0; i < islandsPerSide * 2; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float z = start + (end - start) * ((i / 2) + (float)layout.NextDouble() * 0.8f) / islandsPerSide;
            float x = side * (22f + 34f * (float)layout.NextDouble());
            Island(i, palette, layout, new Vector3(x, waterHeight, z));
        }
        // Past the finish the view ends on a row of islands rather than on the track's cut end.
        for (int i = 0; i < 5; i++)
            Island(100 + i, palette, layout, new Vector3(-36f + 18f * i, waterHeight, end + 30f + 10f * (float)layout.NextDouble()));
        if (track != null) Shore(track, palette);
    }

    /// <summary>A broad hill the track runs into where it ends, so its far end is never seen as a cut edge.</summary>
    private void Shore(SplineComputer track, Color[] palette)
    {
        var last = track.Evaluate(1);
        float runOut = track.GetComponent<TrackSurface>()?.runOut ?? 0f;
        var trackEnd = last.position + last.Forward * runOut;
        var colour = palette.Length > 0 ? palette[0] : new Color(0.5f, 0.75f, 0.5f);
        var shore = Piece("Shore", "meshes/SceneryHill", Color.Lerp(colour, hazeColor, MathF.Min(1f, haze * 1.25f)));
        shore.Transform.Position = new Vector3(trackEnd.X, waterHeight, trackEnd.Z + ShoreDepth * 0.4f);
        shore.Transform.LocalScale = new Vector3(ShoreDepth * 1.5f, trackEnd.Y - waterHeight + 1.5f, ShoreDepth);
    }

    /// <summary>How far the shore hill reaches along the track.</summary>
    private const float ShoreDepth = 12f;

    private static Color Mean(Color[] palette, Color fallback)
    {
        if (palette.Length == 0) return fallback;
        float r = 0f, g = 0f, b = 0f;
        foreach (var c in palette) { r += c.r; g += c.g; b += c.b; }
        return new Color(r / palette.Length, g / palette.Length, b / palette.Length);
    }

    private void Island(int index, Color[] palette, System.Random layout, Vector3 at)
    {
        var colour = palette.Length > 0 ? palette[index % palette.Length] : new Color(0.5f, 0.75f, 0.5f);
        var island = Piece("Island", "meshes/SceneryHill", Color.Lerp(colour, hazeColor, haze));
        float width = 5f + 7f * (float)layout.NextDouble();
        island.Transform.Position = at;
        // Low wide isles mixed with taller rounded hills, so the distance has a skyline rather than a row of discs.
        float height = width * (0.3f + 0.55f * (float)layout.NextDouble());
        island.Transform.LocalScale = new Vector3(width, height, width * (0.8f + 0.6f * (float)layout.NextDouble()));
    }

    private GameObject Piece(string name, string meshPath, Color colour)
    {
        var piece = new GameObject(name);
        piece.Transform.SetParent(Transform, false);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.mesh = Resources.Load<Mesh>(meshPath);
        renderer.Material = new Material(name) { Color = colour };
        return piece;
    }
}
