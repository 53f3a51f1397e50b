using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Raylib.Windowing;
using Rlgl = Raylib_cs.Rlgl;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// A 4× multisampled framebuffer of the window's size that the 3D view is drawn into and then resolved into the
/// window's own (single-sampled) framebuffer. The window itself is opened without multisampling: a software
/// renderer spends about 0.1 s setting a multisampled window up, which would delay the first frame, while this
/// target is made on a later frame, when the splash has time to spare.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private const int Samples = 4;

    private readonly GlFramebufferCalls gl;
    private uint framebuffer;
    private uint colour;
    private uint depth;
    private int width;
    private int height;

    private MultisampleTarget(GlFramebufferCalls gl) => this.gl = gl;

    /// <summary>A target for the current context, or null (said once in the log) when the GL calls are missing.</summary>
    public static MultisampleTarget? TryCreate()
    {
        var calls = GlFramebufferCalls.TryLoad(out string? missing);
        if (calls is not null) return new MultisampleTarget(calls);
        Log.Warning($"The 3D view is drawn without multisampling: {missing} is not available.");
        return null;
    }

    /// <summary>False once the framebuffer could not be completed at some size; the view is then drawn directly.</summary>
    public bool usable { get; private set; } = true;

    /// <summary>
    /// Sends what follows into the target, cleared to <paramref name="clear"/>, made (or remade) at the given size
    /// first. False when the target is not usable: the caller draws into the window directly.
    /// </summary>
    public bool Begin(int framebufferWidth, int framebufferHeight, Raylib_cs.Color clear)
    {
        if (!usable || framebufferWidth <= 0 || framebufferHeight <= 0) return false;
        Rlgl.DrawRenderBatchActive();
        if (framebufferWidth != width || framebufferHeight != height) Allocate(framebufferWidth, framebufferHeight);
        if (!usable) return false;
        gl.bindFramebuffer(GlFramebufferCalls.Framebuffer, framebuffer);
        Raylib_cs.Raylib.ClearBackground(clear);
        return true;
    }

    /// <summary>Resolves the game area drawn since <see cref="Begin"/> into the window's framebuffer and draws there again.</summary>
    public void ResolveInto(GameArea area, int framebufferHeight)
    {
        Rlgl.DrawRenderBatchActive();
        int bottom = framebufferHeight - area.y - area.height;
        gl.bindFramebuffer(GlFramebufferCalls.ReadFramebuffer, framebuffer);
        gl.bindFramebuffer(GlFramebufferCalls.DrawFramebuffer, 0);
        gl.blitFramebuffer(area.x, bottom, area.x + area.width, bottom + area.height,
            area.x, bottom, area.x + area.width, bottom + area.height, GlFramebufferCalls.ColorBufferBit, GlFramebufferCalls.Nearest);
        gl.bindFramebuffer(GlFramebufferCalls.Framebuffer, 0);
    }

    public void Dispose() => Release();

    private void Allocate(int newWidth, int newHeight)
    {
        Release();
        uint id;
        gl.genFramebuffers(1, &id);
        framebuffer = id;
        gl.bindFramebuffer(GlFramebufferCalls.Framebuffer, framebuffer);
        colour = Storage(GlFramebufferCalls.Rgba8, GlFramebufferCalls.ColorAttachment0, newWidth, newHeight);
        depth = Storage(GlFramebufferCalls.Depth24Stencil8, GlFramebufferCalls.DepthStencilAttachment, newWidth, newHeight);
        bool complete = gl.checkFramebufferStatus(GlFramebufferCalls.Framebuffer) == GlFramebufferCalls.FramebufferComplete;
        gl.bindRenderbuffer(GlFramebufferCalls.Renderbuffer, 0);
        gl.bindFramebuffer(GlFramebufferCalls.Framebuffer, 0);
        if (complete)
        {
            width = newWidth;
            height = newHeight;
            return;
        }
        Release();
        usable = false;
        Log.Warning($"The 3D view is drawn without multisampling: a {Samples}× framebuffer of {newWidth} x {newHeight} could not be made.");
    }

    private uint Storage(uint format, uint attachment, int storageWidth, int storageHeight)
    {
        uint id;
        gl.genRenderbuffers(1, &id);
        gl.bindRenderbuffer(GlFramebufferCalls.Renderbuffer, id);
        gl.renderbufferStorageMultisample(GlFramebufferCalls.Renderbuffer, Samples, format, storageWidth, storageHeight);
        gl.framebufferRenderbuffer(GlFramebufferCalls.Framebuffer, attachment, GlFramebufferCalls.Renderbuffer, id);
        return id;
    }

    private void Release()
    {
        if (framebuffer != 0)
        {
            uint id = framebuffer;
            gl.deleteFramebuffers(1, &id);
        }
        if (colour != 0)
        {
            uint id = colour;
            gl.deleteRenderbuffers(1, &id);
        }
        if (depth != 0)
        {
            uint id = depth;
            gl.deleteRenderbuffers(1, &id);
        }
        framebuffer = colour = depth = 0;
        width = height = 0;
    }
}
