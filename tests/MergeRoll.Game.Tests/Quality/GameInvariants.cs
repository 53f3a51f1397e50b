using MergeRoll.Automation.Player;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;
using MergeRoll.Services.Ads;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>
/// What must hold after every frame whatever the player does: coins never negative, a saved level of at least 1,
/// exactly one selected item in each decor list (stored and in memory), every popup either shown or closed in
/// full, and no screen left waiting for a tap with every one of its buttons switched off.
/// </summary>
internal sealed class GameInvariants
{
    /// <summary>A popup, the shop or the menu may keep its buttons off this long (its own animations take less).</summary>
    public const float DeadInputSeconds = 8f;

    private static readonly ENUM_TYPE_OF_DECOR[] DecorTypes = [ENUM_TYPE_OF_DECOR.BALL_THEME, ENUM_TYPE_OF_DECOR.BALL_HAT];

    private string? deadLayer;
    private float deadSince;

    /// <summary>The first rule broken now, or null when all hold.</summary>
    public string? Check(HeadlessGame game)
    {
        var store = game.world.settings;
        int coins = store.GetInt(PREF_USER_NAME.NUM_TOTAL_COIN, 0);
        if (coins < 0) return $"the stored coins are {coins}";
        int level = KXPreferenceUser.Instance.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL);
        if (level < 1) return $"the saved level is {level}";
        foreach (var type in DecorTypes)
            if (StoredDecorProblem(store, type) is { } problem) return problem;
        // Asked only in the main scene: before the splash has made the data hub, asking would make a bare one.
        if (KXUIMainScene.Instance is not { } scene) return null;
        if (KXDataConfig.Instance.playerCurrent is { } decor)
        {
            if (SelectedCount(decor.array_ball_theme_index) != 1) return "the theme list in memory does not have exactly one selected item";
            if (SelectedCount(decor.array_ball_hat_index) != 1) return "the hat list in memory does not have exactly one selected item";
        }
        foreach (var popup in Popups(scene))
            if (popup.IsClosed == popup.gameObject.activeSelf)
                return $"{popup.gameObject.name} is half open: closed {popup.IsClosed}, object active {popup.gameObject.activeSelf}";
        return DeadInput(game, scene);
    }

    /// <summary>The popup, shop or menu that takes the taps now, and whether any of its buttons would take one.</summary>
    public static (string? layer, bool live) TopLayer(KXUIMainScene scene)
    {
        foreach (var popup in Popups(scene))
            if (!popup.IsClosed) return (popup.gameObject.name, HasUsableButton(popup.transform));
        if (scene.m_PanelBuyDecors is { activeInHierarchy: true } shop) return (shop.name, HasUsableButton(shop.transform));
        if (scene.IsTouchedStart) return (null, true);
        return ("menu", PlayerFinger.IsUsable(scene.m_PanelTapPlay));
    }

    private string? DeadInput(HeadlessGame game, KXUIMainScene scene)
    {
        var (layer, live) = TopLayer(scene);
        float now = game.world.time.unscaledTime;
        if (live || layer is null || game.adScreen.State.Kind != FullScreenAdKind.None)
        {
            deadLayer = null;
            return null;
        }
        if (layer != deadLayer)
        {
            deadLayer = layer;
            deadSince = now;
        }
        return now - deadSince > DeadInputSeconds ? $"{layer} has had every button switched off for {now - deadSince:0.0} s" : null;
    }

    private static string? StoredDecorProblem(ISettingsStore store, ENUM_TYPE_OF_DECOR type)
    {
        string key = PREF_USER_NAME.JSON_CURR_DECORS + type;
        if (!store.HasKey(key)) return null;
        string text = store.GetString(key, "");
        if (!KXGameUtils.TryStringToArrayInt(text, out var list)) return $"the stored {type} list is not a list of numbers: \"{text}\"";
        if (list.Length != KXPreferenceUser.DecorCount(type)) return $"the stored {type} list has {list.Length} entries: \"{text}\"";
        if (Array.Exists(list, state => state is < 0 or > 2)) return $"the stored {type} list holds an unknown state: \"{text}\"";
        return SelectedCount(list) == 1 ? null : $"the stored {type} list does not have exactly one selected item: \"{text}\"";
    }

    private static int SelectedCount(int[] list) => list.Count(state => state == (int)ENUM_STATE_OF_DECOR.selected);

    private static IEnumerable<KXPopupAbstract> Popups(KXUIMainScene scene)
    {
        // Topmost first, as they stack on the screen.
        KXPopupAbstract?[] popups = [scene.m_PopupRating, scene.m_PopupOfflineReward, scene.m_PopupSetting, scene.m_PopupVictory, scene.m_PopupFailed];
        foreach (var popup in popups)
            if (popup is { isDestroyed: false }) yield return popup;
    }

    private static bool HasUsableButton(Transform root)
    {
        if (PlayerFinger.IsUsable(root.gameObject)) return true;
        for (int i = 0; i < root.childCount; i++)
            if (HasUsableButton(root.GetChild(i))) return true;
        return false;
    }
}
