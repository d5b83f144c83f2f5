/*
 * Turns the parsed JSON root of one material file into a new Material. Load walks the root's
 * properties once and lets a switch on the key check each value's JSON kind before reading it,
 * with Colour shared by the single colour and the named ones. A Site carries the file label, and
 * usually the field, into each failure. The first bad key or value throws, so the caller never
 * receives a half-filled material.
 */
using System.Text.Json;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Platform.Content;

/// <summary>
/// A material file: <c>{ "shader": "Standard", "color": "E53935FF", "transparent": true, "onSurface": true,
/// "colors": { "_EmissionColor": "FFFFFFFF" }, "texture": "textures/Dots" }</c>. The material is named after
/// its file ("materials/Red" gives "Red"); everything but "shader" is optional.
/// </summary>
internal static class MaterialFile
{
    public static Material Load(ContentLibrary library, string path, JsonElement root)
    {
        var file = ContentLibrary.FileLabel(path);
        var site = new Site(file, null, null);
        var material = new Material(ResourcePath.FileName(path));
        foreach (var p in ContentJson.Properties(root, r => site.Fail(r)))
        {
            var at = site.WithField(p.Name);
            var v = p.Value;
            switch (p.Name)
            {
                case "shader":
                    // The kind test must come first: GetString throws InvalidOperationException on
                    // a number or an object, which would lose the file and field.
                    if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString())) throw at.Fail($"expected a shader name, found {ContentJson.Describe(v)}");
                    material.Shader = v.GetString()!;
                    break;
                case "color":
                    material.Color = Colour(v, at);
                    break;
                case "transparent":
                    if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw at.Fail($"expected true or false, found {ContentJson.Describe(v)}");
                    material.Transparent = v.GetBoolean();
                    break;
                case "onSurface":
                    if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw at.Fail($"expected true or false, found {ContentJson.Describe(v)}");
                    material.OnSurface = v.GetBoolean();
                    break;
                case "colors":
                    if (v.ValueKind != JsonValueKind.Object) throw at.Fail($"expected an object of colour properties, found {ContentJson.Describe(v)}");
                    foreach (var c in ContentJson.Properties(v, r => at.Fail(r)))
                    {
                        if (c.Name.Length == 0) throw at.Fail("a colour property needs a name");
                        // The label starts from site because it already spells the whole path, as
                        // in "colors._EmissionColor".
                        material.SetColor(c.Name, Colour(c.Value, site.WithField($"colors.{ContentJson.Shorten(c.Name)}")));
                    }
                    break;
                case "texture":
                    // An explicit null is accepted and leaves MainTexture as the constructor set
                    // it, just as omitting the key does.
                    if (v.ValueKind == JsonValueKind.Null) break;
                    if (v.ValueKind != JsonValueKind.String) throw at.Fail($"expected a resource path, found {ContentJson.Describe(v)}");
                    string texturePath;
                    // Normalize knows only the path text, so its reason is rethrown through the
                    // site to name this file and the texture field.
                    try { texturePath = ResourcePath.Normalize(v.GetString()); }
                    catch (ContentException e) { throw at.Fail(e.Reason); }
                    material.MainTexture = (Texture)library.LoadReferenced(texturePath, typeof(Texture), at);
                    break;
                // Keys match by exact case, so "Color" ends here instead of being silently
                // ignored.
                default:
                    throw site.Fail($"unknown material key \"{ContentJson.Shorten(p.Name)}\" (shader, color, transparent, onSurface, colors, texture)");
            }
        }
        return material;
    }

    /// <summary>
    /// A non-string such as 255 skips the parse and fails with the same message as unreadable hex
    /// text.
    /// </summary>
    private static Color Colour(JsonElement v, Site at)
    {
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c)) return c;
        throw at.Fail($"expected a colour \"RRGGBBAA\", found {ContentJson.Describe(v)}");
    }
}
