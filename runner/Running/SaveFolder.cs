using Soakline.Platform.Analytics;
using Soakline.Platform.Storage;

namespace Soakline.Runner.Running;

/// <summary>
/// Binds the saved progress and the analytics to the data folder for a run, after checking the folder can be
/// written at all: a folder that cannot be gets one line on standard error and the game plays on from what is
/// saved there, saving nothing. A second game on the folder saves nothing and reports nothing either, so the
/// analytics only ever count levels that the saved progress knows of.
/// </summary>
public static class SaveFolder
{
    public const string SecondGameNotice = "another Soakline uses this folder; progress will not be saved";

    public static void Open(string folder, TextWriter errors)
    {
        if (DataFolder.WriteProblem(folder) is { } problem)
        {
            errors.WriteLine($"soakline: cannot write the data folder '{folder}': {problem}; the game plays on, but progress will not be saved this run");
            Prefs.UseUnsaved(folder, problem);
            GameAnalytics.Sink = NullAnalytics.Instance;
            return;
        }
        var store = Prefs.Use(folder);
        if (store.HeldElsewhere) GameAnalytics.Sink = NullAnalytics.Instance;
        else GameAnalytics.Use(folder);
    }

    /// <summary>What the window shows while the store cannot save, or null.</summary>
    public static string? Notice(PrefsStore store) =>
        store.HeldElsewhere ? SecondGameNotice
        : store.NotSavedBecause is { } reason ? $"progress will not be saved: {reason}"
        : null;
}
