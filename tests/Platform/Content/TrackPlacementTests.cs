/*
 * Tests the "along" entry, which places an object by distance, sideways offset and height on a
 * spline track instead of by position. Level builds the JSON for a track plus the objects under
 * test, Make loads and instantiates it, and Near compares world positions. Good places are checked
 * against fixed coordinates, and against the spline itself when it bends. Bad ones must fail while
 * the template loads, with one exact message that names the file, the object and the key.
 */
using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Splines;

namespace Soakline.Tests.Platform.Content;

/// <summary>A surface half a unit below its spline, like a track's top.</summary>
public sealed class ContentProbeSurface : Component, ISplineSurface
{
    public float height = -0.5f;
    float ISplineSurface.SurfaceHeight => height;
}

public class TrackPlacementTests
{
    /// <summary>
    /// Runs straight along z from -1.5 to 48.5, so it is 50 long and a distance d lands at z = d -
    /// 1.5; 11.5 gives z = 10.
    /// </summary>
    private const string Straight = "[[0, 0, -1.5], [0, 0, 20], [0, 0, 48.5]]";

    /// <summary>
    /// With two dollar signs, only doubled braces interpolate and single ones stay as JSON. The
    /// trackPlacement text follows the name directly, so it must be empty or begin with a comma;
    /// objects is one or more entries separated by commas.
    /// </summary>
    private static string Level(string points, string trackPlacement, string objects) =>
        $$"""
        { "name": "L", "children": [
          { "name": "Track"{{trackPlacement}}, "components": [ { "type": "SplineComputer", "positions": {{points}} }, { "type": "ContentProbeSurface" } ] },
          {{objects}}
        ] }
        """;

    /// <summary>
    /// The temporary content is disposed on return, so callers may use only the instantiated
    /// object, not load more from the library.
    /// </summary>
    private static GameObject Make(string json)
    {
        using var content = new TempContent();
        content.Write("t", json);
        return content.Library().Load<Template>("t")!.InstantiateIn(new World());
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");

    /// <summary>Where the track lies, what the object says, and where it must stand in the world.</summary>
    public static TheoryData<string, string, float[]> Places => new()
    {
        { "", "{ \"name\": \"A\", \"along\": { \"distance\": 11.5 } }", [0, -0.5f, 10] },
        { "", "{ \"name\": \"A\", \"along\": { \"distance\": 11.5, \"offset\": 2 } }", [2, -0.5f, 10] },
        { "", "{ \"name\": \"A\", \"along\": { \"distance\": 11.5, \"offset\": -1, \"height\": 0.25 } }", [-1, -0.25f, 10] },
        { "", "{ \"name\": \"A\", \"along\": { \"distance\": 11.5, \"height\": 1.3, \"above\": \"spline\" } }", [0, 1.3f, 10] },
        { "", "{ \"name\": \"A\", \"along\": { \"distance\": 0 } }", [0, -0.5f, -1.5f] },
        { "", "{ \"name\": \"A\", \"along\": { \"distance\": 50 } }", [0, -0.5f, 48.5f] },
        // Inside a placed, turned parent: the place is still the track's, whatever the parent's.
        { "", "{ \"name\": \"G\", \"position\": [5, 1, 20], \"rotation\": [0, 30, 0], \"scale\": 2, \"children\": [ { \"name\": \"A\", \"along\": { \"distance\": 1.5, \"offset\": 1 } } ] }", [1, -0.5f, 0] },
        // A track turned to run along +x: its right is -z.
        { ", \"rotation\": [0, 90, 0]", "{ \"name\": \"A\", \"along\": { \"distance\": 11.5, \"offset\": 1 } }", [10, -0.5f, -1] },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void AnObjectAlongTheTrackStandsAtItsDistanceOffsetAndHeight(string trackPlacement, string obj, float[] expected)
    {
        // Heights count from the surface at -0.5 unless "above" says "spline": a height of 0.25
        // gives y = -0.25, while 1.3 above the spline gives y = 1.3. Both ends of the track, 0 and
        // 50, are valid distances.
        var level = Make(Level(Straight, trackPlacement, obj));
        // One row nests A inside G, where the direct lookup finds nothing and the longer path is
        // needed.
        var placed = level.Transform.Find("A") ?? level.Transform.Find("G/A")!;
        Near(new Vector3(expected[0], expected[1], expected[2]), placed.Position);
    }

    [Fact]
    public void MovingABendMovesWhatLiesBesideIt()
    {
        // On the straight track 41.5 lands at z = 40, so Beside and Fixed start at the same point,
        // (1.5, -0.5, 40). Only Beside may move when the track does.
        const string objects = "{ \"name\": \"Beside\", \"along\": { \"distance\": 41.5, \"offset\": 1.5 } }, { \"name\": \"Fixed\", \"position\": [1.5, -0.5, 40] }";
        Vector3 Beside(float bend, out Vector3 expected, out Vector3 fixedAt)
        {
            // The bend shifts just the x of the third point, the one at z = 40, which is where the
            // objects stand.
            var level = Make(Level($"[[0, 0, -1.5], [0, 0, 20], [{bend}, 0, 40], [0, 0, 60], [0, 0, 80]]", "", objects));
            var track = level.Transform.Find("Track")!.GameObject.GetComponent<SplineComputer>()!;
            // Evaluate is given a share of the whole length, so the distance is divided by Length;
            // the straight track is 81.5 long, which makes it about 0.51.
            var at = track.Evaluate(41.5 / track.Length);
            // The expected place is rebuilt from the spline: 1.5 along its right at that point,
            // then down by the surface height of 0.5.
            expected = at.position + at.Right * 1.5f + new Vector3(0, -0.5f, 0);
            fixedAt = level.Transform.Find("Fixed")!.Position;
            return level.Transform.Find("Beside")!.Position;
        }

        var straight = Beside(0, out var onStraight, out var fixedStraight);
        var bent = Beside(3, out var onBend, out var fixedBent);

        Near(onStraight, straight);
        Near(onBend, bent);
        // The two checks above would also pass if the bend had no effect, so this one demands real
        // movement. The limit is below the full 3 because a bend also lengthens the path and turns
        // the offset direction.
        Assert.True(bent.X - straight.X > 2.5f, $"the bend moved the object from {straight} only to {bent}");
        // An object at a position stays where it was written, now off the moved bend.
        Assert.Equal(fixedStraight, fixedBent);
    }

    /// <summary>A place that cannot be: the object's entry and the one line it gives.</summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "{ \"name\": \"A\", \"along\": { \"distance\": 60 } }", "t.json: A: along: distance 60 lies off the track, which runs from 0 to 50" },
        { "{ \"name\": \"A\", \"along\": { \"distance\": -0.5 } }", "t.json: A: along: distance -0.5 lies off the track, which runs from 0 to 50" },
        { "{ \"name\": \"A\", \"along\": { \"distance\": \"far\" } }", "t.json: A: along.distance: expected a number, found the text \"far\"" },
        { "{ \"name\": \"A\", \"along\": { \"distance\": 1, \"offset\": 1e9 } }", "t.json: A: along.offset: 1e9 is out of range: content numbers lie within ±100000" },
        { "{ \"name\": \"A\", \"along\": { \"offset\": 1 } }", "t.json: A: along: a place along the track needs a \"distance\"" },
        { "{ \"name\": \"A\", \"along\": { \"distance\": 1, \"ofset\": 1 } }", "t.json: A: along.ofset: unknown key \"ofset\" (distance, offset, height, above, track)" },
        { "{ \"name\": \"A\", \"along\": { \"distance\": 1, \"above\": \"floor\" } }", "t.json: A: along.above: expected \"top\" or \"spline\", found the text \"floor\"" },
        { "{ \"name\": \"A\", \"along\": [1, 0] }", "t.json: A: along: expected { \"distance\": d, \"offset\": x, \"height\": y }, found an array" },
        { "{ \"name\": \"A\", \"position\": [0, 0, 1], \"along\": { \"distance\": 1 } }", "t.json: A: along: give \"position\" or \"along\", not both" },
        { "{ \"name\": \"A\", \"along\": { \"distance\": 1, \"track\": \"@A\" } }", "t.json: A: along: \"@A\" lies inside this object, which cannot be placed along it" },
        { "{ \"name\": \"B\" }, { \"name\": \"A\", \"along\": { \"distance\": 1, \"track\": \"@B\" } }", "t.json: A: along: \"@B\" has no SplineComputer to lay things along" },
        { "{ \"name\": \"A\", \"along\": { \"distance\": 1, \"track\": \"@Nope\" } }", "t.json: A: along: no object at \"Nope\"" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void APlaceOffTheTrackOrMisWrittenGivesOneClearLine(string obj, string expected)
    {
        using var content = new TempContent();
        content.Write("t", Level(Straight, "", obj));
        // The error must come from Load, before anything is instantiated. On the 50-long track
        // both 60 and -0.5 are rejected with the valid range in the message, not clamped to an
        // end.
        var e = Assert.Throws<ContentException>(() => content.Library().Load<Template>("t"));
        Assert.Equal(expected, e.Message);
    }
}
