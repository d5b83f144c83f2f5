using System.Numerics;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>
/// Builds round shapes by turning profiles about the y axis: a profile is a smooth line of (radius, height)
/// points; separate profiles meet at hard edges. The outside of a profile is on its right when walked in
/// order with the radius to the right and the height up (an outer wall is walked upwards, an inner wall
/// downwards). Radii may be scaled along x and z to make oval shapes, and made to wobble around the
/// outline for shapes that should look poured rather than turned.
/// </summary>
public sealed class Lathe(int segments, float scaleX = 1f, float scaleZ = 1f, Func<float, float>? wobble = null)
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<List<int>> slots = new();

    public int Segments { get; } = Math.Max(3, segments);

    /// <summary>Turns one smooth profile into a band of the mesh drawn with material <paramref name="slot"/>.</summary>
    public Lathe Turn(int slot, IReadOnlyList<Vector2> profile)
    {
        if (profile.Count < 2) return this;
        while (slots.Count <= slot) slots.Add(new List<int>());
        int first = vertices.Count;
        int columns = Segments + 1;
        for (int i = 0; i < profile.Count; i++)
        {
            var tangent = Tangent(profile, i);
            var flatNormal = new Vector2(tangent.Y, -tangent.X);
            for (int j = 0; j <= Segments; j++)
            {
                float a = 2f * MathF.PI * j / Segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                var p = profile[i];
                // The seam column repeats the first one exactly, so a wobble closes without a crack.
                float reach = wobble?.Invoke(j == Segments ? 0f : a) ?? 1f;
                vertices.Add(new Vector3(p.X * cos * scaleX * reach, p.Y, p.X * sin * scaleZ * reach));
                // The normal of an oval: the ring's normal divided by the stretch, then the profile's tilt.
                var around = Vector2.Normalize(new Vector2(cos / scaleX, sin / scaleZ));
                normals.Add(Vector3.Normalize(new Vector3(flatNormal.X * around.X, flatNormal.Y, flatNormal.X * around.Y)));
                uvs.Add(new Vector2((float)j / Segments, (float)i / (profile.Count - 1)));
            }
        }
        var list = slots[slot];
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            for (int j = 0; j < Segments; j++)
            {
                int p00 = first + i * columns + j, p01 = p00 + 1, p10 = p00 + columns, p11 = p10 + 1;
                Triangle(list, p00, p10, p11);
                Triangle(list, p00, p11, p01);
            }
        }
        return this;
    }

    /// <summary>The finished mesh; its slots are the ones named in <see cref="Turn"/>, in order.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh { Name = name, Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uvs = uvs.ToArray() };
        foreach (var list in slots) mesh.SubMeshes.Add(list.ToArray());
        return mesh;
    }

    // Each triangle is wound so that its face turns the same way as its vertices' normals; rings that shrink to a
    // point leave zero-area triangles, which are dropped.
    private void Triangle(List<int> into, int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-14f) return;
        var normal = normals[a] + normals[b] + normals[c];
        into.Add(a);
        if (Vector3.Dot(face, normal) >= 0f) { into.Add(b); into.Add(c); }
        else { into.Add(c); into.Add(b); }
    }

    private static Vector2 Tangent(IReadOnlyList<Vector2> profile, int i)
    {
        var before = profile[Math.Max(0, i - 1)];
        var after = profile[Math.Min(profile.Count - 1, i + 1)];
        var d = after - before;
        return d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitY;
    }

    /// <summary>Points on a quarter or other arc of a profile, from <paramref name="fromDegrees"/> to
    /// <paramref name="toDegrees"/> (0 is +radius, 90 is up).</summary>
    public static IEnumerable<Vector2> Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps)
    {
        for (int k = 0; k <= steps; k++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * k / steps) * MathF.PI / 180f;
            yield return centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }
}
