/*
 * Passes whenever the test project builds and the runner finds it.
 */
namespace Soakline.Tests;

public class SmokeTest
{
    [Fact]
    public void TheTestHostRuns() => Assert.True(true);
}
