/*
 * Checks how an event behaves when a listener changes the list of listeners, or raises the event
 * again, in the middle of a raise. Probe gives the plain and the typed event one interface, so the
 * same steps run against both, and Raise returns the names called, in order, as one string. Tests
 * compare the string of the raise in which the change happens with that of the next one. No host
 * is needed here.
 */
using Soakline.Platform.Core;

namespace Soakline.Tests.Platform.Core;

/// <summary>A raise calls the listeners that were there when it began, once each, whatever they add or
/// remove meanwhile; the change holds from the next raise.</summary>
public class GameEventTests
{
    /// <summary>Named listeners on an event with or without an argument, each writing its name to a log.</summary>
    private sealed class Probe(bool withArgument)
    {
        public readonly List<string> Calls = new();
        private readonly GameEvent plain = new();
        private readonly GameEvent<bool> typed = new();
        /// <summary>
        /// Removal needs the same delegate that was added, so each is kept under its name. Adding a
        /// name twice would replace the stored delegate and leave the first one impossible to
        /// remove through this class.
        /// </summary>
        private readonly Dictionary<string, Action> plainListeners = new();
        private readonly Dictionary<string, Action<bool>> typedListeners = new();

        /// <summary>
        /// The name is logged before the extra action runs, so a listener that removes itself is
        /// still recorded for that raise.
        /// </summary>
        public void Add(string name, Action? also = null)
        {
            if (withArgument) typed.AddListener(typedListeners[name] = _ => { Calls.Add(name); also?.Invoke(); });
            else plain.AddListener(plainListeners[name] = () => { Calls.Add(name); also?.Invoke(); });
        }

        public void Remove(string name)
        {
            if (withArgument) typed.RemoveListener(typedListeners[name]);
            else plain.RemoveListener(plainListeners[name]);
        }

        public void RemoveAll()
        {
            if (withArgument) typed.RemoveAllListeners();
            else plain.RemoveAllListeners();
        }

        /// <summary>
        /// Clears the log first, so a raise nested in another also wipes the lines the outer one
        /// has written so far.
        /// </summary>
        public string Raise()
        {
            Calls.Clear();
            if (withArgument) typed.Invoke(true);
            else plain.Invoke();
            return string.Join(' ', Calls);
        }
    }

    public enum Change { RemovesItself, RemovesTheNext, RemovesTheFirst, AddsOne, RemovesAll }

    [Theory]
    [InlineData(Change.RemovesItself, "a c")]
    [InlineData(Change.RemovesTheNext, "a b")]
    [InlineData(Change.RemovesTheFirst, "b c")]
    [InlineData(Change.AddsOne, "a b c new")]
    [InlineData(Change.RemovesAll, "")]
    public void AListenerChangingTheListDuringARaiseDisturbsNoOtherCall(Change change, string secondRaise)
    {
        foreach (bool withArgument in new[] { false, true })
        {
            var probe = new Probe(withArgument);
            // Limits the change to the first raise. Without it, the second raise would add another
            // listener or repeat a removal, and its result would no longer show the effect of one
            // change.
            bool changed = false;
            probe.Add("a");
            probe.Add("b", () =>
            {
                if (changed) return;
                changed = true;
                switch (change)
                {
                    case Change.RemovesItself: probe.Remove("b"); break;
                    case Change.RemovesTheNext: probe.Remove("c"); break;
                    case Change.RemovesTheFirst: probe.Remove("a"); break;
                    case Change.AddsOne: probe.Add("new"); break;
                    case Change.RemovesAll: probe.RemoveAll(); break;
                }
            });
            probe.Add("c");

            // All three names appear whatever the change was: even when b removes c, c is called
            // in this raise and missing only from the next, which gives "a b".
            Assert.Equal("a b c", probe.Raise());
            Assert.Equal(secondRaise, probe.Raise());
        }
    }

    [Fact]
    public void ARaiseFromInsideAListenerSeesTheListAsItIsThen()
    {
        var probe = new Probe(withArgument: false);
        int depth = 0;
        probe.Add("outer", () =>
        {
            // The inner raise calls this listener again. Returning at depth 1 stops it from
            // raising without end and from adding a second "late".
            if (depth++ > 0) return;
            probe.Add("late");
            probe.Raise();
        });
        probe.Raise();
        // The inner raise cleared the log and called both; the outer one then had nobody left to call.
        Assert.Equal(new[] { "outer", "late" }, probe.Calls);
    }
}
