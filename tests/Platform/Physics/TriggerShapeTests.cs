using System.Numerics;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Platform.Physics;

public sealed class TriggerShapeTests
{
    private static readonly Vector3 Plank = new(4f, 1f, 0.2f);

    /// <summary>A trigger (euler angles, scale, size) at the origin against a body cube (position, edge).
    /// The 45° plank runs from (-1.4, 0, 1.4) to (1.4, 0, -1.4), so its world-aligned box covers both
    /// corners at (1.2, 0, ±1.2) while the plank itself reaches only one of them.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, float, bool> Cases => new()
    {
        { "45° plank, corner its box covers but it misses", new(0, 45, 0), Vector3.One, Plank, new(1.2f, 0, 1.2f), 0.5f, false },
        { "45° plank, corner it crosses", new(0, 45, 0), Vector3.One, Plank, new(1.2f, 0, -1.2f), 0.5f, true },
        { "unturned plank misses that corner", Vector3.Zero, Vector3.One, Plank, new(1.2f, 0, -1.2f), 0.5f, false },
        { "plank made by scale, missed corner", new(0, 45, 0), Plank, Vector3.One, new(1.2f, 0, 1.2f), 0.5f, false },
        { "plank made by scale, crossed corner", new(0, 45, 0), Plank, Vector3.One, new(1.2f, 0, -1.2f), 0.5f, true },
        { "plank tipped 45° about x, box on the wrong side of it", new(45, 0, 0), Vector3.One, new(0.2f, 0.2f, 4f), new(0, 1.2f, 1.2f), 0.5f, false },
        { "plank tipped 45° about x, box on its low end", new(45, 0, 0), Vector3.One, new(0.2f, 0.2f, 4f), new(0, -1.2f, 1.2f), 0.5f, true },
        // Only an edge-against-edge axis separates these two cubes; every face axis says they meet.
        { "cubes apart only across their edges", new(0, 45, 45), Vector3.One, Vector3.One, new(0, -1f, -1.2f), 1f, false },
        { "cubes meeting edge to edge", new(0, 45, 45), Vector3.One, Vector3.One, new(0, -0.8f, -1f), 1f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OrientedBoxesOverlapOnlyWhereTheyReallyDo(string name, Vector3 euler, Vector3 scale, Vector3 size, Vector3 bodyAt, float bodyEdge, bool overlap)
    {
        using var host = new GameHost();
        var log = new TriggerLog();
        var trigger = TriggerScene.Box("Trigger", Vector3.Zero, log, trigger: true, size: size);
        trigger.Transform.LocalEulerAngles = euler;
        trigger.Transform.LocalScale = scale;
        TriggerScene.Box("Sponge", bodyAt, log, body: true, size: new Vector3(bodyEdge));

        host.Pass();

        // Both sides hear Enter, then Stay.
        Assert.True((overlap ? 4 : 0) == log.Take().Length, name);
    }
}
