namespace Soakline.Platform.Core;

/// <summary>
/// One value of <typeparamref name="T"/> per world, reached through the current world: it backs the game's static
/// <c>instance</c> registrations, so two worlds running side by side each have their own managers.
/// </summary>
public static class PerWorld<T> where T : class
{
    private static readonly int slot = World.NewSlot();

    public static T? Value
    {
        get => (T?)World.Current.GetSlot(slot);
        set => World.Current.SetSlot(slot, value);
    }
}
