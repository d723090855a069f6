/*
 * Tests cloning in two ways: a check of each concrete component type found by reflection, and real
 * clones of the templates in a booted race scene. Refused types are collected before the
 * assertion, so one failure lists all of them for an assembly.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Bedrock;
using Engine;
using Engine.Testing;
using Xunit;

namespace Kestrel.Content.Tests;

/// <summary>
/// Every component type the product ships can be cloned without sharing by accident, and every template that the
/// content offers clones. The assemblies are loaded by name, so a new component is covered without touching this.
/// </summary>
public sealed class ProductCloningTests
{
    public static TheoryData<string> ProductAssemblies => new() { "Engine", "Bedrock", "Kestrel.Game", "Kestrel.Content" };

    [Theory]
    [MemberData(nameof(ProductAssemblies))]
    public void Every_component_type_has_a_clone_plan(string assemblyName)
    {
        var refused = new List<string>();
        var checkedTypes = 0;
        foreach (var type in Assembly.Load(assemblyName).GetTypes())
        {
            // Abstract types and open generics cannot be instantiated as components, so they have
            // no clone plan to check.
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters)
            {
                continue;
            }
            checkedTypes++;
            try
            {
                SceneObject.CheckCloneable(type);
            }
            catch (InvalidOperationException error)
            {
                refused.Add($"{type.FullName}: {error.Message}");
            }
        }

        Assert.True(refused.Count == 0, string.Join(Environment.NewLine, refused));
        // Keeps an assembly from passing because nothing in it was checked; only Kestrel.Game may
        // hold no component type.
        Assert.True(checkedTypes > 0 || assemblyName == "Kestrel.Game", $"{assemblyName} holds no component type");
    }

    [Fact]
    public void Every_template_the_content_registers_or_pools_clones()
    {
        using var host = new HeadlessHost();
        ContentScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.Load(ContentScenes.First);
        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == ContentScenes.Game, 60, "the race scene");
        host.RunFrame();
        // All clones get this one parent, so its child count can be compared with the number of
        // clones made.
        var holder = SceneObject.CreateTemplate("holder");

        var cloned = new List<string>();
        foreach (var name in host.Runtime.Templates.Names)
        {
            SceneObject.Clone(host.Runtime.Templates.Find(name)!, holder);
            cloned.Add(name);
        }
        foreach (var pool in host.Runtime.Scene.FindAll<Pool>())
        {
            // A pool without a template is skipped. A template that is both registered and pooled
            // is cloned and counted twice, so the totals still agree.
            if (pool.Template is { } template)
            {
                SceneObject.Clone(template, holder);
                cloned.Add(template.Name);
            }
        }

        Assert.Equal(cloned.Count, holder.Transform.ChildCount);
        // Catches clones that log an error without throwing.
        Assert.DoesNotContain(host.Runtime.Log.Entries, entry => entry.Level == LogLevel.Error);
    }
}
