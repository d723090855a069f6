/*
 * Loads each product assembly, finds for every declared method the base method it overrides, and
 * lets MethodIL read both bodies. An override is reported when both bodies are empty or when its
 * own does nothing but call the base. The nested classes are samples with known bodies that test
 * the reader itself, since a reader that recognised nothing would let the scan pass.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Xunit;

namespace Kestrel.Content.Tests;

/// <summary>
/// The loop visits a component in a per-frame walk only when its type overrides that hook, so an override that does
/// nothing, or only hands the call to the base, costs every frame and says nothing. The product has none.
/// </summary>
public sealed class HookOverrideTests
{
    [Theory]
    [MemberData(nameof(ProductCloningTests.ProductAssemblies), MemberType = typeof(ProductCloningTests))]
    public void No_override_is_empty_over_an_empty_base_or_only_calls_the_base(string assemblyName)
    {
        var idle = new List<string>();
        foreach (var type in Assembly.Load(assemblyName).GetTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (Overridden(method) is not { } overridden)
                {
                    continue;
                }
                var body = MethodIL.Read(method);
                // An empty override of a base that does work is let through, because it has an
                // effect: it switches that work off.
                if (body.IsEmpty && MethodIL.Read(overridden).IsEmpty)
                {
                    idle.Add($"{type.FullName}.{method.Name} is empty, as is what it overrides");
                }
                else if (body.OnlyCalls(overridden))
                {
                    idle.Add($"{type.FullName}.{method.Name} only calls the base");
                }
            }
        }

        // Findings are gathered over the whole assembly first, so one failure lists them all.
        Assert.True(idle.Count == 0, string.Join(Environment.NewLine, idle));
    }

    [Fact]
    public void The_reader_tells_empty_and_pass_through_bodies_from_ones_that_work()
    {
        var overridden = typeof(Base).GetMethod(nameof(Base.Hook))!;
        Assert.True(MethodIL.Read(typeof(Empty).GetMethod(nameof(Base.Hook))!).IsEmpty);
        Assert.True(MethodIL.Read(typeof(PassThrough).GetMethod(nameof(Base.Hook))!).OnlyCalls(overridden));
        Assert.True(MethodIL.Read(typeof(PassThroughBlock).GetMethod(nameof(Base.Hook))!).OnlyCalls(overridden));
        var working = MethodIL.Read(typeof(Working).GetMethod(nameof(Base.Hook))!);
        Assert.False(working.IsEmpty || working.OnlyCalls(overridden));
    }

    /// <summary>The method of a base type that <paramref name="method"/> overrides; null when it overrides nothing.</summary>
    private static MethodInfo? Overridden(MethodInfo method)
    {
        // GetBaseDefinition leads to the first declaration of a virtual method. When that is in
        // the same type, the method is new there or not virtual, and overrides nothing.
        if (method.GetBaseDefinition().DeclaringType == method.DeclaringType)
        {
            return null;
        }
        var parameters = method.GetParameters().Select(static p => p.ParameterType).ToArray();
        // The walk starts at the nearest base, so it stops at the implementation a base call would
        // reach. Matching the parameter types keeps overloads apart.
        for (var type = method.DeclaringType!.BaseType; type is not null; type = type.BaseType)
        {
            var candidate = type.GetMethod(method.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, parameters);
            if (candidate is not null)
            {
                // An abstract method has no body to compare with, so its overrides are skipped.
                return candidate.IsAbstract ? null : candidate;
            }
        }
        return null;
    }

    public class Base
    {
        public int Total { get; protected set; }

        public virtual void Hook(int value)
        {
        }
    }

    public sealed class Empty : Base
    {
        public override void Hook(int value)
        {
        }
    }

    public sealed class PassThrough : Base
    {
        public override void Hook(int value) => base.Hook(value);
    }

    public sealed class PassThroughBlock : Base
    {
        public override void Hook(int value)
        {
            base.Hook(value);
        }
    }

    public sealed class Working : Base
    {
        public override void Hook(int value)
        {
            // The base call alone must not make this a pass-through, as the next statement changes
            // Total.
            base.Hook(value);
            Total += value;
        }
    }
}
