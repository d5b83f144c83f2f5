/*
 * Takes the shipped levels through a loop of mutate, write, validate and play. Each level is
 * parsed once; a mutant is a deep copy that goes through Mutate one to three times, is written as
 * text by way of Raw and is laid over the shipped library under the level's own path. Mutants the
 * validator rejects are skipped, and the rest go to the longer trial, whose failures are collected
 * and judged at the end. One Random feeds all the choices, so a mutant depends on every draw made
 * before it.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Soakline.Content.Assets;
using Soakline.Platform.Content;
using Soakline.Runner.Commands;
using Xunit.Abstractions;

namespace Soakline.Tests.Content;

/// <summary>
/// The shipped levels mutated at random with a fixed seed (numbers made NaN, infinite, huge or negative; fields
/// taken out; values of the wrong type; components unknown or out of place): every one that validate passes
/// plays 20 s headless without an exception, a hang or memory beyond the trial's bound.
/// </summary>
public sealed class MutatedLevelsTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 20270103;
    private const int Mutants = 400;
    private const float PlaySeconds = 20f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "soakline-mutants-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Stand-ins for values JSON cannot hold as nodes, put back as raw text after writing.</summary>
    private static readonly (string mark, string raw)[] RawNumbers =
        [("__inf__", "1e400"), ("__-inf__", "-1e400"), ("__huge__", "1e9"), ("__-huge__", "-1e9"), ("__big__", "2147483648")];

    [Fact]
    public void EveryMutantThatValidatesPlaysTwentySecondsWithoutFault()
    {
        AssetCatalog.RegisterAll();
        Directory.CreateDirectory(folder);
        var random = new Random(Seed);
        var baseLibrary = new ContentLibrary(Resources.DefaultRoot, AssetRegistry.Default);
        var levels = new JsonNode[LevelTrial.Levels];
        for (int i = 0; i < levels.Length; i++)
            levels[i] = JsonNode.Parse(File.ReadAllText(Path.Combine(Resources.DefaultRoot, "levels", $"level-{i + 1}.json")), null, Lenient)!;
        // validate as the command runs it (its own few seconds of play included), then the longer play.
        var validator = new LevelTrial();
        var trial = new LevelTrial(PlaySeconds, TimeSpan.FromSeconds(30));
        var faults = new List<string>();
        int validated = 0;
        var clock = Stopwatch.StartNew();

        for (int m = 0; m < Mutants; m++)
        {
            // The upper bound is exclusive, so this gives 1 to Levels, matching the file names,
            // while the array counts from 0.
            int number = random.Next(1, LevelTrial.Levels + 1);
            // Mutating the parsed level itself would carry the changes over into later mutants.
            var level = levels[number - 1].DeepClone();
            var done = new List<string>();
            for (int k = random.Next(1, 4); k > 0; k--) done.Add(Mutate(level, random));
            var file = Path.Combine(folder, $"level-{number}.json");
            File.WriteAllText(file, Raw(level.ToJsonString()));
            var path = $"levels/level-{number}";
            var library = baseLibrary.With(path, file);

            // Rejection is an acceptable outcome, not a fault; only what passes here must survive
            // the longer play.
            if (ContentValidator.Validate(library, [path], validator).Count > 0) continue;
            validated++;
            if (trial.Play(library, number) is { } failure) faults.Add($"mutant {m} of level {number} ({string.Join("; ", done)}): {failure}");
        }

        output.WriteLine($"{Mutants} mutants (seed {Seed}): {validated} validated and played {PlaySeconds:0} s each, {faults.Count} faults, {clock.Elapsed.TotalSeconds:0.0} s");
        // If nearly everything were rejected, a fault count of zero would prove little; with 400
        // mutants at least 40 must get through.
        Assert.True(validated >= Mutants / 10, $"only {validated} of {Mutants} mutants validated: the mutations no longer test play");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
    }

    private static string Raw(string json)
    {
        // The quotes are part of the match, so "__-huge__" becomes the bare number -1e9. Text is
        // the only way in for 1e400, which is beyond the range of a double.
        foreach (var (mark, raw) in RawNumbers) json = json.Replace($"\"{mark}\"", raw, StringComparison.Ordinal);
        return json;
    }

    /// <summary>One random change somewhere in the level; says what it did.</summary>
    private static string Mutate(JsonNode level, Random random)
    {
        // Holds containers as well as values, the level itself first. JSON nulls are absent,
        // having no node, so they are never picked.
        var nodes = new List<JsonNode>();
        Collect(level, nodes);
        var node = nodes[random.Next(nodes.Count)];
        // Draws 0, 1, 2 and 4 count only if the node suits them; otherwise they fall to the
        // default along with 5. A 4 drawn for a number scales it, for example, while a 0 drawn for
        // an object changes nothing.
        switch (random.Next(6))
        {
            case 0 or 1 when node is JsonValue value && value.TryGetValue<double>(out _):
                // "NaN" has no entry in RawNumbers, so unlike the marks it reaches the file as a
                // quoted string.
                object replacement = random.Next(8) switch
                {
                    0 => "NaN",
                    1 => RawNumbers[0].mark,
                    2 => RawNumbers[1].mark,
                    3 => RawNumbers[2].mark,
                    4 => RawNumbers[3].mark,
                    5 => RawNumbers[4].mark,
                    6 => -value.GetValue<double>(),
                    _ => value.GetValue<double>() * 1000,
                };
                Replace(node, replacement is string text ? JsonValue.Create(text) : JsonValue.Create((double)replacement));
                return $"number at {node.GetPath()} to {replacement}";
            case 2 when node.Parent is JsonObject owner:
                // Read before the removal, which detaches the node from its owner.
                var name = node.GetPropertyName();
                owner.Remove(name);
                return $"removed {node.GetPath()}";
            case 3:
                // Built without a look at the old value, so now and then the type is right after
                // all, such as true for true.
                JsonNode wrong = random.Next(4) switch { 0 => JsonValue.Create("x"), 1 => new JsonObject(), 2 => new JsonArray(), _ => JsonValue.Create(true) };
                if (node.Parent == null) return "nothing";
                Replace(node, wrong);
                return $"{node.GetPath()} to {wrong.ToJsonString()}";
            // GetPropertyName throws for a node whose parent is not an object, so the parent is
            // tested first.
            case 4 when node is JsonArray list && list.Parent is JsonObject && list.GetPropertyName() == "components":
                var type = random.Next(5) switch { 0 => "NoSuchThing", 1 => "LevelManager", 2 => "Scenery", 3 => "Confetti", _ => "Rigidbody" };
                list.Add(new JsonObject { ["type"] = type });
                return $"added a {type} at {list.GetPath()}";
            default:
                if (node is JsonValue v && v.TryGetValue<double>(out var d))
                {
                    // The factor runs from -20 to just under 20: a draw of 0.75 gives 10 and turns
                    // 2.5 into 25.
                    Replace(node, JsonValue.Create(d * (random.NextDouble() * 40 - 20)));
                    return $"scaled {node.GetPath()}";
                }
                return "nothing";
        }
    }

    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        if (node == null) return;
        into.Add(node);
        if (node is JsonObject obj) foreach (var (_, child) in obj.ToArray()) Collect(child, into);
        else if (node is JsonArray array) foreach (var child in array.ToArray()) Collect(child, into);
    }

    private static void Replace(JsonNode node, JsonNode with)
    {
        // IndexOf compares nodes by reference, so in [0, 0, 135] the second 0 is replaced if that
        // is the one picked. A node without a parent is left alone.
        switch (node.Parent)
        {
            case JsonObject owner: owner[node.GetPropertyName()] = with; break;
            case JsonArray list: list[list.IndexOf(node)] = with; break;
        }
    }
}
