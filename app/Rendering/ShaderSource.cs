using System.Text;
using Raylib_cs;

namespace Soakline.App.Rendering;

/// <summary>Compiles GLSL held in strings; a null vertex source takes Raylib's default one.</summary>
public static unsafe class ShaderSource
{
    public static Shader Load(string? vertex, string fragment)
    {
        var fs = Utf8(fragment);
        fixed (byte* f = fs)
        {
            if (vertex == null) return Raylib.LoadShaderFromMemory(null, (sbyte*)f);
            var vs = Utf8(vertex);
            fixed (byte* v = vs) return Raylib.LoadShaderFromMemory((sbyte*)v, (sbyte*)f);
        }
    }

    /// <summary>NUL-terminated UTF-8 bytes of a string.</summary>
    public static byte[] Utf8(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
