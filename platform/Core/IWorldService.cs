namespace Soakline.Platform.Core;

/// <summary>An engine system that lives once per world (see <see cref="World.Service{T}"/>).</summary>
public interface IWorldService
{
    /// <summary>Called once when the world makes the system: hook the frame phases here.</summary>
    void Attach(World world);
}
