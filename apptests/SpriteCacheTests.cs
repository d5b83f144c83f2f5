/*
 * Checks SpriteCache.Load, which returns RGBA bytes for each sprite's texture, taking them from
 * files kept under a folder or drawing them when it cannot. Each test loads once to fill the
 * cache, or prepares the folder by hand, then loads again and looks at Texture.IsDrawn, the
 * returned bytes or the folders left on disk.
 */
using Soakline.App.Running;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Platform.UI;
using Xunit;

namespace Soakline.Tests.App;

public sealed class SpriteCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own and
    /// starts with an empty cache.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"soakline-sprite-cache-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // A case run without a cache never creates the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The pixels come from a callback, so a texture stays undrawn until something asks for them;
    /// IsDrawn then shows whether the cache was used.
    /// </summary>
    private static Sprite Drawing(string name, int width, int height, Color color) =>
        new(name, new Texture(name, width, height, () => Enumerable.Repeat(color, width * height).ToArray()));

    [Fact]
    public void ALaterStartReadsTheKeptPixelsWithoutDrawing()
    {
        var first = SpriteCache.Load([Drawing("Coin", 4, 2, new Color(1f, 0.5f, 0f, 1f))], folder);
        // A separate sprite with the same name, size and colour stands for the next start, since
        // the first one has already been drawn.
        var again = Drawing("Coin", 4, 2, new Color(1f, 0.5f, 0f, 1f));

        var read = SpriteCache.Load([again], folder);

        Assert.False(again.Texture.IsDrawn);
        Assert.Equal(first.Values.Single(), read[again.Texture]);
        // Four bytes a pixel in the order red, green, blue, alpha; 0.5 × 255 = 127.5 is rounded up
        // to 128.
        Assert.Equal([255, 128, 0, 255], read[again.Texture][..4]);
    }

    [Theory]
    [InlineData("short")]      // a file cut off while it was written
    [InlineData("resized")]    // the sprite is drawn at another size now
    [InlineData("no cache")]   // no cache folder at all
    public void WhatCannotBeReadIsDrawn(string situation)
    {
        string? cache = situation == "no cache" ? null : folder;
        SpriteCache.Load([Drawing("Gear", 4, 4, Color.White)], cache);
        // Five bytes cannot hold a 4×4 picture, which needs 4 × 4 × 4 = 64.
        if (situation == "short")
            File.WriteAllBytes(Directory.GetFiles(Path.Combine(folder, SpriteCache.FolderName), "*.rgba").Single(), new byte[5]);
        var sprite = Drawing("Gear", situation == "resized" ? 8 : 4, 4, Color.White);

        var read = SpriteCache.Load([sprite], cache);

        Assert.True(sprite.Texture.IsDrawn);
        // The length follows the size asked for now: the resized 8×4 sprite needs 128 bytes, not
        // the 64 kept for 4×4.
        Assert.Equal(sprite.Texture.Width * 4 * 4, read[sprite.Texture].Length);
    }

    [Theory]
    [InlineData("this install", false)]
    [InlineData("another checkout", true)] // another build may be using it right now
    [InlineData("no note", true)]
    public void OnlyThisInstallsOlderFoldersGo(string owner, bool kept)
    {
        var old = Directory.CreateDirectory(Path.Combine(folder, "sprites-older-build"));
        // The owner note decides whether an older folder may be deleted; one with another owner,
        // or with no note, has to stay.
        if (owner != "no note")
            File.WriteAllText(Path.Combine(old.FullName, SpriteCache.OwnerFile), owner == "this install" ? SpriteCache.Owner : "/elsewhere/app/");

        SpriteCache.Load([Drawing("Dot", 2, 2, Color.White)], folder);

        Assert.Equal(kept, Directory.Exists(old.FullName));
        // The folder in use carries its own note, by which a later build of this install can
        // recognise it as its own.
        Assert.Equal(SpriteCache.Owner, File.ReadAllText(Path.Combine(folder, SpriteCache.FolderName, SpriteCache.OwnerFile)));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenOnlyMeansDrawing()
    {
        // A file where the cache folder would go: nothing can be kept, every sprite is still drawn.
        File.WriteAllText(folder, "not a folder");
        try
        {
            var sprite = Drawing("Hand", 2, 2, Color.White);
            var read = SpriteCache.Load([sprite], folder);
            Assert.Equal(16, read[sprite.Texture].Length);
        }
        finally
        {
            // Dispose removes only a directory, so the plain file made here has to be deleted by
            // the test itself.
            File.Delete(folder);
        }
    }
}
