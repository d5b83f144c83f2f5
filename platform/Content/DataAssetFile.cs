/*
 * Builds a data asset from parsed JSON. Load gets the class from TypeOf and compiles the other
 * keys into assignments before it makes the object, so a key that throws there stops the load with
 * nothing made. Failures go through a Site, which ties them to the file.
 */
using System.Text.Json;

namespace Soakline.Platform.Content;

/// <summary>A data asset file: "type" names a <see cref="DataAsset"/> class, every other key sets one of its members.</summary>
internal static class DataAssetFile
{
    public static Type TypeOf(string path, JsonElement root)
    {
        var site = new Site(ContentLibrary.FileLabel(path), null, "type");
        // The root must be an object with a "type" key, because GetProperty throws
        // KeyNotFoundException when the key is absent.
        var type = root.GetProperty("type");
        if (type.ValueKind != JsonValueKind.String) throw site.Fail($"expected a data asset type name, found {ContentJson.Describe(type)}");
        try { return ContentTypes.FindDataAsset(type.GetString()!); }
        catch (ContentException e)
        {
            // A template with a component written on the object itself reads like a data asset: say so.
            bool isComponent;
            try { ContentTypes.FindComponent(type.GetString()!); isComponent = true; }
            catch (ContentException) { isComponent = false; }
            // The lookup error carries no location, so only its reason is kept and raised again at
            // the "type" field.
            throw site.Fail(isComponent ? $"{type.GetString()} is a component: list it in the object's \"components\"" : e.Reason);
        }
    }

    public static DataAsset Load(ContentLibrary library, string path, JsonElement root)
    {
        var type = TypeOf(path, root);
        var site = new Site(ContentLibrary.FileLabel(path), null, null);
        var compiler = new ValueCompiler(library, null, -1);
        var members = new List<Assignment>();
        foreach (var p in ContentJson.Properties(root, r => site.Fail(r)))
            if (p.Name != "type") members.Add(compiler.Member(type, type.Name, p.Name, p.Value, site));
        DataAsset asset;
        // Reflection wraps what invoked code throws, so the inner exception supplies the useful
        // message.
        try { asset = (DataAsset)new PlainValue(type, members.ToArray()).Make(new InstanceScope([]), 0)!; }
        catch (System.Reflection.TargetInvocationException e) { throw site.Fail($"making {type.Name} failed: {e.InnerException?.Message}", e.InnerException); }
        asset.Name = ResourcePath.FileName(path);
        return asset;
    }
}
