namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>Purposes of a rewarded video; the value name is the suffix of the stored cooldown key.</summary>
public enum ENUM_VIDEO_ADS_REWARD
{
    REWARD_GET_COIN = 0,
    REWARD_FREE_SPIN = 1,
    REWARD_X2_DAILY = 2,
    REWARD_INSHOP = 3,
    REWARD_CONTINUE = 4,
    REWARD_NOTHING = 5,
    REWARD_X2_COIN_VICTORY = 6,
    REWARD_X2_COIN_OFFLINE = 7,
}
