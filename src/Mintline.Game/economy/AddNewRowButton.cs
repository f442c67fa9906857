namespace Mintline.Game;

/// <summary>The add-row upgrade: opens the next closed row of the machine.</summary>
public sealed class AddNewRowButton : UpgradeButtonData
{
    public AddRowChecker? addrowchecker;

    public override void PriceCalculations() =>
        priceCurrent = UpgradePrice.Add(priceCurrent, UpgradePrice.RowStep(pricegrowthFactor, LevelCurrent));

    public override void OnClick()
    {
        base.OnClick();
        addrowchecker?.AddNextRow();
        ReportPowerUp("Row");
        Gamemanager.instance?.ratingpopup();
    }
}
