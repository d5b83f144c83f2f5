/*
 * Tests how the sponge leaves a station that has finished its work. InAStation puts a dirty,
 * tilted sponge with play switched off at z 60, and FinishedStation adds a station at z 62 and
 * stores it in the player's field for that kind. The tests then step frames and wait for canPlay
 * to come back, which marks the end of the release. A separate player flag for each kind (repeat,
 * repeat2, repeat3) records that the kind has been answered, so a second station of that kind gets
 * no answer while another kind still does.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;

namespace Soakline.Tests.Game.Sponge;

/// <summary>Small fixture stations that report done; the sponge answers once per station kind.</summary>
public class StationReleaseTests
{
    private static readonly Color Clean = Color.TryParseHex("FFD54AFF", out var c) ? c : default; // the prefab's clean colour
    private static readonly Color Red = new(0.9f, 0.22f, 0.21f);

    /// <summary>A station of the kind at z 62 whose work is done, handed to the sponge as the station it is in.</summary>
    private static Behaviour FinishedStation(Player player, string kind, string name = "Station")
    {
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3(0f, 0f, 62f);
        switch (kind)
        {
            // The flag that reports the work done differs by kind: repeat on both pressers,
            // repeat2 on the wringer. A kind not named here falls through to the wringer.
            case "presser":
                var presser = obj.AddComponent<Presser>();
                presser.repeat = true;
                player.presser = presser;
                return presser;
            case "presser2":
                var presser2 = obj.AddComponent<Presser2>();
                presser2.repeat = true;
                player.presser2 = presser2;
                return presser2;
            default:
                var wringer = obj.AddComponent<Wringer>();
                // One real water object is needed because the release test indexes waters[0] and
                // checks that it has been switched off.
                wringer.waters = [new GameObject("Water")];
                wringer.repeat2 = true;
                player.wringer = wringer;
                return wringer;
        }
    }

    /// <summary>The sponge held in a station: tilted, off centre, soaked full and tinted.</summary>
    private static SpongeRig InAStation()
    {
        var rig = new SpongeRig();
        var p = rig.Player;
        p.StartGame();
        rig.Frames(2);
        // With canPlay false at the start, a later wait for canPlay ends only when the release
        // turns it on, not at once.
        p.canPlay = false;
        rig.Sponge.Position = new Vector3(0.4f, 0.8f, 60f);
        rig.Sponge.Rotation = Rotations.Euler(-40f, 0f, 0f);
        rig.Sponge.LocalScale = new Vector3(0.9f);
        // Each value set from here on differs from what the release should leave behind, so the
        // later checks for zero, clean and false cannot pass on untouched state.
        p.swell[0] = 50f; p.swell[1] = 50f; p.swell[2] = 30f;
        for (int i = 0; i < 3; i++) { p.areaColor[i] = true; p.materials[i].Color = Red; }
        p.totalRed = p.totalPurple = p.totalGreen = 40f;
        p.totalPuddle = 2f;
        p.totalPuddle2 = 4f;
        p.crush = 100f;
        p.positionX = 1.2f;
        return rig;
    }

    /// <summary>
    /// The expected stop is 60 + ahead: z 65 for the presser, z 63 for the other two. The track
    /// distance is set two units less, 63 and 61.
    /// </summary>
    [Theory]
    [InlineData("presser", 5f, true)]
    [InlineData("presser2", 3f, false)]
    [InlineData("wringer", 3f, false)]
    public void AFinishedStationCarriesTheSpongeAheadAndTheTrackRunResumesTwoUnitsBehind(string kind, float ahead, bool turnsUpright)
    {
        using var rig = InAStation();
        var p = rig.Player;
        var station = FinishedStation(p, kind);
        // Kept before the release so that the check below can tell a newly made trail from the
        // same object reused.
        var oldTrail = p.newTrail;

        rig.Frames(1);
        // At once: emptied, clean and marked released.
        Assert.All(p.materials, m => Assert.Equal(Clean, m.Color));
        Assert.Equal(new float[3], p.swell);
        Assert.Equal(new bool[3], p.areaColor);
        // The player's flag names do not follow the station's: a wringer reports through its own
        // repeat2 but is remembered in the player's repeat3.
        Assert.True(kind switch { "presser" => p.repeat, "presser2" => p.repeat2, _ => p.repeat3 });
        if (station is Wringer w) Assert.False(w.waters[0]!.ActiveSelf);

        Assert.True(rig.Host.RunUntil(() => p.canPlay, 1f, SpongeRig.Dt));
        var target = new Vector3(0f, 0f, 60f + ahead);
        Assert.True(Vector3.Distance(target, rig.Sponge.Position) < 1e-4f, $"{rig.Sponge.Position}");
        Assert.Equal(60f + ahead - 2f, p.distance, 4);
        Assert.Equal(0f, p.positionX);
        Assert.Equal(0f, p.totalRed + p.totalPurple + p.totalGreen + p.totalPuddle + p.totalPuddle2);
        Assert.Equal(new Vector3(0.7f), p.scale); // back to 0.5, then one growth step
        Assert.NotSame(oldTrail, p.newTrail);
        if (turnsUpright) Assert.True(Rotations.Angle(Quaternion.Identity, rig.Sponge.Rotation) < 0.5f);
        else Assert.Equal(-40f, Rotations.Wrap360(rig.Sponge.EulerAngles.X) - 360f, 2);

        rig.Frames(15);
        Assert.Equal(42f, station.Transform.Position.Z, 3); // out of the sponge's way
        Assert.InRange(p.crush, 45f, 65f);                   // a quarter of its 1 s way back from 100
        rig.Frames(50);
        Assert.Equal(0f, p.crush, 3);
        Assert.True(rig.Sponge.Position.Z > 60f + ahead, "the track run has resumed");
    }

    [Theory]
    [InlineData("presser")]
    [InlineData("presser2")]
    [InlineData("wringer")]
    public void ASecondStationOfTheSameKindLeavesTheSpongeStanding(string kind)
    {
        using var rig = InAStation();
        var p = rig.Player;
        FinishedStation(p, kind, "First");
        Assert.True(rig.Host.RunUntil(() => p.canPlay, 1f, SpongeRig.Dt));
        // The first release has ended and the sponge is moving again before it is halted for the
        // second station.
        rig.Frames(30);

        p.canPlay = false;
        // Painted red again because the first release cleaned the materials; a second release
        // would show as a return to the clean colour.
        for (int i = 0; i < 3; i++) p.materials[i].Color = Red;
        var second = FinishedStation(p, kind, "Second");
        var standing = rig.Sponge.Position;
        rig.Frames(60);
        Assert.Equal(standing, rig.Sponge.Position);
        // The first station was moved from 62 to 42 when released, so a station still at 62 was
        // not answered.
        Assert.Equal(62f, second.Transform.Position.Z);
        Assert.All(p.materials, m => Assert.Equal(Red, m.Color));
    }

    [Fact]
    public void EachKindIsReleasedOnceOnItsOwn()
    {
        using var rig = InAStation();
        var p = rig.Player;
        FinishedStation(p, "presser");
        Assert.True(rig.Host.RunUntil(() => p.canPlay, 1f, SpongeRig.Dt));
        p.canPlay = false;
        FinishedStation(p, "wringer");
        rig.Frames(1);
        // One frame is enough for the wringer's flag. The presser's stays set from before, and the
        // presser2's must stay clear because no such station was made.
        Assert.True(p.repeat && p.repeat3 && !p.repeat2);
        Assert.True(rig.Host.RunUntil(() => p.canPlay, 1f, SpongeRig.Dt));
    }
}
