/*
 * Holds the tests that any settings store must pass, written against the interface alone. A
 * subclass supplies the store through CreateStore, and the tests reach it through Store, which
 * builds it on first use. xUnit makes a new instance of the class for each test case, so no values
 * carry over between cases, and Dispose closes the store afterwards.
 */
using MergeRoll.Engine.Storage;

namespace MergeRoll.Engine.Tests.Storage;

/// <summary>What every settings store does; each implementation runs these through a subclass.</summary>
public abstract class SettingsStoreBehaviour : IDisposable
{
    /// <summary>
    /// Lazy puts off the call to the abstract CreateStore until a test needs the store, so subclass
    /// code does not run from the base constructor, before the subclass's own constructor body.
    /// </summary>
    private readonly Lazy<ISettingsStore> store;

    protected SettingsStoreBehaviour() => store = new Lazy<ISettingsStore>(CreateStore);

    protected ISettingsStore Store => store.Value;

    public virtual void Dispose()
    {
        // Reading Value without this check would create a store just to dispose it when a test
        // never used one.
        if (store.IsValueCreated) store.Value.Dispose();
        GC.SuppressFinalize(this);
    }

    protected abstract ISettingsStore CreateStore();

    /// <summary>
    /// The read default of -1 is not among the stored values, so a lost write cannot pass as a
    /// correct read. The empty key and the key with SQL in it must work as plain names.
    /// </summary>
    [Theory]
    [InlineData("level", 7)]
    [InlineData("coins", int.MaxValue)]
    [InlineData("debt", int.MinValue)]
    [InlineData("", 0)]
    [InlineData("'; DROP TABLE settings; --", 5)]
    public void Integers_read_back_unchanged(string key, int value)
    {
        Store.SetInt(key, value);

        Assert.Equal(value, Store.GetInt(key, defaultValue: -1));
    }

    /// <summary>
    /// Because the default is not empty, the "blank" case tells a stored empty string from a
    /// missing key. The "nul inside" case fails if the text is cut at the zero character.
    /// </summary>
    [Theory]
    [InlineData("name", "Ann")]
    [InlineData("blank", "")]
    [InlineData("list", "1,0,2,0,0")]
    [InlineData("unicode", "Ünïcödé 漢字 🎲")]
    [InlineData("quoted", "it's \"x\"'); DROP TABLE settings; --")]
    [InlineData("nul inside", "a\0b")]
    public void Strings_read_back_unchanged(string key, string value)
    {
        Store.SetString(key, value);

        Assert.Equal(value, Store.GetString(key, defaultValue: "default"));
    }

    [Fact]
    public void Text_with_an_unpaired_surrogate_is_refused_and_the_stored_value_kept()
    {
        // Built in code: test-case data would replace the half with U+FFFD before the test runs.
        string broken = "a" + (char)0xD800 + "b";
        Store.SetString("name", "Ann");

        // Half a pair is refused in a value, in a key being written and in a key being read; the
        // last case uses a low half with no high half before it.
        Assert.Throws<ArgumentException>(() => Store.SetString("name", broken));
        Assert.Throws<ArgumentException>(() => Store.SetInt(broken, 1));
        Assert.Throws<ArgumentException>(() => Store.GetString("x" + (char)0xDC00));

        Assert.Equal("Ann", Store.GetString("name"));
        // A complete pair is also two chars from the surrogate range, so this guards against a
        // check that refuses surrogates outright.
        Store.SetString("pair", "🎲");
        Assert.Equal("🎲", Store.GetString("pair"));
    }

    /// <summary>
    /// The limit counts UTF-8 bytes, not chars: 'x' takes one byte and 'é' two, so 32 * 1024 of 'é'
    /// is exactly 65,536 bytes and fits, while one more makes 65,538 and is refused.
    /// </summary>
    [Theory]
    [InlineData(64 * 1024, 'x', true)]
    [InlineData(64 * 1024 + 1, 'x', false)]
    [InlineData(32 * 1024, 'é', true)]
    [InlineData(32 * 1024 + 1, 'é', false)]
    public void Text_is_stored_up_to_64_KiB_as_UTF8_and_longer_text_is_refused_with_the_stored_value_kept(int length, char letter, bool fits)
    {
        string text = new(letter, length);
        Store.SetString("name", "Ann");

        if (fits) Store.SetString("name", text);
        else Assert.Throws<ArgumentException>(() => Store.SetString("name", text));

        Assert.Equal(fits ? text : "Ann", Store.GetString("name"));
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        Assert.Equal(0, Store.GetInt("missing"));
        Assert.Equal(42, Store.GetInt("missing", 42));
        Assert.Equal("", Store.GetString("missing"));
        Assert.Equal("fallback", Store.GetString("missing", "fallback"));
        Assert.False(Store.HasKey("missing"));
    }

    [Fact]
    public void Last_write_wins_across_types_and_the_other_type_reads_as_default()
    {
        // A key holds one value of one type. Writing text must clear the integer 5, or the integer
        // read would return it in place of -1; the second half checks the opposite direction.
        Store.SetInt("key", 5);
        Store.SetString("key", "text");
        Assert.Equal(-1, Store.GetInt("key", -1));
        Assert.Equal("text", Store.GetString("key"));

        Store.SetInt("key", 9);
        Assert.Equal(9, Store.GetInt("key"));
        Assert.Equal("none", Store.GetString("key", "none"));
    }

    [Fact]
    public void Overwriting_keeps_only_the_new_value_and_keys_are_case_sensitive()
    {
        Store.SetInt("coin", 1);
        Store.SetInt("coin", 2);
        Store.SetInt("Coin", 3);

        Assert.Equal(2, Store.GetInt("coin"));
        Assert.Equal(3, Store.GetInt("Coin"));
        Assert.False(Store.HasKey("COIN"));
    }

    [Fact]
    public void Deleted_keys_are_gone_and_deleting_a_missing_key_does_nothing()
    {
        Store.SetInt("int", 1);
        Store.SetString("text", "a");
        Store.SetInt("kept", 2);
        Assert.True(Store.HasKey("int"));
        Assert.True(Store.HasKey("text"));

        Store.DeleteKey("int");
        Store.DeleteKey("text");
        // Deleting a key that was never set must not throw.
        Store.DeleteKey("never-set");

        Assert.False(Store.HasKey("int"));
        Assert.False(Store.HasKey("text"));
        Assert.Equal(-1, Store.GetInt("int", -1));
        Assert.Equal("d", Store.GetString("text", "d"));
        Assert.Equal(2, Store.GetInt("kept"));
    }

    /// <summary>
    /// A group may contain a Save and another group. Neither may end the outer group early, and
    /// reads inside must see writes that are still pending: 100 - 40 gives 60 before the outer
    /// group has finished.
    /// </summary>
    [Fact]
    public void Writes_made_together_are_seen_inside_and_kept_afterwards_also_when_nested_and_saved()
    {
        Store.SetInt("coins", 100);

        Store.WriteTogether(() =>
        {
            Store.SetString("decor", "2,1,0");
            Store.Save();
            Store.WriteTogether(() => Store.SetInt("coins", Store.GetInt("coins") - 40));
            Assert.Equal(60, Store.GetInt("coins"));
            Assert.Equal("2,1,0", Store.GetString("decor"));
        });
        Store.Save();

        Assert.Equal(60, Store.GetInt("coins"));
        Assert.Equal("2,1,0", Store.GetString("decor"));
    }

    [Fact]
    public void Writes_made_together_are_all_undone_when_one_of_them_fails()
    {
        Store.SetInt("coins", 100);
        Store.SetString("decor", "2,0,0");
        Store.SetInt("old", 1);

        // The three writes before the failing one cover an overwrite, a delete and an insert,
        // since each needs a different undo. The exception must reach the caller with its own
        // type, not wrapped in another.
        var failure = Assert.Throws<ArgumentNullException>(() => Store.WriteTogether(() =>
        {
            Store.SetString("decor", "1,2,0");
            Store.DeleteKey("old");
            Store.SetInt("new", 5);
            Store.SetString("coins", null!);
        }));

        // The parameter name shows that the failure came from the null value passed to SetString,
        // not from WriteTogether refusing its own argument.
        Assert.Equal("value", failure.ParamName);
        Assert.Equal(100, Store.GetInt("coins"));
        Assert.Equal("2,0,0", Store.GetString("decor"));
        Assert.True(Store.HasKey("old"));
        Assert.False(Store.HasKey("new"));
        // A group left open after the failure would disturb later writes, so the store must still
        // take one.
        Store.SetInt("after", 1);
        Assert.Equal(1, Store.GetInt("after"));
    }

    [Fact]
    public void Null_keys_and_values_are_refused()
    {
        Assert.Throws<ArgumentNullException>(() => Store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => Store.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => Store.SetString("key", null!));
        // The refused write must not leave an empty entry behind.
        Assert.False(Store.HasKey("key"));
    }
}
