using Soakline.Platform.Content;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>One kind of puddle: the splash it plays and the colour it gives the sponge.</summary>
public class PuddleScriptable : DataAsset
{
    /// <summary>Resource path of the splash effect played at the puddle.</summary>
    public string particleName = "";
    public Color puddleColor;
}
