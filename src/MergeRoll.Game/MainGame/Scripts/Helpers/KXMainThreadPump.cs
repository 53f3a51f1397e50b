using MergeRoll.Services.Core;

namespace MergeRoll.Game.MainGame.Scripts.Helpers;

/// <summary>
/// The SDKs' main-thread executor: runs, once per frame, the callbacks that SDK threads posted to the dispatcher.
/// <see cref="KXServices.Install"/> puts it on a root object that survives scene loads. Allocates nothing.
/// </summary>
public sealed class KXMainThreadPump : Behaviour
{
    public MainThreadDispatcher? dispatcher;

    protected override void Update() => dispatcher?.RunPending();
}
