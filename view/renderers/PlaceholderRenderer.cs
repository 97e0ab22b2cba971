/*
 * Draws a box between two corners by morphing a mesh. The first placeholder created with a mesh
 * fills the static buffer that they all morph with, while each deforms its own mesh copy. Activate
 * and SetParent ready it, and Render shapes and shows it.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The drop preview box shown while a catalog part is dragged.</summary>
public class PlaceholderRenderer : Component, IDisposable, IPlaceholderRenderer
{
    static MorphBuffer? _morphBuffer;

    MeshFilter? _meshFilter;
    MeshRenderer? _meshRenderer;

    /// <summary>The buffer every placeholder morphs with, made from the first one's mesh.</summary>
    public static MorphBuffer? SharedMorphBuffer => _morphBuffer;

    protected override void OnCreated()
    {
        _meshFilter = GetComponent<MeshFilter>();
        _meshRenderer = GetComponent<MeshRenderer>();
        if (_meshFilter?.Mesh is not { } shared) return;
        // The buffer gets a copy of its own, so morphing a placeholder's mesh does not alter the
        // shape it starts from.
        _morphBuffer ??= new MorphBuffer("Placeholder", ItemTrait.Morphing.Sliced, shared.Copy());
        // Without its own copy, placeholders made from the same mesh would deform one another.
        _meshFilter.Mesh = shared.Copy();
    }

    /// <summary>
    /// Releases nothing; the shared buffer outlives each placeholder.
    /// </summary>
    public void Dispose() { }

    Transform IPlaceholderRenderer.Transform => Transform;

    /// <summary>Always true; writes are ignored.</summary>
    public new bool Enabled { get => true; set { } }

    public void Activate()
    {
        SceneObject.Name = "PlaceholderRenderer";
        SceneObject.SetActive(true);
    }

    public void SetParent(IContainerRenderer container) => Transform.SetParent(container.Transform, false);

    public void Render(Vector3 bottomLeftFront, Vector3 topRightBack)
    {
        if (_meshRenderer is null || _meshFilter?.Mesh is not { } mesh || _morphBuffer is null) return;
        // Rendering also shows the box again after Visible was set to false.
        _meshRenderer.Enabled = true;
        _morphBuffer.Morph(mesh, bottomLeftFront, topRightBack);
        Transform.LocalPosition = bottomLeftFront;
    }

    public bool Visible
    {
        get => _meshRenderer?.Enabled ?? false;
        set { if (_meshRenderer is not null) _meshRenderer.Enabled = value; }
    }
}
