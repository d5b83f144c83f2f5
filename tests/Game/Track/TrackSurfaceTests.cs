/*
 * Builds track meshes from splines and checks their geometry, reading sub-mesh 0 as the top, 1 as
 * the kerbs and 2 as the centre line. Most tests call Build on a bare TrackSurface and inspect the
 * mesh in its own space. The last one puts the surface on a turned, offset object and takes the
 * mesh from its renderer, so it also covers placement. Which way a triangle faces is worked out
 * from the cross product of two of its edges, so these tests depend on vertex order.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;
using Soakline.Platform.Splines;

namespace Soakline.Tests.Game.Track;

public class TrackSurfaceTests
{
    /// <summary>
    /// Bends to x 2.5 at z 30 and to x -2 at z 45, between z -1.5 and 60. The bounds test repeats
    /// these numbers, so change both together.
    /// </summary>
    private static SplineComputer Curve() => new()
    {
        Positions = [new(0, 0, -1.5f), new(0, 0, 15), new(2.5f, 0, 30), new(-2f, 0, 45), new(0, 0, 60)],
    };

    [Fact]
    public void TheTopFacesUpAndCoversTheSteeringWidthAlongTheWholeTrack()
    {
        var surface = new TrackSurface();
        var mesh = surface.Build(Curve());
        Assert.Equal(3, mesh.SubMeshCount);
        var top = mesh.SubMeshes[0];
        for (int i = 0; i < top.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[top[i]], b = mesh.Vertices[top[i + 1]], c = mesh.Vertices[top[i + 2]];
            // A positive Y means the winding faces up. A triangle without area gives 0 and fails
            // too.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "a top triangle faces down");
        }
        var (min, max) = mesh.Bounds();
        Assert.True(min.Z <= -1.5f - surface.leadIn + 0.01f && max.Z >= 60f + surface.runOut - 0.01f);
        // The mesh must reach 2.3 past each bend, so at least x 4.8 on one side and -4.3 on the
        // other.
        Assert.True(max.X >= 2.5f + 2.3f && min.X <= -2f - 2.3f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 30f)]
    public void KerbWallsFaceAwayFromTheirKerb(float gapFrom, float gapTo)
    {
        var mesh = new TrackSurface { kerbGapFrom = gapFrom, kerbGapTo = gapTo }.Build(Curve());
        var kerbs = mesh.SubMeshes[1];
        for (int i = 0; i < kerbs.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[kerbs[i]], b = mesh.Vertices[kerbs[i + 1]], c = mesh.Vertices[kerbs[i + 2]];
            var facing = Vector3.Cross(b - a, c - a);
            // A sliver has no usable direction, and normalising a zero vector would give NaN.
            if (facing.LengthSquared() < 1e-10f) continue;
            // Above 0.5 means within 60 degrees of the normal stored at the first vertex.
            Assert.True(Vector3.Dot(Vector3.Normalize(facing), mesh.Normals[kerbs[i]]) > 0.5f, "a kerb triangle is wound against its normal");
        }
    }

    [Fact]
    public void TheLeftKerbStopsForItsGapClosedAtBothEndsWhileTheRightKerbRunsOn()
    {
        var straight = new SplineComputer { Positions = [new(0, 0, 0), new(0, 0, 60)] };
        var mesh = new TrackSurface { kerbGapFrom = 20f, kerbGapTo = 30f }.Build(straight);
        // Goes through the indices, so only vertices that kerb triangles use are looked at.
        var kerbs = mesh.SubMeshes[1].Distinct().Select(i => mesh.Vertices[i]).ToArray();
        Assert.DoesNotContain(kerbs, v => v.X < 0f && v.Z > 20.01f && v.Z < 29.99f);
        Assert.Contains(kerbs, v => v.X < 0f && v.Z > 30f);
        Assert.Contains(kerbs, v => v.X > 0f && v.Z > 20.01f && v.Z < 29.99f);
        // An end face at each side of the gap, upright across the kerb.
        var ends = mesh.SubMeshes[1].Where(i => MathF.Abs(mesh.Normals[i].Z) > 0.99f).Select(i => mesh.Vertices[i].Z).Distinct().ToArray();
        // Distinct compares exact floats, so all vertices of one end face must share a single Z.
        // The gap may open up to half a unit early and close up to half a unit late.
        Assert.Equal(2, ends.Length);
        Assert.Contains(ends, z => z >= 19.5f && z <= 20f);
        Assert.Contains(ends, z => z >= 30f && z <= 30.5f);
    }

    [Fact]
    public void OnAPlacedObjectTheDrawnCentreLineLiesOnTheSplineInTheWorld()
    {
        using var host = new GameHost();
        var template = new GameObject("Template");
        template.Transform.Position = new Vector3(3f, 0.5f, 40f);
        template.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var track = new GameObject("Track");
        track.Transform.SetParent(template.Transform, false);
        track.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var spline = track.AddComponent<SplineComputer>();
        spline.Positions = Curve().Positions;
        var renderer = track.AddComponent<MeshRenderer>();
        // The spline's points and the renderer are in place before the surface is added, and no
        // frame runs before the mesh is read.
        var surface = track.AddComponent<TrackSurface>();
        var lineHeight = new Vector3(0f, surface.height + 0.005f, 0f); // on the track top, below its spline

        // Drawn with the object's placement, every centre-line vertex off the lead-in and run-out sits on the curve.
        var mesh = renderer.mesh!;
        var toWorld = track.Transform.LocalToWorldMatrix;
        int onCurve = 0;
        foreach (int index in mesh.SubMeshes[2].Distinct())
        {
            var world = Vector3.Transform(mesh.Vertices[index], toWorld);
            double percent = spline.Project(world);
            // Beyond the ends the projection stops at 0 or 1, and the distance to the curve would
            // say nothing there.
            if (percent <= 0.0 || percent >= 1.0) continue;
            Assert.True(Vector3.Distance(spline.EvaluatePosition(percent) + lineHeight, world) < 0.06f, $"centre line at {world} is off the track");
            onCurve++;
        }
        // Guards against a pass in which nearly every vertex was skipped above.
        Assert.True(onCurve > 100, $"only {onCurve} centre-line vertices on the curve");
    }
}
