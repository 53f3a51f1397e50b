/*
 * Resizes the shared window to landscape, renders a scene with a known background colour, and
 * checks the game area's rectangle, the bars' pixels and the mouse mapping against each other. The
 * window comes from the collection's fixture, so its size must be put back afterwards.
 */
using System.Numerics;
using MergeRoll.Engine.Raylib.Rendering;
using MergeRoll.Engine.Raylib.Windowing;
using RL = Raylib_cs.Raylib;

namespace MergeRoll.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowTests(WindowFixture window)
{
    [WindowFact]
    public void A_landscape_window_shows_the_game_area_centred_with_bars_beside_it_and_maps_the_mouse_into_it()
    {
        try
        {
            RL.SetWindowSize(800, 450);
            var frame = window.Show(world =>
            {
                Scenes.CameraAndLight(world, Vector3.Zero);
                world.mainCamera!.backgroundColor = new Engine.Rendering.Color(0.2f, 0.6f, 1f);
            }, frames: 4, wholeWindow: true);

            Assert.Equal((800, 450), (frame.width, frame.height));
            // The width keeps the 450 × 800 shape: 450 × 450 / 800 = 253.1, cut to 253. The left
            // bar is (800 - 253) / 2 = 273.5, cut to 273, so the area covers x 273 to 525.
            Assert.Equal(new GameArea(273, 0, 253, 450), window.host.gameArea);
            Assert.Equal((253, 450), (window.world.screen.width, window.world.screen.height));
            var bar = DesktopRenderer.BarColor;
            foreach (int x in new[] { 10, 260, 540, 790 })
                Assert.Equal((bar.R, bar.G, bar.B), frame[x, 225]);
            // The background (0.2, 0.6, 1) has hue 210, the middle of the accepted range.
            Assert.True(Pixels.Hsv(frame[400, 225]).hue is > 190f and < 230f, "the game area shows the camera's blue");

            RL.SetMousePosition(273 + 30, 40);
            window.Frames(2);
            Assert.Equal(new Vector2(30f, 40f), window.world.input.mousePosition);
        }
        finally
        {
            // Runs even when an assertion fails, because later tests draw in the same window and
            // expect its usual size.
            RL.SetWindowSize(WindowFixture.Width, WindowFixture.Height);
            window.Frames(3);
        }
    }
}
