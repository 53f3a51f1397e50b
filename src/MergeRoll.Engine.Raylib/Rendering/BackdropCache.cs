using MergeRoll.Engine.Raylib.Windowing;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using Rlgl = Raylib_cs.Rlgl;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// The still picture of the game area beneath a sheet that covers the view (a popup's dim, <see cref="Image.coversView"/>):
/// the 3D view and the screens under it, dimmed, copied once when the sheet comes up and shown in their place each
/// frame after, until the sheet goes, changes colour or the game area changes. Redrawing them under a full-screen
/// popup costs a software renderer more than the popup itself. The storage lives only while a sheet is up.
/// </summary>
internal sealed unsafe class BackdropCache : IDisposable
{
    private readonly GlFramebufferCalls gl;
    private uint framebuffer;
    private uint colour;
    private int width;
    private int height;
    private Image? sheet;
    private Color sheetColor;
    private GameArea area;
    private int framebufferHeight;

    private BackdropCache(GlFramebufferCalls gl) => this.gl = gl;

    /// <summary>A cache for the current context, or null when the GL calls are missing (the view is then always drawn).</summary>
    public static BackdropCache? TryCreate() => GlFramebufferCalls.TryLoad(out _) is { } calls ? new BackdropCache(calls) : null;

    /// <summary>True when the picture kept is the one beneath <paramref name="cover"/> in <paramref name="gameArea"/> now.</summary>
    public bool Holds(Image cover, GameArea gameArea, int windowHeight) =>
        ReferenceEquals(cover, sheet) && cover.color == sheetColor && gameArea == area && windowHeight == framebufferHeight;

    /// <summary>Copies the game area of the window, as drawn so far, as the picture beneath <paramref name="cover"/>.</summary>
    public void Keep(Image cover, GameArea gameArea, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        if (!Ensure(gameArea.width, gameArea.height)) return;
        int bottom = windowHeight - gameArea.y - gameArea.height;
        Blit(0, framebuffer, gameArea.x, bottom, 0, 0, gameArea.width, gameArea.height);
        sheet = cover;
        sheetColor = cover.color;
        area = gameArea;
        framebufferHeight = windowHeight;
    }

    /// <summary>Draws the picture kept into the window's game area.</summary>
    public void Show()
    {
        Rlgl.DrawRenderBatchActive();
        Blit(framebuffer, 0, 0, 0, area.x, framebufferHeight - area.y - area.height, area.width, area.height);
    }

    /// <summary>
    /// Forgets the picture once its sheet went, and lets its storage go: a window-sized picture is much memory to
    /// keep between popups, and making it again takes a moment.
    /// </summary>
    public void Forget()
    {
        if (framebuffer != 0) Release();
    }

    public void Dispose() => Release();

    private void Blit(uint from, uint to, int x, int y, int toX, int toY, int blitWidth, int blitHeight)
    {
        gl.bindFramebuffer(GlFramebufferCalls.ReadFramebuffer, from);
        gl.bindFramebuffer(GlFramebufferCalls.DrawFramebuffer, to);
        gl.blitFramebuffer(x, y, x + blitWidth, y + blitHeight, toX, toY, toX + blitWidth, toY + blitHeight, GlFramebufferCalls.ColorBufferBit, GlFramebufferCalls.Nearest);
        gl.bindFramebuffer(GlFramebufferCalls.Framebuffer, 0);
    }

    private bool Ensure(int newWidth, int newHeight)
    {
        if (framebuffer != 0 && width == newWidth && height == newHeight) return true;
        Release();
        uint id;
        gl.genFramebuffers(1, &id);
        framebuffer = id;
        gl.bindFramebuffer(GlFramebufferCalls.Framebuffer, framebuffer);
        gl.genRenderbuffers(1, &id);
        colour = id;
        gl.bindRenderbuffer(GlFramebufferCalls.Renderbuffer, colour);
        gl.renderbufferStorageMultisample(GlFramebufferCalls.Renderbuffer, 0, GlFramebufferCalls.Rgba8, newWidth, newHeight);
        gl.framebufferRenderbuffer(GlFramebufferCalls.Framebuffer, GlFramebufferCalls.ColorAttachment0, GlFramebufferCalls.Renderbuffer, colour);
        bool complete = gl.checkFramebufferStatus(GlFramebufferCalls.Framebuffer) == GlFramebufferCalls.FramebufferComplete;
        gl.bindRenderbuffer(GlFramebufferCalls.Renderbuffer, 0);
        gl.bindFramebuffer(GlFramebufferCalls.Framebuffer, 0);
        if (complete)
        {
            width = newWidth;
            height = newHeight;
            return true;
        }
        Release();
        return false;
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
        framebuffer = colour = 0;
        width = height = 0;
        sheet = null;
    }
}
