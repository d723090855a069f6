/*
 * Checks which components a scene lookup returns, by class or by interface, and in which order.
 * One scene holds an ordinary match, a disabled component and a second implementing class, next to
 * components on an inactive, a template and a destroyed object, which must be left out.
 */
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

public sealed class SceneQueryTests
{
    [Fact]
    public void Lookup_finds_components_by_class_or_interface_on_active_objects_in_creation_order()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("first").Add<Tracked>();
        var hidden = new SceneObject("hidden");
        hidden.Add<Tracked>();
        hidden.SetActive(false);
        var disabled = new SceneObject("disabled").Add<Tracked>();
        // Disabling the component leaves its object active, and lookup goes by the object, so this
        // one is still found.
        disabled.Enabled = false;
        var other = new SceneObject("other").Add<AlsoTracked>();
        var template = SceneObject.CreateTemplate("template");
        template.Add<Tracked>();
        var doomed = new SceneObject("doomed").Add<Tracked>();
        doomed.SceneObject.DestroyImmediately();

        Assert.Equal<ITracked>([first, disabled, other], host.Runtime.Scene.FindAll<ITracked>());
        Assert.Equal([first, disabled], host.Runtime.Scene.FindAll<Tracked>());
        Assert.Same(first, host.Runtime.Scene.FindFirst<ITracked>());
    }

    private interface ITracked
    {
    }

    private sealed class Tracked : Component, ITracked
    {
    }

    private sealed class AlsoTracked : Component, ITracked
    {
    }
}
