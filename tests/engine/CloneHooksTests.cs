/*
 * Checks which lifecycle hooks a cloned component receives, depending on where the copy lands:
 * created then activated in the scene, none inside a template. Recorder notes its own hook calls,
 * and the tests compare the list on the copy with the expected one.
 */
using System.Collections.Generic;
using Engine.Testing;
using Xunit;

namespace Engine.Tests;

public sealed class CloneHooksTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_made_into_the_scene_is_created_then_activated(bool fromTemplate)
    {
        using var host = new HeadlessHost();
        var original = fromTemplate ? SceneObject.CreateTemplate("original") : new SceneObject("original");
        new SceneObject("child", original).Add<Recorder>();

        var copy = SceneObject.Clone(original).GetInChildren<Recorder>(includeInactive: true)!;

        Assert.Equal(new[] { "created", "activated" }, copy.Calls);
        Assert.True(copy.IsActiveAndEnabled);
    }

    [Fact]
    public void A_copy_made_into_a_template_gets_no_hooks()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("original");
        template.Add<Recorder>();

        var copy = SceneObject.Clone(template, SceneObject.CreateTemplate("holder")).Get<Recorder>()!;

        Assert.Empty(copy.Calls);
    }

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Marked as runtime state so that a copy starts with an empty list of its own. Otherwise
        /// calls already recorded on a live original could turn up on the copy.
        /// </summary>
        [RuntimeState] private readonly List<string> _calls = new();

        public IReadOnlyList<string> Calls => _calls;

        protected internal override void OnCreated() => _calls.Add("created");

        protected internal override void OnActivated() => _calls.Add("activated");
    }
}
