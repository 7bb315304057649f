using DiamondDrive.Engine;

namespace DiamondDrive.Game.Garage;

/// <summary>The menus' button sounds, hooked to a control's press by the scene builder.</summary>
internal sealed class MenuSounds(AudioSource click, AudioSource swish, AudioSource fanfare)
{
    public void Tap(Button button) => button.Pressed += click.Play;
    public void Swish(Button button) => button.Pressed += swish.Play;
    public void Celebrate(Button button) => button.Pressed += fanfare.Play;
}
