namespace Quorin.Platform.Scenes;

/// <summary>A named function that builds an object tree; pools key on it.</summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new, detached object tree.</summary>
    public SceneObject Build() => build();

    public override string ToString() => Name;
}
