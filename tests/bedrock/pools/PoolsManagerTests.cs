/*
 * Checks how PoolsManager turns a list of templates into one pool per type string, and what it
 * refuses. The list is filled in the callback given to Add, so it is in place when the manager
 * registers its pools. Typed attaches a TypeTag that supplies the type string, and Untyped leaves
 * it out.
 */
using System.Collections.Generic;
using Engine;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Pools;

public sealed class PoolsManagerTests
{
    [Fact]
    public void Templates_are_pooled_by_their_type_strings_and_bad_ones_are_reported_and_skipped()
    {
        using var host = new HeadlessHost();
        var manager = new SceneObject("Pools").Add<PoolsManager>(m =>
        {
            // Only the first and last entries get pools: null is skipped, Plain has no type, and
            // Other repeats the type Hammer under a different name. Types, not names, must be
            // unique.
            m._objectsForPooling = [Typed("Hammer", "Hammer"), null, Untyped("Plain"), Typed("Hammer", "Other"), Typed("Mill", "Mill")];
            m._initialCountPerType = 2;
        });

        Assert.Equal(["Hammer", "Mill"], manager.AvailableTypes);
        Assert.True(host.Log.Contains(LogLevel.Error, "No type found on template 'Plain'"));
        Assert.True(host.Log.Contains(LogLevel.Error, "SceneObject duplicate detected 'Hammer'"));
        Assert.Equal("Mill", manager.GetTemplate("Mill")!.Name);
        Assert.Equal(2, manager.Get("Mill").Parent!.Transform.ChildCount);

        // The enum member's name is the lookup key, so it has to match the type string exactly.
        var hammer = manager.Get<ChunkKind, TypeTag>(ChunkKind.Hammer)!;
        Assert.Equal("Hammer", hammer.TypeAsString);
        Assert.True(manager.Return(hammer.SceneObject));
        Assert.False(manager.Return(new SceneObject("stranger")));
        Assert.Throws<KeyNotFoundException>(() => manager.Get("Gap"));
    }

    [Fact]
    public void A_manager_with_children_disables_itself_and_registers_nothing()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("Pools");
        // The stray child has to exist before the manager is added, because the check is made
        // then.
        new SceneObject("stray", owner);
        var manager = owner.Add<PoolsManager>(m => m._objectsForPooling = [Typed("Mill", "Mill")]);

        Assert.False(manager.Enabled);
        Assert.Empty(manager.AvailableTypes);
        Assert.True(host.Log.Contains(LogLevel.Error, "Remove all children from this game object: Pools"));
    }

    private enum ChunkKind
    {
        Hammer,
    }

    private static SceneObject Typed(string name, string type)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Add<TypeTag>().Type = type;
        return template;
    }

    private static SceneObject Untyped(string name) => SceneObject.CreateTemplate(name);

    private sealed class TypeTag : Component, ITypedElement
    {
        public string Type { get; set; } = "";

        public string TypeAsString => Type;
    }
}
