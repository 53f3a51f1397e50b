/*
 * Simulates service start-up as a one-time move from Uninitialized through Initializing to
 * Initialized. InitializeAsync checks the name, then under the lock records it and starts one
 * background task, which waits out the delay and sets the final state. Later calls with the same
 * name share that task, and a different name is refused. Nothing resets an instance, so its first
 * accepted name holds for its lifetime.
 */
using MergeRoll.Engine.Diagnostics;

namespace MergeRoll.Services.Core;

/// <summary>
/// The desktop services core: there is no backend, so initialisation validates the environment name, waits a
/// short start-up delay like a network handshake would, and completes.
/// </summary>
public sealed class DesktopServicesCore : IServicesCore
{
    /// <summary>Longest environment name accepted.</summary>
    public const int MaxEnvironmentNameLength = 30;

    private readonly TimeProvider timeProvider;
    private readonly TimeSpan initializationDelay;
    private readonly Lock gate = new();
    /// <summary>
    /// Volatile because State reads it without the lock and the background task writes it without
    /// the lock.
    /// </summary>
    private volatile int state = (int)ServicesInitializationState.Uninitialized;
    private string? environmentName;
    /// <summary>
    /// Guarded by the gate and set along with the name; non-null means start-up has begun, not that
    /// it has finished.
    /// </summary>
    private Task? initialization;

    /// <summary>Completes initialisation after <paramref name="initializationDelay"/> (50 ms by default), measured on <paramref name="timeProvider"/>.</summary>
    public DesktopServicesCore(TimeProvider? timeProvider = null, TimeSpan? initializationDelay = null)
    {
        this.timeProvider = timeProvider ?? TimeProvider.System;
        this.initializationDelay = initializationDelay ?? TimeSpan.FromMilliseconds(50);
        // Zero is accepted; a negative delay is refused, including the -1 ms that Task.Delay takes
        // as infinite.
        ArgumentOutOfRangeException.ThrowIfLessThan(this.initializationDelay, TimeSpan.Zero, nameof(initializationDelay));
    }

    /// <inheritdoc/>
    public ServicesInitializationState State => (ServicesInitializationState)state;

    /// <inheritdoc/>
    public string? EnvironmentName
    {
        get
        {
            lock (gate) return environmentName;
        }
    }

    /// <summary>
    /// True for 1 to <see cref="MaxEnvironmentNameLength"/> characters of lower-case letters, digits, '-' and '_'.
    /// </summary>
    public static bool IsValidEnvironmentName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MaxEnvironmentNameLength &&
        name.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-' or '_');

    /// <inheritdoc/>
    public Task InitializeAsync(InitializationOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        string? name = options.EnvironmentName;
        // Checked before the lock, so a bad name throws straight to the caller, not through the
        // task, and leaves the state untouched.
        if (!IsValidEnvironmentName(name))
        {
            throw new ArgumentException(
                $"The environment name \"{name}\" is not valid: use 1 to {MaxEnvironmentNameLength} lower-case letters, digits, '-' or '_'.",
                nameof(options));
        }

        lock (gate)
        {
            if (initialization is not null)
            {
                if (name == environmentName) return initialization;
                throw new InvalidOperationException(
                    $"The services core was already started for the environment \"{environmentName}\".");
            }

            environmentName = name;
            // Must precede Task.Run: with a zero delay the task could otherwise set Initialized
            // first and have it overwritten here.
            state = (int)ServicesInitializationState.Initializing;
            Log.Info($"Services core: initialising for the environment \"{name}\".");
            initialization = Task.Run(() => CompleteAfterDelayAsync(name!));
            return initialization;
        }
    }

    private async Task CompleteAfterDelayAsync(string name)
    {
        await Task.Delay(initializationDelay, timeProvider).ConfigureAwait(false);
        // Set before the task completes, so whoever awaits InitializeAsync then reads Initialized.
        state = (int)ServicesInitializationState.Initialized;
        Log.Info($"Services core: initialised for the environment \"{name}\".");
    }
}
