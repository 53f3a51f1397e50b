/*
 * Gathers GL functions as raw unmanaged pointers, along with the enum values their arguments take.
 * TryLoad opens the platform's lookup, resolves each name to an address and casts it to the
 * signature of its field. It hands out an instance only when each lookup succeeded, so a caller
 * holding one can call through its pointers without null checks. A GL context must be current
 * before TryLoad runs, and the pointers belong with that context.
 */
namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// The OpenGL 3.3 framebuffer and renderbuffer entry points that raylib does not pass on (multisampled storage,
/// blits, a clear of chosen buffers), looked up in the current context's GL library the way the platform's window system hands them out.
/// </summary>
internal sealed unsafe class GlFramebufferCalls
{
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0;
    /// <summary>
    /// One attachment point for depth and stencil together, which fits the packed Depth24Stencil8
    /// format.
    /// </summary>
    public const uint DepthStencilAttachment = 0x821A;
    public const uint Rgba8 = 0x8058;
    public const uint Depth24Stencil8 = 0x88F0;
    public const uint FramebufferComplete = 0x8CD5;
    /// <summary>
    /// Buffer bits combine with |, so colour and depth together are 0x4000 | 0x0100 = 0x4100.
    /// </summary>
    public const uint ColorBufferBit = 0x4000;
    public const uint DepthBufferBit = 0x0100;
    /// <summary>
    /// GL accepts only this filter when a blit's mask includes depth.
    /// </summary>
    public const uint Nearest = 0x2600;
    public const uint Linear = 0x2601;

    /// <summary>
    /// Nothing checks these signatures against the driver: parameter order and widths must follow
    /// the GL prototypes, or a call corrupts its arguments.
    /// </summary>
    public delegate* unmanaged<int, uint*, void> genFramebuffers;
    public delegate* unmanaged<int, uint*, void> deleteFramebuffers;
    public delegate* unmanaged<uint, uint, void> bindFramebuffer;
    public delegate* unmanaged<uint, uint> checkFramebufferStatus;
    public delegate* unmanaged<int, uint*, void> genRenderbuffers;
    public delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    public delegate* unmanaged<uint, uint, void> bindRenderbuffer;
    public delegate* unmanaged<uint, int, uint, int, int, void> renderbufferStorageMultisample;
    public delegate* unmanaged<uint, uint, uint, uint, void> framebufferRenderbuffer;
    /// <summary>
    /// Source corners x0, y0, x1, y1, then the destination's in the same order, then buffer mask
    /// and filter.
    /// </summary>
    public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;
    public delegate* unmanaged<uint, void> clear;

    /// <summary>The entry points of the current context, or null (with the missing name) when any is not there.</summary>
    public static GlFramebufferCalls? TryLoad(out string? missing)
    {
        missing = null;
        var lookup = GlProcedureLookup.Open();
        if (lookup is null)
        {
            missing = "the OpenGL library";
            return null;
        }
        var calls = new GlFramebufferCalls();
        // Takes the name by ref because a local function cannot capture an out parameter.
        nint Find(string name, ref string? notFound)
        {
            nint address = lookup.Find(name);
            // Keeps the first failure: with glBlitFramebuffer and glClear both absent,
            // glBlitFramebuffer is reported.
            if (address == 0) notFound ??= name;
            return address;
        }
        calls.genFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers", ref missing);
        calls.deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers", ref missing);
        calls.bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindFramebuffer", ref missing);
        calls.checkFramebufferStatus = (delegate* unmanaged<uint, uint>)Find("glCheckFramebufferStatus", ref missing);
        calls.genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers", ref missing);
        calls.deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers", ref missing);
        calls.bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindRenderbuffer", ref missing);
        calls.renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Find("glRenderbufferStorageMultisample", ref missing);
        calls.framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Find("glFramebufferRenderbuffer", ref missing);
        calls.blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glBlitFramebuffer", ref missing);
        // A GL 1.1 function, which wglGetProcAddress does not return; on Windows the lookup falls
        // back to the library's export.
        calls.clear = (delegate* unmanaged<uint, void>)Find("glClear", ref missing);
        return missing is null ? calls : null;
    }
}
