namespace Lofty.Engine.Scenes;

/// <summary>
/// A stored object: a factory that builds a fresh tree each time. Objects it builds remember it, so cloning
/// one builds another from the same template; no runtime state is copied.
/// </summary>
public sealed class ObjectTemplate(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new, parentless tree (not yet in any scene).</summary>
    public SceneObject Build()
    {
        var built = build();
        built.Template = this;
        return built;
    }

    /// <summary>Builds a copy and places it under <paramref name="parent"/> (or as a root of <paramref name="scene"/>).</summary>
    public SceneObject Instantiate(Scene scene, Transform? parent = null)
    {
        var built = Build();
        if (parent is null)
        {
            scene.Add(built);
        }
        else
        {
            built.Transform.SetParent(parent, false);
        }

        return built;
    }
}
