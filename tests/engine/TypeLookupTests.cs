/*
 * Checks looking up a type by its bare name across assemblies. FindByShortName is called through
 * its public form for hits, misses and a type that appears only after a first miss. Search is
 * given its own assembly list and log, so a failing assembly can be placed in front of a good one
 * and the logged error read back.
 */
using System;
using System.Reflection;
using System.Reflection.Emit;
using Xunit;

namespace Engine.Tests;

public sealed class TypeLookupTests
{
    /// <summary>
    /// A null expectation means a miss: wrong casing and a namespace prefix both fail, while a
    /// nested type is found without its outer class.
    /// </summary>
    [Theory]
    [InlineData("KeyValueStore", typeof(KeyValueStore))]
    [InlineData("TypeLookupProbe", typeof(TypeLookupProbe))]
    [InlineData("keyValueStore", null)]
    [InlineData("Engine.KeyValueStore", null)]
    [InlineData("NoTypeIsCalledThis", null)]
    public void A_type_is_found_by_its_exact_short_name_in_any_loaded_assembly(string name, Type? expected)
    {
        Assert.Same(expected, TypeLookup.FindByShortName(name));
        // Asking twice shows that a repeated lookup gives the same answer, hit or miss.
        Assert.Same(expected, TypeLookup.FindByShortName(name));
    }

    [Fact]
    public void A_miss_is_not_remembered_so_a_type_loaded_later_is_found()
    {
        // A fresh GUID keeps the name unique, so the first lookup has to miss.
        var name = "Late" + Guid.NewGuid().ToString("N");
        Assert.Null(TypeLookup.FindByShortName(name));

        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("Late" + name), AssemblyBuilderAccess.Run);
        var late = assembly.DefineDynamicModule("Late").DefineType("Later." + name, TypeAttributes.Public).CreateType();

        Assert.Same(late, TypeLookup.FindByShortName(name));
    }

    [Fact]
    public void An_assembly_whose_types_cannot_be_listed_is_reported_as_an_error_and_skipped()
    {
        var log = new LogBook(LogLevel.Info, toConsole: false, static () => 0);

        // The failing assembly comes first, so the probe is found only if the search carries on
        // past the exception.
        var found = TypeLookup.Search(nameof(TypeLookupProbe), [new UnlistableAssembly(), typeof(TypeLookupProbe).Assembly], log);

        Assert.Same(typeof(TypeLookupProbe), found);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Equal(UnlistableAssembly.Failure.Message, entry.Message);
    }

    public sealed class TypeLookupProbe;

    private sealed class UnlistableAssembly : Assembly
    {
        public static ReflectionTypeLoadException Failure { get; } =
            new([null], [new TypeLoadException("Missing base type")], "Unable to load one or more of the requested types.");

        public override Type[] GetTypes() => throw Failure;
    }
}
