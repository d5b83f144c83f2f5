namespace Soakline.Bench;

/// <summary>The game frame on level 8, the busiest level: three stations and every obstacle kind, all of them
/// moving while the sponge runs it lap after lap.</summary>
public sealed class BusiestLevelBench : GameFrameBench
{
    public override string Name => "busiest-level";

    protected override int Level => 8;
}
