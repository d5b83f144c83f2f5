using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>
/// The sponge: a soft rounded block, a kitchen sponge wider than it is long, whose pivot is the middle of its
/// top, so that it grows downwards onto the track as it soaks (the sponge lifts by 0.09 for each 0.15 it grows,
/// which is why it is 0.6 high). Four slots: 0 the porous body (bottom and the middle band of front and back),
/// 1 the left flank, 2 the right flank, 3 the top. Eight blend shapes in the order the sponge drives them (see
/// <see cref="SpongeShapes"/>). The block and its shapes are made 1 × 0.6 × 1 and then stretched across and
/// along, so the shapes keep their look at any width.
/// </summary>
public sealed class SpongeMesh : IAssetSource
{
    /// <summary>The size at scale 1; wide enough to read at a glance from the chase camera.</summary>
    public const float Width = 1.9f;
    public const float Height = 0.6f;
    public const float Depth = 1.25f;
    public const float Radius = 0.15f;

    private static readonly Vector3 Stretching = new(Width, 1f, Depth);

    /// <summary>Grid cells across each face; enough for the swells and pinches to bend smoothly.</summary>
    private const int Cells = 16;

    /// <summary>Front and back faces are coloured by the flanks beyond this distance from the middle.</summary>
    private const float FlankStart = 0.2f;

    /// <summary>The top colour area reaches down over the rounded top edge to this height.</summary>
    private const float TopAreaBottom = -0.08f;

    public const int BodySlot = 0, LeftSlot = 1, RightSlot = 2, TopSlot = 3;

    public void Register(AssetRegistry registry) => registry.Register("meshes/Sponge", Build);

    // Each face: its outward normal and the two in-plane axes seen as right and up from in front of it.
    private static readonly (Vector3 normal, Vector3 right, Vector3 up)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    ];

    public static Mesh Build()
    {
        var half = new Vector3(1f, Height, 1f) * 0.5f;
        var inner = half - new Vector3(Radius);
        var centre = new Vector3(0f, -half.Y, 0f);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var slots = new List<int>[4];
        for (int i = 0; i < slots.Length; i++) slots[i] = new List<int>();

        foreach (var (n, u, v) in Faces)
        {
            float hn = Vector3.Dot(Vector3.Abs(n), half), hu = Vector3.Dot(Vector3.Abs(u), half), hv = Vector3.Dot(Vector3.Abs(v), half);
            // The pore texture is laid on the stretched block, so it keeps its proportions on the lower sides.
            float tu = hu * Vector3.Dot(Vector3.Abs(u), Stretching), tv = hv * Vector3.Dot(Vector3.Abs(v), Stretching);
            int first = vertices.Count;
            for (int j = 0; j <= Cells; j++)
            {
                for (int i = 0; i <= Cells; i++)
                {
                    float a = -1f + 2f * i / Cells, b = -1f + 2f * j / Cells;
                    // A point of the flat box face pushed onto the rounded box around its inner core.
                    var flat = n * hn + u * (a * hu) + v * (b * hv);
                    var core = Vector3.Clamp(flat, -inner, inner);
                    var outward = flat - core;
                    var normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : n;
                    vertices.Add(centre + core + normal * Radius);
                    normals.Add(normal);
                    uvs.Add(new Vector2((a + 1f) * tu, (b + 1f) * tv));
                }
            }
            for (int j = 0; j < Cells; j++)
            {
                for (int i = 0; i < Cells; i++)
                {
                    int p00 = first + j * (Cells + 1) + i, p10 = p00 + 1, p01 = p00 + Cells + 1, p11 = p01 + 1;
                    var middle = (vertices[p00] + vertices[p11]) * 0.5f;
                    var list = slots[SlotAt(middle, n)];
                    list.AddRange([p00, p01, p11, p00, p11, p10]);
                }
            }
        }

        var mesh = new Mesh { Name = "Sponge", Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uvs = uvs.ToArray() };
        foreach (var list in slots) mesh.SubMeshes.Add(list.ToArray());
        SpongeShapes.AddTo(mesh);
        Stretch(mesh, Stretching);
        return mesh;
    }

    /// <summary>Scales the block and its shapes by <paramref name="by"/>; normals take the inverse scale.</summary>
    private static void Stretch(Mesh mesh, Vector3 by)
    {
        var normals = mesh.Normals;
        var stretchedNormals = new Vector3[normals.Length];
        for (int i = 0; i < normals.Length; i++) stretchedNormals[i] = Vector3.Normalize(normals[i] / by);
        foreach (var shape in mesh.BlendShapes)
        {
            for (int i = 0; i < shape.DeltaVertices.Length; i++) shape.DeltaVertices[i] *= by;
            if (shape.DeltaNormals == null) continue;
            for (int i = 0; i < shape.DeltaNormals.Length; i++)
            {
                var moved = normals[i] + shape.DeltaNormals[i];
                shape.DeltaNormals[i] = moved.LengthSquared() > 1e-12f ? Vector3.Normalize(moved / by) - stretchedNormals[i] : Vector3.Zero;
            }
        }
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++) vertices[i] *= by;
        mesh.Normals = stretchedNormals;
    }

    /// <summary>Which colour area a piece of surface belongs to: the top, a flank, or the porous body.</summary>
    private static int SlotAt(Vector3 point, Vector3 faceNormal)
    {
        if (faceNormal.Y < -0.5f) return BodySlot;
        if (faceNormal.Y > 0.5f || point.Y > TopAreaBottom) return TopSlot;
        if (point.X < -FlankStart) return LeftSlot;
        if (point.X > FlankStart) return RightSlot;
        return BodySlot;
    }
}
