using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.Tracks;

namespace MergeRoll.Game.MainGame.Scripts.UI.Layers;

/// <summary>
/// The run's heads-up display: a bar that fills as the ball goes from the level's start to its goal, with the level
/// and the next one at its ends, the ball's size in its colour, and the coins. Texts change only when what they
/// show does, so a rolling frame allocates nothing.
/// </summary>
public sealed class KXPanelRunHud : Behaviour
{
    private const int StartChild = 0;
    private const int GoalChild = 1;

    public KXTrackManager trackManager = null!;
    public KXCharacter player = null!;
    public Image imgProgressFill = null!;
    public Text txtLevelFrom = null!;
    public Text txtLevelTo = null!;
    public Image imgSize = null!;
    public Text txtSize = null!;
    public Text txtCoin = null!;

    /// <summary>The colour of each ball size, smallest first.</summary>
    public Color[] sizeColors = [];

    /// <summary>Ball sizes 0 to 10.</summary>
    private const int SizeCount = 11;

    private static readonly string[] SizeMarks = BuildSizeMarks();

    private int shownSize = -1;
    private int shownCoins = -1;

    /// <summary>Share of the way from the start to the goal the ball has come, 0 to 1.</summary>
    public float progress { get; private set; }

    /// <summary>The mark a ball of size <paramref name="size"/> carries: its size counted from 1.</summary>
    public static string SizeMark(int size) => SizeMarks[Math.Clamp(size, 0, SizeMarks.Length - 1)];

    protected override void OnEnable()
    {
        int level = KXPreferenceUser.Instance.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL);
        txtLevelFrom.text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        txtLevelTo.text = Math.Min(level + 1L, KXPreferenceUser.MAX_PLAY_LEVEL).ToString(System.Globalization.CultureInfo.InvariantCulture);
        shownSize = -1;
        shownCoins = -1;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        progress = Progress();
        imgProgressFill.fillAmount = progress;
        int size = player.mMainIndex;
        if (size != shownSize)
        {
            shownSize = size;
            txtSize.text = SizeMark(size);
            if (sizeColors.Length > 0) imgSize.color = sizeColors[Math.Clamp(size, 0, sizeColors.Length - 1)];
        }
        int coins = KXPreferenceUser.Instance.GetTotalCoin();
        if (coins != shownCoins)
        {
            shownCoins = coins;
            txtCoin.text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private float Progress()
    {
        var level = trackManager.Level;
        if (level is null || level.isDestroyed || level.transform.childCount <= GoalChild) return 0f;
        float start = level.transform.GetChild(StartChild).position.Z;
        float goal = level.transform.GetChild(GoalChild).position.Z;
        if (goal - start <= 0f) return 0f;
        return Math.Clamp((player.transform.position.Z - start) / (goal - start), 0f, 1f);
    }

    private static string[] BuildSizeMarks()
    {
        var marks = new string[SizeCount];
        for (int i = 0; i < marks.Length; i++) marks[i] = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return marks;
    }
}
