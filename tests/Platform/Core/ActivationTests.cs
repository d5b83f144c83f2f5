using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Platform.Core;

/// <summary>OnEnable and OnDisable come in pairs, however the parent and the child are switched off and
/// destroyed, and in whatever order.</summary>
public class ActivationTests
{
    [Theory]
    // Steps, one letter each: c / C child off / on, p / P parent off / on, b / B the child's behaviour
    // off / on, d the parent destroyed now, e the parent destroyed at the end of the frame.
    [InlineData("cpd", "OnEnable|OnDisable|OnDestroy")]
    [InlineData("cd", "OnEnable|OnDisable|OnDestroy")]
    [InlineData("cpe", "OnEnable|OnDisable|OnDestroy")]
    [InlineData("pcd", "OnEnable|OnDisable|OnDestroy")]
    [InlineData("cpPC", "OnEnable|OnDisable|OnEnable")]
    [InlineData("cpCP", "OnEnable|OnDisable|OnEnable")]
    [InlineData("bpd", "OnEnable|OnDisable|OnDestroy")]
    [InlineData("bpBPd", "OnEnable|OnDisable|OnEnable|OnDisable|OnDestroy")]
    [InlineData("d", "OnEnable|OnDisable|OnDestroy")]
    public void EveryOnDisableAnswersAnOnEnable(string steps, string expected)
    {
        using var host = new GameHost();
        var log = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.SetActive(false);
        var logged = child.AddComponent<Logged>();
        logged.log = log;
        child.SetActive(true);
        host.Step(1 / 60f);

        foreach (char step in steps)
        {
            switch (step)
            {
                case 'c': child.SetActive(false); break;
                case 'C': child.SetActive(true); break;
                case 'p': parent.SetActive(false); break;
                case 'P': parent.SetActive(true); break;
                case 'b': logged.Enabled = false; break;
                case 'B': logged.Enabled = true; break;
                case 'd': GameObject.DestroyImmediate(parent); break;
                case 'e': GameObject.Destroy(parent); host.Step(0f); break;
            }
        }

        var calls = log.Select(l => l.TrimStart('.')).Where(l => l is "OnEnable" or "OnDisable" or "OnDestroy");
        Assert.Equal(expected.Split('|'), calls);
    }
}
