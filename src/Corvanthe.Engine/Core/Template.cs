namespace Corvanthe.Engine;

/// <summary>A template: a named factory that builds a fresh object tree under a parent.</summary>
public sealed class Template(string name, Func<GameObject?, GameObject> build)
{
    /// <summary>The template's name.</summary>
    public string Name { get; } = name;

    /// <summary>Builds a new instance under <paramref name="parent"/> (a root of the active scene when null).</summary>
    public GameObject Instantiate(GameObject? parent = null) => build(parent);
}
