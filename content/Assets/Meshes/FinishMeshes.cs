using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>
/// The end of every track: "meshes/EndPlatform", the round stage under the end loop (radius 1, so a level
/// scales it to the loop: a flat top at y 0, a low rounded kerb round its edge in slot 1, flat where it joins the track, and a skirt down to
/// -0.4); "meshes/FinishLine", a chequered strip across the track (slots: light, dark squares); and the arch
/// over it, "meshes/FinishPost" and "meshes/FinishBanner"; "meshes/FinishStream", a column of liquid wrung into the bucket.
/// </summary>
public sealed class FinishMeshes : IAssetSource
{
    public const float TrackWidth = Soakline.Game.TrackSurface.StandardWidth;
    /// <summary>Where the platform (radius 1, laid 2.7 left of the track's centre at scale 4) meets the track's
    /// left kerb: its kerb flattens from there towards the track.</summary>
    private const float JoinX = -0.1f;
    private const int Squares = 11;

    public void Register(AssetRegistry registry)
    {
        registry.Register("meshes/EndPlatform", Platform);
        registry.Register("meshes/FinishLine", Chequers);
        registry.Register("meshes/FinishPost", () => Named(Primitives.RoundedBox(new Vector3(0.3f, 3.2f, 0.3f), 0.12f, 4), "Finish post"));
        registry.Register("meshes/FinishBanner", () => Named(Primitives.RoundedBox(new Vector3(6.6f, 0.7f, 0.22f), 0.1f, 4), "Finish banner"));
        registry.Register("meshes/FinishStream", StreamColumn);
    }

    /// <summary>A column of poured liquid along +z from the origin to 1: round-ended, slimmer as it falls, with soft
    /// ripples down its length that catch the light.</summary>
    private static Mesh StreamColumn()
    {
        var profile = new List<Vector2> { new(0f, 0f) };
        const int steps = 40;
        for (int i = 0; i <= steps; i++)
        {
            float y = (float)i / steps;
            float round = MathF.Sqrt(MathF.Min(1f, MathF.Min(y, 1f - y) / 0.03f + 0.15f));
            float r = 0.06f * (1f - 0.3f * y) * (1f + 0.09f * MathF.Sin(y * 46f)) * round;
            profile.Add(new Vector2(r, y));
        }
        profile.Add(new Vector2(0f, 1f));
        var column = new Lathe(14).Turn(0, profile).ToMesh("Stream column");
        return new MeshKit().Add(column, 0, Vector3.Zero, new Vector3(90, 0, 0)).Build("FinishStream");
    }

    private static Mesh Named(Mesh mesh, string name)
    {
        mesh.Name = name;
        return mesh;
    }

    /// <summary>A disc of radius 1 (the kerb's outside) that stands on the track's level.</summary>
    private static Mesh Platform()
    {
        const float kerb = 0.08f, kerbHeight = 0.1f;
        // The top, walked from the kerb in to the centre so it faces up.
        var top = new List<Vector2>();
        for (int k = 0; k <= 8; k++) top.Add(new Vector2((1f - 2f * kerb) * (1f - k / 8f), 0f));
        // The kerb: a low round bead, up from the top's edge, over and down the outside.
        var bead = Lathe.Arc(new Vector2(1f - kerb, 0f), kerb, 180f, 0f, 10).Select(p => new Vector2(p.X, p.Y / kerb * kerbHeight)).ToList();
        bead.Reverse();
        var skirt = new List<Vector2> { new(1f, 0f), new(1f, -0.4f), new(0.96f, -0.44f), new(0f, -0.44f) };
        skirt.Reverse();
        var mesh = new Lathe(64).Turn(0, top).Turn(1, bead).Turn(0, skirt).ToMesh("End platform");
        // Where the platform joins the track (its +x side) the kerb sinks into the top, so no ridge crosses the
        // track the sponge drives on.
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            if (vertices[i].Y <= 0f) continue;
            float keep = Math.Clamp((JoinX - vertices[i].X) / 0.1f, 0f, 1f);
            vertices[i] = vertices[i] with { Y = vertices[i].Y * keep * keep * (3f - 2f * keep) };
        }
        mesh.Vertices = vertices;
        return mesh;
    }

    /// <summary>Two rows of squares across the track, 0.8 long, alternating between the two slots.</summary>
    private static Mesh Chequers()
    {
        float size = TrackWidth / Squares;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var slots = new[] { new List<int>(), new List<int>() };
        for (int row = 0; row < 2; row++)
        {
            for (int column = 0; column < Squares; column++)
            {
                float x0 = -TrackWidth / 2f + column * size, z0 = (row - 1) * size;
                int first = vertices.Count;
                vertices.Add(new Vector3(x0, 0f, z0));
                vertices.Add(new Vector3(x0, 0f, z0 + size));
                vertices.Add(new Vector3(x0 + size, 0f, z0));
                vertices.Add(new Vector3(x0 + size, 0f, z0 + size));
                for (int i = 0; i < 4; i++) normals.Add(Vector3.UnitY);
                uvs.AddRange([new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0), new Vector2(1, 1)]);
                // Wound so the face turns up (the cross product of the first two edges points along +y).
                slots[(row + column) % 2].AddRange([first, first + 1, first + 2, first + 2, first + 1, first + 3]);
            }
        }
        var mesh = new Mesh { Name = "Finish line", Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uvs = uvs.ToArray() };
        mesh.SubMeshes.Add(slots[0].ToArray());
        mesh.SubMeshes.Add(slots[1].ToArray());
        return mesh;
    }
}
