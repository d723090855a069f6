/*
 * Tests the preference store that detects changed values. It keeps each value under the key's name
 * and adds two entries: the index of the key fragment used and a digest over the type tag, secrets
 * and value. The tests write through the store, alter the raw entries behind its back, and expect
 * reads to fall back to the default once the digest no longer fits. ExpectedDigest recomputes the
 * digest independently, using the secrets file that the host supplies.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Data;

public sealed class EncryptedPrefsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Must stay below the host field: the constructor loads the secrets through the running host,
    /// and initializers run in textual order.
    /// </summary>
    private readonly EncryptedPrefs _prefs = new(JsonServiceTests.Backend(typeof(EngineJsonClient)));

    private KeyValueStore Store => _host.Runtime.Store;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_int_is_written_as_three_entries_with_a_digest_over_tag_secrets_and_value()
    {
        _prefs.SetInt(PrefsKey.Score, 5);

        Assert.Equal(5, Store.GetInt("Score", -1));
        // The fallback of -1 lies outside the range checked next, so a missing index entry fails
        // the test instead of passing as fragment 0.
        var index = Store.GetInt("Score_used_key", -1);
        Assert.InRange(index, 0, 9);
        Assert.Equal(ExpectedDigest("int", "5", index), Store.GetString("Score_encryption_check"));
        Assert.Equal(5, _prefs.GetInt(PrefsKey.Score, -1));
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(-0.75f)]
    [InlineData(0f)]
    public void A_float_digest_covers_the_scaled_and_floored_value(float value)
    {
        var scale = PrefsSecrets.Load(_host.Runtime.Resources).FloatScale;
        _prefs.SetFloat(PrefsKey.MasterVolume, value);

        // The digest covers a whole number, not the float itself: with a scale of 1000, -0.75
        // would be hashed as "-750". The invariant culture keeps the text the same on machines
        // with other number formats.
        var text = MathF.Floor(value * scale).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(ExpectedDigest("float", text, Store.GetInt("MasterVolume_used_key")), Store.GetString("MasterVolume_encryption_check"));
        Assert.Equal(value, _prefs.GetFloat(PrefsKey.MasterVolume, 9f));
    }

    [Fact]
    public void A_float_changed_within_the_scale_precision_still_verifies_and_one_beyond_it_does_not()
    {
        var scale = PrefsSecrets.Load(_host.Runtime.Resources).FloatScale;
        // The quarter step keeps the scaled value clear of a whole number. Adding half a step
        // moves the fraction from .25 to .75, which has the same floor and the same digest; adding
        // one and a half steps gives 1.75, whose floor is one higher.
        var value = 3f + 0.25f / scale;
        _prefs.SetFloat(PrefsKey.Score, value);

        Store.SetFloat("Score", value + 0.5f / scale);
        // The read returns the float now in the store, not the one that was first written.
        Assert.Equal(value + 0.5f / scale, _prefs.GetFloat(PrefsKey.Score, -1f));
        Store.SetFloat("Score", value + 1.5f / scale);
        Assert.Equal(-1f, _prefs.GetFloat(PrefsKey.Score, -1f));
    }

    [Fact]
    public void A_changed_value_fails_and_restoring_it_passes_again()
    {
        _prefs.SetInt(PrefsKey.Score, 5);

        Store.SetInt("Score", 6);
        Assert.Equal(-1, _prefs.GetInt(PrefsKey.Score, -1));
        // A failed read leaves the check entries in place, so putting the old value back makes the
        // digest fit again.
        Store.SetInt("Score", 5);
        Assert.Equal(5, _prefs.GetInt(PrefsKey.Score, -1));
    }

    /// <summary>
    /// Each case alters one of the three entries of an int. The modulo keeps the moved index inside
    /// the table, so that case fails on the digest and not on the range. The upper-case row shows
    /// that the digest comparison respects case, and the two out-of-range rows must be refused
    /// without an exception.
    /// </summary>
    public static TheoryData<string, Action<KeyValueStore>> Tamperings => new()
    {
        { "digest in upper case", static s => s.SetString("Level_encryption_check", s.GetString("Level_encryption_check").ToUpperInvariant()) },
        { "digest of another value", static s => s.SetString("Level_encryption_check", "00000000000000000000000000000000") },
        { "digest stored as an int", static s => s.SetInt("Level_encryption_check", 7) },
        { "no digest", static s => s.DeleteKey("Level_encryption_check") },
        { "another fragment", static s => s.SetInt("Level_used_key", (s.GetInt("Level_used_key") + 1) % 10) },
        { "index past the table", static s => s.SetInt("Level_used_key", 10) },
        { "negative index", static s => s.SetInt("Level_used_key", -1) },
        { "value deleted", static s => s.DeleteKey("Level") },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_tampered_entry_gives_the_callers_default_without_a_message(string what, Action<KeyValueStore> tamper)
    {
        _prefs.SetInt(PrefsKey.Level, 12);
        tamper(Store);

        // Assert.True is used because it accepts a message, which names the failing case.
        Assert.True(_prefs.GetInt(PrefsKey.Level, -1) == -1, what);
        Assert.Equal(0, _prefs.GetInt(PrefsKey.Level));
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void Values_read_through_another_type_fail_because_the_tag_is_part_of_the_digest()
    {
        // With the same fragment, the digests of the int 5 and the string "5" would differ in the
        // tag alone. Each getter recomputes the digest with its own tag, so a read through another
        // type yields the caller's default.
        _prefs.SetInt(PrefsKey.Level, 5);
        _prefs.SetString(PrefsKey.Score, "5");
        _prefs.SetFloat(PrefsKey.MusicVolume, 5f);

        Assert.Equal("none", _prefs.GetString(PrefsKey.Level, "none"));
        Assert.Equal(-1, _prefs.GetInt(PrefsKey.Score, -1));
        Assert.Equal(-1, _prefs.GetInt(PrefsKey.MusicVolume, -1));
        Assert.Equal(-1f, _prefs.GetFloat(PrefsKey.Level, -1f));
    }

    [Fact]
    public void Rewriting_a_value_draws_a_new_fragment_and_every_digest_verifies()
    {
        var digests = new HashSet<string>();
        for (var i = 0; i < 6; i++)
        {
            _prefs.SetString(PrefsKey.Score, "same");
            digests.Add(Store.GetString("Score_encryption_check"));
            Assert.Equal("same", _prefs.GetString(PrefsKey.Score, "none"));
        }
        // The same fragment may be drawn again, so six writes need not give six digests; more than
        // one is enough to show that the fragment changes.
        Assert.True(digests.Count > 1);
    }

    [Fact]
    public void Values_cross_between_stores_only_from_the_tamper_evident_one()
    {
        var plain = new DefaultPrefsManager(null);
        plain.SetInt(PrefsKey.Level, 4);
        _prefs.SetString(PrefsKey.Score, "kept");

        // A plain write leaves no digest, so the checked read refuses the value, while HasKey
        // still reports it because it does not verify anything. The other direction works since
        // the value lies unchanged under its key name.
        Assert.Equal(-1, _prefs.GetInt(PrefsKey.Level, -1));
        Assert.True(_prefs.HasKey(PrefsKey.Level));
        Assert.Equal("kept", plain.GetString(PrefsKey.Score));
    }

    [Fact]
    public void Deleting_a_key_removes_its_value_and_both_check_entries_and_clearing_removes_everything()
    {
        _prefs.SetInt(PrefsKey.Score, 5);
        _prefs.SetInt(PrefsKey.Level, 2);
        // This entry belongs to no preference key. It shows that Clear empties the whole
        // underlying store, not just what this class wrote.
        Store.SetString("other", "x");

        _prefs.DeleteKey(PrefsKey.Score);
        Assert.False(_prefs.HasKey(PrefsKey.Score));
        Assert.False(Store.HasKey("Score_encryption_check"));
        Assert.False(Store.HasKey("Score_used_key"));
        Assert.True(_prefs.HasKey(PrefsKey.Level));

        _prefs.Clear();
        Assert.False(Store.HasKey("Level") || Store.HasKey("Level_used_key") || Store.HasKey("other"));
    }

    [Fact]
    public void Json_values_go_through_the_string_operations_and_conversion_errors_reach_the_caller()
    {
        var spot = new JsonServiceTests.Spot { x = 4f, z = 9f };
        _prefs.Set(PrefsKey.Score, spot);

        var index = Store.GetInt("Score_used_key");
        // The digest is taken over the JSON text with the "string" tag, so objects get the same
        // protection as strings.
        Assert.Equal(ExpectedDigest("string", Store.GetString("Score"), index), Store.GetString("Score_encryption_check"));
        Assert.Equal(spot, _prefs.Get<JsonServiceTests.Spot>(PrefsKey.Score));
        var fallback = new JsonServiceTests.Spot { x = -1f };
        Assert.Same(fallback, _prefs.Get(PrefsKey.Level, fallback));

        _prefs.SetString(PrefsKey.Level, "not json");
        // The text passes its digest check, so the failure comes from the converter. It is thrown
        // to the caller despite the fallback, whereas the plain store logs it and returns the
        // type's default.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => _prefs.Get(PrefsKey.Level, fallback));
        // Nothing is stored under this key and no fallback is given, yet the read still ends in a
        // conversion error, not in null.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => _prefs.Get<JsonServiceTests.Spot>(PrefsKey.MusicVolume));
    }

    [Fact]
    public void Without_a_converter_json_operations_fail_and_plain_values_work()
    {
        var prefs = new EncryptedPrefs(null);

        Assert.Throws<InvalidOperationException>(() => prefs.Set(PrefsKey.Score, 1));
        Assert.Throws<InvalidOperationException>(() => prefs.Get<int>(PrefsKey.Score));
        prefs.SetInt(PrefsKey.Score, 8);
        Assert.Equal(8, prefs.GetInt(PrefsKey.Score));
    }

    [Fact]
    public void A_key_value_without_a_member_name_is_stored_under_its_digits()
    {
        // No member has the value 7, and an enum without a matching name prints as its number,
        // which becomes the entry name.
        _prefs.SetInt((PrefsKey)7, 1);

        Assert.Equal(1, Store.GetInt("7"));
        Assert.True(Store.HasKey("7_encryption_check"));
    }

    /// <summary>
    /// Joins the tag, private key, chosen fragment and value text in that order with the separator,
    /// then returns the lower-case hex MD5 of the UTF-8 bytes. The order and the case must match
    /// the store exactly. The index has to lie within the fragment table, or the lookup throws.
    /// </summary>
    private string ExpectedDigest(string tag, string valueText, int index)
    {
        var secrets = PrefsSecrets.Load(_host.Runtime.Resources);
        var text = string.Join(secrets.Separator, tag, secrets.PrivateKey, secrets.Keys[index], valueText);
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }
}
