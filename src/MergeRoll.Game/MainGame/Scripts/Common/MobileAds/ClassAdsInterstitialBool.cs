using System.Text;

namespace MergeRoll.Game.MainGame.Scripts.Common.MobileAds;

/// <summary>
/// Which screen events may ask for an interstitial. The field order is the order of the remote nine-value list.
/// </summary>
public sealed class ClassAdsInterstitialBool
{
    /// <summary>Number of switches, and of values in the remote list.</summary>
    public const int COUNT = 9;

    public bool setting_show;
    public bool setting_close;
    public bool decor_hat_show;
    public bool decor_hat_close;
    public bool decor_theme_show;
    public bool decor_theme_close;
    public bool game_failed = true;
    public bool game_completed_open = true;
    public bool game_completed_continue;

    /// <summary>Sets every switch from <paramref name="values"/> in field order, true exactly for a 1; false (nothing set) unless there are nine.</summary>
    public bool SetFromList(IReadOnlyList<int> values)
    {
        if (values.Count != COUNT) return false;
        setting_show = values[0] == 1;
        setting_close = values[1] == 1;
        decor_hat_show = values[2] == 1;
        decor_hat_close = values[3] == 1;
        decor_theme_show = values[4] == 1;
        decor_theme_close = values[5] == 1;
        game_failed = values[6] == 1;
        game_completed_open = values[7] == 1;
        game_completed_continue = values[8] == 1;
        return true;
    }

    /// <summary>The switches in field order, each as "True" or "False" followed by " | ".</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (bool value in (ReadOnlySpan<bool>)[setting_show, setting_close, decor_hat_show, decor_hat_close,
                     decor_theme_show, decor_theme_close, game_failed, game_completed_open, game_completed_continue])
        {
            text.Append(value ? "True" : "False").Append(" | ");
        }

        return text.ToString();
    }
}
