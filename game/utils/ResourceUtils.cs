using Soakline.Platform.Content;
using Soakline.Platform.Rendering;
using Soakline.Platform.UI;

namespace OrvaleUtils.ResourceManagament;

/// <summary>Loads templates, levels, sprites and materials by folder and file name; a missing one gives null.</summary>
public static class ResourceUtils
{
    public static Template? LoadGameObject(string folder, string file) => Resources.Load<Template>(folder + "/" + file);

    public static Template? LoadLevel(string file, bool bonus = false, string folder = "levels") =>
        Resources.Load<Template>(bonus ? folder + "/_bonus/" + file : folder + "/" + file);

    public static Sprite? LoadSprite(string folder, string file) => Resources.Load<Sprite>(folder + "/" + file);

    public static Material? LoadMaterial(string file, string folder = "materials") => Resources.Load<Material>(folder + "/" + file);
}
