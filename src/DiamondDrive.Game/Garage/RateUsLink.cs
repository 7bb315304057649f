/*
 * Shows the rating card when an object tagged as the player enters the trigger, then reveals both
 * answers after a timed sequence; the card's RATE button calls OpenGame.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Game.Garage;

/// <summary>Asks the player to rate the game when the car drives into its volume.</summary>
internal sealed class RateUsLink : Component
{
    public SceneObject? RatePanal;
    public SceneObject? YesButton;
    public SceneObject? NoButton;
    public string storeUrl = LinkSettings.StorePage;

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag != "Player") return;
        RatePanal?.SetActive(true);
        StartSequence(WaitForit());
    }

    IEnumerator<Wait> WaitForit()
    {
        yield return Wait.Seconds(5f);
        YesButton?.SetActive(true);
        NoButton?.SetActive(true);
    }

    public void OpenGame()
    {
        // An address that is not absolute http or https is ignored without a message.
        if (LinkSettings.IsWebAddress(storeUrl)) Device.OpenUrl(storeUrl);
    }
}
