using System.Numerics;
using System.Text.Json;
using Soakline.Platform.Content;
using Soakline.Platform.Core;

namespace Soakline.Bench;

/// <summary>The window's frame on level 8, the busiest level, against the bare Raylib loop drawing the same meshes:
/// the whole level as it stands behind the start screen, every hammer, hand, roller and prop moving (the sponge
/// waits at the start, so both loops draw the same scene the whole time). Then the cost of what cannot be seen:
/// the same frame with nine more of each of the level's puddles, obstacles and props placed off to the side, out of
/// the camera's view. Needs a display: xvfb-run -a -s '-screen 0 540x960x24' dotnet run -c Release --project bench -- level-frame</summary>
public sealed class BusiestLevelFrameBench : FrameBench
{
    private const int Level = 8;
    private const int ExtraCopies = 9;

    /// <summary>What stays single: the track, the stations, the end and the sponge.</summary>
    private static readonly string[] Unique = ["prefabs/Presser", "prefabs/Presser2", "prefabs/Wringer", "prefabs/End", "prefabs/Sponge"];

    public override string Name => "level-frame";

    protected override Soakline.Runner.Cli.AppOptions Options(string dataDir) => new() { Scene = "Game", Level = Level, Seed = 1, DataDir = dataDir };

    protected override void Prepare(Soakline.Platform.Hosting.GameHost host) => host.Step(1f / 60f);

    /// <summary>Each placed prefab of the level's file but the unique ones, nine times over, each copy further to
    /// the side than the view's edge at its distance (the view widens about 0.47 a unit of distance).</summary>
    protected override GameObject? OffTrackContent(Soakline.Platform.Hosting.GameHost host)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Resources", "levels", $"level-{Level}.json");
        using var level = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = new GameObject("OffTrack");
        foreach (var child in level.RootElement.GetProperty("children").EnumerateArray())
        {
            if (!child.TryGetProperty("template", out var path) || Array.IndexOf(Unique, path.GetString()) >= 0) continue;
            var template = Resources.Load<Template>(path.GetString()!) ?? throw new InvalidOperationException($"no {path.GetString()}");
            var at = child.TryGetProperty("position", out var p) ? Vector(p) : Vector3.Zero;
            var turn = child.TryGetProperty("rotation", out var r) ? Rotations.Euler(Vector(r)) : Quaternion.Identity;
            for (int k = 1; k <= ExtraCopies; k++)
            {
                float side = k % 2 == 0 ? 1f : -1f;
                float aside = 12f + 4f * k + 0.75f * MathF.Max(0f, at.Z + 5f);
                template.Instantiate(at + new Vector3(side * aside, 0f, 0f), turn, root.Transform);
            }
        }
        root.SetActive(false);
        return root;
    }

    private static Vector3 Vector(JsonElement v) => new(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());
}
