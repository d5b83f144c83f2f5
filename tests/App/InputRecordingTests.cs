/*
 * Writes pointer input to temporary text files with InputRecorder and plays it back through
 * InputReplayer, or gives the loader text written by hand. A recording is a header, with or
 * without a window size, followed by one line per frame holding the time step, the position and a
 * state number. The recorder is disposed before its file is loaded, so the text is complete and
 * the file is closed by then.
 */
using System.Numerics;
using Soakline.App.Running;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.App;

public class InputRecordingTests
{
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
            // The first frame is written before any press, which is why playback starts with the
            // pointer at zero and up.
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
            // Feed applies one recorded frame to the pointer and returns that frame's time step.
            // The window here is twice the recorded one on both axes, so (270, 480) comes back as
            // (540, 960) and (320, 480) as (640, 960).
            float dt = replay.Feed(pointer, new Vector2(1080, 1920));
            seen.Add((dt, pointer.Position, pointer.IsDown));
        }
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
    [InlineData("soakline-input 1 0x960\n0.016 10 20 1\n", "is not a recording")]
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
        // The pointer passed in is up, so the quickClick flag is what carries the click into the
        // file.
        using (var recorder = new InputRecorder(path)) recorder.Write(0.016f, new PointerInput(), new Vector2(1080, 1920), quickClick: true);
        var pointer = new PointerInput();
        InputReplayer.Load(path, out _)!.Feed(pointer, new Vector2(1080, 1920));
        Assert.False(pointer.IsDown);
        // Feed leaves the pointer up, and the press and release show as edges once BeginFrame has
        // run, so the edges are read after it.
        pointer.BeginFrame();
        Assert.True(pointer.WentDown && pointer.WentUp);
        File.Delete(path);
    }

    [Theory]
    [InlineData(540, 960, "soakline-input 1 540x960")]
    [InlineData(0, 0, "soakline-input 1")] // no window: the older header, replayed at the reference size
    public void TheHeaderNamesTheWindowTheFingerWasRecordedIn(int width, int height, string header)
    {
        var path = Path.Combine(Path.GetTempPath(), "soakline-input-" + Guid.NewGuid().ToString("N") + ".txt");
        // A zero size is left out of the header, and the replay then reports a null WindowSize.
        using (var recorder = new InputRecorder(path, new Vector2(width, height))) recorder.Write(0.016f, new PointerInput(), new Vector2(width, height));
        Assert.Equal(header, File.ReadAllLines(path)[0]);
        var replay = InputReplayer.Load(path, out _)!;
        Assert.Equal(width > 0 ? new Vector2(width, height) : null, replay.WindowSize);
        File.Delete(path);
    }
}
