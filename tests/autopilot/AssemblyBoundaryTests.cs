/*
 * Takes four assemblies, each named through a type it holds, and checks from their metadata that
 * none references the assembly of Pilot or opens its internals to it.
 */
using System;
using System.Reflection;
using System.Runtime.CompilerServices;
using Bedrock;
using Engine;
using Kestrel.Content;
using Xunit;

namespace Kestrel.Autopilot.Tests;

/// <summary>The pilot is a player, not a part of the game: the product neither depends on it nor lets it see inside.</summary>
public sealed class AssemblyBoundaryTests
{
    public static TheoryData<string> ProductAssemblies() =>
    [
        typeof(EngineRuntime).Assembly.GetName().Name!,
        typeof(DataManager).Assembly.GetName().Name!,
        typeof(GameManager).Assembly.GetName().Name!,
        typeof(ContentScenes).Assembly.GetName().Name!,
    ];

    [Theory]
    [MemberData(nameof(ProductAssemblies))]
    public void No_product_assembly_references_the_autopilot_or_grants_it_internals(string name)
    {
        var product = Assembly.Load(name);
        var autopilot = typeof(Pilot).Assembly.GetName().Name!;

        Assert.DoesNotContain(product.GetReferencedAssemblies(), reference => reference.Name == autopilot);
        // A grant may carry a key after the name, as in "Name, PublicKey=...", so only the text
        // before the first comma is compared; matching the whole string would miss a signed grant.
        Assert.DoesNotContain(product.GetCustomAttributes<InternalsVisibleToAttribute>(),
            grant => grant.AssemblyName.Split(',')[0].Trim().Equals(autopilot, StringComparison.Ordinal));
    }
}
