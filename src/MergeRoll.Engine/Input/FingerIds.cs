namespace MergeRoll.Engine.Input;

/// <summary>
/// Every finger id fed to <see cref="Input"/> by something other than a touch screen, in one table, so no two
/// feeders share an id: a finger that one lifts would otherwise be lifted for the other too.
/// </summary>
public static class FingerIds
{
    /// <summary>The desktop window's mouse (and a touch screen, which the window system reports as the mouse).</summary>
    public const int Mouse = 0;

    /// <summary>The autoplay bot's steering finger.</summary>
    public const int Bot = 77;

    /// <summary>The autoplay tapper's, which goes on from one run to the next in a window.</summary>
    public const int Tapper = 78;

    /// <summary>The headless host's scripted taps and drags take the lowest free id from here on.</summary>
    public const int FirstScripted = 100;

    /// <summary>The scripted player's, which taps the popups, the shop and the ads of a headless game.</summary>
    public const int Player = 200;

    /// <summary>The random tapper of the robustness tests.</summary>
    public const int Monkey = 300;
}
