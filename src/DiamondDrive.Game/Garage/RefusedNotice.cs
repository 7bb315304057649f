/*
 * Builds a panel with an empty caption and hands that caption to a RefusedNote, whose Say fills it
 * and shows the chip.
 */
using System.Numerics;
using DiamondDrive.Engine;
using static DiamondDrive.Engine.UiKit;

namespace DiamondDrive.Game.Garage;

/// <summary>The chip that says why a menu refused an action, placed over a screen.</summary>
internal static class RefusedNotice
{
    public const string GarageName = "Garage Refused Note";
    public const string LevelSelectName = "Level Select Refused Note";

    public static RefusedNote Place(SceneObject parent, string name, Vector2 anchor, Vector2 offset)
    {
        var chip = Panel(parent, name, anchor, offset, new Vector2(640f, 56f), Warning.WithAlpha(0.95f));
        // The note hides by alpha alone, so the chip stays over the screen and must not catch
        // presses.
        chip.GetComponent<Image>()!.RaycastTarget = false;
        var text = Caption(chip, "", 26f);
        return chip.AddComponent<RefusedNote>(n => n.label = text);
    }
}
