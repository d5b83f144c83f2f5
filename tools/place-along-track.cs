#!/usr/bin/env -S dotnet run
// Rewrites level files so that the objects laid beside the track are placed by distance along it and offset
// across it ("along") instead of by world position, and checks that every object of every level still comes
// out where it stood, to 1e-4. A level is only written when that check holds.
//
//     dotnet run tools/place-along-track.cs -- content/Resources levels/level-1 levels/level-2 ...
//
// Only the level's own single-line objects with a "position" are rewritten; an object that stands on the
// track's top gets a height above that top, one at or above the track's curve (a station) is measured from the
// curve ("above": "spline"). Comments and layout are kept.
#:project ../content/Soakline.Content.csproj
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Soakline.Content.Assets;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Splines;

const double Tolerance = 1e-4;
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: dotnet run tools/place-along-track.cs -- RESOURCES-FOLDER levels/level-N...");
    return 2;
}
AssetCatalog.RegisterAll();
string root = args[0];
int status = 0;
foreach (var level in args[1..])
{
    var file = Path.Combine(root, level + ".json");
    var before = File.ReadAllText(file);
    var old = Placed(new ContentLibrary(root).Load<Template>(level)!);
    var after = Rewrite(before, old.Track, old.Surface, old.Positions);
    if (after == before) { Console.WriteLine($"{level}: nothing to place"); continue; }

    // Load the rewritten file beside the old one and compare every object's world position.
    var scratch = Path.Combine(Path.GetTempPath(), "place-along-track-" + Environment.ProcessId);
    CopyFolder(root, scratch);
    File.WriteAllText(Path.Combine(scratch, level + ".json"), after);
    var rewritten = Placed(new ContentLibrary(scratch).Load<Template>(level)!);
    Directory.Delete(scratch, true);
    double worst = 0;
    string worstPath = "";
    foreach (var (path, p) in old.Positions)
    {
        double miss = rewritten.Positions.TryGetValue(path, out var q) ? Vector3.Distance(p, q) : double.PositiveInfinity;
        if (miss > worst) { worst = miss; worstPath = path; }
    }
    if (worst > Tolerance || rewritten.Positions.Count != old.Positions.Count)
    {
        Console.Error.WriteLine($"{level}: left as it is: {worstPath} would move by {worst:0.######}");
        status = 1;
        continue;
    }
    File.WriteAllText(file, after);
    Console.WriteLine($"{level}: placed along the track; {old.Positions.Count} objects, the farthest moved {worst:0.########}");
}
return status;

// Every object's world position by its path, and the level's track, from a copy made without waking anything.
static (Dictionary<string, Vector3> Positions, SplineComputer Track, float Surface) Placed(Template template)
{
    // Read inside the build, before anything wakes, and taken away before it does.
    var world = new World();
    var positions = new Dictionary<string, Vector3>();
    SplineComputer? spline = null;
    float surface = 0f;
    world.Build(() =>
    {
        var made = template.InstantiateRoots(world);
        foreach (var r in made) Walk(r.Transform, r.Name);
        var track = made[0].Transform.Find("Track")!.GameObject;
        spline = track.GetComponent<SplineComputer>()!;
        surface = track.GetComponent<ISplineSurface>()?.SurfaceHeight ?? 0f;
        spline.Rebuild();
        // A scratch curve with the track's points, kept after the copy is gone.
        var curve = new SplineComputer { Positions = spline.Positions };
        curve.Rebuild();
        spline = curve;
        foreach (var r in made) GameObject.DestroyImmediate(r);
        return 0;
    });
    return (positions, spline!, surface);

    void Walk(Transform t, string path)
    {
        positions[path] = t.Position;
        var seen = new Dictionary<string, int>();
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            int n = seen[child.GameObject.Name] = seen.GetValueOrDefault(child.GameObject.Name) + 1;
            Walk(child, $"{path}/{child.GameObject.Name}#{n}");
        }
    }
}

static string Rewrite(string text, SplineComputer track, float surface, Dictionary<string, Vector3> positions)
{
    var line = new Regex(@"^(    \{ .*""name"": ""(?<name>[^""]+)"".*)""position"": \[(?<x>[-\d.]+), (?<y>[-\d.]+), (?<z>[-\d.]+)\]", RegexOptions.Multiline);
    var seen = new Dictionary<string, int>();
    return line.Replace(text, m =>
    {
        var name = m.Groups["name"].Value;
        int n = seen[name] = seen.GetValueOrDefault(name) + 1;
        var key = positions.Keys.FirstOrDefault(k => k.EndsWith($"/{name}#{n}", StringComparison.Ordinal) && k.Count(c => c == '/') == 1);
        if (key == null) return m.Value;
        return m.Groups[1].Value + Along(track, surface, positions[key]);
    });
}

// The place along the track of a world point: the distance whose cross-section passes through it, then the
// offset and the height within that cross-section, written with the fewest decimals that still land on it.
static string Along(SplineComputer track, float surface, Vector3 point)
{
    double length = track.Length;
    double d = track.Project(point) * length;
    for (int i = 0; i < 20; i++)
    {
        var s = track.Evaluate(d / length);
        d = Math.Clamp(d + Vector3.Dot(point - s.position, s.Forward), 0, length);
    }
    var at = track.Evaluate(d / length);
    double offset = Vector3.Dot(point - at.position, at.Right);
    double up = Vector3.Dot(point - at.position, at.Up);
    bool aboveSpline = up >= -1e-4;
    double height = aboveSpline ? up : up - surface;
    for (int decimals = 2; ; decimals++)
    {
        double rd = Math.Round(d, decimals), ro = Math.Round(offset, decimals), rh = Math.Round(height, decimals);
        var s = track.Evaluate(rd / length);
        var landed = s.position + s.Right * (float)ro + s.Up * (float)(rh + (aboveSpline ? 0 : surface));
        if (Vector3.Distance(landed, point) <= 1e-5 || decimals == 7)
        {
            var parts = new List<string> { $"\"distance\": {Number(rd)}" };
            if (ro != 0) parts.Add($"\"offset\": {Number(ro)}");
            if (rh != 0) parts.Add($"\"height\": {Number(rh)}");
            if (aboveSpline) parts.Add("\"above\": \"spline\"");
            return $"\"along\": {{ {string.Join(", ", parts)} }}";
        }
    }
}

static string Number(double v)
{
    var s = v.ToString("0.#######", CultureInfo.InvariantCulture);
    return s == "-0" ? "0" : s;
}

static void CopyFolder(string from, string to)
{
    foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
    Directory.CreateDirectory(to);
    foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)), true);
}
