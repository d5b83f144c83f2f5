using System.Runtime.CompilerServices;
using Soakline.Platform.Storage;

namespace Soakline.Tests.Platform.Storage;

/// <summary>
/// The other half of the crash test. Run as <c>dotnet Soakline.Tests.dll</c> with
/// <see cref="FolderVariable"/> set, this assembly does nothing but save a prefs store in that folder in
/// a tight loop until it is killed: every generation sets all <see cref="Keys"/> to values of that
/// generation, saves, and prints the generation once it is saved. It carries on from the generation
/// already in the file, so generations keep rising from one kill to the next.
/// </summary>
internal static class PrefsCrashChild
{
    public const string FolderVariable = "SOAKLINE_TEST_PREFS_CRASH_FOLDER";
    public const string GenerationKey = "generation";

    public static readonly string[] Keys = ["level", "money", "sound", "vibration", "tutorial", "a-longer-key-for-a-longer-file"];

    /// <summary>Differs per key and makes the file grow with the generation, so a torn write would show.</summary>
    public static int ValueFor(string key, int generation) => unchecked(generation * (31 + key.Length * 7919));

    // Runs before the test assembly's (empty) entry point; inside the test runner the variable is unset.
    [ModuleInitializer]
    internal static void RunWhenAsked()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder)) return;
        Environment.Exit(SaveUntilKilled(folder));
    }

    private static int SaveUntilKilled(string folder)
    {
        var store = PrefsStore.InFolder(folder);
        var generation = store.GetInt(GenerationKey);
        var output = Console.Out;
        while (true)
        {
            generation++;
            store.SetInt(GenerationKey, generation);
            foreach (var key in Keys) store.SetInt(key, ValueFor(key, generation));
            if (!store.Save()) return 1;
            output.WriteLine(generation);
            output.Flush();
        }
    }
}
