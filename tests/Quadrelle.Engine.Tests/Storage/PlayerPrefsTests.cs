/*
 * Drives the static PlayerPrefs facade over a SQLite store in a temporary folder, counting rows in
 * the file and reopening it to prove that values persist.
 */
using Quadrelle.Engine.Storage;

namespace Quadrelle.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DbPath => _folder.Combine(DataFolder.StoreFileName);

    public void Dispose()
    {
        // Reset comes first, so the store releases its database file before the folder is deleted.
        PlayerPrefs.Reset();
        _folder.Dispose();
    }

    [Fact]
    public void The_facade_writes_through_the_installed_store_and_releases_it_when_replaced()
    {
        PlayerPrefs.Use(new SqliteKeyValueStore(DbPath));
        PlayerPrefs.SetInt("PREF_GOLD", 120);
        PlayerPrefs.SetFloat("PREF_SOUND_VOLUME", 0.5f);
        using (PlayerPrefs.Batch())
        {
            PlayerPrefs.SetString("SaveProgress", "{\"cells\":[]}");
            PlayerPrefs.SetString("CurrentScoreCLASSIC", "wrong type on purpose");
            // Batched writes reach the file only when the batch is disposed: the count stays at
            // the 2 earlier rows, then becomes 4.
            Assert.Equal(2, StoreFile.RowCount(DbPath));
        }
        Assert.Equal(4, StoreFile.RowCount(DbPath));

        PlayerPrefs.Reset();
        Assert.False(PlayerPrefs.HasKey("PREF_GOLD"));
        // The last connection to close folds the log into the file and removes it.
        Assert.False(File.Exists(DbPath + "-wal"));

        PlayerPrefs.Use(new SqliteKeyValueStore(DbPath));
        Assert.Equal(120, PlayerPrefs.GetInt("PREF_GOLD"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("PREF_SOUND_VOLUME"));
        Assert.Equal("{\"cells\":[]}", PlayerPrefs.GetString("SaveProgress"));
        // The key holds a string, so reading it as an int gives 0.
        Assert.Equal(0, PlayerPrefs.GetInt("CurrentScoreCLASSIC"));
    }
}
