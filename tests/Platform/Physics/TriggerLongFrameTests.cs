using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Physics;

namespace Soakline.Tests.Platform.Physics;

/// <summary>A body moved a long way in one frame meets every trigger it passed, with Enter, Stay and Exit
/// still in pairs and in order.</summary>
public sealed class TriggerLongFrameTests
{
    /// <summary>Slides along z in <c>Update</c>, as the sponge does on the track.</summary>
    private sealed class Slider : Behaviour
    {
        public float speed;
        protected override void Update() => Transform.Position += new Vector3(0f, 0f, speed * Time.DeltaTime);
    }

    public static TheoryData<float, float> Frames => new()
    {
        { GameHost.MaxWindowDeltaTime, 7.5f }, // the window's longest frame at the sponge's speed: 2.5 units a frame
        { 0.1f, 7.5f },
        { 1f / 60f, 7.5f },
        { GameHost.MaxWindowDeltaTime, 60f },  // 20 units a frame, past several triggers at once
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void EveryThinTriggerOnTheWayIsMetOnceWithItsMessagesInPairs(float dt, float speed)
    {
        using var host = new GameHost();
        var log = new TriggerLog();
        var sponge = TriggerScene.Box("Sponge", new Vector3(0f, 0f, -2f), log, body: true, size: new Vector3(0.5f));
        sponge.GameObject.AddComponent<Slider>().speed = speed;
        // 25 placements, 0.1 apart, so they fall differently between the frames' positions; 3 units apart.
        const int count = 25;
        for (int i = 0; i < count; i++)
            TriggerScene.Box($"P{i}", new Vector3(0f, 0f, 3f * i + 0.1f * i), log, trigger: true, size: new Vector3(1f, 1f, 0.5f));

        host.RunUntil(() => sponge.Transform.Position.Z > 3.1f * count + 2f, 120f, dt);
        host.Pass(2);

        var lines = log.Take();
        for (int i = 0; i < count; i++)
        {
            string puddle = $"P{i}";
            foreach (var (side, other) in new[] { ("Sponge", puddle), (puddle, "Sponge") })
            {
                var heard = lines.Where(l => l.StartsWith(side + " ", StringComparison.Ordinal) && l.EndsWith(" " + other, StringComparison.Ordinal))
                    .Select(l => l.Split(' ')[1]).ToArray();
                Assert.True(heard.Length >= 3, $"{side} heard only [{string.Join(", ", heard)}] of {other}");
                Assert.Equal("Enter", heard[0]);
                Assert.Equal("Exit", heard[^1]);
                Assert.All(heard[1..^1], phase => Assert.Equal("Stay", phase));
            }
        }
    }
}
