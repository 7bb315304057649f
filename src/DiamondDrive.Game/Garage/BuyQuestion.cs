using System.Globalization;
using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;

namespace DiamondDrive.Game.Garage;

/// <summary>Words the purchase confirmation for the car on show each time it opens.</summary>
internal sealed class BuyQuestion : Component
{
    public garage? owner;
    public Text? question;

    protected override void OnActivate()
    {
        if (owner == null || question == null || owner.cars.Count == 0) return;
        int i = Math.Clamp(Store.GetInt(ProgressKeys.SelectedCar, 0), 0, owner.cars.Count - 1);
        var car = owner.cars[i];
        question.Value = "Unlock " + car.carName + " for " + car.carPrice.ToString(CultureInfo.InvariantCulture) + " diamonds?";
    }
}
