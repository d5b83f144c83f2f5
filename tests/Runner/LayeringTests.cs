using System.Reflection;
using Soakline.Runner.Running;

namespace Soakline.Tests.Runner;

/// <summary>The runner works without a window: it uses no window library, and these tests reach the game through it,
/// never through the desktop executable.</summary>
public class LayeringTests
{
    [Theory]
    [InlineData("Raylib-cs")]
    [InlineData("soakline")]
    public void TheRunnerUsesNeitherTheWindowLibraryNorTheExecutable(string assembly) =>
        Assert.DoesNotContain(typeof(HeadlessRun).Assembly.GetReferencedAssemblies(), a => a.Name == assembly);

    [Fact]
    public void TheseTestsDoNotUseTheExecutable() =>
        Assert.DoesNotContain(Assembly.GetExecutingAssembly().GetReferencedAssemblies(), a => a.Name is "soakline" or "Raylib-cs");
}
