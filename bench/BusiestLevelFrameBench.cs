namespace Soakline.Bench;

/// <summary>The window's frame on level 8, the busiest level, against the bare Raylib loop drawing the same meshes:
/// the whole level as it stands behind the start screen, every hammer, hand, roller and prop moving (the sponge
/// waits at the start, so both loops draw the same scene the whole time). Needs a display: xvfb-run -a -s '-screen 0 540x960x24' dotnet run -c Release --project bench -- level-frame</summary>
public sealed class BusiestLevelFrameBench : FrameBench
{
    public override string Name => "level-frame";

    protected override Soakline.App.Cli.AppOptions Options(string dataDir) => new() { Scene = "Game", Level = 8, Seed = 1, DataDir = dataDir };

    protected override void Prepare(Soakline.Platform.Hosting.GameHost host) => host.Step(1f / 60f);
}
