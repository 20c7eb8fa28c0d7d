/*
 * Checks the typed reads and writes over the key-value store: how booleans map to integers, when a
 * caller's default applies, and that the key constants match their own names. Each test gets a new
 * host.
 */
using System.Reflection;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

public class StorageUtilTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(2, false, false)]
    [InlineData(-1, true, false)]
    public void GetBool_is_true_only_for_a_stored_1_and_gives_the_default_when_absent(int? stored, bool defaultValue, bool expected)
    {
        // A null row writes nothing, which is how the absent key is tested.
        if (stored is int value) StorageUtil.SetInt("flag", value);
        // The default counts only for an absent key: a stored 2 gives false even when the default
        // is true.
        Assert.Equal(expected, StorageUtil.GetBool("flag", defaultValue));
    }

    [Fact]
    public void SetBool_stores_1_or_0_and_false_still_creates_the_key()
    {
        StorageUtil.SetBool("on", true);
        StorageUtil.SetBool("off", false);

        Assert.Equal(1, StorageUtil.GetInt("on", -1));
        Assert.Equal(0, StorageUtil.GetInt("off", -1));
        Assert.True(StorageUtil.HasKey("off"));
        StorageUtil.DeleteKey("off");
        Assert.False(StorageUtil.HasKey("off"));
        Assert.True(StorageUtil.GetBool("off", true));
    }

    [Fact]
    public void Reads_of_an_absent_key_or_of_another_kind_give_the_callers_default()
    {
        StorageUtil.SetString("text", "12");
        StorageUtil.SetFloat("decimal", 2.5f);

        // The text "12" is not converted to a number; a value of another kind is treated like a
        // missing one.
        Assert.Equal(7, StorageUtil.GetInt("text", 7));
        Assert.Equal("none", StorageUtil.GetString("decimal", "none"));
        Assert.Equal(-1f, StorageUtil.GetFloat("missing", -1f));
        Assert.Equal(2.5f, StorageUtil.GetFloat("decimal", 0f));
        Assert.Equal("12", StorageUtil.GetString("text", ""));
        Assert.True(StorageUtil.HasKey("text"));
    }

    [Fact]
    public void Every_StorageKey_holds_its_own_name_and_a_fresh_counter_counts_from_0()
    {
        FieldInfo[] keys = typeof(StorageKey).GetFields(BindingFlags.Public | BindingFlags.Static);
        // A deliberate count: adding or removing a key means changing this number.
        Assert.Equal(55, keys.Length);
        Assert.All(keys, field => Assert.Equal(field.Name, field.GetValue(null)));

        Assert.Equal(0, StorageUtil.GetInt(StorageKey.Key_ReliveVideoCount, 0));
        StorageUtil.SetInt(StorageKey.Key_ReliveVideoCount, StorageUtil.GetInt(StorageKey.Key_ReliveVideoCount, 0) + 1);
        // Reads the store directly by literal name, so renaming the constant's value would lose
        // the count that players have saved.
        Assert.Equal(1, KeyValueStore.GetInt("Key_ReliveVideoCount"));
    }
}
