using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Raylib.Windowing;
using Rlgl = Raylib_cs.Rlgl;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// Where the 3D view is drawn at a quality step other than "straight into the window": a multisampled framebuffer
/// (resolved into the window's own, single-sampled one) and, when the view is drawn at less than the window's
/// resolution, a smaller single-sampled framebuffer that is scaled up into the game area with smooth filtering.
/// At full resolution the framebuffers have the window's size and the view keeps its place in them; scaled down they
/// have the view's size. The window itself is opened without multisampling: a software renderer spends about 0.1 s
/// setting a multisampled window up, which would delay the first frame, while these are made on a later frame.
/// </summary>
internal sealed unsafe class ViewTarget : IDisposable
{
    private readonly GlFramebufferCalls gl;
    private Buffer multisampled;
    private Buffer scaled;
    private QualityStep drawing;
    private GameArea area;

    private ViewTarget(GlFramebufferCalls gl) => this.gl = gl;

    /// <summary>A target for the current context, or null (said once in the log) when the GL calls are missing.</summary>
    public static ViewTarget? TryCreate()
    {
        var calls = GlFramebufferCalls.TryLoad(out string? missing);
        if (calls is not null) return new ViewTarget(calls);
        Log.Warning($"The 3D view is drawn without multisampling or scaling: {missing} is not available.");
        return null;
    }

    /// <summary>False once a framebuffer could not be completed; the view is then drawn directly.</summary>
    public bool usable { get; private set; } = true;

    /// <summary>
    /// Sends what follows into the target for <paramref name="step"/>, cleared to <paramref name="clear"/>, and says
    /// where in it the view goes (<paramref name="drawArea"/>, of a framebuffer <paramref name="drawHeight"/> high).
    /// False when the step needs no target or the target is not usable: the caller draws into the window directly.
    /// </summary>
    public bool Begin(QualityStep step, GameArea gameArea, int framebufferWidth, int framebufferHeight, Raylib_cs.Color clear,
        out GameArea drawArea, out int drawHeight)
    {
        drawArea = gameArea;
        drawHeight = framebufferHeight;
        bool full = step.scale >= 1f;
        if (!usable || (step.samples == 0 && full) || gameArea.width <= 0 || gameArea.height <= 0) return false;
        Rlgl.DrawRenderBatchActive();
        int width = full ? framebufferWidth : Math.Max(1, (int)MathF.Round(gameArea.width * step.scale));
        int height = full ? framebufferHeight : Math.Max(1, (int)MathF.Round(gameArea.height * step.scale));
        // A buffer the step does not use goes: after a change of step it would only hold memory.
        if (step.samples > 0) multisampled = Ensure(multisampled, width, height, step.samples);
        else Release(ref multisampled);
        if (!full) scaled = Ensure(scaled, width, height, 0);
        else Release(ref scaled);
        if (!usable) return false;
        drawing = step;
        area = gameArea;
        if (!full)
        {
            drawArea = new GameArea(0, 0, width, height);
            drawHeight = height;
        }
        gl.bindFramebuffer(GlFramebufferCalls.Framebuffer, step.samples > 0 ? multisampled.framebuffer : scaled.framebuffer);
        Raylib_cs.Raylib.ClearBackground(clear);
        return true;
    }

    /// <summary>
    /// Clears the window's colour alone. While the view is drawn into this target the window's own depth buffer is
    /// never used, and a software renderer keeps its pages out of memory as long as nothing writes them (7.9 MiB at
    /// 1080 × 1920); raylib's clear writes both.
    /// </summary>
    public void ClearWindowColour(Raylib_cs.Color colour)
    {
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        gl.clear(GlFramebufferCalls.ColorBufferBit);
    }

    /// <summary>Clears the window's depth, for a view drawn straight into the window after all.</summary>
    public void ClearWindowDepth() => gl.clear(GlFramebufferCalls.DepthBufferBit);

    /// <summary>Brings the view drawn since <see cref="Begin"/> into the window's game area and draws there again.</summary>
    public void End(int framebufferHeight)
    {
        Rlgl.DrawRenderBatchActive();
        int bottom = framebufferHeight - area.y - area.height;
        if (drawing.scale >= 1f)
        {
            Blit(multisampled.framebuffer, 0, area.x, bottom, area.width, area.height, area.x, bottom, area.width, area.height, GlFramebufferCalls.Nearest);
        }
        else
        {
            if (drawing.samples > 0)
                Blit(multisampled.framebuffer, scaled.framebuffer, 0, 0, scaled.width, scaled.height, 0, 0, scaled.width, scaled.height, GlFramebufferCalls.Nearest);
            Blit(scaled.framebuffer, 0, 0, 0, scaled.width, scaled.height, area.x, bottom, area.width, area.height, GlFramebufferCalls.Linear);
        }
        gl.bindFramebuffer(GlFramebufferCalls.Framebuffer, 0);
    }

    public void Dispose()
    {
        Release(ref multisampled);
        Release(ref scaled);
    }

    private void Blit(uint from, uint to, int x, int y, int width, int height, int toX, int toY, int toWidth, int toHeight, uint filter)
    {
        gl.bindFramebuffer(GlFramebufferCalls.ReadFramebuffer, from);
        gl.bindFramebuffer(GlFramebufferCalls.DrawFramebuffer, to);
        gl.blitFramebuffer(x, y, x + width, y + height, toX, toY, toX + toWidth, toY + toHeight, GlFramebufferCalls.ColorBufferBit, filter);
    }

    private Buffer Ensure(Buffer buffer, int width, int height, int samples)
    {
        if (buffer.framebuffer != 0 && buffer.width == width && buffer.height == height && buffer.samples == samples) return buffer;
        Release(ref buffer);
        uint id;
        gl.genFramebuffers(1, &id);
        buffer = new Buffer(id, width, height, samples, 0, 0);
        gl.bindFramebuffer(GlFramebufferCalls.Framebuffer, buffer.framebuffer);
        buffer.colour = Storage(GlFramebufferCalls.Rgba8, GlFramebufferCalls.ColorAttachment0, width, height, samples);
        buffer.depth = Storage(GlFramebufferCalls.Depth24Stencil8, GlFramebufferCalls.DepthStencilAttachment, width, height, samples);
        bool complete = gl.checkFramebufferStatus(GlFramebufferCalls.Framebuffer) == GlFramebufferCalls.FramebufferComplete;
        gl.bindRenderbuffer(GlFramebufferCalls.Renderbuffer, 0);
        gl.bindFramebuffer(GlFramebufferCalls.Framebuffer, 0);
        if (complete) return buffer;
        Release(ref buffer);
        usable = false;
        Log.Warning($"The 3D view is drawn straight into the window: a {samples}× framebuffer of {width} x {height} could not be made.");
        return buffer;
    }

    private uint Storage(uint format, uint attachment, int width, int height, int samples)
    {
        uint id;
        gl.genRenderbuffers(1, &id);
        gl.bindRenderbuffer(GlFramebufferCalls.Renderbuffer, id);
        gl.renderbufferStorageMultisample(GlFramebufferCalls.Renderbuffer, samples, format, width, height);
        gl.framebufferRenderbuffer(GlFramebufferCalls.Framebuffer, attachment, GlFramebufferCalls.Renderbuffer, id);
        return id;
    }

    private void Release(ref Buffer buffer)
    {
        if (buffer.framebuffer != 0)
        {
            uint id = buffer.framebuffer;
            gl.deleteFramebuffers(1, &id);
        }
        if (buffer.colour != 0)
        {
            uint id = buffer.colour;
            gl.deleteRenderbuffers(1, &id);
        }
        if (buffer.depth != 0)
        {
            uint id = buffer.depth;
            gl.deleteRenderbuffers(1, &id);
        }
        buffer = default;
    }

    /// <summary>One framebuffer with its colour and depth storage.</summary>
    private record struct Buffer(uint framebuffer, int width, int height, int samples, uint colour, uint depth);
}
