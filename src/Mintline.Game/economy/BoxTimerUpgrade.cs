namespace Mintline.Game;

/// <summary>The box-timer upgrade: the money box empties 3 seconds sooner, down to its shortest time.</summary>
public sealed class BoxTimerUpgrade : UpgradeButtonData
{
    public BoxManager? TrackSet2;

    public override void PriceCalculations() =>
        priceCurrent = UpgradePrice.Add(priceCurrent, UpgradePrice.BoxStep(pricegrowthFactor, LevelCurrent));

    public override void OnClick()
    {
        base.OnClick();
        TrackSet2?.UpgradeBox();
    }

    /// <summary>At the shortest box time a purchase would change nothing, so it is not sold.</summary>
    public override bool IsMaxedOut() =>
        base.IsMaxedOut() || (TrackSet2 != null && TrackSet2._BoxEmptyTime <= BoxManager.ShortestEmptyTime);
}
