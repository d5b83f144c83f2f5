/*
 * Checks the theme a level file carries, from its validation to its effect on the drawn scene.
 * LevelTheme.Problems yields a field name and a message for a bad value, and ContentValidator
 * turns that into a line with the file and the path of the field. The shipped levels are then
 * loaded one by one, and the camera, light, track and contact shadows are compared with the theme
 * of the placed LevelContainer.
 */
using System.Numerics;
using Soakline.Content.Assets;
using Soakline.Game;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Game.Flow;

/// <summary>Every level wears a theme of its own from its file, and a theme out of range is named field by field.</summary>
public class LevelThemeTests
{
    [Fact]
    public void TheDefaultThemeIsSound() => Assert.Empty(new LevelTheme().Problems());

    /// <summary>
    /// Each row spoils a fresh default theme in one respect. The light must point clearly
    /// downwards, so (1, -0.01, 0) is refused as nearly level, and fogEnd equal to fogStart is
    /// already too near. In the last row ambient and lightIntensity are each allowed alone, but
    /// together they leave the track too dim, which is reported under trackTint.
    /// </summary>
    public static TheoryData<string, Action<LevelTheme>> Broken => new()
    {
        { "lightIntensity", t => t.lightIntensity = 5f },
        { "ambient", t => t.ambient = -0.1f },
        { "lightDirection", t => t.lightDirection = new Vector3(0f, 1f, 0f) },
        { "lightDirection", t => t.lightDirection = new Vector3(1f, -0.01f, 0f) },
        { "lightDirection", t => t.lightDirection = new Vector3(float.NaN, -1f, 0f) },
        { "fogStart", t => t.fogStart = -1f },
        { "fogEnd", t => t.fogEnd = t.fogStart },
        { "shadowLength", t => t.shadowLength = 9f },
        { "propGlow", t => t.propGlow = 2f },
        { "trackTint", t => t.trackTint = new Color(0.3f, 0.3f, 0.35f) },
        { "trackTint", t => { t.ambient = 0.1f; t.lightIntensity = 0.3f; } },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void AFieldOutOfRangeIsNamedOnOneLine(string field, Action<LevelTheme> breakIt)
    {
        var theme = new LevelTheme();
        breakIt(theme);
        // Single also proves that one bad value does not set off complaints about other fields.
        var (named, what) = Assert.Single(theme.Problems());
        Assert.Equal(field, named);
        Assert.DoesNotContain('\n', what);
    }

    [Theory]
    [InlineData("\"ambient\": 0.58,", "\"ambient\": 1.5,", "LevelContainer.theme.ambient: 1.5 is outside 0..1")]
    [InlineData("\"fogEnd\": 140", "\"fogEnd\": 10", "LevelContainer.theme.fogEnd: 10 must lie beyond fogStart (22)")]
    public void ValidateNamesAThemeFieldOutOfRange(string field, string by, string line)
    {
        AssetCatalog.RegisterAll();
        const string level = "levels/level-8";
        var file = Path.Combine(Path.GetTempPath(), "soakline-theme-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", level + ".json"));
            // If the level file no longer held this text, Replace would change nothing and the
            // test would check an unspoilt file.
            Assert.Contains(field, text);
            File.WriteAllText(file, text.Replace(field, by, StringComparison.Ordinal));
            // The library reads the level from the temporary file, yet the message names it by its
            // resource path. The whole list is compared, so a second problem would fail the test
            // as well.
            Assert.Equal([$"{level}.json: (root): {line}"], ContentValidator.Validate(Resources.Library.With(level, file), [level]));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void EachShippedLevelDressesTheSceneInItsOwnSoundTheme()
    {
        var skies = new HashSet<string>();
        for (int level = 1; level <= 8; level++)
        {
            using var run = new GameRun(new Dictionary<string, int> { ["level"] = level });
            var theme = run.Find<LevelContainer>($"Level {level}").theme;
            Assert.Empty(theme.Problems());
            // Add returns false for a key already present. The three colours are joined into one
            // key, so levels may share one or two of them but not the full set.
            Assert.True(skies.Add(theme.skyTop.ToHex() + theme.skyHorizon.ToHex() + theme.ground.ToHex()), $"level {level} repeats another level's sky");

            var camera = Camera.Main!;
            // The background is opaque whatever alpha the theme's sky colours have, hence the
            // alpha of 1 on the expected side.
            Assert.Equal(theme.skyTop with { a = 1f }, camera.backgroundTop);
            Assert.Equal(theme.skyHorizon with { a = 1f }, camera.backgroundBottom);
            Assert.Equal(theme.fog, camera.fogColor);
            var sun = run.Find<Light>("Directional Light");
            Assert.Equal(theme.ambient, sun.ambient);
            Assert.True(Vector3.Distance(Vector3.Normalize(theme.lightDirection), sun.Direction) < 1e-4f);
            var track = run.Object($"Level {level}/Track").GetComponent<MeshRenderer>()!;
            // The tint multiplies the track's own colour, so a white tint would leave it
            // unchanged.
            Assert.Equal(new Color(0.969f, 0.953f, 0.918f) * theme.trackTint, track.SlotMaterial(0)!.Color, new ColorNear());
        }
    }

    [Fact]
    public void UnderDusksLowSunTheContactShadowsLieLongAwayFromIt()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 6 });
        var theme = run.Find<LevelContainer>("Level 6").theme;
        Assert.True(theme.shadowLength > 0f);
        // Dropping Y leaves the direction along the ground in which the light travels, which is
        // where the shadows must point.
        var away = Vector3.Normalize(theme.lightDirection with { Y = 0f });
        // Shadows that carry a GroundShadow component are left out, and those on inactive objects
        // are included.
        var shadows = run.Object("Level 6").GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.mesh?.Name == "ContactShadow" && r.GetComponent<GroundShadow>() == null).ToList();
        Assert.NotEmpty(shadows);
        foreach (var shadow in shadows)
        {
            // With row vectors, the third row of the matrix is where the local Z axis ends up and
            // the first row where X does. Their lengths include the scale, so comparing them tells
            // how far a shadow is stretched.
            var m = shadow.Transform.LocalToWorldMatrix;
            var along = new Vector3(m.M31, m.M32, m.M33);
            var side = new Vector3(m.M11, m.M12, m.M13);
            Assert.True(Vector3.Dot(Vector3.Normalize(along), away) > 0.99f, $"{shadow.GameObject.Name} does not lie along the light");
            Assert.True(along.Length() > side.Length() * 1.5f, $"{shadow.GameObject.Name} is not drawn out");
        }
    }

    /// <summary>
    /// Treats colours as equal when the differences in red, green and blue add up to less than
    /// 0.01; alpha is ignored. The constant hash keeps near-equal colours from getting different
    /// hashes.
    /// </summary>
    private sealed class ColorNear : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.01f;
        public int GetHashCode(Color c) => 0;
    }
}
