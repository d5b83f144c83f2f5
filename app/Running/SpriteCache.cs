using Soakline.App.Rendering;
using Soakline.Platform.Rendering;
using Soakline.Platform.UI;

namespace Soakline.App.Running;

/// <summary>
/// The interface's sprites are drawn by code, which takes a while; the window keeps each one's pixels, ready to
/// upload, in its cache folder, and a later start reads them instead of drawing them again. The files sit in a
/// folder named after the build of the code that draws them, so a changed drawing is drawn afresh. Each folder
/// notes the install that made it; an install removes only its own older folders, never one that another build
/// (another checkout, a published copy) may be using at the same time. A missing, short or unreadable file is drawn
/// as before, and a cache that cannot be written is done without.
/// </summary>
public static class SpriteCache
{
    /// <summary>Every sprite's pixels, read from <paramref name="folder"/> (null: no cache) or drawn and kept there.</summary>
    public static Dictionary<Texture, byte[]> Load(IReadOnlyList<Sprite> sprites, string? folder)
    {
        var textures = new List<Texture>();
        foreach (var sprite in sprites)
            if (!textures.Contains(sprite.Texture)) textures.Add(sprite.Texture);
        var found = new byte[]?[textures.Count];
        string? store = folder == null ? null : Path.Combine(folder, FolderName);
        for (int i = 0; i < textures.Count; i++) found[i] = Read(store, textures[i]);
        // Drawing is the slow part and each picture stands alone, so what was not kept is drawn side by side.
        if (Array.IndexOf(found, null) >= 0) Parallel.For(0, textures.Count, i => found[i] ??= Draw(store, textures[i]));
        if (store != null)
        {
            NoteOwner(store);
            RemoveOlderFolders(folder!);
        }

        var result = new Dictionary<Texture, byte[]>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < textures.Count; i++) result[textures[i]] = found[i]!;
        return result;
    }

    /// <summary>Named after the builds that draw the sprites: the content that draws them and the engine under it.</summary>
    public static string FolderName =>
        $"sprites-{Build(typeof(Soakline.Content.Assets.UiSprites))}-{Build(typeof(Texture))}";

    private static string Build(Type type) => type.Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];

    private static string FileOf(string store, Texture texture)
    {
        var name = new System.Text.StringBuilder();
        foreach (char c in texture.Name) name.Append(char.IsAsciiLetterOrDigit(c) ? c : '_');
        return Path.Combine(store, $"{name}-{texture.Width}x{texture.Height}.rgba");
    }

    private static byte[]? Read(string? store, Texture texture)
    {
        if (store == null) return null;
        try
        {
            var bytes = File.ReadAllBytes(FileOf(store, texture));
            return bytes.Length == TextureBytes.Length(texture) ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static byte[] Draw(string? store, Texture texture)
    {
        var bytes = TextureBytes.From(texture);
        if (store == null) return bytes;
        string file = FileOf(store, texture);
        string partial = $"{file}.{Environment.ProcessId}.part";
        try
        {
            Directory.CreateDirectory(store);
            File.WriteAllBytes(partial, bytes);
            File.Move(partial, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(partial); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
        return bytes;
    }

    /// <summary>The file in a sprite folder that names the install that made it.</summary>
    public const string OwnerFile = "owner";

    /// <summary>The install this code runs from: the folder its assemblies were loaded from.</summary>
    public static string Owner => Path.GetFullPath(AppContext.BaseDirectory);

    private static void NoteOwner(string store)
    {
        try
        {
            if (Directory.Exists(store) && ReadOwner(store) != Owner) File.WriteAllText(Path.Combine(store, OwnerFile), Owner);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string? ReadOwner(string store)
    {
        var file = new FileInfo(Path.Combine(store, OwnerFile));
        // A path, never more than a few hundred bytes: anything else is not a note of ours.
        if (!file.Exists || file.Length > 4096) return null;
        return File.ReadAllText(file.FullName);
    }

    /// <summary>Removes the older folders this install made; those of other builds are theirs to remove.</summary>
    private static void RemoveOlderFolders(string folder)
    {
        try
        {
            foreach (var old in Directory.EnumerateDirectories(folder, "sprites-*"))
                if (Path.GetFileName(old) != FolderName && ReadOwner(old) == Owner) Directory.Delete(old, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
