/*
 * Pins down the records that describe preference keys in the settings: what each factory fills in,
 * which type names are derived from it, and how the settings assemble the full list. The theory
 * compares each made record by value with one built by the Expected helper plus the fields that
 * differ.
 */
using Xunit;

namespace Bedrock.Tests.Data;

public sealed class EditorPrefsKeyTests
{
    /// <summary>
    /// A default counts as present when the caller passes one, even if it equals the type's own:
    /// GetBool with false sets the flag, GetBool without it does not. A null string counts as
    /// absent. Bools are kept as ints, so true becomes 1 and the store type is "Int". For JSON the
    /// type name is the one the caller gave.
    /// </summary>
    public static TheoryData<EditorPrefsKey, EditorPrefsKey, string, string?> Factories => new()
    {
        { EditorPrefsKey.GetBool("Sound", true, true), Expected(PrefsDataType.Bool, true, present: true) with { defaultValueInt = 1 }, "Int", "bool" },
        { EditorPrefsKey.GetBool("Sound", false), Expected(PrefsDataType.Bool, false, present: true), "Int", "bool" },
        { EditorPrefsKey.GetBool("Sound"), Expected(PrefsDataType.Bool, false, present: false), "Int", "bool" },
        { EditorPrefsKey.GetInt("Sound", -7), Expected(PrefsDataType.Int, false, present: true) with { defaultValueInt = -7 }, "Int", "int" },
        { EditorPrefsKey.GetFloat("Sound", 0.5f, true), Expected(PrefsDataType.Float, true, present: true) with { defaultValueFloat = 0.5f }, "Float", "float" },
        { EditorPrefsKey.GetString("Sound", "on"), Expected(PrefsDataType.String, false, present: true) with { defaultValueString = "on" }, "String", "string" },
        { EditorPrefsKey.GetString("Sound", null), Expected(PrefsDataType.String, false, present: false), "String", "string" },
        { EditorPrefsKey.GetJson("Sound", "Spot", "{}"), Expected(PrefsDataType.Json, false, present: true) with { jsonType = "Spot", defaultValueString = "{}" }, "String", "Spot" },
    };

    [Theory]
    [MemberData(nameof(Factories))]
    public void Factories_set_name_type_flag_and_default_and_the_derived_names_follow(EditorPrefsKey made, EditorPrefsKey expected, string prefsType, string? typeAsString)
    {
        Assert.Equal(expected, made);
        Assert.Equal((prefsType, typeAsString, made.dataType == PrefsDataType.Json), (made.PrefsType, made.TypeAsString, made.IsJson));
    }

    [Fact]
    public void A_new_record_and_the_key_list_start_as_declared()
    {
        var record = new EditorPrefsKey();
        // Unlike a factory call without a default, a bare record starts with its default marked as
        // present.
        Assert.Equal(("KeyName", PrefsDataType.Int, true, "", null), (record.name, record.dataType, record.defaultValuePresent, record.defaultValueString, record.jsonType));

        var settings = new BedrockSettings { customPrefsKeys = [EditorPrefsKey.GetInt("Level"), EditorPrefsKey.GetFloat("Score", 0f, true)] };
        var keys = settings.GetPrefsKeys();

        // The two volumes come first and the custom keys follow in their declared order. Routing
        // relies on this order when it looks for repeated names.
        Assert.Equal([EditorPrefsKey.GetFloat("MasterVolume", 1f, false), EditorPrefsKey.GetFloat("MusicVolume", 1f, false), .. settings.customPrefsKeys!], keys);
        // Each call builds a new list, so a caller that changes the result does not alter the
        // settings.
        Assert.NotSame(keys, settings.GetPrefsKeys());
        Assert.Equal(keys[..2], new BedrockSettings { customPrefsKeys = null }.GetPrefsKeys());
    }

    /// <summary>
    /// Leaves the default values and JSON type at what a new record holds; the cases override them
    /// using "with".
    /// </summary>
    private static EditorPrefsKey Expected(PrefsDataType dataType, bool encrypted, bool present) => new()
    {
        name = "Sound",
        dataType = dataType,
        encrypted = encrypted,
        defaultValuePresent = present,
    };
}
