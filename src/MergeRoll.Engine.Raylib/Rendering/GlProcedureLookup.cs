using System.Runtime.InteropServices;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// Where GL functions beyond 1.1 are found: glXGetProcAddressARB on Linux, wglGetProcAddress on Windows (both
/// need the current context, which raylib made), the OpenGL framework's own exports on macOS.
/// </summary>
internal sealed unsafe class GlProcedureLookup(nint library, delegate* unmanaged<byte*, nint> getProcAddress)
{
    public static GlProcedureLookup? Open()
    {
        if (OperatingSystem.IsWindows())
            return Load("opengl32.dll", "wglGetProcAddress");
        if (OperatingSystem.IsMacOS())
            return NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out var framework) ? new GlProcedureLookup(framework, null) : null;
        return Load("libGL.so.1", "glXGetProcAddressARB");
    }

    public nint Find(string name)
    {
        if (getProcAddress != null)
        {
            byte* ascii = stackalloc byte[name.Length + 1];
            for (int i = 0; i < name.Length; i++) ascii[i] = (byte)name[i];
            ascii[name.Length] = 0;
            nint address = getProcAddress(ascii);
            // wglGetProcAddress answers some failures with small numbers rather than null.
            if (address is not (0 or 1 or 2 or 3 or -1)) return address;
        }
        return NativeLibrary.TryGetExport(library, name, out var exported) ? exported : 0;
    }

    private static GlProcedureLookup? Load(string libraryName, string getProcAddressName)
    {
        if (!NativeLibrary.TryLoad(libraryName, out var library)) return null;
        NativeLibrary.TryGetExport(library, getProcAddressName, out var getProcAddress);
        return new GlProcedureLookup(library, (delegate* unmanaged<byte*, nint>)getProcAddress);
    }
}
