namespace Soakline.Tests.Platform.Storage;

/// <summary>A clock that always reads the same instant, so file names built from it are known.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
