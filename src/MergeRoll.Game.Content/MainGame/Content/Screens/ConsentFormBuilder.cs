using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Services.Consent;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The consent form as the desktop draws it over the splash: its own canvas above everything, a dimmed backdrop,
/// a card with the question and the "Consent" and "Do not consent" buttons. Shown only while the consent SDK has
/// a form waiting.
/// </summary>
public static class ConsentFormBuilder
{
    public const string RootName = "ConsentForm";
    public const string ConsentButtonName = "BtnConsent";
    public const string DoNotConsentButtonName = "BtnDoNotConsent";

    /// <summary>Above the splash and the game's own layers.</summary>
    public const int SortingOrder = 100;

    private static readonly Color Body = new(0.86f, 0.89f, 1f);

    /// <summary>A detached root canvas carrying the panel for <paramref name="form"/>; add it to the scene.</summary>
    public static ConsentFormPanel Build(ConsentFormPresenter form)
    {
        ArgumentNullException.ThrowIfNull(form);
        var canvasObject = UIObject.Create(RootName + "Canvas");
        canvasObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var panel = canvasObject.AddComponent<ConsentFormPanel>();
        panel.form = form;

        var root = ScreenKit.Fill(canvasObject.transform, RootName);
        root.SetActive(false);
        ScreenKit.PaintBackdrop(root);
        var t = root.transform;
        ScreenKit.Panel(t, "Card", new Vector2(0f, -20f), new Vector2(640f, 780f), ScreenKit.PanelFace);
        var title = ScreenKit.Box(t, "PnlTitle", new Vector2(0f, 330f), new Vector2(480f, 112f));
        ScreenKit.Paint(title, ScreenKit.Calm, corner: 56f).raycastTarget = false;
        ScreenKit.Label(title.transform, "TxtTitle", Vector2.Zero, new Vector2(440f, 100f), "YOUR PRIVACY", 54f);

        var words = ScreenKit.Label(t, "TxtQuestion", new Vector2(0f, 110f), new Vector2(560f, 300f),
            "Merge Roll is free because it shows ads.\n\nMay our ad partners use data from this device to show ads that suit you? You can play either way.", 34f);
        words.outline = false;
        words.bold = false;
        words.color = Body;

        var yes = ScreenKit.TapButton(t, ConsentButtonName, new Vector2(0f, -130f), new Vector2(480f, 128f), ScreenKit.Go, panel.onClickConsent);
        ScreenKit.Label(yes.transform, "TxtConsent", Vector2.Zero, new Vector2(440f, 110f), "Consent", 54f);
        var no = ScreenKit.TapButton(t, DoNotConsentButtonName, new Vector2(0f, -290f), new Vector2(480f, 120f), ScreenKit.PanelInset, panel.onClickDoNotConsent, gloss: false);
        ScreenKit.Label(no.transform, "TxtDoNotConsent", Vector2.Zero, new Vector2(440f, 100f), "Do not consent", 46f);

        panel.mPanel = root;
        return panel;
    }
}
