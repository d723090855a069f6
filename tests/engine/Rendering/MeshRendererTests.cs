/*
 * Pins down when a MeshRenderer shares a material and when it makes its own copy. Reading Material
 * or Materials gives the renderer private copies, while SharedMaterial exposes what a slot holds
 * without copying. The tests tell the two apart by reference identity, so the order of reads
 * matters: one read of Material changes what SharedMaterial returns afterwards. The rest covers
 * cloning, the choice of material per sub-mesh and refused input.
 */
using System;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class MeshRendererTests
{
    /// <summary>
    /// The settings are made in the Add callback, and calling it with no arguments assigns an empty
    /// material list.
    /// </summary>
    private static MeshRenderer RendererWith(params Material[] materials) =>
        new SceneObject("chunk").Add<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Box;
            r.SharedMaterials = materials;
        });

    [Fact]
    public void Writing_through_Material_recolours_a_copy_and_leaves_the_shared_material_alone()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Color.Gray) { Name = "track" };
        var first = RendererWith(shared);
        var second = RendererWith(shared);

        first.Material.Color = Color.Red;

        Assert.Equal(Color.Gray, shared.Color);
        Assert.Same(shared, second.SharedMaterial);
        Assert.NotSame(shared, first.SharedMaterial);
        Assert.Equal(Color.Red, first.SharedMaterial!.Color);
        Assert.Equal("track", first.SharedMaterial.Name);
        // The copy is made once and kept; a fresh copy per read would lose the colour written
        // above.
        Assert.Same(first.Material, first.Material);
    }

    [Fact]
    public void Materials_copies_every_slot_once_and_assigned_materials_stay_uncopied()
    {
        using var host = new HeadlessHost();
        var body = new Material(Color.Gray);
        var trim = new Material(Color.White);
        var renderer = RendererWith(body, trim);

        var own = renderer.Materials;
        Assert.NotSame(body, own[0]);
        Assert.NotSame(trim, own[1]);
        // A second read returns the same copies, even though each slot was copied by the first.
        Assert.Same(own[1], renderer.Materials[1]);

        var pair = new[] { new Material(Color.Red), trim };
        renderer.Materials = pair;
        // Materials assigned through Materials count as the renderer's own, so reading them back
        // makes no copies.
        Assert.Same(trim, renderer.Materials[1]);
        Assert.Same(pair[0], renderer.Material);

        // Assigning through SharedMaterial marks the slot as shared again, so the next read of
        // Material must copy body.
        renderer.SharedMaterial = body;
        Assert.NotSame(body, renderer.Material);
    }

    [Fact]
    public void A_renderer_without_materials_hands_out_a_new_white_one()
    {
        using var host = new HeadlessHost();
        var renderer = new SceneObject("bare").Add<MeshRenderer>();

        // This has to be checked before Material is read, because that read fills the first slot
        // and raises the count to 1.
        Assert.Null(renderer.SharedMaterial);
        Assert.Equal(Color.White, renderer.Material.Color);
        Assert.Equal(1, renderer.MaterialCount);
    }

    [Fact]
    public void A_copied_object_shares_its_template_materials_until_it_writes()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Color.Gray);
        var template = SceneObject.CreateTemplate("chunk");
        var templateRenderer = template.Add<MeshRenderer>(r => r.SharedMaterial = shared);

        var copy = SceneObject.Clone(template).Get<MeshRenderer>()!;
        Assert.Same(shared, copy.SharedMaterial);

        copy.Material.Color = Color.Green;
        Assert.Same(shared, templateRenderer.SharedMaterial);
        Assert.Equal(Color.Gray, shared.Color);

        // The source of this clone already owns a green copy. The second clone must copy again on
        // writing, or its blue would show on the first.
        var secondCopy = SceneObject.Clone(copy.SceneObject).Get<MeshRenderer>()!;
        secondCopy.Material.Color = Color.Blue;
        Assert.Equal(Color.Green, copy.SharedMaterial!.Color);
    }

    /// <summary>
    /// The index is clamped to the last material: with two materials, sub-mesh 3 falls back to
    /// index 1, "b". With none there is nothing to fall back to, and the result is null.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "a")]
    [InlineData(1, 1, "a")]
    [InlineData(2, 1, "b")]
    [InlineData(2, 3, "b")]
    [InlineData(0, 0, null)]
    public void Sub_meshes_take_their_own_material_or_else_the_last_one(int materialCount, int subMesh, string? expected)
    {
        using var host = new HeadlessHost();
        var materials = new Material[materialCount];
        for (var i = 0; i < materialCount; i++)
        {
            materials[i] = new Material { Name = ((char)('a' + i)).ToString() };
        }
        var renderer = RendererWith(materials);

        Assert.Equal(expected, renderer.GetMaterialForSubMesh(subMesh)?.Name);
    }

    [Fact]
    public void A_material_list_with_a_hole_is_refused()
    {
        using var host = new HeadlessHost();
        var renderer = RendererWith();

        // A null inside the list is an ArgumentException, while assigning null itself to Material
        // is an ArgumentNullException.
        Assert.Throws<ArgumentException>(() => renderer.SharedMaterials = new Material[] { new(), null! });
        Assert.Throws<ArgumentNullException>(() => renderer.Material = null!);
    }
}
