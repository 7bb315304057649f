using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>One entry of the object pool: a template and the inactive copies of it kept for reuse.</summary>
public sealed class poolObject
{
    public Template? template;
    public List<SceneObject> storage = new();

    public poolObject() { }

    public poolObject(Template template) => this.template = template;
}
