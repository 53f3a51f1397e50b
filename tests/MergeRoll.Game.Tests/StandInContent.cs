using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Items;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.Tests;

/// <summary>
/// Minimal authored inputs for the data hub, made in the test: plain materials named by theme and size, empty hat
/// and effect templates, short clips named after their fields, and the coin and ribbon screen templates.
/// </summary>
public static class StandInContent
{
    public const int MaterialCount = 99;

    /// <summary>The clip fields of the data hub, by name, so a played clip's name says which field it came from.</summary>
    public static readonly string[] SoundFields =
    [
        "soundBuyByCoin", "soundCoinDown", "soundCoinSelect", "soundCoinUp", "soundColliFood1", "soundColliFood2",
        "soundFoodMerge", "soundGoalFinalConfetti", "soundGoalFinalStop", "soundGoalStart", "soundIntro", "soundMerge",
        "soundSplit", "soundSelect", "soundNoCoin", "soundColliPlane", "soundButtonSwitch", "soundButtonClick",
        "soundPlayStart",
    ];

    /// <summary>The music fields of the data hub, filled like the clips.</summary>
    public static readonly string[] MusicFields = ["musicMenu", "musicRun"];

    public static void Fill(KXDataConfig config, int materialCount = MaterialCount)
    {
        for (int slot = 0; slot < materialCount; slot++)
            config._lstBallsMaterial.Add(new Material(name: "Material" + slot));
        for (int i = 0; i < 11; i++) config.LST_BALL_COLOR.Add(new Color(i / 10f, 0.5f, 1f - i / 10f));
        for (int h = 0; h < 26; h++) config.LST_TEMPLATE_DECOR_HAT.Add(Plain("Hat" + h));
        config.LST_PARTICLE_HITBALL.AddRange([Plain("Dust"), Plain("EatFlash"), Plain("SplitBurst")]);
        config.LST_PARTICLE_BROKE_BALL.Add(Plain("FailBurst"));
        config.effHitGound = Plain("HitGround");
        config.ballTemplate = Plain("Ball");
        config.uiCoinEffect = new Template("Coin", Coin);
        config.uiNotify = new Template("Ribbon", Ribbon);
        foreach (var field in SoundFields.Concat(MusicFields))
            typeof(KXDataConfig).GetField(field)!.SetValue(config, new AudioClip(field, new float[] { 0f, 0.5f, 0f }, 8000));
    }

    private static Template Plain(string name) => new(name, () => new GameObject(name));

    private static GameObject Coin()
    {
        var coin = UIObject.Create("Coin");
        coin.AddComponent<Image>();
        coin.AddComponent<KXCoinEffect>();
        return coin;
    }

    private static GameObject Ribbon()
    {
        var ribbon = UIObject.Create("Ribbon");
        ribbon.AddComponent<LoopingAnimation>();
        var notify = ribbon.AddComponent<KXLayerNotifyRibbon>();
        var panel = UIObject.Create("Panel", ribbon.transform);
        var message = UIObject.Create("Message", panel.transform);
        notify.pnlMain = panel;
        notify.txtMsg = message.AddComponent<Text>();
        return ribbon;
    }
}
