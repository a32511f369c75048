using System.Numerics;

namespace Quarrytop.Engine.Core;

/// <summary>
/// A factory for a fresh object tree, the code form of an object template. Building is wrapped so that
/// Awake and OnEnable of the whole tree run after it is finished and placed.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new copy at <paramref name="position"/> and <paramref name="rotation"/> (world space),
    /// under <paramref name="parent"/> when one is given.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(root =>
        {
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            root.Transform.SetPositionAndRotation(position, rotation);
        });

    /// <summary>Builds a new copy with the template's own local placement, under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Transform? parent = null) =>
        Instantiate(root =>
        {
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        });

    SceneObject Instantiate(Action<SceneObject> place)
    {
        SceneObject? root = null;
        Runtime.Current.Build(() =>
        {
            root = build() ?? throw new InvalidOperationException($"template {Name} built nothing");
            root.Name = Name;
            place(root);
        });
        return root ?? throw new InvalidOperationException($"template {Name} failed to build");
    }

    public override string ToString() => Name;
}
