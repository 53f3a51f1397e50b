using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Common;

namespace MergeRoll.Game.MainGame.Scripts.UI.Items;

/// <summary>
/// A stepped selector: previous and next buttons and a dock that jumps onto the chosen item. It keeps the chosen
/// index itself; the settings popup stores it when it closes. Subclasses load the stored index in
/// <see cref="InitComponents"/>.
/// </summary>
public abstract class KXUIRatioControlBase : Behaviour
{
    /// <summary>One item per step, left to right.</summary>
    public List<GameObject> mRatioItems = [];

    public GameObject mBtnPrevious = null!;
    public GameObject mBtnNext = null!;

    /// <summary>The marker placed on the chosen item.</summary>
    public GameObject mDock = null!;

    protected int mCurrIndex;

    public Color mColorOn = Color.FromRgba8(39, 220, 149);
    public Color mColorOff = Color.FromRgba8(160, 160, 160);

    /// <summary>The chosen step.</summary>
    public int CurrIndex => mCurrIndex;

    private int LastIndex => mRatioItems.Count - 1;

    protected override void Awake()
    {
        InitComponents();
        // A stored index outside the steps (a damaged store) would point past the items: show the nearest step.
        mCurrIndex = mRatioItems.Count == 0 ? 0 : Math.Clamp(mCurrIndex, 0, LastIndex);
        RefreshUI();
    }

    protected virtual void InitComponents() { }

    public void RefreshUI()
    {
        if (mCurrIndex == 0)
        {
            ChangeStatusBtn(mBtnPrevious, false, true);
            ChangeStatusBtn(mBtnNext, true, true);
        }
        else
        {
            ChangeStatusBtn(mBtnPrevious, true, true);
            ChangeStatusBtn(mBtnNext, mCurrIndex != LastIndex, true);
        }
        UpdateSelected();
    }

    /// <summary>Puts the dock on the chosen item's local x and z, keeping its own height; no animation.</summary>
    public virtual void UpdateSelected()
    {
        if (mCurrIndex < 0 || mCurrIndex >= mRatioItems.Count) return;
        var item = mRatioItems[mCurrIndex].transform.localPosition;
        var dock = mDock.transform;
        dock.localPosition = new Vector3(item.X, dock.localPosition.Y, item.Z);
    }

    /// <summary>Switches the item's button and colours its image; an unchanged state is left alone unless forced.</summary>
    public void ChangeStatusBtn(GameObject item, bool isEnabled, bool isForce)
    {
        var button = item.GetComponent<Button>();
        if (button is null) return;
        if (button.enabled == isEnabled && !isForce) return;
        button.enabled = isEnabled;
        if (item.GetComponent<Image>() is { } image) image.color = isEnabled ? mColorOn : mColorOff;
    }

    public void OnClickPreviousBtn()
    {
        if (mCurrIndex - 1 <= 0)
        {
            ChangeStatusBtn(mBtnPrevious, false, false);
            if (mCurrIndex <= 0) return;
        }
        mCurrIndex--;
        UpdateSelected();
        ChangeStatusBtn(mBtnNext, true, false);
        KXSound.Instance.PlayButtonSwitch();
    }

    public void OnClickNextBtn()
    {
        if (mCurrIndex + 1 >= LastIndex)
        {
            ChangeStatusBtn(mBtnNext, false, false);
            if (mCurrIndex >= LastIndex) return;
        }
        mCurrIndex++;
        UpdateSelected();
        ChangeStatusBtn(mBtnPrevious, true, false);
        KXSound.Instance.PlayButtonSwitch();
    }
}
