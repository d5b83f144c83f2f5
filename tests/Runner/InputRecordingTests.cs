/*
 * Writes input recordings with InputRecorder, or by hand as text, and loads them with
 * InputReplayer. A recording is a header line followed by one line per frame with its duration,
 * pointer position and button state. Replaying feeds those frames to a PointerInput, scaled from
 * the recorded window to the current one. Load returns null and an error text for a recording it
 * refuses. The recorder must be disposed before its file is loaded, which the using blocks see to.
 */
using System.Numerics;
using Soakline.Platform.Hosting;
using Soakline.Runner.Recording;

namespace Soakline.Tests.Runner;

public class InputRecordingTests
{
    /// <summary>
    /// Writes the text to a file with a unique name, so tests running side by side do not meet; the
    /// caller deletes it.
    /// </summary>
    private static string Temp(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), "soakline-input-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void ARecordingPlaysBackTheSameFingerAtAnotherWindowSize()
    {
        var path = Path.Combine(Path.GetTempPath(), "soakline-input-" + Guid.NewGuid().ToString("N") + ".txt");
        var window = new Vector2(540, 960);
        var live = new PointerInput();
        using (var recorder = new InputRecorder(path))
        {
            // This frame is written before any press, so the recording begins with the pointer up
            // at zero.
            recorder.Write(0.016f, live, window);
            live.Press(new Vector2(270, 480));
            recorder.Write(0.017f, live, window);
            live.MoveTo(new Vector2(320, 480));
            recorder.Write(0.016f, live, window);
            live.Release();
            recorder.Write(0.016f, live, window);
        }

        var replay = InputReplayer.Load(path, out var error)!;
        Assert.Null(error);
        Assert.Equal(4, replay.FrameCount);
        var pointer = new PointerInput();
        var seen = new List<(float, Vector2, bool)>();
        while (!replay.Finished)
        {
            // The window is twice the recorded one each way, so x 270 replays as 540, 320 as 640,
            // and y 480 as 960. Durations are not scaled.
            float dt = replay.Feed(pointer, new Vector2(1080, 1920));
            seen.Add((dt, pointer.Position, pointer.IsDown));
        }
        // After the release the pointer keeps its last position, so the fourth frame differs from
        // the third in the button alone.
        Assert.Equal(new (float, Vector2, bool)[]
        {
            (0.016f, Vector2.Zero, false), (0.017f, new(540, 960), true), (0.016f, new(640, 960), true), (0.016f, new(640, 960), false),
        }, seen);
        File.Delete(path);
    }

    [Theory]
    [InlineData("", "is not a recording")]
    [InlineData("hello\n", "is not a recording")]
    [InlineData("soakline-input 1\n0.016 10 20\n", ":2: expected")]
    [InlineData("soakline-input 1\n0.016 10 20 1\n0.01", null)] // a last line cut off by a kill is dropped
    [InlineData("soakline-input 1\n0.016 10 20 1\n0.016 NaN 20 1\n", ":3: expected")]
    [InlineData("soakline-input 1\n-1 10 20 1\n", ":2: expected")]
    [InlineData("soakline-input 1\n0.016 10 20 3\n", ":2: expected")]
    [InlineData("soakline-input 1 540x\n0.016 10 20 1\n", "is not a recording")]
    [InlineData("soakline-input 1 540x960\n0.016 10 20 1\n", null)]
    public void ABrokenRecordingIsRefusedNamingTheLine(string text, string? message)
    {
        var path = Temp(text);
        var replay = InputReplayer.Load(path, out var error);
        if (message == null) Assert.Equal(1, replay!.FrameCount);
        else
        {
            Assert.Null(replay);
            Assert.Contains(message, error);
        }
        File.Delete(path);
    }

    [Fact]
    public void AWholeClickWithinAFrameIsRecordedAndPlayedAsOne()
    {
        var path = Path.Combine(Path.GetTempPath(), "soakline-input-" + Guid.NewGuid().ToString("N") + ".txt");
        // The pointer given here is up, so nothing but the quickClick flag tells the recorder that
        // a click happened within the frame.
        using (var recorder = new InputRecorder(path)) recorder.Write(0.016f, new PointerInput(), new Vector2(1080, 1920), quickClick: true);
        var pointer = new PointerInput();
        InputReplayer.Load(path, out _)!.Feed(pointer, new Vector2(1080, 1920));
        // The click is over by the time Feed returns, so IsDown misses it. BeginFrame then reports
        // both the press and the release in the one frame.
        Assert.False(pointer.IsDown);
        pointer.BeginFrame();
        Assert.True(pointer.WentDown && pointer.WentUp);
        File.Delete(path);
    }

    [Theory]
    [InlineData(540, 960, 3, 42, "soakline-input 2 window 540x960 level 3 seed 42")]
    [InlineData(0, 0, null, null, "soakline-input 2")] // no window: replayed at the reference size
    public void TheHeaderNamesTheWindowTheLevelAndTheSeed(int width, int height, int? level, int? seed, string header)
    {
        var path = Path.Combine(Path.GetTempPath(), "soakline-input-" + Guid.NewGuid().ToString("N") + ".txt");
        using (var recorder = new InputRecorder(path, new Vector2(width, height), level, seed)) recorder.Write(0.016f, new PointerInput(), new Vector2(width, height));
        Assert.Equal(header, File.ReadAllLines(path)[0]);
        var replay = InputReplayer.Load(path, out _)!;
        // A width of 0 stands for no window: the header leaves the size out and it loads back as
        // null, not as 0x0.
        Assert.Equal(new RecordingHeader(width > 0 ? new Vector2(width, height) : null, level, seed), replay.Header);
        File.Delete(path);
    }

    /// <summary>
    /// Parts missing from the header load as null, and both version 1, with its bare size, and
    /// version 2, with named parts, are accepted.
    /// </summary>
    [Theory]
    [InlineData("soakline-input 1", null, null)]
    [InlineData("soakline-input 1 540x960", 540, null)]
    [InlineData("soakline-input 2 level 4", null, 4)]
    public void OlderAndShorterHeadersStillLoad(string header, int? width, int? level)
    {
        var path = Temp(header + "\n0.016 10 20 1\n");
        var replay = InputReplayer.Load(path, out var error);
        Assert.True(replay != null, error);
        Assert.Equal((width, level), ((int?)replay.WindowSize?.X, replay.Header.Level));
        File.Delete(path);
    }

    /// <summary>
    /// The frame line is good in each row, so the header alone causes the refusal. The last row's
    /// empty header makes the file begin with a blank line, which is reported as empty.
    /// </summary>
    [Theory]
    [InlineData("soakline-input 2 window 0x0", "its window size 0x0 is not one a window can have (1 to 16384 pixels each way)")]
    [InlineData("soakline-input 1 0x960", "its window size 0x960 is not one a window can have (1 to 16384 pixels each way)")]
    [InlineData("soakline-input 2 window big", "its window size 'big' should be WIDTHxHEIGHT, e.g. 540x960")]
    [InlineData("soakline-input 2 level 0", "its first line has 'level 0' where it should have window WxH, level N or seed N")]
    [InlineData("soakline-input 9", "its first line should begin \"soakline-input 2\"")]
    [InlineData("", "it is empty (its first line should begin \"soakline-input 2\")")]
    public void ABadHeaderIsRefusedSayingWhatIsWrongWithIt(string header, string reason)
    {
        var path = Temp(header + "\n0.016 10 20 1\n");
        Assert.Null(InputReplayer.Load(path, out var error));
        Assert.Equal($"soakline: {path} is not a recording: {reason}", error);
        File.Delete(path);
    }

    [Fact]
    public void ADeviceIsNoRecordingAndIsRefusedWithoutReadingIt()
    {
        // The device path exists on Linux; elsewhere the test passes without checking anything.
        // Reading /dev/zero to its end would never finish, so the refusal has to come first.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Null(InputReplayer.Load("/dev/zero", out var error));
        Assert.StartsWith("soakline: cannot read the recording /dev/zero: ", error);
    }
}
