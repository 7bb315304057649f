using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>One entry of the object pool: a template and the inactive copies of it kept for reuse.</summary>
internal sealed class poolObject
{
    public Template? template;
    public List<SceneObject> storage = new();
    /// <summary>Copies the pool makes of this entry when it starts, enough for the largest crowd of it a run brings.</summary>
    public int warmCopies;

    public poolObject() { }

    public poolObject(Template template, int warmCopies = 0)
    {
        this.template = template;
        this.warmCopies = warmCopies;
    }
}
