using MergeRoll.Services.Consent;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The desktop consent SDK's form as a screen panel: shown while the SDK has a form waiting for the player, hidden
/// otherwise; its two buttons pass the player's answer back to the SDK.
/// </summary>
public sealed class ConsentFormPanel : Behaviour
{
    /// <summary>The SDK's form state.</summary>
    public ConsentFormPresenter form = null!;

    /// <summary>The child drawn while a form is up.</summary>
    public GameObject mPanel = null!;

    protected override void Update()
    {
        bool isUp = form.Kind != ConsentFormKind.None;
        if (mPanel.activeSelf != isUp) mPanel.SetActive(isUp);
    }

    public void onClickConsent() => Answer(ConsentChoice.Consent);

    public void onClickDoNotConsent() => Answer(ConsentChoice.DoNotConsent);

    private void Answer(ConsentChoice choice)
    {
        // Hidden at once: the SDK reports the close on the main loop, and a second tap must not answer again.
        mPanel.SetActive(false);
        if (!form.Answer(choice)) Log.Debug("ConsentFormPanel: no consent form was waiting for an answer");
    }
}
