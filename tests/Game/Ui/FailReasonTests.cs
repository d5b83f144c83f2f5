using Soakline.Game;
using Soakline.Platform.UI;
using Soakline.Tests.Game.Sponge;

namespace Soakline.Tests.Game.Ui;

/// <summary>What a lost level's end panel says about why.</summary>
public class FailReasonTests
{
    /// <summary>The sponge runs the centre line over the blobs and the water laid 8 units apart, then the reason is read.</summary>
    [Theory]
    [InlineData("", "BlobRed", "BlobPurple", "BlobGreen")]
    [InlineData("MISSING PURPLE", "BlobRed", "BlobGreen")]
    [InlineData("MISSING RED", "BlobPurple", "BlobGreen")]
    [InlineData("MISSING RED AND GREEN", "BlobPurple")]
    [InlineData("MISSING PURPLE AND GREEN", "BlobRed")]
    [InlineData("NO COLOUR")]
    [InlineData("WASHED OUT", "BlobRed", "BlobPurple", "BlobGreen", "CleanWater")]
    [InlineData("WASHED OUT", "BlobRed", "BlobPurple", "CleanWater", "BlobRed")]
    // A colour soaked again after the wash is no longer the water's fault.
    [InlineData("MISSING PURPLE", "BlobRed", "CleanWater", "BlobRed", "BlobGreen")]
    // Clean water over a clean sponge took nothing.
    [InlineData("NO COLOUR", "CleanWater")]
    public void TheReasonNamesWhatTheSpongeLacks(string expected, params string[] liquids)
    {
        using var t = new LiquidTrack();
        for (int i = 0; i < liquids.Length; i++) t.Place("prefabs/" + liquids[i], 0f, 6f + 8f * i);
        t.Start();
        float past = 6f + 8f * liquids.Length + 2f;
        Assert.True(t.RunUntil(() => t.Position.Z > past));
        Assert.Equal(expected, t.Player.GetComponent<FailReason>()!.Describe());
    }

    [Theory]
    [InlineData(1f, 0f, 0f, "MISSING PURPLE AND GREEN")]
    [InlineData(0f, 0f, 0f, "NO COLOUR")]
    [InlineData(1f, 1f, 1f, "")]
    public void TheFailPanelShowsTheReasonUnderItsTitle(float red, float purple, float green, string expected)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["tutorial"] = 1 });
        LevelManager.instance!.StartGame();
        run.Run(1f);
        var sponge = run.Find<Player>("Level 1/Sponge");
        sponge.totalRed = red;
        sponge.totalPurple = purple;
        sponge.totalGreen = green;
        LevelManager.instance.Fail();
        run.Run(1.5f);
        var reason = run.Object("Canvas/EndPanel/Fail/Reason");
        Assert.Equal(expected.Length > 0, reason.ActiveInHierarchy);
        Assert.Equal(expected, reason.GetComponent<Text>()!.text.Replace('\n', ' '));
        if (expected.Length == 0) return;
        Assert.Equal(1f, reason.Transform.LocalScale.X, 3);
        // Its plate holds its lines and stays clear of the title's plate above it.
        var text = reason.GetComponent<Text>()!;
        var plate = reason.GetComponent<RectTransform>()!;
        var title = run.Object("Canvas/EndPanel/Fail/Title").GetComponent<RectTransform>()!;
        int lines = text.text.Split('\n').Length;
        Assert.InRange(plate.sizeDelta.Y, (lines - 1) * 1.15f * text.fontSize + text.fontSize + 24f, (lines + 1) * text.fontSize);
        Assert.True(plate.anchoredPosition.Y + plate.sizeDelta.Y / 2f < title.anchoredPosition.Y - title.sizeDelta.Y / 2f,
            $"the reason's plate reaches {plate.anchoredPosition.Y + plate.sizeDelta.Y / 2f:0}, into the title's plate");
    }
}
