/*
 * Runs the preview export into a temporary folder and looks for one file per sprite and clip,
 * named after the asset, and checks that a missing target folder is refused.
 */
using Soakline.Content.Assets;

namespace Soakline.Tests.Content.Assets;

public class AssetPreviewTests
{
    [Fact]
    public void Preview_writes_a_png_per_sprite_and_a_wav_per_clip()
    {
        var folder = Directory.CreateTempSubdirectory("soakline-preview-");
        try
        {
            AssetPreview.WriteAll(folder.FullName);

            foreach (var sprite in AssetPreview.Sprites())
            {
                var bytes = File.ReadAllBytes(Path.Combine(folder.FullName, sprite.Name + ".png"));
                // The first eight bytes identify a PNG, so an empty or wrongly encoded file fails
                // even though it exists.
                Assert.Equal(PngWriter.Signature.ToArray(), bytes[..8]);
            }
            foreach (var clip in AssetPreview.Clips())
                Assert.True(File.Exists(Path.Combine(folder.FullName, clip.Name + ".wav")));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The fresh GUID makes a path that nobody has created, so the exception comes from the missing
    /// folder.
    /// </summary>
    [Fact]
    public void Preview_refuses_a_folder_that_does_not_exist() =>
        Assert.Throws<DirectoryNotFoundException>(() => AssetPreview.WriteAll(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"))));
}
