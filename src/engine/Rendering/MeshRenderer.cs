using System;
using System.Collections.Generic;

namespace Engine.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> at its object's <see cref="Transform.LocalToWorld"/>, sub-mesh i with
/// material i. It is drawn while it is enabled and its object is active in the hierarchy.
/// <para>
/// Materials come two ways. <see cref="SharedMaterial"/> and <see cref="SharedMaterials"/> read and write the
/// materials as they are, shared with every renderer that uses them. <see cref="Material"/> and
/// <see cref="Materials"/> give this renderer its own copies: the first read replaces each shared material with a
/// copy (once; later reads return the same copy), and a material assigned through them counts as this renderer's
/// own. A copied object starts from its template's materials and makes its own copies again on first read.
/// </para>
/// </summary>
public sealed class MeshRenderer : Component, IRenderListItem
{
    private Material[] _materials = [];

    [RuntimeState]
    private Material?[]? _owned;

    [RuntimeState]
    private int _renderSlot = -1;

    /// <summary>
    /// How much of the surface shows, from 0 (not drawn) to 1 (as its materials say, the default). Below 1 every
    /// sub-mesh is drawn see-through, with its materials' opacity scaled by this, after the opaque surfaces: a fade
    /// that leaves the shared materials alone.
    /// </summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    private float _opacity = 1f;

    /// <summary>The geometry to draw; nothing is drawn without one.</summary>
    public Mesh? Mesh { get; set; }

    public int MaterialCount => _materials.Length;

    /// <summary>The first material as it is (no copy); null when there is none. Setting null removes every material.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value is null)
            {
                _materials = [];
                _owned = null;
            }
            else if (_materials.Length == 0)
            {
                _materials = [value];
            }
            else
            {
                _materials[0] = value;
            }
        }
    }

    /// <summary>All materials as they are (what the renderer draws); setting copies the list, not the materials.</summary>
    public IReadOnlyList<Material> SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = CopyList(value);
            _owned = null;
        }
    }

    /// <summary>
    /// The first material as this renderer's own: on first read a shared material is replaced by a copy (a renderer
    /// without materials gets a new white one). Setting makes the given material this renderer's own, uncopied.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_materials.Length == 0)
            {
                _materials = [new Material()];
                MarkOwned(0);
            }
            return Own(0);
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SharedMaterial = value;
            MarkOwned(0);
        }
    }

    /// <summary>All materials as this renderer's own copies (see <see cref="Material"/>); setting makes the given ones its own.</summary>
    public IReadOnlyList<Material> Materials
    {
        get
        {
            for (var i = 0; i < _materials.Length; i++)
            {
                Own(i);
            }
            return _materials;
        }
        set
        {
            _materials = CopyList(value);
            _owned = (Material?[])_materials.Clone();
        }
    }

    int IRenderListItem.RenderSlot
    {
        get => _renderSlot;
        set => _renderSlot = value;
    }

    /// <summary>
    /// The material a sub-mesh is drawn with: material i for sub-mesh i, the last material for sub-meshes beyond
    /// the list, null when there are no materials (the renderer then skips the object).
    /// </summary>
    public Material? GetMaterialForSubMesh(int subMesh) =>
        _materials.Length == 0 ? null : _materials[Math.Min(subMesh, _materials.Length - 1)];

    protected internal override void OnActivated() => EngineRuntime.Running.Rendering.Renderers.Add(this);

    protected internal override void OnDeactivated() => EngineRuntime.Running.Rendering.Renderers.Remove(this);

    private Material Own(int slot)
    {
        var material = _materials[slot];
        if (_owned is not null && slot < _owned.Length && ReferenceEquals(_owned[slot], material))
        {
            return material;
        }
        var copy = new Material(material);
        _materials[slot] = copy;
        MarkOwned(slot);
        return copy;
    }

    private void MarkOwned(int slot)
    {
        if (_owned is null || _owned.Length < _materials.Length)
        {
            var grown = new Material?[_materials.Length];
            _owned?.CopyTo(grown, 0);
            _owned = grown;
        }
        _owned[slot] = _materials[slot];
    }

    private static Material[] CopyList(IReadOnlyList<Material> materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        var copy = new Material[materials.Count];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = materials[i] ?? throw new ArgumentException($"Material {i} of the list is null.", nameof(materials));
        }
        return copy;
    }
}
