/*
 * Runs a stored build delegate inside a World.BeginBuild scope, then parents and places the root
 * before that scope is disposed, so the tree is already posed when the scope ends.
 */
using System.Numerics;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Scene;

/// <summary>A registered factory that builds a fresh object tree; instantiating it is how pieces and effects are made.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject root;
        using (World.BeginBuild())
        {
            root = _build();
            if (parent != null)
            {
                root.Transform.SetParent(parent, false);
            }

            // These are world values, so they come after SetParent; set earlier, they would end up
            // as offsets from the parent.
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }

        return root;
    }

    public SceneObject Instantiate() => Instantiate(Vector3.Zero, Quaternion.Identity);
}
