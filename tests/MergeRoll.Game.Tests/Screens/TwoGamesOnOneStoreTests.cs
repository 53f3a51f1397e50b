using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Screens;

/// <summary>
/// Two games on one store file, as two copies that got past the data folder's lock would be: each has its own
/// connection and its own lists read at its start, and each buys in the shop in turn. The second copy's purchase
/// must not write back its older list over the first's.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TwoGamesOnOneStoreTests : IDisposable
{
    private const ENUM_TYPE_OF_DECOR Hats = ENUM_TYPE_OF_DECOR.BALL_HAT;
    private const int StartCoins = 20_000;

    private readonly string folder = Directory.CreateTempSubdirectory("mergeroll-two-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string[], int[]> Purchases => new()
    {
        // The second copy buys the next hat: both are owned, each paid once.
        { [ShopBuilder.PrevButtonName], [1, 2] },
        // The second copy, unaware, buys the hat the first has just bought: it is worn, not paid again.
        { [ShopBuilder.PrevButtonName, ShopBuilder.NextButtonName], [1] },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_in_one_copy_survives_a_purchase_in_the_other_and_the_coins_spent_are_the_prices_of_the_hats_owned(string[] secondSteps, int[] owned)
    {
        string path = Path.Combine(folder, SqliteSettingsStore.FileName);
        using var first = new SqliteSettingsStore(path);
        using var second = new SqliteSettingsStore(path);
        var shop = new MainScreensHost(coins: StartCoins, settings: first);
        var config = KXDataConfig.Instance;
        var firstDecors = config.playerCurrent!;
        shop.World.settings = second;
        var secondDecors = new JSONUnitPlayerCurrent();

        shop.World.settings = first;
        shop.Open(Hats);
        shop.Step(ShopBuilder.PrevButtonName);
        shop.Tap(ShopBuilder.UnlockButtonName);
        Assert.Equal(ENUM_STATE_OF_DECOR.selected, firstDecors.GetStateBallDecor(1, Hats));

        shop.World.settings = second;
        config.playerCurrent = secondDecors;
        foreach (string arrow in secondSteps) shop.Step(arrow);
        shop.Tap(ShopBuilder.UnlockButtonName);

        using var stored = new SqliteSettingsStore(path);
        var hats = stored.GetString(PREF_USER_NAME.JSON_CURR_DECORS + Hats).Split(',');
        int[] ownedNow = Enumerable.Range(1, hats.Length - 1).Where(i => hats[i] != "0").ToArray();
        Assert.Equal(owned, ownedNow);
        int spent = StartCoins - stored.GetInt(PREF_USER_NAME.NUM_TOTAL_COIN);
        Assert.Equal(owned.Sum(i => KXDataConfig.LST_DECOR_HAT_STORAGE[i].pricecoin), spent);
        Assert.Equal("2", hats[owned[^1]]);
        Assert.Equal(owned[^1], secondDecors.GetIndexHatSelected());
        Assert.False(shop.Shop.mBtnUnlock.activeSelf);
    }
}
