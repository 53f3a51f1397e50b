/*
 * Names the one screen that counts as current by testing the layers from the top down: full-screen
 * ad, consent form, popups, shop panel, then run or menu. The first match wins, so a popup over a
 * run is reported as the popup. It keeps no state, so a test may ask after every frame.
 */
using MergeRoll.Automation.Player;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;
using MergeRoll.Services.Ads;
using MergeRoll.Services.Consent;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>Names the screen the player sees now, for counting the screens a test went through.</summary>
internal static class GameScreens
{
    /// <summary>
    /// A name added here must go into All too: MonkeyTests builds its counters from All and looks
    /// them up by the result of Current, so a missing name would throw there.
    /// </summary>
    public const string Splash = "splash", Consent = "consent form", Menu = "menu", Run = "run", ThemeShop = "ball shop",
        HatShop = "hat shop", Settings = "settings popup", Victory = "victory popup", Failure = "failure popup",
        Rating = "rating popup", Offline = "offline reward popup", Interstitial = "interstitial ad", Rewarded = "rewarded video";

    /// <summary>Every screen a player can reach.</summary>
    public static readonly string[] All = [Splash, Consent, Menu, Run, ThemeShop, HatShop, Settings, Victory, Failure, Rating, Offline, Interstitial, Rewarded];

    public static string Current(HeadlessGame game)
    {
        switch (game.adScreen.State.Kind)
        {
            case FullScreenAdKind.Interstitial: return Interstitial;
            case FullScreenAdKind.Rewarded: return Rewarded;
        }
        if (game.consent.Form.Kind != ConsentFormKind.None) return Consent;
        // With no main scene yet, the splash is the only answer left.
        if (KXUIMainScene.Instance is not { } scene) return Splash;
        if (scene.m_PopupRating is { IsClosed: false }) return Rating;
        if (scene.m_PopupOfflineReward is { IsClosed: false }) return Offline;
        if (scene.m_PopupSetting is { IsClosed: false }) return Settings;
        if (scene.m_PopupVictory is { IsClosed: false }) return Victory;
        if (scene.m_PopupFailed is { IsClosed: false }) return Failure;
        // Only BALL_HAT gives the hat shop; another type, or a panel without the component, counts
        // as the ball shop.
        if (scene.m_PanelBuyDecors is { activeInHierarchy: true } panel)
            return panel.GetComponent<KXPanelBuyDecors>()?.typeDecor == ENUM_TYPE_OF_DECOR.BALL_HAT ? HatShop : ThemeShop;
        return scene.IsTouchedStart ? Run : Menu;
    }
}
