/*
 * Checks the data hub KXDataConfig: its ball, theme and hat tables, its tunables, the looks chosen
 * by GetBallMaterial and how Instance finds a hub. GameTestHost sets up the hub and by default has
 * InitData run; with initData: false a test can first write to the store or keep the tables empty.
 * Tables and tunables are static, so a new host resets them for each test, and the class shares
 * GameCollection to keep other tests of that collection from changing them meanwhile.
 */
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class DataConfigTests
{
    [Fact]
    public void Food_ball_table_has_eleven_sizes_growing_by_a_tenth()
    {
        // The host is not kept because building it is what fills the static tables read below.
        new GameTestHost();

        float[] expected = [1.2f, 1.3f, 1.4f, 1.5f, 1.6f, 1.7f, 1.8f, 1.9f, 2.0f, 2.1f, 2.2f];
        Assert.Equal(11, KXDataConfig.dataFoodBall.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(i, KXDataConfig.dataFoodBall[i].index);
            Assert.Equal(expected[i], KXDataConfig.dataFoodBall[i].scale, 6);
        }
    }

    [Fact]
    public void Themes_carry_names_prices_and_the_smallest_look_of_their_row()
    {
        var game = new GameTestHost();

        string[] names = ["Simple", "Volley Ball", "Softball", "Basketball", "Tennis Ball", "Boules", "Cricketball", "XMasBall 1", "XMasBall 2"];
        var themes = KXDataConfig.LST_DECOR_THEME_STORAGE;
        Assert.Equal(names, themes.Select(t => t.name));
        Assert.Equal([0, 2000, 3000, 4000, 5000, 6000, 7000, 8000, 9000], themes.Select(t => t.pricecoin));
        for (int t = 0; t < themes.Count; t++)
        {
            Assert.Equal(t, themes[t].index);
            // Materials lie in one flat list, eleven sizes to a theme, so the smallest look of
            // theme t is at t × 11; for theme 4 that is slot 44.
            Assert.Same(game.config._lstBallsMaterial[t * 11], themes[t].mat);
        }
    }

    /// <summary>
    /// A hat's template is its list place minus one, so place 26 uses template 25. Place 0 has no
    /// hat, yet its indexTemplate is 0 like the Witch Hat's: tell "no hat" by indexLst, not by
    /// indexTemplate.
    /// </summary>
    [Theory]
    [InlineData(0, "None Hat", 0, 0, 0f, 0f)]
    [InlineData(1, "Witch Hat", 2000, 0, 0.18f, 0.65f)]
    [InlineData(2, "Pirate Hat", 2400, 1, 0.18f, 0.6f)]
    [InlineData(11, "Devil Horns", 1800, 10, 0.2f, 0.4f)]
    [InlineData(24, "Flamingo Hat", 6200, 23, 0.21f, 0.3f)]
    [InlineData(26, "Unicorn Hat", 7800, 25, 0.15f, 0.5f)]
    public void Hat_rows_map_to_templates_one_below_their_place(int indexLst, string name, int price, int indexTemplate, float scale, float yoffset)
    {
        new GameTestHost();

        var hat = KXDataConfig.LST_DECOR_HAT_STORAGE[indexLst];
        Assert.Equal((indexLst, name, price, indexTemplate, scale, yoffset), (hat.indexLst, hat.name, hat.pricecoin, hat.indexTemplate, hat.scale, hat.yoffset));
    }

    [Fact]
    public void Hat_list_has_an_entry_for_no_hat_and_one_per_template()
    {
        var game = new GameTestHost();

        var hats = KXDataConfig.LST_DECOR_HAT_STORAGE;
        Assert.Equal(KXDataConfig.MAX_LENGTH_HAT_BALL, hats.Count);
        Assert.Equal(Enumerable.Range(0, 27), hats.Select(h => h.indexLst));
        // Entry 0 stands for no hat; the 26 others must point inside the template list.
        Assert.All(hats.Skip(1), h => Assert.InRange(h.indexTemplate, 0, game.config.LST_TEMPLATE_DECOR_HAT.Count - 1));
        Assert.Equal(27, hats.Select(h => h.name).Distinct().Count());
    }

    [Fact]
    public void Option_steps_and_tunables_start_at_their_built_in_values()
    {
        // InitData is held back because it copies stored settings such as IS_HAPTIC over these
        // starting values.
        new GameTestHost(initData: false);

        Assert.Equal([8.0f, 8.8f, 9.5f, 10.0f, 10.5f], KXDataConfig.RATIO_PLAYER_SPEEDs);
        Assert.Equal([0.9f, 0.92f, 0.96f, 1.02f, 1.1f], KXDataConfig.RATIO_PLAYER_SWIPEs);
        Assert.Equal(
            (110, 100, 150, 150, 100, 120, 200, true, false, false),
            (KXDataConfig.TIME_FOR_SHOW_INTERSTITAL, KXDataConfig.TIME_FIRST_SHOW_INTERSTITAL, KXDataConfig.TIME_SHOW_VIDEO_COIN_REWARD,
                KXDataConfig.TIME_SHOW_VIDEO_COIN_X2_VICTORY, KXDataConfig.NUM_COIN_VIDEO_REWARD, KXDataConfig.NUM_MAX_COIN_VICTORY_REWARD,
                KXDataConfig.NUM_MAX_COIN_OFFLINE, KXDataConfig.IS_ALLOW_SHOW_RATING_POPUP, KXDataConfig.IS_HAPTIC, KXDataConfig.IS_SOUND_SFX));
    }

    [Fact]
    public void A_new_host_restores_tunables_that_a_previous_run_changed()
    {
        new GameTestHost();
        KXDataConfig.NUM_MAX_COIN_OFFLINE = 999;
        KXDataConfig.IS_SOUND_SFX = true;

        // Without InitData the tables stay empty, which shows that the new host also cleared those
        // filled by the first one.
        new GameTestHost(initData: false);

        Assert.Equal(200, KXDataConfig.NUM_MAX_COIN_OFFLINE);
        Assert.False(KXDataConfig.IS_SOUND_SFX);
        Assert.Empty(KXDataConfig.dataFoodBall);
    }

    [Fact]
    public void InitData_runs_once_with_one_log_line_and_no_repeated_entries()
    {
        var game = new GameTestHost(initData: false);
        using var log = Log.Capture();

        game.config.InitData();
        var record = game.config.playerCurrent;
        // The second call must return early: running again would log a second line, replace the
        // player record and could add the rows twice.
        game.config.InitData();

        Assert.Single(log.entries, e => e.message == "************************************** KXDataConfig INIT");
        Assert.Same(record, game.config.playerCurrent);
        Assert.Equal((11, 9, 27, 9), (KXDataConfig.dataFoodBall.Length, KXDataConfig.LST_DECOR_THEME_STORAGE.Count,
            KXDataConfig.LST_DECOR_HAT_STORAGE.Count, game.config.dataMatrixBallMaterial.Count));
        Assert.All(game.config.dataMatrixBallMaterial, row => Assert.Equal(11, row.Count));
    }

    [Fact]
    public void InitData_copies_the_stored_haptics_setting()
    {
        var game = new GameTestHost(initData: false);
        // The setting has to be in the store before InitData, which is where it is copied to the
        // static flag.
        game.store.SetInt("pref_is_haptic", 1);

        game.config.InitData();

        Assert.True(KXDataConfig.IS_HAPTIC);
    }

    /// <summary>
    /// The slot is theme × 11 + size: theme 4 at size 3 gives 47, and theme 8 at size 10 gives 98.
    /// A size outside 0 to 10 falls back to slot 0 whatever the theme. A worn theme with no row of
    /// its own, such as entry 9 here, falls back to the first row but keeps the size, giving slot
    /// 4.
    /// </summary>
    [Theory]
    [InlineData("0,0,0,0,2,0,0,0,0", 3, 47)]
    [InlineData("0,0,0,0,2,0,0,0,0", 11, 0)]
    [InlineData("0,0,0,0,0,0,0,0,2", 10, 98)]
    [InlineData("2,0,0,0,0,0,0,0,0", 5, 5)]
    [InlineData("1,0,0,0,0,0,0,0,0,2", 4, 4)]
    [InlineData("0,0,0,0,2,0,0,0,0", -1, 0)]
    public void Ball_material_follows_the_selected_theme_and_falls_back_to_the_first_look(string storedThemes, int size, int expectedSlot)
    {
        var game = new GameTestHost(initData: false);
        game.store.SetString("pref_json_decors_BALL_THEME", storedThemes);
        game.config.InitData();

        Assert.Same(game.config._lstBallsMaterial[expectedSlot], KXDataConfig.GetBallMaterial(size));
    }

    [Fact]
    public void Missing_materials_leave_empty_looks_instead_of_failing()
    {
        var game = new GameTestHost(initData: false, materialCount: 50);
        using var log = Log.Capture();

        game.config.InitData();

        Assert.True(log.Contains(LogLevel.Warning, "50 of 99 ball materials"));
        // Fifty materials fill slots 0 to 49, and 49 = 4 × 11 + 5, so row 4 is filled up to size 5
        // and later looks are null.
        Assert.Same(game.config._lstBallsMaterial[49], game.config.dataMatrixBallMaterial[4][5]);
        Assert.Null(KXDataConfig.LST_DECOR_THEME_STORAGE[8].mat);
        game.config.playerCurrent!.SetIndexDecorSelected(8, ENUM_TYPE_OF_DECOR.BALL_THEME);
        // Theme 8 has a row, only an empty one, so the result is null and not the first look.
        Assert.Null(KXDataConfig.GetBallMaterial(3));
    }

    [Fact]
    public void Without_a_registered_hub_the_accessor_makes_a_bare_one_that_an_authored_hub_replaces()
    {
        var game = new GameTestHost(initData: false);
        // Destroying the host's hub unregisters it, so the next use of Instance has to make one.
        EngineObject.Destroy(game.config.gameObject);

        var bare = KXDataConfig.Instance;
        Assert.NotSame(game.config, bare);
        Assert.Same(bare, KXDataConfig.Instance);
        bare.InitData();
        // A bare hub has no materials, so InitData must get through without them and the look is
        // null.
        Assert.Null(KXDataConfig.GetBallMaterial(0));

        var root = new GameObject("DataConfig");
        var authored = root.AddComponent<KXDataConfig>();
        game.world.Add(root);
        // The authored hub takes over from the bare one once its object is in the world.
        Assert.Same(authored, KXDataConfig.Instance);
    }

    [Fact]
    public void A_second_authored_hub_does_not_replace_the_first_and_a_destroyed_hub_unregisters()
    {
        var game = new GameTestHost();
        var second = new GameObject("DataConfig2");
        second.AddComponent<KXDataConfig>();
        game.world.Add(second);
        // Only a bare hub gives way; between two authored hubs the first one registered stays.
        Assert.Same(game.config, KXDataConfig.Instance);

        EngineObject.Destroy(game.config.gameObject);

        // This asks only that the destroyed hub is no longer returned, not which hub takes its
        // place.
        Assert.NotSame(game.config, KXDataConfig.Instance);
    }
}
