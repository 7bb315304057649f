/*
 * Keeps contacts in order of arrival as text such as "enter Wall", with "hit" for solid
 * collisions, so that a test can compare them as plain strings.
 */
using DiamondDrive.Engine;

namespace DiamondDrive.Engine.Tests.Physics;

/// <summary>Writes down the trigger and collision events its object receives.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Events { get; } = new();

    protected override void OnTriggerEntered(SceneObject other) => Events.Add("enter " + other.Name);
    protected override void OnTriggerExited(SceneObject other) => Events.Add("exit " + other.Name);
    protected override void OnCollisionEntered(SceneObject other) => Events.Add("hit " + other.Name);
}
