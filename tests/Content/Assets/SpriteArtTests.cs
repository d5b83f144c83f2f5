/*
 * Inspects the drawn sprites pixel by pixel. Make maps a name to a drawing call, and the theories
 * share it to run one set of checks over many pictures; the remaining tests look at what is
 * special to a button, plate, badge, gear, hand or haze. Pixels are read through At, with x from
 * the left and y from the top, and positions are mostly given as fractions of the size so that
 * they follow the picture's scale. HasVisibleNeighbour and SolidOnCircle build on At for the edge
 * and gear tests.
 */
using Soakline.Content.Assets;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Content.Assets;

public class SpriteArtTests
{
    private static readonly Color Green = SpritePalette.StartGreen;

    /// <summary>
    /// Some names differ just in size or colour, so the same drawing routine is tested with several
    /// arguments. A name in a theory's data without a case here throws.
    /// </summary>
    private static Texture Make(string sprite) => sprite switch
    {
        "Coin" => SpriteArt.Coin(),
        "Coin64" => SpriteArt.Coin(64),
        "Gear" => SpriteArt.Gear(),
        "SoundOn" => SpriteArt.SoundOn(),
        "SoundOff" => SpriteArt.SoundOff(),
        "VibrationOn" => SpriteArt.VibrationOn(),
        "VibrationOff" => SpriteArt.VibrationOff(),
        "Hand" => SpriteArt.Hand(),
        "StartButton" => SpriteArt.RoundedRect(480, 160, 30f, Green),
        "RetryButton" => SpriteArt.RoundedRect(480, 160, 30f, SpritePalette.RetryOrange),
        "Chip" => SpriteArt.RoundedRect(140, 140, 30f, SpritePalette.Chip),
        "TitlePlate" => SpriteArt.RimmedRoundedRect(1000, 190, 95f, 8f, SpritePalette.Plate),
        "LevelPlate" => SpriteArt.RimmedRoundedRect(520, 110, 55f, 5f, SpritePalette.LabelPlate),
        "PlayBadge" => SpriteArt.PlayBadge(),
        "RetryBadge" => SpriteArt.RetryBadge(),
        "Circle" => SpriteArt.Circle(64, Color.White),
        "Shadow" => SpriteArt.SoftShadow(200, 100, 30f),
        "ConfettiStrip" => SpriteArt.Confetti(ConfettiShape.Strip),
        "ConfettiDot" => SpriteArt.Confetti(ConfettiShape.Dot),
        "ConfettiTriangle" => SpriteArt.Confetti(ConfettiShape.Triangle),
        _ => throw new ArgumentException(sprite),
    };

    /// <summary>Sprite, its size, and a point (fractions of the size from the top-left) inside the shape with its least alpha there.</summary>
    public static TheoryData<string, int, int, float, float, float> Sprites => new()
    {
        { "Coin", 128, 128, 0.5f, 0.5f, 1f },
        { "Coin64", 64, 64, 0.5f, 0.5f, 1f },
        { "Gear", 160, 160, 0.725f, 0.5f, 1f },   // on the ring between the hole and the teeth
        { "SoundOn", 128, 128, 0.23f, 0.5f, 1f }, // the speaker's magnet
        { "SoundOff", 128, 128, 0.23f, 0.5f, 1f },
        { "VibrationOn", 128, 128, 0.36f, 0.5f, 1f }, // the phone's left side
        { "VibrationOff", 128, 128, 0.36f, 0.6f, 1f },
        { "Hand", 256, 256, 0.55f, 0.63f, 1f },   // the palm
        { "StartButton", 480, 160, 0.5f, 0.5f, 1f },
        { "RetryButton", 480, 160, 0.5f, 0.5f, 1f },
        { "Chip", 140, 140, 0.5f, 0.5f, 0.85f },
        { "TitlePlate", 1000, 190, 0.5f, 0.5f, 0.72f },
        { "LevelPlate", 520, 110, 0.5f, 0.5f, 1f },
        { "PlayBadge", 128, 128, 0.9f, 0.5f, 1f },  // the ring
        { "RetryBadge", 128, 128, 0.9f, 0.5f, 1f },
        { "Circle", 64, 64, 0.5f, 0.5f, 1f },
        { "Shadow", 226, 126, 0.5f, 0.5f, 0.34f },
        { "ConfettiStrip", 32, 32, 0.5f, 0.5f, 1f },
        { "ConfettiDot", 32, 32, 0.5f, 0.5f, 1f },
        { "ConfettiTriangle", 32, 32, 0.5f, 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Sprite_has_its_size_a_clear_background_a_solid_shape_and_soft_edges(
        string sprite, int width, int height, float fx, float fy, float minAlpha)
    {
        var texture = Make(sprite);

        Assert.Equal((width, height), (texture.Width, texture.Height));
        Assert.Equal(width * height, texture.Pixels.Length);
        foreach (var c in texture.Pixels)
        {
            // A comparison with NaN is false, so these range patterns reject NaN as well as values
            // outside 0 to 1.
            Assert.True(c.r is >= 0f and <= 1f && c.g is >= 0f and <= 1f && c.b is >= 0f and <= 1f && c.a is >= 0f and <= 1f,
                $"{sprite} has a channel outside 0..1 (or NaN): {c}");
        }
        // The four corners stand for the background, and they must be exactly clear, not nearly
        // so.
        Assert.All(new[] { At(texture, 0, 0), At(texture, width - 1, 0), At(texture, 0, height - 1), At(texture, width - 1, height - 1) },
            corner => Assert.Equal(0f, corner.a));
        // The fractions are scaled and truncated to a pixel: for SoundOn, 0.23 * 128 = 29.44 gives
        // column 29 and 0.5 * 128 gives row 64. The small slack absorbs float rounding in the
        // alpha.
        Assert.True(At(texture, (int)(fx * width), (int)(fy * height)).a >= minAlpha - 1e-4f, $"{sprite} is not solid at its shape");
        // At least one partly transparent pixel must exist; a shape cut out with hard edges would
        // have none.
        Assert.Contains(texture.Pixels, c => c.a is > 0.05f and < 0.95f);
    }

    [Theory]
    [InlineData("Coin")]
    [InlineData("Gear")]
    [InlineData("SoundOn")]
    [InlineData("SoundOff")]
    [InlineData("VibrationOn")]
    [InlineData("VibrationOff")]
    [InlineData("Hand")]
    public void Icon_stays_clear_of_its_border(string sprite)
    {
        // A shape that touches the border would show a cut edge once placed on screen.
        var texture = Make(sprite);
        // One index walks the columns and the rows together, which works because these icons are
        // square. An oblong sprite would need two loops.
        for (int i = 0; i < texture.Width; i++)
        {
            Assert.True(At(texture, i, 0).a < 0.02f && At(texture, i, texture.Height - 1).a < 0.02f, $"{sprite} touches its top or bottom at x {i}");
            Assert.True(At(texture, 0, i).a < 0.02f && At(texture, texture.Width - 1, i).a < 0.02f, $"{sprite} touches its left or right at y {i}");
        }
    }

    [Fact]
    public void Button_keeps_its_colour_and_clear_pixels_at_its_edge_borrow_it()
    {
        var texture = SpriteArt.RoundedRect(64, 32, 10f, Green);

        // Exact equality: inside the button, neither shading nor edge smoothing may change the
        // colour.
        Assert.Equal(Green, At(texture, 32, 16));
        int borrowed = 0;
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                var c = At(texture, x, y);
                // What is left are the fully clear pixels that touch a visible one, diagonals
                // included.
                if (c.a > 0f || !HasVisibleNeighbour(texture, x, y)) continue;
                // Scaling a picture blends neighbouring pixels. If the clear ones held black, a
                // dark fringe would appear round the button, so they must carry its colour at zero
                // alpha.
                Assert.Equal(Green.WithAlpha(0f), c);
                borrowed++;
            }
        // Makes sure the loop did compare some pixels.
        Assert.True(borrowed > 0);
    }

    [Fact]
    public void Chip_is_white_at_85_percent()
    {
        // (70, 70) is the middle of the chip, well away from its rounded corners and soft edges.
        var c = At(SpriteArt.RoundedRect(140, 140, 30f, SpritePalette.Chip), 70, 70);
        Assert.Equal(new Color(1f, 1f, 1f, 0.85f), c);
    }

    /// <summary>The icons on the white settings chips are all drawn in the same dark ink, the gear too: where the
    /// icon is solid it is far darker than its chip.</summary>
    [Theory]
    [InlineData("Gear", 0.725f, 0.5f)]
    [InlineData("SoundOn", 0.23f, 0.5f)]
    [InlineData("VibrationOn", 0.36f, 0.5f)]
    public void Icon_on_a_white_chip_is_dark(string sprite, float fx, float fy)
    {
        var texture = Make(sprite);
        var c = At(texture, (int)(fx * texture.Width), (int)(fy * texture.Height));
        // The weights are the usual ones for perceived brightness, green counting most; they add
        // up to 1, so white gives 1 and black 0.
        Assert.True(0.299f * c.r + 0.587f * c.g + 0.114f * c.b < 0.35f, $"{sprite} is light where it is solid: {c}");
    }

    /// <summary>The title plate keeps its see-through dark inside a solid white rim (not over a white box).</summary>
    [Fact]
    public void Title_plate_is_see_through_dark_inside_a_white_rim()
    {
        var plate = SpriteArt.RimmedRoundedRect(1000, 190, 95f, 8f, SpritePalette.Plate);
        var inside = At(plate, 500, 95);
        // Had the plate been drawn over a filled white box, the alpha here would be higher and the
        // red lighter than the palette's.
        Assert.Equal(SpritePalette.Plate.a, inside.a, 1e-4f);
        Assert.Equal(SpritePalette.Plate.r, inside.r, 1e-4f);
        // Same column as before but three rows below the top edge, where the rim runs.
        var rim = At(plate, 500, 3);
        Assert.True(rim.a > 0.95f && rim.r > 0.95f && rim.g > 0.95f && rim.b > 0.95f, $"rim is {rim}");
    }

    /// <summary>A button's badge is a closed ring with clear space between it and its arrow, so ring and arrow
    /// stay two shapes when the picture is scaled down.</summary>
    [Theory]
    [InlineData("PlayBadge", 0.53f)]  // the play arrow's middle
    [InlineData("RetryBadge", 0.32f)] // the turning arrow's left side
    public void A_badge_is_a_ring_with_clear_space_round_its_arrow(string sprite, float arrowX)
    {
        var badge = Make(sprite);
        // Five uneven angles spread round the circle, so that a gap in the ring is likely to meet
        // one of them.
        foreach (var angle in new[] { 0f, 1.2f, 2.5f, 3.9f, 5.3f })
        {
            // The badge is 128 wide with its centre at 64, and 51 is a radius within the ring.
            // Angle 0 gives (115, 64); angle 2.5 gives offsets of about -40.9 and 30.5, truncated
            // to (24, 94).
            var onRing = (x: 64 + (int)(MathF.Cos(angle) * 51f), y: 64 + (int)(MathF.Sin(angle) * 51f));
            Assert.True(At(badge, onRing.x, onRing.y).a > 0.95f, $"{sprite}'s ring is open at {angle} rad");
        }
        // 38 pixels right of the centre is between arrow and ring, and must be fully clear.
        Assert.Equal(0f, At(badge, 64 + 38, 64).a);
        // Across the middle row the play arrow is sampled at column 67 (0.53 * 128 = 67.84) and
        // the retry arrow at column 40.
        Assert.True(At(badge, (int)(arrowX * 128), 64).a > 0.95f, $"{sprite} has no arrow");
    }

    [Fact]
    public void Gear_has_eight_teeth_round_a_hole()
    {
        var gear = SpriteArt.Gear();
        // The gear is 160 pixels wide, so (80, 80) is its centre.
        Assert.Equal(0f, At(gear, 80, 80).a);

        // Walk a circle through the teeth (between the body and the tips) and count the solid runs.
        const int steps = 720;
        // 0.38 * 160 = 60.8 pixels. With 720 steps, neighbouring samples are about half a pixel
        // apart, so a tooth or a gap cannot slip between them.
        float radius = 0.38f * gear.Width;
        int runs = 0;
        // The walk is a closed circle, so it begins with the state of its last step. If a tooth
        // covers steps 715 to 719 and 0 to 5, starting from false would count it at 0 and again at
        // 715, giving nine.
        bool previous = SolidOnCircle(gear, radius, steps - 1, steps);
        for (int i = 0; i < steps; i++)
        {
            bool solid = SolidOnCircle(gear, radius, i, steps);
            // A run is counted where it begins, at the change from clear to solid, so its width
            // does not matter.
            if (solid && !previous) runs++;
            previous = solid;
        }
        Assert.Equal(8, runs);
    }

    /// <summary>
    /// Zero is tried for each side, and a negative size once; the refusal has to come as an
    /// exception rather than an empty picture.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(-4, 10)]
    public void Rounded_rect_refuses_an_empty_size(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteArt.RoundedRect(width, height, 4f, Green));

    [Fact]
    public void Hand_fingertip_pivot_sits_on_the_top_of_the_finger()
    {
        var hand = SpriteArt.Hand();
        var tip = SpriteArt.HandFingertip;
        int x = (int)(tip.X * hand.Width);
        // The pivot measures y upwards from the bottom while pixel rows count down from the top,
        // hence 1 - tip.Y.
        int y = (int)((1f - tip.Y) * hand.Height);
        // A few pixels of distance on both sides keep the test off the soft edge and the outline
        // round the finger.
        Assert.True(At(hand, x, y + 3).a > 0.9f, "just below the tip is the white finger");
        Assert.True(At(hand, x, y - 12).a < 0.1f, "well above the tip is clear");
    }

    /// <summary>Haze: how far it holds, which way up; the alpha at the fractions 0.02, 0.25, 0.5, 0.75 and 0.98 of its height from the top.</summary>
    public static TheoryData<float, bool, float[]> Hazes => new()
    {
        { 0f, false, [0.9f, 0.77f, 0.45f, 0.14f, 0f] },
        { 0.5f, false, [0.9f, 0.9f, 0.9f, 0.45f, 0f] },
        { 0f, true, [0f, 0.14f, 0.45f, 0.77f, 0.9f] },
    };

    [Theory]
    [MemberData(nameof(Hazes))]
    public void Haze_holds_its_alpha_then_fades_smoothly_to_clear(float fadeFrom, bool fromBottom, float[] alphas)
    {
        // The haze varies with height, so a strip 4 pixels wide is enough, and 200 rows turn the
        // depth 0.25 into row 50.
        var haze = SpriteArt.Haze(4, 200, SpritePalette.Veil, 0.9f, fadeFrom, fromBottom);

        // These match the five alphas of a row in Hazes. With a fade from 0.5, depth 0.75 is
        // halfway through it, so 0.45 is half of 0.9.
        float[] depths = [0.02f, 0.25f, 0.5f, 0.75f, 0.98f];
        for (int i = 0; i < depths.Length; i++)
            Assert.Equal(alphas[i], At(haze, 2, (int)(depths[i] * 200)).a, 0.03f);
        var column = Enumerable.Range(0, 200).Select(y => At(haze, 2, y).a).ToArray();
        // Compares each row with the next one down: alpha may only grow when the haze comes from
        // the bottom, and only shrink otherwise. The 1e-5 forgives rounding where it holds level.
        Assert.True(column.Zip(column.Skip(1)).All(pair => fromBottom ? pair.Second >= pair.First - 1e-5f : pair.Second <= pair.First + 1e-5f),
            "the haze does not fade one way only");
    }

    /// <summary>
    /// Pixels are stored row by row from the top: in a 64 wide texture, (32, 16) is index 16 * 64 +
    /// 32 = 1056. Neither coordinate is checked, and an x beyond the width would silently read from
    /// the next row, so callers must stay inside.
    /// </summary>
    private static Color At(Texture t, int x, int y) => t.Pixels[y * t.Width + x];

    private static bool HasVisibleNeighbour(Texture t, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                // The bounds are tested before At is called, so border pixels simply have fewer
                // neighbours. The pixel itself is among the nine, which makes no difference to the
                // caller here, as it asks about clear pixels.
                if (nx >= 0 && ny >= 0 && nx < t.Width && ny < t.Height && At(t, nx, ny).a > 0f) return true;
            }
        return false;
    }

    private static bool SolidOnCircle(Texture t, float radius, int step, int steps)
    {
        float angle = MathF.Tau * step / steps;
        int x = (int)(t.Width / 2f + radius * MathF.Cos(angle));
        // Subtracting the sine makes the walk counter-clockwise on screen, since rows grow
        // downwards. For the gear, step 180 of 720 is straight up: 80 - 60.8 = 19.2, so pixel (80,
        // 19).
        int y = (int)(t.Height / 2f - radius * MathF.Sin(angle));
        // Half covered is the limit, so a soft edge counts as either solid or clear and never as a
        // run of its own.
        return At(t, x, y).a > 0.5f;
    }
}
