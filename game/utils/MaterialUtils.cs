using System.Globalization;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace OrvaleUtils.MaterialManagament;

/// <summary>General helpers for materials and eight-digit colour codes (RRGGBBAA, no '#').</summary>
public static class MaterialUtils
{
    private const string CopySuffix = "-generated-";

    /// <summary>The colour's code: each channel times 255, rounded half to even, clamped to a byte.</summary>
    public static string GetCode(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"{ToByte(color.r):X2}{ToByte(color.g):X2}{ToByte(color.b):X2}{ToByte(color.a):X2}");

    private static int ToByte(float channel)
    {
        float scaled = MathF.Round(channel * 255f, MidpointRounding.ToEven);
        if (float.IsNaN(scaled)) return 0;
        return (int)Math.Clamp(scaled, 0f, 255f);
    }

    /// <summary>The colour a code denotes, read as an HTML colour after a '#'; (0, 0, 0, 0) when it is not one.</summary>
    public static Color GetColor(string code)
    {
        var parsed = new Color(0, 0, 0, 0);
        TryParseHtml("#" + code, ref parsed);
        return parsed;
    }

    /// <summary>#RGB, #RGBA, #RRGGBB (opaque) or #RRGGBBAA, hexadecimal digits of either case.</summary>
    private static bool TryParseHtml(string html, ref Color color)
    {
        if (html.Length < 2 || html[0] != '#') return false;
        var digits = html.AsSpan(1);
        foreach (char ch in digits) if (!char.IsAsciiHexDigit(ch)) return false;
        Span<int> bytes = stackalloc int[4];
        bytes[3] = 255;
        switch (digits.Length)
        {
            case 3:
            case 4:
                for (int i = 0; i < digits.Length; i++) bytes[i] = Hex(digits[i]) * 17;
                break;
            case 6:
            case 8:
                for (int i = 0; i < digits.Length / 2; i++) bytes[i] = Hex(digits[2 * i]) * 16 + Hex(digits[2 * i + 1]);
                break;
            default:
                return false;
        }
        color = new Color(bytes[0] / 255f, bytes[1] / 255f, bytes[2] / 255f, bytes[3] / 255f);
        return true;
    }

    private static int Hex(char c) => c <= '9' ? c - '0' : (char.ToUpperInvariant(c) - 'A' + 10);

    /// <summary>Sets the main colour (property name null), or the named property to colour × power.</summary>
    public static void SetColor(Material mat, Color color, string? shaderVariableName = null, float colorPower = 1f)
    {
        if (shaderVariableName == null) mat.Color = color;
        else mat.SetColor(shaderVariableName, color * colorPower);
    }

    /// <summary>The same on the renderer's own material instance.</summary>
    public static void SetColor(Renderer rend, Color color, string? shaderVariableName = null, float colorPower = 1f)
    {
        var mat = rend.Material;
        if (mat != null) SetColor(mat, color, shaderVariableName, colorPower);
    }

    public static void SetIntensity(Renderer rend, Color color, float colorPower) =>
        SetColor(rend, color, "_EmissionColor", colorPower);

    /// <summary>A copy of the material named after it with "-generated-" appended.</summary>
    public static Material Copy(Material mat) => new(mat) { Name = mat.Name + CopySuffix };

    public static Material Copy(Material mat, Color color, string? shaderVariableName = null, float colorPower = 1f)
    {
        var copy = Copy(mat);
        SetColor(copy, color, shaderVariableName, colorPower);
        return copy;
    }

    /// <summary>Replaces the renderer's material by a copy of it.</summary>
    public static void Copy(Renderer rend)
    {
        var mat = rend.Material;
        if (mat != null) rend.Material = Copy(mat);
    }

    public static void Copy(Renderer rend, Color color, string? shaderVariableName = null, float colorPower = 1f)
    {
        var mat = rend.Material;
        if (mat != null) rend.Material = Copy(mat, color, shaderVariableName, colorPower);
    }
}
