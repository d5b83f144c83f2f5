using Soakline.Platform.Core;

namespace Soakline.Tests.Platform.Content.Twins.Left
{
    /// <summary>Shares its simple name with another component, so content naming it is ambiguous.</summary>
    public sealed class ContentTwin : Component { }
}

namespace Soakline.Tests.Platform.Content.Twins.Right
{
    public sealed class ContentTwin : Component { }
}
