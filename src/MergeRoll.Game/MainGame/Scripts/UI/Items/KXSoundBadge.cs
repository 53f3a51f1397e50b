using System.Collections;
using MergeRoll.Engine.UI;

namespace MergeRoll.Game.MainGame.Scripts.UI.Items;

/// <summary>
/// A small badge that says whether the sound is on or off, shown for a second when M switches it. Counted in real
/// time, so it goes away also while a run is paused; a new switch restarts the second.
/// </summary>
public sealed class KXSoundBadge : Behaviour
{
    /// <summary>How long the badge stays, in seconds.</summary>
    public const float SHOW_SECONDS = 1f;

    public GameObject m_Panel = null!;
    public Text m_txtState = null!;
    public GameObject m_IconOff = null!;
    public GameObject m_IconWaves = null!;
    public string m_strOn = "SOUND ON";
    public string m_strOff = "SOUND OFF";

    private Routine? mCountine;
    private readonly WaitForSecondsRealtime showWait = new(SHOW_SECONDS);

    /// <summary>True while the badge is on screen.</summary>
    public bool IsShowing => m_Panel.activeSelf;

    protected override void Awake() => m_Panel.SetActive(false);

    public void Show(bool isOn)
    {
        m_txtState.text = isOn ? m_strOn : m_strOff;
        m_IconWaves.SetActive(isOn);
        m_IconOff.SetActive(!isOn);
        m_Panel.SetActive(true);
        StopRoutine(mCountine);
        mCountine = StartRoutine(PerformHide());
    }

    private IEnumerator PerformHide()
    {
        yield return showWait;
        m_Panel.SetActive(false);
    }
}
