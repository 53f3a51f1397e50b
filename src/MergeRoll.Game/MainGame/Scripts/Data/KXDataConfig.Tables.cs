namespace MergeRoll.Game.MainGame.Scripts.Data;

// The fixed tables and the tunables: process-wide, reset with every new host.
public sealed partial class KXDataConfig
{
    /// <summary>
    /// Also the stride of the flat material list: slot = theme × 11 + size, so theme 2, size 3
    /// reads slot 25. Changing it moves the slots of every theme after the first.
    /// </summary>
    public const int MAX_LENGTH_OF_BALL = 11;
    /// <summary>
    /// Bounds the material matrix and the selected theme, but BuildThemes loops over ThemeRows, so
    /// the two counts must stay equal.
    /// </summary>
    public const int MAX_LENGTH_THEME_BALL = 9;
    public const int MAX_LENGTH_HAT_BALL = 27;

    /// <summary>Forward-speed steps of the settings (default index 2).</summary>
    public static readonly IReadOnlyList<float> RATIO_PLAYER_SPEEDs = [8.0f, 8.8f, 9.5f, 10.0f, 10.5f];

    /// <summary>Swipe-sensitivity steps of the settings (default index 2).</summary>
    public static readonly IReadOnlyList<float> RATIO_PLAYER_SWIPEs = [0.9f, 0.92f, 0.96f, 1.02f, 1.1f];

    /// <summary>
    /// Row position is the theme's index, its material row and its place in the player's stored
    /// state list; inserting or reordering rows would shift what players own.
    /// </summary>
    private static readonly (string name, int pricecoin)[] ThemeRows =
    [
        ("Simple", 0),
        ("Volley Ball", 2000),
        ("Softball", 3000),
        ("Basketball", 4000),
        ("Tennis Ball", 5000),
        ("Boules", 6000),
        ("Cricketball", 7000),
        ("XMasBall 1", 8000),
        ("XMasBall 2", 9000),
    ];

    /// <summary>
    /// Position links each row to the stored hat states and, less one, to the hat templates: Crown
    /// is row 3 and uses template 2. New hats therefore belong at the end, with a matching
    /// template.
    /// </summary>
    private static readonly (string name, int pricecoin, float scale, float yoffset)[] HatRows =
    [
        ("None Hat", 0, 0f, 0f),
        ("Witch Hat", 2000, 0.18f, 0.65f),
        ("Pirate Hat", 2400, 0.18f, 0.6f),
        ("Crown", 3200, 0.2f, 0.6f),
        ("Mushroom Hat", 4000, 0.18f, 0.6f),
        ("Flower Crown", 3000, 0.2f, 0.6f),
        ("Samurai Helmet", 7200, 0.18f, 0.65f),
        ("Bachelor Hat", 7000, 0.2f, 0.55f),
        ("Melon Hat", 4200, 0.2f, 0.55f),
        ("Santa Hat", 3200, 0.18f, 0.58f),
        ("Antler", 4800, 0.25f, 0.5f),
        ("Devil Horns", 1800, 0.2f, 0.4f),
        ("Viking Helmet", 5200, 0.18f, 0.5f),
        ("French Hat", 5000, 0.2f, 0.55f),
        ("Cowboy Hat", 7400, 0.18f, 0.7f),
        ("Pharaoh Hat", 7000, 0.18f, 0.45f),
        ("Feather Hat", 4800, 0.2f, 0.5f),
        ("Mongolian Hat", 5600, 0.18f, 0.6f),
        ("Captains Hat", 6400, 0.2f, 0.65f),
        ("Elf Hat", 7800, 0.2f, 0.65f),
        ("Fruit Hat", 8200, 0.18f, 0.65f),
        ("Nurse Hat", 6900, 0.18f, 0.7f),
        ("Detective Hat", 6800, 0.2f, 0.55f),
        ("UncleSam Hat", 7000, 0.18f, 0.55f),
        ("Flamingo Hat", 6200, 0.21f, 0.3f),
        ("Dinosaur Hat", 7200, 0.17f, 0.5f),
        ("Unicorn Hat", 7800, 0.15f, 0.5f),
    ];

    /// <summary>The eleven ball sizes; empty until <see cref="InitData"/>.</summary>
    public static KX_DATA_FOOD_BALL[] dataFoodBall = [];

    /// <summary>The nine ball themes; empty until <see cref="InitData"/>.</summary>
    public static List<JSONUnitDecorTheme> LST_DECOR_THEME_STORAGE = [];

    /// <summary>The 27 hat entries (0 is no hat); empty until <see cref="InitData"/>.</summary>
    public static List<JSONUnitDecorHat> LST_DECOR_HAT_STORAGE = [];

    /// <summary>The ceiling on a reward read from the remote service or the store unless the build settings name another.</summary>
    public const int DEFAULT_MAX_REWARD_COINS = 100_000;

    /// <summary>The lowest ceiling a build may name: the largest built-in reward, the 200-coin offline cap, stays within it.</summary>
    public const int LEAST_MAX_REWARD_COINS = 200;

    /// <summary>The highest ceiling a build may name: a doubled reward still fits in 32 bits.</summary>
    public const int MOST_MAX_REWARD_COINS = int.MaxValue / 2;

    /// <summary>The ceiling in force on remote and stored rewards, a build setting.</summary>
    public static int MAX_REWARD_COINS;

    /// <summary>
    /// Seconds added to the current time when an interstitial is shown: with 110, one shown at 1000
    /// blocks the next until 1110.
    /// </summary>
    public static int TIME_FOR_SHOW_INTERSTITAL;
    /// <summary>
    /// Seconds from the start of the ads SDK before the first interstitial may show.
    /// </summary>
    public static int TIME_FIRST_SHOW_INTERSTITAL;
    public static int TIME_SHOW_VIDEO_COIN_REWARD;
    public static int TIME_SHOW_VIDEO_COIN_X2_VICTORY;
    public static int NUM_COIN_VIDEO_REWARD;
    public static int NUM_MAX_COIN_VICTORY_REWARD;
    public static int NUM_MAX_COIN_OFFLINE;
    public static bool IS_ALLOW_SHOW_RATING_POPUP;

    /// <summary>In-memory copy of the haptics setting.</summary>
    public static bool IS_HAPTIC;

    /// <summary>In-memory copy of the sound setting; effects play only while it is true.</summary>
    public static bool IS_SOUND_SFX;

    /// <summary>The built-in values, in force until remote configuration overrides them.</summary>
    private static void ResetStatics()
    {
        _instance = null;
        dataFoodBall = [];
        LST_DECOR_THEME_STORAGE = [];
        LST_DECOR_HAT_STORAGE = [];
        TIME_FOR_SHOW_INTERSTITAL = 110;
        TIME_FIRST_SHOW_INTERSTITAL = 100;
        TIME_SHOW_VIDEO_COIN_REWARD = 150;
        TIME_SHOW_VIDEO_COIN_X2_VICTORY = 150;
        NUM_COIN_VIDEO_REWARD = 100;
        NUM_MAX_COIN_VICTORY_REWARD = 120;
        NUM_MAX_COIN_OFFLINE = 200;
        MAX_REWARD_COINS = DEFAULT_MAX_REWARD_COINS;
        IS_ALLOW_SHOW_RATING_POPUP = true;
        IS_HAPTIC = false;
        IS_SOUND_SFX = false;
    }

    private static KX_DATA_FOOD_BALL[] BuildFoodBalls()
    {
        // Entries run from 1.2 at index 0 to 2.2 at index 10.
        var table = new KX_DATA_FOOD_BALL[MAX_LENGTH_OF_BALL];
        // Computed in double and rounded once, so 1.2 + 0.1 × 8 is exactly the float 2.0.
        for (int i = 0; i < table.Length; i++) table[i] = new KX_DATA_FOOD_BALL((float)(1.2 + 0.1 * i), i);
        return table;
    }

    private List<JSONUnitDecorTheme> BuildThemes()
    {
        var themes = new List<JSONUnitDecorTheme>(ThemeRows.Length);
        for (int t = 0; t < ThemeRows.Length; t++)
        {
            // The preview is column 0 of the theme's row, so theme 3 takes slot 33; with only 30
            // materials supplied, themes 3 to 8 get null.
            themes.Add(new JSONUnitDecorTheme
            {
                index = t,
                name = ThemeRows[t].name,
                pricecoin = ThemeRows[t].pricecoin,
                mat = MaterialAt(t, 0),
            });
        }
        return themes;
    }

    private static List<JSONUnitDecorHat> BuildHats()
    {
        var hats = new List<JSONUnitDecorHat>(HatRows.Length);
        for (int i = 0; i < HatRows.Length; i++)
        {
            var row = HatRows[i];
            // Rows 0 and 1 both get indexTemplate 0, so that index alone cannot tell "no hat" from
            // the first hat; row 0 is set apart by indexLst 0 and scale 0.
            hats.Add(new JSONUnitDecorHat
            {
                indexLst = i,
                indexTemplate = i == 0 ? 0 : i - 1,
                name = row.name,
                pricecoin = row.pricecoin,
                scale = row.scale,
                yoffset = row.yoffset,
            });
        }
        return hats;
    }
}
