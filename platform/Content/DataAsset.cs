namespace Soakline.Platform.Content;

/// <summary>
/// A data-only asset loaded from a JSON file that names its class: <c>{ "type": "PuddleScriptable",
/// "particleName": "particles/SplashRed", ... }</c>. Public fields and settable properties are filled
/// like a component's; one instance per file is shared by everything that refers to it.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The file's name, e.g. "Red" for "puddles/Red".</summary>
    public string Name { get; internal set; } = "";

    public override string ToString() => Name;
}
