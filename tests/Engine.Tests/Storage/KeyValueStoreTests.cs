/*
 * Checks what callers of the key-value store can rely on: values come back exactly, a key holds
 * one type at a time, getters fall back when they find nothing suitable, and changes reach the
 * disk only on Save. Most tests change a store, save it and open a second one on the same path, so
 * the result has to come from the file and not from memory.
 */
namespace Twinpath.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    readonly TempDirectory dir = new();
    string StorePath => dir.File(DataFolder.StoreFileName);

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The store must have been opened on StorePath, since that is the file read back. The store
    /// passed in stays usable, so a test can compare the two.
    /// </summary>
    KeyValueStore SaveAndReopen(KeyValueStore store)
    {
        store.Save();
        return KeyValueStore.Open(StorePath);
    }

    /// <summary>
    /// Each text could upset a format of lines and tabs. Tabs and line breaks would split an entry,
    /// backslashes could be taken for escapes, and unpaired surrogates have no UTF-8 form. The last
    /// two imitate a closing line and an extra entry. The empty string must work as a key as well.
    /// </summary>
    public static TheoryData<string> AwkwardStrings => new()
    {
        "",
        "plain",
        "tab\there",
        "lines\nand\r\nreturns\r",
        @"back\slash \t \n \u0041 not escapes",
        "unicode ✓ 日本語 Ünïcødé 🎲",
        "\0nul \x1b escape \x7f delete",
        "lone \uD800 high and \uDC00 low surrogates",
        " leading and trailing spaces ",
        "end\t1\t0000",
        "\ni\tfake\t1\n",
    };

    // Enumerated at run time: the runner's discovery would replace unpaired surrogates with U+FFFD.
    [Theory]
    [MemberData(nameof(AwkwardStrings), DisableDiscoveryEnumeration = true)]
    public void Strings_round_trip_as_keys_and_values(string text)
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetString(text, text);

        var reopened = SaveAndReopen(store);

        Assert.True(reopened.HasKey(text));
        Assert.Equal(text, reopened.GetString(text, "missing"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Integers_round_trip(int value)
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("value", value);

        // The fallback differs from all the tested values, so a lost key cannot pass for a stored
        // 0.
        Assert.Equal(value, SaveAndReopen(store).GetInt("value", 12345));
    }

    // Member data rather than inline data: 0 and -0 compare equal but must stay distinct cases.
    public static TheoryData<float> EdgeFloats =>
    [
        0f, -0f, 0.1f, 1f / 3f, 16777216f, float.Epsilon, -float.Epsilon, 1.17549435e-38f,
        float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    ];

    [Theory]
    [MemberData(nameof(EdgeFloats))]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetFloat("value", value);

        float loaded = SaveAndReopen(store).GetFloat("value", 12345f);

        // Compares bits because 0 equals -0 as a float, so an ordinary comparison would miss a
        // lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(loaded));
    }

    [Fact]
    public void Setting_another_type_replaces_the_key_and_wrong_type_getters_return_the_fallback()
    {
        var store = KeyValueStore.Open(StorePath);
        // Each key is set twice with different types: "a" goes from int to string, "b" from string
        // to float, "c" from float to int. Only the second value may remain.
        store.SetInt("a", 3);
        store.SetString("a", "three");
        store.SetString("b", "x");
        store.SetFloat("b", 2.5f);
        store.SetFloat("c", 1f);
        store.SetInt("c", 7);

        // The live store and the reopened one must answer alike, so the type has to survive in the
        // file too.
        foreach (var s in new[] { store, SaveAndReopen(store) })
        {
            Assert.Equal("three", s.GetString("a"));
            Assert.Equal(-1, s.GetInt("a", -1));
            Assert.Equal(-1f, s.GetFloat("a", -1f));
            Assert.Equal(2.5f, s.GetFloat("b"));
            Assert.Equal("fallback", s.GetString("b", "fallback"));
            Assert.Equal(-1, s.GetInt("b", -1));
            Assert.Equal(7, s.GetInt("c"));
            // Numbers are not converted: "c" holds the int 7, yet reading it as a float gives the
            // fallback.
            Assert.Equal(-1f, s.GetFloat("c", -1f));
        }
    }

    [Fact]
    public void Getters_of_missing_keys_return_the_fallback_or_the_default()
    {
        var store = KeyValueStore.InMemory();

        Assert.False(store.HasKey("none"));
        Assert.Equal(0, store.GetInt("none"));
        Assert.Equal(4, store.GetInt("none", 4));
        Assert.Equal(0f, store.GetFloat("none"));
        // Without a fallback a missing string reads as empty, not null.
        Assert.Equal("", store.GetString("none"));
        Assert.Equal("dflt", store.GetString("none", "dflt"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_save()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("kept", 1);
        store.SetInt("dropped", 2);
        // Saved first, so the key is really in the file and the later save has to take it out.
        store.Save();
        store.DeleteKey("dropped");
        // Deleting a key that does not exist must do nothing rather than throw.
        store.DeleteKey("never there");

        var reopened = SaveAndReopen(store);

        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.False(reopened.HasKey("dropped"));
    }

    [Fact]
    public void Delete_all_empties_the_saved_store()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.Save();
        store.DeleteAll();

        // The keys vanish from memory at once, before the save that empties the file.
        Assert.False(store.HasKey("a"));
        var reopened = SaveAndReopen(store);
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
    }

    [Fact]
    public void Changes_reach_the_file_only_on_save()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("saved", 1);
        store.Save();
        store.SetInt("unsaved", 2);

        // Opened while the first store still holds its unsaved change, so this one sees only what
        // was written.
        var reopened = KeyValueStore.Open(StorePath);

        Assert.True(reopened.HasKey("saved"));
        Assert.False(reopened.HasKey("unsaved"));
    }
}
