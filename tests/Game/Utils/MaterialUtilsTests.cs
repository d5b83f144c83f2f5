/*
 * Checks the material helpers in two groups: colours to and from hexadecimal codes, and colour
 * changes and copies on materials and renderers. GetCode and GetColor are tested apart against
 * fixed tables and then chained, which shows what a round trip loses. The material tests also look
 * at the source or shared material afterwards, since a helper that wrote to it would recolour
 * whatever else uses it.
 */
using OrvaleUtils.MaterialManagament;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Game.Utils;

public class MaterialUtilsTests
{
    /// <summary>
    /// A channel is clamped to 0..1, multiplied by 255, rounded and written as two digits in the
    /// order red, green, blue, alpha. In the last row 0.6705883 * 255 gives 171, which is AB, and
    /// 0.2 * 255 gives 51, which is 33.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, "FF8000FF")]       // 127.5 rounds to the even 128
    [InlineData(2f, -1f, 0f, 1f, "FF0000FF")]        // clamped
    [InlineData(0f, 0f, 0f, 0f, "00000000")]
    [InlineData(0.5f / 255f, 1.5f / 255f, 2.5f / 255f, 1f, "000202FF")] // halves go to the even neighbour
    [InlineData(0.0627451f, 0.6705883f, 0.8039216f, 0.2f, "10ABCD33")]
    public void CodesAreEightUpperCaseDigits(float r, float g, float b, float a, string code) =>
        Assert.Equal(code, MaterialUtils.GetCode(new Color(r, g, b, a)));

    /// <summary>
    /// Three or four digits are doubled one by one, so F80 reads as FF8800 and FF00 as red and
    /// green full with blue and alpha 0. Without alpha digits the colour is opaque. Codes that
    /// cannot be read give a fully transparent black instead of throwing; "+1234567" has the right
    /// length, but a sign is no digit.
    /// </summary>
    public static TheoryData<string, Color> Codes => new()
    {
        { "FF8000FF", new Color(1f, 128 / 255f, 0f, 1f) },
        { "00FF00", new Color(0f, 1f, 0f, 1f) },
        { "F80", new Color(1f, 0x88 / 255f, 0f, 1f) },
        { "F808", new Color(1f, 0x88 / 255f, 0f, 0x88 / 255f) },
        { "ff8000ff", new Color(1f, 128 / 255f, 0f, 1f) },
        { "#FF0000FF", new Color(0, 0, 0, 0) },
        { "", new Color(0, 0, 0, 0) },
        { "GGGGGGGG", new Color(0, 0, 0, 0) },
        { "FF00", new Color(1f, 1f, 0f, 0f) },
        { "FF000", new Color(0, 0, 0, 0) },
        { "+1234567", new Color(0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void CodesReadBackAsColours(string code, Color expected)
    {
        var c = MaterialUtils.GetColor(code);
        // Compared to five decimals, as the channels come from a division by 255.
        Assert.Equal(expected.r, c.r, 5);
        Assert.Equal(expected.g, c.g, 5);
        Assert.Equal(expected.b, c.b, 5);
        Assert.Equal(expected.a, c.a, 5);
    }

    [Fact]
    public void ARoundTripClampsAndQuantises()
    {
        var back = MaterialUtils.GetColor(MaterialUtils.GetCode(new Color(1.7f, 0.3f, -2f, 0.5f)));
        Assert.Equal(new Color(1f, 76 / 255f, 0f, 128 / 255f), back); // 76.5 rounds to the even 76
    }

    [Fact]
    public void SetColorUsesTheMainColourOrTheNamedPropertyTimesPower()
    {
        var mat = new Material("Body");
        var c = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        // With a null property name the main colour is set and the power is ignored: a power of 0
        // would otherwise have blackened it.
        MaterialUtils.SetColor(mat, c, null, 0f);
        Assert.Equal(c, mat.Color);
        MaterialUtils.SetColor(mat, c, "_EmissionColor", 2f);
        // The power multiplies alpha too (0.5 * 2 = 1), and the result is not clamped, so blue
        // reaches 1.2.
        Assert.Equal(new Color(0.4f, 0.8f, 1.2f, 1f), mat.GetColor("_EmissionColor"));
        MaterialUtils.SetColor(mat, c, "", 1f);
        Assert.Equal(c, mat.GetColor(""));
    }

    [Fact]
    public void CopiesGetTheSuffixEveryTimeAndLeaveTheSourceAlone()
    {
        var body = new Material("Body") { Color = Color.Red };
        var copy = MaterialUtils.Copy(body);
        Assert.Equal("Body-generated-", copy.Name);
        // The suffix is appended without looking for an earlier one, so a copy of a copy carries
        // it twice.
        Assert.Equal("Body-generated--generated-", MaterialUtils.Copy(copy).Name);
        var tinted = MaterialUtils.Copy(body, Color.Blue);
        Assert.Equal(Color.Blue, tinted.Color);
        Assert.Equal(Color.Red, body.Color);
        Assert.Equal("Body", body.Name);
    }

    [Fact]
    public void RendererFormsWorkOnTheRenderersOwnInstance()
    {
        var shared = new Material("Red") { Color = Color.Red };
        var rend = new MeshRenderer { SharedMaterials = [shared] };
        MaterialUtils.SetIntensity(rend, new Color(1, 1, 1, 1), 3f);
        // Reading Material gives the renderer an instance of its own, marked in the name, so the
        // emission colour lands there and the shared material never gets the property.
        Assert.Equal("Red (Instance)", rend.Material!.Name);
        Assert.Equal(new Color(3, 3, 3, 3), rend.Material.GetColor("_EmissionColor"));
        Assert.False(shared.HasColor("_EmissionColor"));

        MaterialUtils.Copy(rend, Color.Green);
        // The renderer form of Copy puts the copy back on the renderer. Its name builds on the
        // instance's name, which shows that the instance was copied, not the shared material.
        Assert.Equal("Red (Instance)-generated-", rend.Material!.Name);
        Assert.Equal(Color.Green, rend.Material.Color);
    }
}
