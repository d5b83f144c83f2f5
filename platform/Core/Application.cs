namespace Soakline.Platform.Core;

/// <summary>The kind of machine the game runs on; the game treats the two phone players specially.</summary>
public enum RuntimePlatform { Desktop, Android, IPhonePlayer }

/// <summary>Facts about the running game.</summary>
public static class Application
{
    public static RuntimePlatform Platform => World.Current.Platform;
    public static bool IsMobile => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
}
