using MergeRoll.Services.Core;

namespace MergeRoll.Game.MainGame.Scripts.Helpers;

/// <summary>Starts the services core for the production environment as soon as the component is created.</summary>
public sealed class KXInitializeGameServices : Behaviour
{
    public const string k_Environment = "production";

    private bool mIsEnabledOnce;
    private bool mIsErrorLogged;

    /// <summary>
    /// Starts the services core; <paramref name="onSuccess"/> runs when its task completes (on the thread that
    /// completes it), <paramref name="onError"/> gets the message when starting it fails.
    /// </summary>
    public void Initialize(Action onSuccess, Action<string> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onError);
        var core = KXServices.servicesCore;
        if (core is null)
        {
            onError("no services core is installed");
            return;
        }

        try
        {
            var options = new InitializationOptions().SetEnvironmentName(k_Environment);
            core.InitializeAsync(options).ContinueWith(
                _ => onSuccess(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
        catch (Exception e)
        {
            onError(e.Message);
        }
    }

    public void OnSuccess() => Log.Debug("KXInitializeGameServices: the game services are initialised.");

    public void OnError(string message)
    {
        mIsErrorLogged = true;
        Log.Error("KXInitializeGameServices: the game services could not be initialised: " + message + ".");
    }

    protected override void Awake() => Initialize(OnSuccess, OnError);

    protected override void OnEnable()
    {
        if (mIsEnabledOnce) return;
        mIsEnabledOnce = true;
        // A start that failed has said so already: one line per failure.
        if (!mIsErrorLogged && (KXServices.servicesCore?.State ?? ServicesInitializationState.Uninitialized) == ServicesInitializationState.Uninitialized)
            Log.Error("KXInitializeGameServices: the game services are not initialised.");
    }
}
