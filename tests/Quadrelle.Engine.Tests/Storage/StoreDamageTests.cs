/*
 * Checks how the SQLite store opens a file that it cannot use as its own. Spoil prepares one kind
 * of damage, then a store is opened on the path, and the tests look at its values, at the single
 * log line and at the copies found by MovedAsideCopies. An unusable file must be moved aside
 * unchanged under a name that carries the time, whereas a single bad value must cost only its own
 * key.
 */
using System.Text;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Storage;

namespace Quadrelle.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class StoreDamageTests : IDisposable
{
    /// <summary>
    /// This is the instant of Clock written as UTC, and it forms part of the expected file names.
    /// Change the two together.
    /// </summary>
    private const string Stamp = "20250314T092653Z";
    private static readonly FixedClock Clock = new(new DateTimeOffset(2025, 3, 14, 9, 26, 53, TimeSpan.Zero));

    private readonly TempFolder _folder = new();

    public enum Damage
    {
        Garbage,
        GarbageWithItsLog,
        TruncatedInTheMiddle,
        ForeignTables,
        OtherTableLayout,
    }

    private string DbPath => _folder.Combine(DataFolder.StoreFileName);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.GarbageWithItsLog)]
    [InlineData(Damage.TruncatedInTheMiddle)]
    [InlineData(Damage.ForeignTables)]
    [InlineData(Damage.OtherTableLayout)]
    public void A_damaged_file_is_moved_aside_once_and_the_store_starts_empty(Damage damage)
    {
        LoggedErrors.Expect("is damaged");
        // Spoiling comes before the log capture because one kind of damage uses a store of its own
        // to build the file.
        Spoil(damage);
        // The bytes are read before the store opens the file, so the comparison below proves that
        // the moved copy was not altered.
        var original = File.ReadAllBytes(DbPath);
        var originalLog = File.Exists(DbPath + "-wal") ? File.ReadAllBytes(DbPath + "-wal") : null;
        using var log = new LogCapture(DbPath);

        using (var store = new SqliteKeyValueStore(DbPath, Clock))
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("gold"));
            Assert.Equal(7, store.GetInt("gold", 7));
            store.SetInt("gold", 3);
        }

        var movedTo = DbPath + ".damaged-" + Stamp;
        Assert.Equal([movedTo], MovedAsideCopies());
        Assert.Equal(original, File.ReadAllBytes(movedTo));
        if (originalLog is not null) Assert.Equal(originalLog, File.ReadAllBytes(movedTo + "-wal"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(movedTo, line.Message, StringComparison.Ordinal);

        // The second opening must find a healthy file: the 3 is still there and no further copy
        // has appeared.
        using var reopened = new SqliteKeyValueStore(DbPath, Clock);
        Assert.Equal(3, reopened.GetInt("gold"));
        Assert.Single(MovedAsideCopies());
    }

    [Fact]
    public void A_second_damaged_copy_in_the_same_second_gets_its_own_name()
    {
        LoggedErrors.Expect("is damaged");
        var earlier = DbPath + ".damaged-" + Stamp;
        File.WriteAllText(earlier, "an earlier copy");
        Spoil(Damage.Garbage);

        // Opening the store is enough to trigger the move, so the body stays empty.
        using (new SqliteKeyValueStore(DbPath, Clock))
        {
        }

        // The plain name is already taken, so the new copy gets the suffix -2 and the earlier file
        // keeps its content.
        Assert.Equal([earlier, earlier + "-2"], MovedAsideCopies());
        Assert.Equal("an earlier copy", File.ReadAllText(earlier));
    }

    [Fact]
    public void A_value_not_of_its_recorded_type_is_ignored_with_one_line_and_the_rest_kept()
    {
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            store.SetInt("gold", 40);
            store.SetFloat("volume", 0.5f);
        }
        // Only the value column changes. The row's recorded type still says int while the value is
        // now text, a mismatch that SQLite itself accepts.
        StoreFile.Execute(DbPath, "UPDATE prefs SET value = 'forty' WHERE key = 'gold'");
        using var log = new LogCapture(DbPath);

        using var reopened = new SqliteKeyValueStore(DbPath);

        Assert.Equal(9, reopened.GetInt("gold", 9));
        Assert.Equal(0.5f, reopened.GetFloat("volume"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("\"gold\"", line.Message, StringComparison.Ordinal);
        // One bad row must not cause the whole file to be moved aside.
        Assert.Empty(MovedAsideCopies());
    }

    private void Spoil(Damage damage)
    {
        switch (damage)
        {
            case Damage.Garbage:
                File.WriteAllBytes(DbPath, Encoding.ASCII.GetBytes("this is not a database, just some bytes left here"));
                break;
            case Damage.GarbageWithItsLog:
                File.WriteAllBytes(DbPath, Enumerable.Range(0, 8192).Select(i => (byte)(i * 37)).ToArray());
                File.WriteAllBytes(DbPath + "-wal", Enumerable.Range(0, 600).Select(i => (byte)(i * 11)).ToArray());
                break;
            case Damage.TruncatedInTheMiddle:
                using (var store = new SqliteKeyValueStore(DbPath))
                {
                    store.BeginBatch();
                    // 4000 values of 120 characters come to at least 480,000 bytes, so the file
                    // spans many pages. The batch writes them in one commit.
                    for (var i = 0; i < 4000; i++) store.SetString("key" + i, new string('x', 120));
                    store.EndBatch();
                }
                var bytes = File.ReadAllBytes(DbPath);
                // The first half keeps a valid SQLite header, so the damage is the missing pages
                // and not an unknown format.
                File.WriteAllBytes(DbPath, bytes[..(bytes.Length / 2)]);
                break;
            // This case and the next are sound SQLite databases that only lack the expected table
            // or its type column, so SQLite alone reports no corruption.
            case Damage.ForeignTables:
                StoreFile.Execute(DbPath, "CREATE TABLE scores (player TEXT, points INTEGER)");
                break;
            case Damage.OtherTableLayout:
                StoreFile.Execute(DbPath, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value TEXT)");
                break;
        }
    }

    private string[] MovedAsideCopies()
    {
        // The pattern also matches the -wal and -shm companions of a moved copy, which are
        // filtered out so that each copy counts once.
        var copies = Directory.GetFiles(_folder.FullPath, DataFolder.StoreFileName + ".damaged-*")
            .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))
            .ToArray();
        // GetFiles promises no order; ordinal sorting puts a name before the same name with -2
        // added.
        Array.Sort(copies, StringComparer.Ordinal);
        return copies;
    }
}
