using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;
using Soakline.App.Running;

namespace Soakline.Bench;

/// <summary>
/// From process start to the first frame: the app as it ships (published for this machine in Release, self-contained,
/// its code and the runtime's compiled ahead of time into one image; its window, the game scene, its first frame,
/// then it quits) against a bare Raylib program
/// that opens a window with the same flags, draws one frame and quits, each started afresh, taking turns. Both
/// times run to the process's exit, so both include closing the window.
/// Needs a display: xvfb-run -a -s '-screen 0 540x960x24' dotnet run -c Release --project bench -- cold-start
/// </summary>
public sealed class ColdStartBench : IBench
{
    /// <summary>The argument that makes this program the bare window instead of the benchmarks.</summary>
    public const string BareWindowArgument = "--bare-window";
    private const int Runs = 9;

    public string Name => "cold-start";

    public const double Goal = 1.5;

    public readonly record struct Figures(double BareMs, double BareFastestMs, double AppMs, double AppFastestMs)
    {
        public double Ratio => AppMs / BareMs;
    }

    public void Run()
    {
        if (Measure() is not { } f)
        {
            Console.WriteLine("cold-start: needs a display; run: xvfb-run -a -s '-screen 0 540x960x24' dotnet run -c Release --project bench -- cold-start");
            return;
        }
        Console.WriteLine($"median of {Runs} starts each, process start to exit after the first frame");
        Console.WriteLine($"bare Raylib window:   {f.BareMs:0} ms  (fastest {f.BareFastestMs:0})");
        Console.WriteLine($"app, game scene:      {f.AppMs:0} ms  (fastest {f.AppFastestMs:0})");
        Console.WriteLine($"ratio app / bare:     {f.Ratio:0.00}  (goal: at most {Goal})");
    }

    /// <summary>The figures; null without a display.</summary>
    public static Figures? Measure()
    {
        if (!Display.Available()) return null;
        // A folder of its own for each run, so two benchmarks at once never publish over each other.
        string scratch = Directory.CreateTempSubdirectory("soakline-cold-start-").FullName;
        try
        {
            return Measure(scratch);
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static Figures Measure(string scratch)
    {
        string folder = AppContext.BaseDirectory;
        string dataDir = Path.Combine(scratch, "data");
        var bare = Command(Path.Combine(folder, "Soakline.Bench"), BareWindowArgument);
        var app = Command(Path.Combine(Publish(Path.Combine(scratch, "app")), "soakline"), "--frames", "1", "--data-dir", dataDir);

        // One of each first, so both start from a warm disk cache.
        Time(bare);
        Time(app);
        var bareSeconds = new double[Runs];
        var appSeconds = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            bareSeconds[i] = Time(bare);
            appSeconds[i] = Time(app);
        }
        Array.Sort(bareSeconds);
        Array.Sort(appSeconds);
        return new Figures(bareSeconds[Runs / 2] * 1000, bareSeconds[0] * 1000, appSeconds[Runs / 2] * 1000, appSeconds[0] * 1000);
    }

    /// <summary>The bare program: a window with the game's flags, one cleared frame, closed.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(WindowRun.WindowFlags);
        Raylib.InitWindow(540, 960, "Soakline bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Publishes the game into <paramref name="output"/>, as a player gets it; returns the folder.</summary>
    private static string Publish(string output)
    {
        string project = typeof(ColdStartBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "AppProject").Value ?? throw new InvalidOperationException("the game's project is not known");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var publish = Command(dotnet, "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
            "--self-contained", "-p:PublishReadyToRunComposite=true", "-o", output, "-v", "q", "-nologo");
        Time(publish);
        return output;
    }

    private static ProcessStartInfo Command(string file, params string[] arguments)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    private static double Time(ProcessStartInfo start)
    {
        long begun = Stopwatch.GetTimestamp();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        double seconds = Stopwatch.GetElapsedTime(begun).TotalSeconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(start.FileName)} exited with {process.ExitCode}: {errors.Result}{output.Result}");
        return seconds;
    }
}
