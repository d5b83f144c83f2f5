using System.Runtime.InteropServices;

namespace Soakline.App.Rendering;

/// <summary>What the OpenGL context runs on, read through the GL entry points Raylib loaded.</summary>
public static unsafe class GraphicsInfo
{
    private const uint GlRenderer = 0x1F01;
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "swiftshader", "software rasterizer", "software renderer", "gdi generic", "basic render"];

    /// <summary>The GL_RENDERER string of the current context, or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)) return null;
        try
        {
            // Raylib keeps the GL functions it loaded in pointers named glad_gl*.
            if (!NativeLibrary.TryGetExport(raylib, "glad_glGetString", out var slot)) return null;
            var getString = *(delegate* unmanaged<uint, byte*>*)slot;
            if (getString == null) return null;
            var text = getString(GlRenderer);
            return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        finally
        {
            NativeLibrary.Free(raylib);
        }
    }

    /// <summary>True when the name is one of the CPU rasterisers (Mesa's llvmpipe under Xvfb, say), where every
    /// full-screen pass costs about as much as the whole scene.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (renderer == null) return false;
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
