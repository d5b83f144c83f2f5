using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Game.Guidance;

/// <summary>
/// What spans the track overhead (the finish banner, the confetti arches, the swinging hands' arches) stands high
/// enough that the chase camera, 3 above a sponge riding the track, passes under it rather than through it (the
/// higher view of some levels passes over them, and they fade out of its way).
/// </summary>
public class OverheadClearanceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void TheChaseCameraPassesUnderWhatSpansTheTrack(int level)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = level });
        const float camera = -0.22f + 3f;
        int seen = 0;
        foreach (var renderer in LevelManager.instance!.level!.GetComponentsInChildren<MeshRenderer>(true))
        {
            var mesh = renderer.mesh;
            if (mesh == null || !IsOverhead(mesh)) continue;
            seen++;
            // The lowest point of what lies across the middle of the track, where the camera passes (the beam, the
            // beads, the banner; a hand's hub hangs off to the side).
            var world = renderer.Transform.LocalToWorldMatrix;
            float lowest = float.MaxValue;
            foreach (var triangles in mesh.SubMeshes)
            {
                for (int i = 0; i + 2 < triangles.Length; i += 3)
                {
                    var a = Vector3.Transform(mesh.Vertices[triangles[i]], world);
                    var b = Vector3.Transform(mesh.Vertices[triangles[i + 1]], world);
                    var c = Vector3.Transform(mesh.Vertices[triangles[i + 2]], world);
                    float left = MathF.Min(a.X, MathF.Min(b.X, c.X)), right = MathF.Max(a.X, MathF.Max(b.X, c.X));
                    if (right > -0.5f && left < 0.5f) lowest = MathF.Min(lowest, MathF.Min(a.Y, MathF.Min(b.Y, c.Y)));
                }
            }
            Assert.True(lowest > camera + 0.4f, $"{renderer.Name} on level {level} reaches down to {lowest:0.00}, the camera rides at {camera:0.00}");
        }
        Assert.True(seen > 0, "no overhead span found");
    }

    private static bool IsOverhead(Mesh mesh) => mesh.Name is "Finish banner" or "Arch" or "HandArch";
}
