using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>
/// The game's data hub: the authored inputs the scene fills in, the tables built from them once per process, and
/// the player's decor record. The component registers itself as the instance when it wakes; the scene that makes
/// it keeps it alive across scene loads.
/// </summary>
public sealed partial class KXDataConfig : Behaviour
{
    private const string InitLogLine = "************************************** KXDataConfig INIT";

    private static KXDataConfig? _instance;

    // Authored inputs.
    public Template? ballTemplate;
    public List<Material> _lstBallsMaterial = [];
    public Template? uiNotify;
    public Template? uiCoinEffect;
    public Template? effHitGound;
    public List<Template> LST_STAGE_TEMPLATE = [];
    public List<Template> LST_PARTICLE_HITBALL = [];
    public List<Template> LST_PARTICLE_BROKE_BALL = [];
    public List<Template> LST_TEMPLATE_DECOR_HAT = [];
    public List<Color> LST_BALL_COLOR = [];

    public AudioClip? soundBuyByCoin;
    public AudioClip? soundCoinDown;
    public AudioClip? soundCoinSelect;
    public AudioClip? soundCoinUp;
    public AudioClip? soundColliFood1;
    public AudioClip? soundColliFood2;
    public AudioClip? soundFoodMerge;
    public AudioClip? soundGoalFinalConfetti;
    public AudioClip? soundGoalFinalStop;
    public AudioClip? soundGoalStart;
    public AudioClip? soundIntro;
    public AudioClip? soundMerge;
    public AudioClip? soundSplit;
    public AudioClip? soundSelect;
    public AudioClip? soundNoCoin;
    public AudioClip? soundColliPlane;
    public AudioClip? soundButtonSwitch;
    public AudioClip? soundButtonClick;
    public AudioClip? soundPlayStart;

    /// <summary>The music loops: under the menu, and under the run.</summary>
    public AudioClip? musicMenu;
    public AudioClip? musicRun;

    /// <summary>Ball looks by theme row and size column; built by <see cref="InitData"/>.</summary>
    public List<List<Material>> dataMatrixBallMaterial = [];

    /// <summary>The player's decor; made by <see cref="InitData"/>.</summary>
    public JSONUnitPlayerCurrent? playerCurrent;

    public bool isInitData;

    // A stand-in made by the accessor when no scene registered one; an authored component replaces it.
    private bool isBare;

    static KXDataConfig()
    {
        ResetStatics();
        ProcessWideState.Register(nameof(KXDataConfig), ResetStatics);
    }

    /// <summary>The registered instance; without one, a bare instance with no authored inputs is made and registered.</summary>
    public static KXDataConfig Instance
    {
        get
        {
            if (_instance is null || _instance.isDestroyed) _instance = new KXDataConfig { isBare = true };
            return _instance;
        }
    }

    protected override void Awake()
    {
        // The first authored hub keeps its tables for the process; only a missing or bare one is replaced.
        if (_instance is null || _instance.isDestroyed || _instance.isBare) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Builds the tables, once; the order matters (themes read the materials, the decor record the store).</summary>
    public void InitData()
    {
        if (isInitData) return;
        isInitData = true;
        Log.Debug(InitLogLine);
        BuildMaterialMatrix();
        playerCurrent = new JSONUnitPlayerCurrent();
        dataFoodBall = BuildFoodBalls();
        LST_DECOR_THEME_STORAGE = BuildThemes();
        LST_DECOR_HAT_STORAGE = BuildHats();
        IS_HAPTIC = KXPreferenceUser.Instance.GetIsHaptic();
    }

    /// <summary>
    /// The look of a ball of size <paramref name="index"/> in the selected theme. A size outside 0 … 10 gives the
    /// smallest ball of the first theme, a theme outside 0 … 8 reads as theme 0; null when the scene supplied no
    /// material for that slot.
    /// </summary>
    public static Material? GetBallMaterial(int index)
    {
        var config = Instance;
        int theme = config.playerCurrent?.GetIndexThemeSelected() ?? 0;
        if (theme < 0 || theme >= MAX_LENGTH_THEME_BALL) theme = 0;
        // Negative sizes are guarded too: reading them would fault the renderer's caller.
        if (index < 0 || index >= MAX_LENGTH_OF_BALL) return config.MaterialAt(0, 0);
        return config.MaterialAt(theme, index);
    }

    private void BuildMaterialMatrix()
    {
        int expected = MAX_LENGTH_THEME_BALL * MAX_LENGTH_OF_BALL;
        if (_lstBallsMaterial.Count < expected)
            Log.Warning("KXDataConfig: " + _lstBallsMaterial.Count + " of " + expected + " ball materials supplied; the missing looks stay empty");
        var matrix = new List<List<Material>>(MAX_LENGTH_THEME_BALL);
        for (int t = 0; t < MAX_LENGTH_THEME_BALL; t++)
        {
            var row = new List<Material>(MAX_LENGTH_OF_BALL);
            for (int i = 0; i < MAX_LENGTH_OF_BALL; i++)
            {
                int slot = t * MAX_LENGTH_OF_BALL + i;
                if (slot >= _lstBallsMaterial.Count) break;
                row.Add(_lstBallsMaterial[slot]);
            }
            matrix.Add(row);
        }
        dataMatrixBallMaterial = matrix;
    }

    private Material? MaterialAt(int theme, int size) =>
        theme < dataMatrixBallMaterial.Count && size < dataMatrixBallMaterial[theme].Count ? dataMatrixBallMaterial[theme][size] : null;
}
