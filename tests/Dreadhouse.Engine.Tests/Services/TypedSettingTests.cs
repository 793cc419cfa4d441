/*
 * Checks how typed settings guard the values that pass through a SettingsStore. Most tests put a
 * raw value in under the setting's key, as a hand-edited file would, and read it back through the
 * typed setting. The last one listens to Changed instead and checks which calls announce a key.
 */
namespace Dreadhouse.Engine.Tests;

public sealed class TypedSettingTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    private SettingsStore Open() => SettingsStore.Open(_temp.Path, new EngineLog());

    // Values a player can type into the file, read as the game reads them.
    [Theory]
    [InlineData(-5f, 0.1f)]
    [InlineData(0f, 0.1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(40f, 5f)]
    [InlineData(2.5f, 2.5f)]
    public void A_float_reads_within_its_bounds(float stored, float read)
    {
        // SetFloat by key skips the setting's bounds. Get then clamps: -5 reads as 0.1 and 40 as
        // 5, while NaN and infinity give the default 1.
        var store = Open();
        store.SetFloat(EngineSettings.MouseSensitivity.Key, stored);

        Assert.Equal(read, store.Get(EngineSettings.MouseSensitivity));
    }

    [Theory]
    [InlineData(77, 144)]
    [InlineData(-1, 144)]
    [InlineData(0, 0)]
    [InlineData(60, 60)]
    public void A_choice_reads_as_one_of_its_choices(int stored, int read)
    {
        // A value that is not on the list gives 144 and not the nearest choice: 77 does not become
        // 60.
        var store = Open();
        store.SetInt(EngineSettings.FrameRateCap.Key, stored);

        Assert.Equal(read, store.Get(EngineSettings.FrameRateCap));
    }

    [Fact]
    public void Other_types_and_texts_too_long_read_as_the_default_and_writes_are_clamped()
    {
        var store = Open();
        var level = new IntSetting("Level", 0, 0, 10);
        store.SetString(EngineSettings.VSync.Key, "1");
        store.SetInt(level.Key, 99999);
        // One character more than 256 is enough for the id to be refused whole, not shortened.
        store.SetString(EngineSettings.DeviceId.Key, new string('x', 257));

        Assert.True(store.Get(EngineSettings.VSync));
        Assert.Equal(10, store.Get(level));
        Assert.Equal("", store.Get(EngineSettings.DeviceId));

        store.Set(EngineSettings.MouseSensitivity, -3f);
        // Read by key to see what was stored: the typed write had already clamped -3 to 0.1.
        Assert.Equal(0.1f, store.GetFloat(EngineSettings.MouseSensitivity.Key));
        store.Reset(EngineSettings.MouseSensitivity);
        Assert.False(store.HasKey(EngineSettings.MouseSensitivity.Key));
    }

    [Fact]
    public void Each_change_is_announced_once_with_its_key_and_unchanged_values_are_not()
    {
        var store = Open();
        var heard = new List<string>();
        store.Changed += heard.Add;

        store.Set(EngineSettings.VSync, false);
        store.Set(EngineSettings.VSync, false);
        store.SetInt("Level", 2);
        store.DeleteKey("Level");
        store.DeleteKey("never set");
        store.DeleteAll();

        // The repeated Set and the delete of an unknown key are silent. DeleteAll announces the
        // one key still present, VSync.
        Assert.Equal([EngineSettings.VSync.Key, "Level", "Level", EngineSettings.VSync.Key], heard);
    }
}
