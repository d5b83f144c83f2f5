using System.Globalization;
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Runner.Autoplay;
using Soakline.Runner.Running;

namespace Soakline.Runner.Recording;

/// <summary>Writes a run's finger to a file, a line a frame, with notes of what the run did (see <see cref="InputRecording"/>).</summary>
public sealed class InputRecorder : IDisposable
{
    private readonly StreamWriter writer;
    private readonly LevelOutcomeWatch levels = new();
    private readonly SpongeWhereabouts sponge = new();
    private int frames;
    private int unflushed;

    /// <param name="level">The level the run plays first (null: the game manager's, if one is running).</param>
    public InputRecorder(string path, Vector2 windowSize = default, int? level = null, int? seed = null)
    {
        writer = new StreamWriter(path, append: false) { AutoFlush = false };
        writer.WriteLine(InputRecording.HeaderFor(new RecordingHeader(
            windowSize.X >= 1f && windowSize.Y >= 1f ? windowSize : null, level ?? Soakline.Game.GameManager.instance?.level, seed)));
    }

    /// <summary>The frame about to run: its time and the pointer as the window left it.</summary>
    public void Write(float dt, PointerInput pointer, Vector2 windowSize, bool quickClick = false)
    {
        var p = ToReference(pointer.Position, windowSize);
        // Round-trip numbers, so a replay feeds exactly the frame times and finger the run had.
        writer.Write(dt.ToString("R", CultureInfo.InvariantCulture));
        writer.Write(' ');
        writer.Write(p.X.ToString("R", CultureInfo.InvariantCulture));
        writer.Write(' ');
        writer.Write(p.Y.ToString("R", CultureInfo.InvariantCulture));
        writer.Write(quickClick ? " 2\n" : pointer.IsDown ? " 1\n" : " 0\n");
        // Written out every second or so, so a run that is killed keeps nearly all of its frames.
        if (++unflushed >= 60)
        {
            writer.Flush();
            unflushed = 0;
        }
    }

    /// <summary>The frame has run: notes where the sponge stands (every second) and a level that ended.</summary>
    public void AfterFrame()
    {
        frames++;
        if (frames % InputRecording.CheckEvery == 0 && sponge.Find() is { } at)
            writer.Write(string.Create(CultureInfo.InvariantCulture, $"at {frames} {at.X:R} {at.Y:R} {at.Z:R}\n"));
        if (levels.AfterFrame() is { } end)
            writer.Write(string.Create(CultureInfo.InvariantCulture, $"end {frames} {end.Level} {(end.Won ? "won" : "lost")} {end.Seconds:R}\n"));
    }

    private static Vector2 ToReference(Vector2 window, Vector2 size) =>
        size.X > 0 && size.Y > 0 ? new Vector2(window.X * 1080f / size.X, window.Y * 1920f / size.Y) : window;

    public void Dispose() => writer.Dispose();
}

/// <summary>Where the level's sponge stands now, found again after each scene load.</summary>
internal sealed class SpongeWhereabouts
{
    private GameObject? sponge;

    public Vector3? Find()
    {
        if (sponge == null || !sponge.IsAlive) sponge = GameObject.Find("Sponge");
        return sponge?.Transform.Position;
    }
}
