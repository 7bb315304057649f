using DiamondDrive.Engine;

namespace DiamondDrive.Game.Garage;

/// <summary>Opens the source pages of the artwork from the credits screen.</summary>
internal sealed class GameLink : Component
{
    public string carLogoUrl = LinkSettings.SuvCarIllustration;
    public string playBtnUrl = LinkSettings.GameButtonIcon;
    public string diamondUrl = LinkSettings.CarPedalsPicture;
    public string gasUrl = LinkSettings.DiamondCartoons;
    public string carImgUrl = LinkSettings.CartoonCarVector;
    public string diamond2Url = LinkSettings.BlueDiamondDecoration;

    public void CarLogo() => Open(carLogoUrl);
    public void PlayBtn() => Open(playBtnUrl);
    // The pedals picture is credited under Diamond and the diamond collection under Gas, as laid out.
    public void Diamond() => Open(diamondUrl);
    public void Gas() => Open(gasUrl);
    public void CarImg() => Open(carImgUrl);
    public void Diamond2() => Open(diamond2Url);

    void Open(string url)
    {
        if (LinkSettings.IsWebAddress(url)) Device.OpenUrl(url);
        else Log("Refused to open a link that is not a web address: " + url);
    }
}
