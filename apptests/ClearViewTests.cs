using System.Numerics;
using Soakline.App.Rendering;
using Soakline.Platform.Core;

namespace Soakline.Tests.App;

/// <summary>
/// What stands between the chase camera and the sponge fades out of the picture: the camera sits 3 above and 8 behind
/// a sponge on the track top (z 8, bottom at y -0.52), looking a little down along +z.
/// </summary>
public class ClearViewTests
{
    private static readonly Vector2 Window = new(540f, 960f);
    private static readonly Vector3 Eye = new(0f, 2.8f, 0f);
    private static readonly Quaternion Look = Rotations.Euler(new Vector3(17f, 0f, 0f));
    private static readonly Vector3 Forward = Vector3.Transform(Vector3.UnitZ, Look);

    // The sponge at the start scale: 0.95 × 0.3 × 0.625, its pivot the middle of its top.
    private static readonly Vector3 SpongeMin = new(-0.95f, -0.6f, -0.625f), SpongeMax = new(0.95f, 0f, 0.625f);
    private static readonly Matrix4x4 Sponge = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0f, -0.22f, 8f);

    private static ClearView Framed(bool withSponge = true, Matrix4x4? sponge = null)
    {
        var view = new ClearView();
        var viewProjection = ViewMath.View(Eye, Look) * ViewMath.Projection(75f, Window.X / Window.Y, 0.1f, 400f);
        view.Begin(withSponge ? (SpongeMin, SpongeMax, sponge ?? Sponge) : null, Eye, Forward, viewProjection, Window);
        return view;
    }

    /// <summary>A box of the given size standing with its bottom middle at <paramref name="at"/>.</summary>
    private static float ShownBox(ClearView view, Vector3 at, Vector3 size) =>
        view.Shown(new Vector3(-size.X / 2f, 0f, -size.Z / 2f), new Vector3(size.X / 2f, size.Y, size.Z / 2f), Matrix4x4.CreateTranslation(at));

    public static TheoryData<string, Vector3, Vector3, float, float> Objects => new()
    {
        // what, where (bottom middle), size, least and most of it drawn
        { "a post beyond the sponge", new Vector3(1.5f, -0.52f, 14f), new Vector3(0.3f, 3f, 0.3f), 1f, 1f },
        { "a bucket beside the sponge", new Vector3(2.2f, -0.52f, 8f), new Vector3(1f, 0.9f, 1f), 1f, 1f },
        { "a beam just behind the sponge", new Vector3(0f, 2f, 7f), new Vector3(7f, 0.3f, 0.4f), 1f, 1f },
        { "a beam halfway to the camera", new Vector3(0f, 2f, 4f), new Vector3(7f, 0.3f, 0.4f), 0f, 0f },
        { "a station flying back past the camera", new Vector3(0f, -0.52f, 1f), new Vector3(3f, 4f, 2f), 0f, 0f },
        { "a bead at the lens", new Vector3(0f, 2.6f, 0.6f), new Vector3(0.4f, 0.4f, 0.4f), 0f, 0f },
        { "a ramp the sponge is climbing, reaching past it", new Vector3(0f, -0.52f, 6f), new Vector3(1.6f, 1.5f, 5f), 1f, 1f },
        { "a shadow left on the track far behind the sponge", new Vector3(0f, -0.515f, 2.5f), new Vector3(2f, 0.01f, 2f), 1f, 1f },
        { "a puddle passing under the camera", new Vector3(0f, -0.51f, 0.5f), new Vector3(2.2f, 0.02f, 3f), 1f, 1f },
        { "the track, running under the camera", new Vector3(0f, -0.92f, 40f), new Vector3(7f, 0.52f, 160f), 1f, 1f },
        { "a prop just nearer than the sponge", new Vector3(-3f, -0.52f, 5.2f), new Vector3(0.6f, 1.5f, 0.6f), 0.05f, 0.95f },
    };

    [Theory]
    [MemberData(nameof(Objects))]
    public void ObjectsWhollyNearerThanTheSpongeFadeAndTheRestStay(string what, Vector3 at, Vector3 size, float least, float most)
    {
        float shown = ShownBox(Framed(), at, size);
        Assert.True(shown >= least && shown <= most, $"{what}: {shown:0.00} drawn");
    }

    public static TheoryData<string, Vector3, Vector3, bool> Cut => new()
    {
        // what, where (bottom middle), size, whether the sponge's hole may cut it
        { "a station frame just in front of the sponge, over it", new Vector3(0f, -0.52f, 6.5f), new Vector3(4f, 3f, 0.4f), true },
        { "a post beyond the sponge", new Vector3(0f, -0.52f, 14f), new Vector3(0.3f, 3f, 0.3f), false },
        { "a prop nearer than the sponge, off to the side", new Vector3(-3.2f, -0.52f, 5f), new Vector3(0.4f, 1f, 0.4f), false },
        { "a puddle in front of the sponge", new Vector3(0f, -0.51f, 6f), new Vector3(2f, 0.02f, 1.5f), false },
    };

    [Theory]
    [MemberData(nameof(Cut))]
    public void OnlyWhatStandsInFrontOfTheSpongeIsCutByItsHole(string what, Vector3 at, Vector3 size, bool cut)
    {
        var view = Framed();
        Assert.True(cut == view.Cuts(new Vector3(-size.X / 2f, 0f, -size.Z / 2f), new Vector3(size.X / 2f, size.Y, size.Z / 2f),
            Matrix4x4.CreateTranslation(at)), what);
    }

    [Fact]
    public void TheTrackStaysWhereASwollenSpongeDipsBelowItsTop()
    {
        var dipped = Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(0f, -0.3f, 8f);
        Assert.Equal(1f, ShownBox(Framed(sponge: dipped), new Vector3(0f, -0.92f, 40f), new Vector3(7f, 0.52f, 160f)));
    }

    [Fact]
    public void WithoutASpongeNothingFadesAndNothingIsKeptClear()
    {
        var view = Framed(withSponge: false);
        Assert.Equal(1f, ShownBox(view, new Vector3(0f, 2.6f, 0.6f), new Vector3(0.4f, 0.4f, 0.4f)));
        Assert.Equal(Vector4.Zero, view.Rect);
    }

    [Fact]
    public void TheHoleIsTheSpongeOnScreenAndReachesOnlyWhatIsNearerAndAboveTheTrack()
    {
        var view = Framed();
        Assert.True(ViewMath.WorldToScreen(new Vector3(0f, -0.37f, 8f), ViewMath.View(Eye, Look) * ViewMath.Projection(75f, Window.X / Window.Y, 0.1f, 400f), Window, out var centre));
        // The shader's pixels count from the bottom; the hole is centred on the sponge and as wide as it.
        Assert.Equal(centre.X, view.Rect.X, 2f);
        Assert.Equal(Window.Y - centre.Y, view.Rect.Y, 6f);
        Assert.InRange(view.Rect.Z * 2f / Window.X, 0.12f, 0.2f);
        // Nearer than the sponge's front, and only above its bottom plus the kerbs' height.
        float front = Vector3.Dot(new Vector3(0f, -0.52f, 8f - 0.3125f) - Eye, Forward);
        Assert.InRange(view.Depth.X, front - 0.3f, front + 0.01f);
        Assert.Equal(-0.52f + ClearView.LyingHeight, view.Depth.Y, 3);
    }
}
