using System.Collections;
using MergeRoll.Engine.Audio;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;
using MergeRoll.Services.Consent;

namespace MergeRoll.Game.MainGame.Scripts.UI;

/// <summary>
/// The first scene's controller: switches the log off, starts the consent flow and the remote configuration,
/// builds the data tables, starts the sound and plays the intro, fills the loading bar, waits for the consent
/// flow and loads the main scene.
/// </summary>
/// <remarks>
/// The final wait for consent gives up after <see cref="TIME_LIMIT_CONSENT"/> seconds, so a consent service that
/// never answers cannot hold the game on the splash. The limit does not run while a consent form waits for the
/// player: reading the form takes as long as it takes.
/// </remarks>
public sealed class KXUISplashScene : Behaviour
{
    /// <summary>Longest wait for the consent flow once the bar is full, in seconds of unscaled time.</summary>
    public const float TIME_LIMIT_CONSENT = 10f;

    private const int BarStep = 2;
    private const float BarStepSeconds = 0.008f;

    /// <summary>The source the intro sound plays through.</summary>
    public AudioSource? mAudioIntro;

    /// <summary>The consent form the splash draws, when the consent service has one; it pauses the time limit.</summary>
    public ConsentFormPresenter? mConsentForm;

    /// <summary>
    /// Makes the data hub when the scene left that to the controller (null when the hub came with the scene): in
    /// the frame after the first, within the first wait, so the first frame is shown without waiting for the
    /// content the hub is made of, which is made meanwhile on workers.
    /// </summary>
    public Action? mMakeDataHub;

    // The consent service may report from another thread; the loading routine polls this every frame.
    private volatile bool mIsShowConsentDone;

    public bool IsShowConsentDone() => mIsShowConsentDone;

    private bool IsConsentFormWaiting() => mConsentForm is not null && mConsentForm.Kind != ConsentFormKind.None;

    protected override void Awake()
    {
        Log.enabled = false;
        mIsShowConsentDone = false;
        KXConsentHelper.Instance.OnShowDoneCallback += OnShowConsentCallback;
    }

    protected override void Start()
    {
        KXConsentHelper.Instance.Start();
        KXTuningHelper.Instance.Start();
        StartRoutine(PerformInitStart());
    }

    protected override void OnDisable() => StopAllRoutines();

    protected override void OnDestroy() => KXConsentHelper.Instance.OnShowDoneCallback -= OnShowConsentCallback;

    public void OnShowConsentCallback()
    {
        Log.Debug("OnShowConsentCallback ======");
        mIsShowConsentDone = true;
    }

    /// <summary>Real seconds the loading bar's fill took, once the bar is full (NaN before): at the frame rate, at least 51 frames.</summary>
    public double LoadingFillSeconds { get; private set; } = double.NaN;

    private IEnumerator PerformInitStart()
    {
        double start = Time.realtimeSinceStartup;
        if (mMakeDataHub is { } makeDataHub)
        {
            yield return null;
            makeDataHub();
        }
        yield return new WaitForSecondsRealtime(0.5f - (float)(Time.realtimeSinceStartup - start));
        KXDataConfig.Instance.InitData();
        var sound = KXSound.Instance;
        sound.Start();
        sound.SetSourceSoundFX(mAudioIntro);
        sound.PlayIntro();
        StartRoutine(LoadSceneAsync(KXAssetPath.SCENE_MAIN));
    }

    private IEnumerator LoadSceneAsync(string sceneName)
    {
        // Every step is due on one clock started with the fill, so a frame a little longer than a step does not
        // stretch each step to two frames: the fill takes 51 frames or 0.41 s, whichever is longer. The splash's
        // waits are the player's real seconds: the capped game clock would lengthen them by every slow frame of
        // the renderer's start.
        double fillStart = Time.realtimeSinceStartup;
        int steps = 0;
        for (int v = 0; v <= 100; v += BarStep)
        {
            KXLayerLoading.Instance?.TweenedSomeValue(v);
            steps++;
            do yield return null;
            while (Time.realtimeSinceStartup - fillStart < steps * BarStepSeconds);
        }
        LoadingFillSeconds = Time.realtimeSinceStartup - fillStart;
        yield return new WaitForSecondsRealtime(0.2f);
        float waited = 0f;
        while (!IsShowConsentDone() && waited < TIME_LIMIT_CONSENT)
        {
            yield return null;
            if (!IsConsentFormWaiting()) waited += Time.unscaledDeltaTime;
        }
        if (!IsShowConsentDone())
            Log.Warning("KXUISplashScene: the consent flow did not finish within " + TIME_LIMIT_CONSENT + " s; going on without it");
        world.scenes.LoadScene(sceneName);
    }
}
