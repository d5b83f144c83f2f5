/*
 * Checks that RegularFile reads, appends to and locks only ordinary files, using HostileFile to
 * put something else at the path. Reads are tried with links refused and with links followed, and
 * each refusal must carry its exact reason. Where a link is involved, the tests also look at its
 * target, which must be neither changed nor created.
 */
using Soakline.Platform.Storage;

namespace Soakline.Tests.Platform.Storage;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Both link kinds expect the same reason, so the link is refused for itself, whatever it
    /// points to. The size is HostileFile's default, 4L &lt;&lt; 30 = 4294967296 bytes, against the
    /// limit of 1 &lt;&lt; 20 = 1 MiB that the test passes.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { HostileFile.Fifo, "it is a FIFO, not a regular file" },
        { HostileFile.LinkToFile, "it is a symbolic link" },
        { HostileFile.DanglingLink, "it is a symbolic link" },
        { HostileFile.Oversize, "it is 4294967296 bytes, more than the 1 MiB allowed" },
        { HostileFile.Folder, "it is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void WhatIsNotASmallRegularFileOfItsOwnIsRefusedAtOnceWithItsReason(string kind, string reason)
    {
        var path = _folder.File("prefs.json");
        var target = HostileFile.Make(kind, path, _folder.File("elsewhere"));

        // A FIFO would block this read for ever: the test host's timeout would say so.
        var refused = Assert.Throws<RefusedFileException>(() => RegularFile.ReadAllBytes(path, 1 << 20, RegularFile.Links.Refuse));

        Assert.Equal(reason, refused.Message);
        // A dangling link's target must still be missing, so both sides are null; a real target
        // must keep its text. Kinds without a target skip this.
        if (target != null) Assert.Equal(kind == HostileFile.DanglingLink ? null : "{\"level\": 7}\n", File.Exists(target) ? File.ReadAllText(target) : null);
    }

    [Theory]
    [InlineData("/dev/zero", "it is a device, not a regular file")]
    [InlineData("/dev/null", "it is a device, not a regular file")]
    public void ADeviceIsRefusedEvenWhereLinksAreFollowed(string device, string reason)
    {
        // Where the device does not exist, as on Windows, the case passes without checking
        // anything.
        if (!File.Exists(device)) return;

        // Following links does not relax the check on what is opened: /dev/zero would never end,
        // and /dev/null would pass for an empty file.
        Assert.Equal(reason, Assert.Throws<RefusedFileException>(() => RegularFile.ReadAllBytes(device, 1 << 20, RegularFile.Links.Follow)).Message);
    }

    [Fact]
    public void ALinkTheUserNamedIsFollowedToItsRegularFile()
    {
        var path = _folder.File("run.rec");
        HostileFile.Make(HostileFile.LinkToFile, path, _folder.File("elsewhere"));

        // The same kind of link that Refuse rejects is read through to its target's bytes under
        // Follow.
        Assert.Equal("{\"level\": 7}\n"u8.ToArray(), RegularFile.ReadAllBytes(path, 1 << 20, RegularFile.Links.Follow));
    }

    [Fact]
    public void AMissingFileIsNotFoundAndAFileOnTheWayIsNotAFolder()
    {
        // A plain file used as a folder in the second path below, which must give a different
        // exception from a file that is merely missing.
        File.WriteAllText(_folder.File("data"), "in the way");

        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(_folder.File("none"), 100, RegularFile.Links.Refuse));
        Assert.Throws<DirectoryNotFoundException>(() => RegularFile.ReadAllBytes(Path.Combine(_folder.File("data"), "prefs.json"), 100, RegularFile.Links.Refuse));
    }

    [Theory]
    [InlineData(HostileFile.DanglingLink)]
    [InlineData(HostileFile.LinkToFile)]
    [InlineData(HostileFile.Fifo)]
    public void AppendingNeverWritesThroughALinkNorBlocksOnAFifo(string kind)
    {
        var path = _folder.File("analytics.jsonl");
        var target = HostileFile.Make(kind, path, _folder.File("elsewhere"));

        // Opening a FIFO for writing normally waits for a reader, so the refusal has to come
        // without that wait.
        Assert.Throws<RefusedFileException>(() => RegularFile.OpenAppend(path));

        if (kind == HostileFile.DanglingLink) Assert.False(File.Exists(target));
        if (kind == HostileFile.LinkToFile) Assert.Equal("{\"level\": 7}\n", File.ReadAllText(target!));
    }

    [Fact]
    public void AppendingCreatesAMissingFileAndAddsAtItsEnd()
    {
        var path = _folder.File("analytics.jsonl");
        using (var first = RegularFile.OpenAppend(path)) first.Write("a\n"u8);
        // The second handle is opened after the first is closed and must start at the end, not
        // overwrite the first line.
        using (var second = RegularFile.OpenAppend(path)) second.Write("b\n"u8);

        Assert.Equal("a\nb\n", File.ReadAllText(path));
    }

    [Fact]
    public void ALockIsHeldByOneHandleAtATime()
    {
        var path = _folder.File("prefs.json.lock");

        Assert.True(RegularFile.TryOpenLocked(path, out var first));
        // The lock holds even between two handles of one process. A failed attempt returns false
        // with a null handle and does not throw.
        Assert.False(RegularFile.TryOpenLocked(path, out var second));
        Assert.Null(second);
        first!.Dispose();
        // Disposing the first handle is enough to free the lock, though the file itself may
        // remain.
        Assert.True(RegularFile.TryOpenLocked(path, out var third));
        third!.Dispose();
    }
}
