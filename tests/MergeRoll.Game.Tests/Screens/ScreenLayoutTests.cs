/*
 * Opens a screen by name at a given resolution and checks that its buttons are tall enough to
 * touch and lie inside the screen. Open builds and shows the requested screen and returns the
 * object whose children are searched for buttons. Sizes are compared in canvas units, positions in
 * pixels.
 */
using MergeRoll.Engine.Storage;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Services.Consent;
using MergeRoll.Services.Core;

namespace MergeRoll.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class ScreenLayoutTests
{
    /// <summary>Touch targets are at least this many canvas units tall.</summary>
    private const float MinButtonHeight = 100f;

    [Theory]
    [InlineData("settings", 1080, 1920)]
    [InlineData("rating", 1080, 1920)]
    [InlineData("offline", 1080, 1920)]
    [InlineData("consent", 1080, 1920)]
    [InlineData("settings", 720, 1280)]
    [InlineData("offline", 450, 800)]
    public void Every_button_is_big_enough_to_tap_and_lies_on_screen(string screen, int width, int height)
    {
        var screens = new ScreensHost(width, height);
        var root = Open(screen, screens);
        // Rectangles are read after 2.2 seconds of frames, so they describe the opened screen and
        // not its first frame.
        screens.Run(2.2f);
        // Pixels per canvas unit, taken from the width alone; it is 1 when the width equals the
        // reference width.
        float unit = width / Canvas.ReferenceWidth;
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons);

        // Assert.All passes on an empty list, so a screen without buttons has to be caught here.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, button =>
        {
            var rect = button.rectTransform.GetScreenRect();
            // Half a pixel is allowed for rounding: at a unit of 0.5 the minimum is 50 pixels, and
            // 49.5 still passes.
            Assert.True(rect.height >= MinButtonHeight * unit - 0.5f, $"{button.name} is {rect.height / unit} units tall.");
            Assert.InRange(rect.xMin, 0f, width);
            Assert.InRange(rect.xMax, 0f, width);
            Assert.InRange(rect.yMin, 0f, height);
            Assert.InRange(rect.yMax, 0f, height);
        });
    }

    private static GameObject Open(string screen, ScreensHost screens)
    {
        switch (screen)
        {
            case "settings":
                var settings = SettingsPopupBuilder.Build(screens.Canvas);
                settings.Show();
                return settings.gameObject;
            case "rating":
                var rating = RatingPopupBuilder.Build(screens.Canvas);
                rating.Show();
                return rating.gameObject;
            case "offline":
                var offline = OfflineRewardPopupBuilder.Build(screens.Canvas);
                offline.Show();
                return offline.gameObject;
            // Handles "consent" and any name not listed above, so a new screen needs its own case
            // or the consent form is measured in its place.
            default:
                var consent = new DesktopUserConsent(new ConsentSimulationOptions(), new InMemorySettingsStore(), new MainThreadDispatcher());
                var panel = ConsentFormBuilder.Build(consent.Form);
                screens.World.Add(panel.gameObject);
                // Shown as if a form were waiting; the panel would hide it again on its next frame.
                panel.enabled = false;
                panel.mPanel.SetActive(true);
                return panel.mPanel;
        }
    }
}
