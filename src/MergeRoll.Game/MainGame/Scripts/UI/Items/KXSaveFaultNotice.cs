using MergeRoll.Engine.Storage;
using MergeRoll.Engine.UI;

namespace MergeRoll.Game.MainGame.Scripts.UI.Items;

/// <summary>
/// The menu's notice that the player's progress is not being kept: its panel shows, with the settings store's
/// reason, while the store reports a fault, and hides once the store takes writes again. The words are the
/// content's; the panel rides with the menu it is placed in.
/// </summary>
public sealed class KXSaveFaultNotice : Behaviour
{
    public GameObject? m_Panel;
    public Text? m_txtTitle;
    public Text? m_txtReason;

    /// <summary>The title while writes fail and are being retried.</summary>
    public string m_strNotSaved = "";

    /// <summary>The title when the store could not be opened: nothing of this run will be kept.</summary>
    public string m_strNotKept = "";

    private StoreFault? mShownFault;

    protected override void Start() => Show(world.settings.fault);

    // A fault comes and goes on the store's own clock; a look each frame costs a lock and a comparison.
    protected override void Update()
    {
        var fault = world.settings.fault;
        if (!ReferenceEquals(fault, mShownFault)) Show(fault);
    }

    private void Show(StoreFault? fault)
    {
        mShownFault = fault;
        m_Panel?.SetActive(fault is not null);
        if (fault is null) return;
        if (m_txtTitle is not null) m_txtTitle.text = fault.kind == StoreFaultKind.NotOpened ? m_strNotKept : m_strNotSaved;
        if (m_txtReason is not null) m_txtReason.text = fault.reason.ToUpperInvariant();
    }
}
