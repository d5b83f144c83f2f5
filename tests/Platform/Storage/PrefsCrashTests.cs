using System.Diagnostics;
using Soakline.Platform.Storage;
using Xunit.Abstractions;

namespace Soakline.Tests.Platform.Storage;

/// <summary>
/// Kills a process that saves prefs in a tight loop (<see cref="PrefsCrashChild"/>) at random moments and
/// checks, after each kill, that a fresh store reads a whole save: a valid file whose keys all come from
/// one generation, no older than the last save the child finished.
/// </summary>
[Collection("Child processes")]
public sealed class PrefsCrashTests(ITestOutputHelper output)
{
    private const int Kills = 25;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    [Fact]
    public void AKillAtAnyMomentLeavesTheFileOfOneWholeSave()
    {
        using var folder = new TempFolder();
        var path = folder.File(PrefsStore.FileName);
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var previousGeneration = 0;
        var killsThatLeftATempFile = 0;

        for (var kill = 1; kill <= Kills; kill++)
        {
            var context = $"kill {kill} of {Kills}, seed {seed}";
            using var child = new SavingChild(folder.Path);
            Assert.True(child.WaitForFirstSave(StartTimeout), $"{context}: the child never saved. {child.Errors}");
            Thread.Sleep(random.Next(0, 20));
            Assert.False(child.HasExited, $"{context}: the child stopped by itself. {child.Errors}");
            var lastFinishedSave = child.KillAndWait();

            if (SavedFiles(folder).Length > 1) killsThatLeftATempFile++;
            var errors = new StringWriter();
            // Closed before the next child starts, so the child gets the folder's lock.
            using var store = new PrefsStore(path, errors);

            Assert.True(errors.ToString().Length == 0, $"{context}: {errors}");
            var generation = store.GetInt(PrefsCrashChild.GenerationKey);
            Assert.True(generation >= lastFinishedSave,
                $"{context}: the file holds generation {generation}, but the child had finished saving {lastFinishedSave}");
            Assert.True(generation > previousGeneration,
                $"{context}: generation {generation} after {previousGeneration}");
            foreach (var key in PrefsCrashChild.Keys)
            {
                Assert.True(store.GetInt(key) == PrefsCrashChild.ValueFor(key, generation),
                    $"{context}: \"{key}\" is {store.GetInt(key)}, not generation {generation}'s value");
            }
            Assert.Equal([PrefsStore.FileName], SavedFiles(folder));
            previousGeneration = generation;
        }

        output.WriteLine($"{Kills} kills (seed {seed}), {previousGeneration} saves in all, " +
                         $"{killsThatLeftATempFile} kills caught a save half-way and left its temp file");
    }

    /// <summary>The folder's entries but the lock file, which a store leaves behind.</summary>
    private static string[] SavedFiles(TempFolder folder) =>
        folder.FileNames().Where(name => name != PrefsStore.LockFileName).ToArray();

    /// <summary>This test assembly, started again as the saving loop.</summary>
    private sealed class SavingChild : IDisposable
    {
        private readonly Process _process;
        private readonly ManualResetEventSlim _firstSave = new();
        private readonly StringWriter _errors = new();
        private int _lastSaved;

        public SavingChild(string folder)
        {
            var start = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(typeof(PrefsCrashChild).Assembly.Location);
            start.Environment[PrefsCrashChild.FolderVariable] = folder;

            _process = new Process { StartInfo = start };
            _process.OutputDataReceived += (_, line) =>
            {
                if (!int.TryParse(line.Data, out var generation)) return;
                Volatile.Write(ref _lastSaved, generation);
                _firstSave.Set();
            };
            _process.ErrorDataReceived += (_, line) =>
            {
                if (line.Data is null) return;
                lock (_errors) _errors.WriteLine(line.Data);
            };
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public bool HasExited => _process.HasExited;

        public string Errors
        {
            get
            {
                lock (_errors) return _errors.ToString();
            }
        }

        public bool WaitForFirstSave(TimeSpan timeout) => _firstSave.Wait(timeout);

        /// <returns>The last generation the child reported saved.</returns>
        public int KillAndWait()
        {
            _process.Kill();
            // Without a timeout this also waits for the output to be read to its end.
            _process.WaitForExit();
            return Volatile.Read(ref _lastSaved);
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill();
            _process.Dispose();
            _firstSave.Dispose();
        }

        private static string DotnetHost()
        {
            var current = Environment.ProcessPath;
            if (current is not null &&
                Path.GetFileNameWithoutExtension(current).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            {
                return current;
            }
            var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            return !string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk) ? fromSdk : "dotnet";
        }
    }
}
