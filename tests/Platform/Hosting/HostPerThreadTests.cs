/*
 * Runs hosts on separate threads and reads the static entry points, such as Prefs, Screen and
 * PerWorld, from each. Readings are handed back and asserted on the test's own thread, since an
 * exception that escapes a plain thread ends the process. One test holds two threads in step with
 * barriers; the others use OnOwnThread, which runs one piece of work and waits for it.
 */
using Soakline.Platform.Analytics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Storage;
using Soakline.Platform.UI;

namespace Soakline.Tests.Platform.Hosting;

/// <summary>A host's world, its bindings and its managers belong to the thread that runs it: hosts on two threads
/// never see each other's, and a host made on a thread starts with what was bound there before it.</summary>
public class HostPerThreadTests
{
    /// <summary>
    /// Has no members, as the tests tell instances apart by reference.
    /// </summary>
    private sealed class Manager { }

    /// <summary>
    /// Filled on the thread that runs the host, because the same statics read from the test's
    /// thread would answer for that thread.
    /// </summary>
    private sealed record Seen(PrefsStore Store, IAnalytics Sink, int Width, Manager? Registered, GameHost? Host, int Level);

    [Fact]
    public void HostsOnTwoThreadsRunSideBySideEachWithItsOwnBindingsAndManagers()
    {
        using var bothBound = new Barrier(2);
        using var bothRead = new Barrier(2);
        Seen Run(int width, PrefsStore store, IAnalytics sink, Manager manager)
        {
            using var host = new GameHost();
            Prefs.Bind(store);
            GameAnalytics.Sink = sink;
            Screen.SetSize(width, 100);
            PerWorld<Manager>.Value = manager;
            // The width doubles as the saved level, so 300 or 400 tells whose store was read.
            Prefs.SetInt("level", width);
            // Both have bound before either reads, so a shared binding would show the other thread's.
            bothBound.SignalAndWait(TimeSpan.FromSeconds(30));
            host.Step(1f / 60f);
            var seen = new Seen(Prefs.Store, GameAnalytics.Sink, Screen.Width, PerWorld<Manager>.Value, GameHost.Current, Prefs.GetInt("level"));
            // Keeps this host open until the other thread has read too, so neither reads after the
            // other's host is gone.
            bothRead.SignalAndWait(TimeSpan.FromSeconds(30));
            return seen;
        }

        var (storeA, storeB) = (PrefsStore.InMemory(), PrefsStore.InMemory());
        var (sinkA, sinkB) = (new RecordingAnalytics(), new RecordingAnalytics());
        var (managerA, managerB) = (new Manager(), new Manager());
        Seen? seenOnA = null, seenOnB = null;
        var a = new Thread(() => seenOnA = Run(300, storeA, sinkA, managerA));
        var b = new Thread(() => seenOnB = Run(400, storeB, sinkB, managerB));
        a.Start();
        b.Start();
        // Waiting for the threads also makes what they wrote to the captured variables visible
        // here.
        a.Join();
        b.Join();

        var (seenA, seenB) = (seenOnA!, seenOnB!);
        Assert.Equal((storeA, sinkA, 300, managerA, 300), (seenA.Store, (RecordingAnalytics)seenA.Sink, seenA.Width, seenA.Registered, seenA.Level));
        Assert.Equal((storeB, sinkB, 400, managerB, 400), (seenB.Store, (RecordingAnalytics)seenB.Sink, seenB.Width, seenB.Registered, seenB.Level));
        Assert.NotSame(seenA.Host, seenB.Host);
    }

    [Fact]
    public void AHostCarriesWhatWasBoundOnItsThreadBeforeItAndNothingOfAnotherThreads()
    {
        var store = PrefsStore.InMemory();
        var sink = new RecordingAnalytics();
        var content = new ContentLibrary(Path.GetTempPath());
        // On threads of their own, so that nothing bound here is carried into a later test's host.
        var (carried, elsewhere) = OnOwnThread(() =>
        {
            Prefs.Bind(store);
            GameAnalytics.Sink = sink;
            Resources.Use(content);
            using var host = new GameHost();
            // Started while the outer host is still open, so its bindings are in force on one
            // thread while the other looks.
            var other = OnOwnThread(() =>
            {
                using var second = new GameHost();
                return (Prefs.Store, GameAnalytics.Sink, Resources.Library);
            });
            return ((Prefs.Store, GameAnalytics.Sink, Resources.Library), other);
        });

        // The cast gives both tuples the same type, as Sink is read as the interface.
        Assert.Equal((store, (IAnalytics)sink, content), carried);
        Assert.NotSame(store, elsewhere.Store);
        Assert.IsType<NullAnalytics>(elsewhere.Sink);
        Assert.Equal(Path.GetFullPath(Resources.DefaultRoot), elsewhere.Library.Root);
    }

    [Fact]
    public void AHostMadeOnOneThreadIsTakenOverByAnotherWhenMadeCurrentThere()
    {
        var store = PrefsStore.InMemory();
        var manager = new Manager();
        var host = OnOwnThread(() =>
        {
            var made = new GameHost();
            // Bound after the host was made, on a thread that ends before the host is used again:
            // the bindings have to travel with the host.
            Prefs.Bind(store);
            PerWorld<Manager>.Value = manager;
            return made;
        });
        using var _ = host;

        // Making a host elsewhere doesn't make it current here; only the call below does.
        Assert.NotSame(host, GameHost.Current);
        host.MakeCurrent();

        Assert.Same(host, GameHost.Current);
        Assert.Same(store, Prefs.Store);
        Assert.Same(manager, PerWorld<Manager>.Value);
    }

    /// <summary>
    /// Blocks until the work has ended, so the result is set before it is returned, and whatever
    /// the work binds stays off the caller's thread.
    /// </summary>
    private static T OnOwnThread<T>(Func<T> work)
    {
        T result = default!;
        var thread = new Thread(() => result = work());
        thread.Start();
        thread.Join();
        return result;
    }
}
