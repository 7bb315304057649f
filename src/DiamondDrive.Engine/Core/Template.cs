using System.Numerics;

namespace DiamondDrive.Engine;

/// <summary>
/// A recipe for a tree of scene objects. Each copy is named after the template with "(Clone)".
/// The prototype is an inert copy, built once, for reading a template's designer values.
/// </summary>
public sealed class Template
{
    readonly Action<SceneObject> build;
    SceneObject? prototype;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Prototype
    {
        get
        {
            if (prototype == null)
            {
                prototype = SceneObject.CreateInert(Name);
                build(prototype);
            }
            return prototype;
        }
    }

    public SceneObject Instantiate(Scene scene) => Instantiate(scene, null, null, null);

    public SceneObject Instantiate(Scene scene, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Instantiate(scene, (Vector3?)position, rotation, parent);

    SceneObject Instantiate(Scene scene, Vector3? position, Quaternion? rotation, SceneObject? parent)
    {
        scene.BeginDefer();
        try
        {
            var root = scene.NewObject(Name + "(Clone)");
            build(root);
            if (parent != null) root.SetParent(parent, keepWorld: false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            return root;
        }
        finally
        {
            scene.EndDefer();
        }
    }

    /// <summary>Builds the template's tree under the name given, for scene builders laying out a scene.</summary>
    public SceneObject Place(Scene scene, string name, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var o = Instantiate(scene, position, rotation, parent);
        o.Name = name;
        return o;
    }
}
