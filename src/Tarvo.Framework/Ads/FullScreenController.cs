namespace tarvo;

/// <summary>Base of the controllers of full-screen formats: a shown unit is on screen until it reports hidden.</summary>
public abstract class FullScreenController(AdsType type) : AdsController(type)
{
    protected AdsDisplayer? current;

    public AdsDisplayer? Current => current;

    public override void Init()
    {
    }

    public override void HideAds()
    {
    }

    /// <summary>Shows the best unit that has an ad; without one it reports the no-fill and answers false.</summary>
    protected bool ShowAvailable(Action reportNoFill)
    {
        current = AvailableDisplayer;
        if (current is null)
        {
            reportNoFill();
            return false;
        }

        BeforeShow(current);
        ShowUnit(current);
        return true;
    }

    /// <summary>What a format tells its unit just before the show.</summary>
    protected virtual void BeforeShow(AdsDisplayer unit)
    {
    }

    /// <summary>
    /// Shows the unit and ends the showing on its next hide, once. The showing is marked before the unit may
    /// answer, so a unit that closes inside <see cref="AdsDisplayer.Show"/> leaves nothing stuck.
    /// </summary>
    protected void ShowUnit(AdsDisplayer unit)
    {
        var closed = false;
        void OnClosed()
        {
            unit.onAdsHide = (unit.onAdsHide - OnClosed) ?? (static () => { });
            closed = true;
            IsShowing = false;
            onAdsHide(unit);
        }

        unit.onAdsHide += OnClosed;
        IsShowing = true;
        unit.Show();
        if (!closed)
        {
            onAdsShow(unit);
        }
    }
}
