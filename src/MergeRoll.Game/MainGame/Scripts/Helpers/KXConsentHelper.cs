using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Services.Consent;

namespace MergeRoll.Game.MainGame.Scripts.Helpers;

/// <summary>
/// The consent flow: brings the consent information up to date, shows the form when one is required, starts the
/// ads manager only when ads may be requested, and always ends with <see cref="OnShowDoneCallback"/>. Its
/// handlers run where the consent SDK raises them and only log, start the ads manager and raise the callback.
/// </summary>
public sealed class KXConsentHelper
{
    private static KXConsentHelper? _instance;

    /// <summary>Raised once the flow has finished, whatever its outcome.</summary>
    public VoidMethod? OnShowDoneCallback;

    static KXConsentHelper() => ProcessWideState.Register(nameof(KXConsentHelper), () => _instance = null);

    private KXConsentHelper()
    {
    }

    public static KXConsentHelper Instance => _instance ??= new KXConsentHelper();

    public void Start()
    {
        Log.Debug("KXConsentHelper ===== START");
        InitForMain();
    }

    public void InitForMain()
    {
        Log.Debug("KXConsentHelper: ===== InitForMain");
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        var consent = KXServices.userConsent;
        if (consent is null)
        {
            // Without a consent SDK nobody can allow ads; the game goes on without them.
            OnConsentInfoUpdated(new FormError(FormErrorCode.InternalError, "No consent SDK is installed."));
            return;
        }

        consent.Update(request, OnConsentInfoUpdated);
    }

    public void OnConsentInfoUpdated(FormError? error)
    {
        Log.Debug("KXConsentHelper: ===== OnConsentInfoUpdated START");
        if (error is not null)
        {
            Log.Error("KXConsentHelper: ===== OnConsentInfoUpdated: ERROR: " + error.Message);
            CheckShowDoneCallback();
            return;
        }

        Log.Debug("KXConsentHelper: ===== OnConsentInfoUpdated CALL UPDATE");
        var consent = KXServices.userConsent;
        if (consent is null)
        {
            CheckShowDoneCallback();
            return;
        }

        consent.LoadAndShowConsentFormIfRequired(OnLoadAndShowConsentFormIfRequied);
    }

    public void OnLoadAndShowConsentFormIfRequied(FormError? formError)
    {
        Log.Debug("KXConsentHelper: ====== OnLoadAndShowConsentFormIfRequied START");
        if (formError is not null)
        {
            Log.Error("KXConsentHelper: ====== OnLoadAndShowConsentFormIfRequied: " + formError.Message);
        }
        else if (KXServices.userConsent?.CanRequestAds() == true)
        {
            Log.Debug("KXConsentHelper: ====== OnLoadAndShowConsentFormIfRequied: CanRequestAds");
            KXAdsHelper.Instance.Start();
        }

        CheckShowDoneCallback();
    }

    public void CheckShowDoneCallback()
    {
        Log.Debug("KXConsentHelper: ====== CheckShowDoneCallback");
        OnShowDoneCallback?.Invoke();
    }
}
