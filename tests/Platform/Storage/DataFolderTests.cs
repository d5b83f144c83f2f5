/*
 * Checks which folder DataFolder.Resolve picks for saved data: an explicit choice first, then the
 * environment variable, then the default place for the operating system. Resolve receives the
 * variable lookup and the platform as arguments, so rows for Linux, Windows and macOS run on any
 * machine without touching the process environment. A second test covers relative choices.
 */
using Soakline.Platform.Storage;

namespace Soakline.Tests.Platform.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Taken from the temp path so that the paths below are absolute on the machine running the
    /// tests. It must stay the first field: static initializers run in textual order, and
    /// Path.Combine throws on a null root.
    /// </summary>
    private static readonly string Root = Path.GetPathRoot(Path.GetTempPath())!;
    private static readonly string Home = Path.Combine(Root, "home", "ana");
    private static readonly string Chosen = Path.Combine(Root, "chosen");
    private static readonly string FromEnvironment = Path.Combine(Root, "from-env");
    private static readonly string XdgData = Path.Combine(Root, "xdg", "data");
    private static readonly string AppData = Path.Combine(Root, "Users", "ana", "AppData", "Roaming");

    // The platform goes by name: the enum is internal to the engine.
    public static TheoryData<string, string?, string?, string?, string, string> Cases => new()
    {
        { "the command line wins", Chosen, FromEnvironment, XdgData, "Linux", Chosen },
        { "then the environment variable", null, FromEnvironment, XdgData, "Linux", FromEnvironment },
        { "a blank command line is no choice", "  ", FromEnvironment, null, "Linux", FromEnvironment },
        { "a blank variable is no choice", null, " ", XdgData, "Linux", Path.Combine(XdgData, "soakline") },
        { "Linux: XDG_DATA_HOME", null, null, XdgData, "Linux", Path.Combine(XdgData, "soakline") },
        { "Linux: no XDG_DATA_HOME", null, null, null, "Linux", Path.Combine(Home, ".local", "share", "soakline") },
        { "Linux: a relative XDG_DATA_HOME is ignored", null, null, "rel/data", "Linux", Path.Combine(Home, ".local", "share", "soakline") },
        { "Windows: APPDATA", null, null, null, "Windows", Path.Combine(AppData, "Soakline") },
        { "macOS: Application Support", null, null, null, "MacOS", Path.Combine(Home, "Library", "Application Support", "Soakline") },
        { "macOS: the variable still wins", null, FromEnvironment, null, "MacOS", FromEnvironment },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvesInOrderOfPrecedence(string why, string? explicitFolder, string? variable, string? xdg, string os, string expected)
    {
        // HOME and APPDATA are set in each row whatever the platform, so a row also fails if
        // Resolve consults the wrong one for its system.
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = Home,
            ["APPDATA"] = AppData,
        };

        // A missing name and a null value both read as null, which stands for an unset variable.
        // Enum.Parse is case-sensitive, so the rows must spell the platform exactly as HostOS
        // does.
        var resolved = DataFolder.Resolve(explicitFolder, name => environment.GetValueOrDefault(name), Enum.Parse<HostOS>(os));

        // Assert.True is used so that the message can carry the row's reason.
        Assert.True(expected == resolved, $"{why}: expected '{expected}', got '{resolved}'");
    }

    [Fact]
    public void RelativeChoicesAreTakenFromTheWorkingDirectory()
    {
        var working = Directory.GetCurrentDirectory();

        // A relative folder chosen by argument or variable is joined to the working directory,
        // unlike a relative XDG_DATA_HOME, which is ignored.
        Assert.Equal(Path.Combine(working, "saves"), DataFolder.Resolve("saves", _ => null, HostOS.Linux));
        Assert.Equal(Path.Combine(working, "env-saves"),
            DataFolder.Resolve(null, name => name == DataFolder.EnvironmentVariable ? "env-saves" : null, HostOS.Linux));
    }
}
