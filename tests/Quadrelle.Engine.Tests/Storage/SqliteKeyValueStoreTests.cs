/*
 * Runs the SQLite-backed key-value store against a real database file in a temporary folder and
 * checks what a caller reads back, what reaches the file and what is logged. Many tests hand a
 * write and a check to WriteThenCheckTwice, which runs the check on the open store and again on a
 * second store opened on the same path. Others look at the file from beside the store through
 * StoreFile, to count committed rows or to hold a lock. Where log lines are counted, the
 * LogCapture is created before the store under test, so that lines written while opening are
 * counted too.
 */
using System.Text;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Storage;

namespace Quadrelle.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DbPath => _folder.Combine(DataFolder.StoreFileName);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Int_reads_back_from_the_open_store_and_after_reopening(int value)
    {
        // The default 12345 is none of the tested values, so a lost value cannot pass for a stored
        // one.
        WriteThenCheckTwice(s => s.SetInt("k", value), s => Assert.Equal(value, s.GetInt("k", 12345)));
    }

    /// <summary>
    /// The quoted SQL would break a statement built by joining strings. The last case would come
    /// back as its first 14 characters if any step took the NUL for the end of the text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("PREF_GOLD")]
    [InlineData("ünïcødé ✓ 日本語 🎲")]
    [InlineData("'; DROP TABLE prefs; --")]
    [InlineData("{\"cells\":[1,2,3],\"name\":\"a\\\"b\"}")]
    [InlineData("line\nbreak\ttab\0nul")]
    public void Text_reads_back_exactly(string value)
    {
        // The default differs from the empty string, so a stored empty text can be told from a
        // missing key.
        WriteThenCheckTwice(s => s.SetString("k", value), s => Assert.Equal(value, s.GetString("k", "default")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("ünïcødé ✓ 日本語 🎲")]
    [InlineData("line\nbreak\ttab\0nul")]
    [InlineData("{\"lstBlockinfo\":[{\"rowid\":0,\"blockname\":\"Fl_6\"}]}")]
    public void Text_written_as_UTF8_is_stored_as_the_same_text_as_the_string(string value)
    {
        WriteThenCheckTwice(s =>
        {
            s.SetString("string", value);
            s.SetUtf8String("utf8", Encoding.UTF8.GetBytes(value));
        }, s => Assert.Equal(value, s.GetString("utf8", "default")));

        // WriteThenCheckTwice has closed both of its stores by now, so the rows below come from
        // the file alone.
        using var connection = StoreFile.Connect(DbPath);
        using var command = connection.CreateCommand();
        // Comparing typeof and hex shows a difference in storage class or in bytes that GetString
        // could hide. SQLite's hex reads its argument as a blob, so bytes after a NUL are compared
        // too.
        command.CommandText = "SELECT key, type, typeof(value), hex(value) FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        // The key only sorts the rows and is left out of the collected text, since it is the one
        // column in which the two rows must differ.
        var rows = new List<string>();
        while (reader.Read()) rows.Add($"{reader.GetInt64(1)} {reader.GetString(2)} {reader.GetString(3)}");
        Assert.Equal(2, rows.Count);
        Assert.Equal(rows[0], rows[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_UTF8_text_rewritten_longer_and_shorter_reads_back_the_latest(bool durable)
    {
        // The cast gives both branches one type, so the memory store and the SQLite store are held
        // to the same expectations.
        using var store = durable ? new SqliteKeyValueStore(DbPath) : (IKeyValueStore)new MemoryKeyValueStore();
        // The UTF-8 lengths run 5, 5000, 2 and 0 bytes. A reused buffer that grew for the second
        // value and kept its old length would show leftover x characters in the third.
        foreach (var value in new[] { "first", new string('x', 5000), "é", "" })
        {
            store.SetUtf8String("k", Encoding.UTF8.GetBytes(value));
            Assert.Equal(value, store.GetString("k", "default"));
        }
        store.SetString("k", "a string");
        Assert.Equal("a string", store.GetString("k", "default"));
        store.SetUtf8String("k", "bytes"u8);
        Assert.Equal("bytes", store.GetString("k", "default"));
        // Changing the type in between makes the text read fall back to its default. The next
        // UTF-8 write must then restore the type as well as the bytes.
        store.SetInt("k", 7);
        Assert.Equal("default", store.GetString("k", "default"));
        store.SetUtf8String("k", "again"u8);
        Assert.Equal("again", store.GetString("k", "default"));
        // The file has to be closed before it is opened again below. The using declaration
        // disposes the store once more at the end, so a second Dispose must do no harm.
        store.Dispose();
        if (durable)
        {
            using var reopened = new SqliteKeyValueStore(DbPath);
            Assert.Equal("again", reopened.GetString("k", "default"));
        }
    }

    /// <summary>A move writes the score, the coins and the saved session: once the buffers have grown, none of it makes garbage.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rewriting_numbers_and_UTF8_texts_allocates_nothing(bool durable)
    {
        using var store = durable ? new SqliteKeyValueStore(DbPath) : (IKeyValueStore)new MemoryKeyValueStore();
        var record = Encoding.UTF8.GetBytes(new string('r', 3000));
        // One round mixes each kind of write with a delete of a missing key and a batch. As the
        // local function is only called directly and never turned into a delegate, its captured
        // variables need no heap object that would spoil the count.
        void Move(int i)
        {
            store.SetInt("score", i);
            store.SetFloat("volume", i / 3f);
            // A session's end empties the saved session, the next move writes it again.
            if (i % 5 == 0) store.SetString("record", string.Empty);
            // The length cycles through 1000, 1100 and so on up to 1900 bytes. The last round has
            // i = 1009, so 1009 % 10 = 9 gives the 1900 characters expected at the end.
            store.SetUtf8String("record", record.AsSpan(0, 1000 + i % 10 * 100));
            store.SetString("name", "player");
            store.DeleteKey("gone");
            store.BeginBatch();
            store.SetInt("coins", i);
            store.EndBatch();
        }
        // Ten warm-up rounds pass through all ten record lengths and, at i = 0 and i = 5, the
        // emptying branch. Growth of buffers and other first-use costs therefore fall outside the
        // measured part.
        for (var i = 0; i < 10; i++) Move(i);

        // The counter covers the current thread only, so garbage made on another thread would not
        // show here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 10; i < 1010; i++) Move(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // This check stays after the measurement because building the expected string allocates.
        Assert.Equal(new string('r', 1900), store.GetString("record"));
    }

    [Fact]
    public void Long_text_reads_back_exactly()
    {
        // The letter at index i depends on i % 26, so misplaced blocks show up. A 4096-character
        // block put one place too far is off by 14 letters, because 4096 % 26 = 14.
        var value = string.Create(200_000, 0, (span, _) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = (char)('a' + i % 26);
        });
        WriteThenCheckTwice(s => s.SetString("k", value), s => Assert.Equal(value, s.GetString("k")));
    }

    /// <summary>
    /// The cases are given as bit patterns because -0 and NaN payloads get lost in ordinary float
    /// comparison. SQLite cannot hold a NaN as REAL, so a store that simply bound the float would
    /// fail the last two cases.
    /// </summary>
    [Theory]
    [InlineData(0x00000000)] // 0
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x3DCCCCCD)] // 0.1
    [InlineData(0x3EAAAAAB)] // 1/3
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x7F7FFFFF)] // largest finite
    [InlineData(0x7F800000)] // +infinity
    [InlineData(unchecked((int)0xFF800000))] // -infinity
    [InlineData(0x7FC00000)] // quiet NaN
    [InlineData(0x7FA00123)] // NaN with a payload
    public void Float_reads_back_bit_for_bit(int bits)
    {
        var value = BitConverter.Int32BitsToSingle(bits);
        // Bits are compared, not floats: 0f equals -0f, and two NaN values with different payloads
        // count as equal under Equals.
        WriteThenCheckTwice(
            s => s.SetFloat("k", value),
            s => Assert.Equal(bits, BitConverter.SingleToInt32Bits(s.GetFloat("k", 42f))));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("text")]
    public void A_read_as_another_type_gives_the_callers_default(string writtenAs)
    {
        // The three values 7, 7.5 and "7" could easily be converted into one another, so a store
        // that converts on reading would be caught.
        WriteThenCheckTwice(
            s =>
            {
                switch (writtenAs)
                {
                    case "int": s.SetInt("k", 7); break;
                    case "float": s.SetFloat("k", 7.5f); break;
                    default: s.SetString("k", "7"); break;
                }
            },
            s =>
            {
                Assert.True(s.HasKey("k"));
                // Just one of the three reads may return the stored value. After an int write they
                // give 7, -4.5 and "none", while HasKey is true whatever the type.
                Assert.Equal(writtenAs == "int" ? 7 : -3, s.GetInt("k", -3));
                Assert.Equal(writtenAs == "float" ? 7.5f : -4.5f, s.GetFloat("k", -4.5f));
                Assert.Equal(writtenAs == "text" ? "7" : "none", s.GetString("k", "none"));
            });
    }

    [Fact]
    public void A_later_write_of_another_type_replaces_the_value()
    {
        // A key holds one value whatever its type: the string write must also drop the int, so
        // GetInt falls back to -1 instead of finding the old 5.
        WriteThenCheckTwice(
            s =>
            {
                s.SetInt("k", 5);
                s.SetString("k", "five");
            },
            s =>
            {
                Assert.Equal(-1, s.GetInt("k", -1));
                Assert.Equal("five", s.GetString("k"));
            });
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_reopening()
    {
        WriteThenCheckTwice(
            s =>
            {
                s.SetInt("gone", 1);
                s.SetInt("kept", 2);
                s.DeleteKey("gone");
                // Deleting a key that was never written must pass without an exception.
                s.DeleteKey("never-written");
            },
            s =>
            {
                Assert.False(s.HasKey("gone"));
                Assert.Equal(-1, s.GetInt("gone", -1));
                Assert.Equal(2, s.GetInt("kept"));
            });
    }

    [Fact]
    public void Delete_all_empties_the_file_and_later_writes_persist()
    {
        WriteThenCheckTwice(
            s =>
            {
                s.SetInt("a", 1);
                s.SetString("b", "x");
                s.DeleteAll();
                s.SetFloat("c", 2.5f);
            },
            s =>
            {
                Assert.False(s.HasKey("a"));
                Assert.False(s.HasKey("b"));
                Assert.Equal(2.5f, s.GetFloat("c"));
            });
        // Counting rows in the file shows that a and b are gone from disk too and not only from
        // the open store; the one row left is c.
        Assert.Equal(1, StoreFile.RowCount(DbPath));
    }

    [Fact]
    public void A_batch_reaches_the_file_at_its_outermost_end()
    {
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            store.SetInt("before", 1);
            store.BeginBatch();
            store.SetInt("a", 1);
            store.BeginBatch();
            store.SetInt("b", 2);
            store.DeleteKey("before");
            store.EndBatch();
            Assert.Equal(2, store.GetInt("b"));
            // RowCount uses its own connection and so sees committed data only. The inner EndBatch
            // has committed nothing: the file still holds just "before", although the store
            // already reads b as 2.
            Assert.Equal(1, StoreFile.RowCount(DbPath));
            store.EndBatch();
            // The outer EndBatch commits everything together: a and b are added and "before" is
            // deleted, which leaves two rows.
            Assert.Equal(2, StoreFile.RowCount(DbPath));
        }

        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.False(reopened.HasKey("before"));
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal(2, reopened.GetInt("b"));
    }

    [Fact]
    public void Disposing_inside_a_batch_keeps_its_changes()
    {
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            // EndBatch is left out on purpose, so Dispose itself has to commit the open batch.
            store.BeginBatch();
            store.SetString("quit", "saved");
        }

        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.Equal("saved", reopened.GetString("quit"));
    }

    [Fact]
    public void An_unusable_location_leaves_the_store_in_memory_with_one_logged_line()
    {
        LoggedErrors.Expect("cannot be opened");
        // A plain file takes the place of the parent folder, so no database can be created below
        // it, even when the tests run as root.
        var notAFolder = _folder.Combine("plain-file");
        File.WriteAllText(notAFolder, "a file where the data folder should be");
        var path = Path.Combine(notAFolder, DataFolder.StoreFileName);
        using var log = new LogCapture(path);

        using var store = new SqliteKeyValueStore(path);
        // After the failed open, writing, deleting and saving must neither throw nor log. The
        // single line expected below covers all of these calls.
        store.SetInt("gold", 30);
        store.DeleteKey("missing");
        store.Save();

        Assert.False(store.IsPersistent);
        Assert.Equal(30, store.GetInt("gold"));
        Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, log.Lines[0].Level);
    }

    [Fact]
    public void A_failing_write_keeps_the_value_logs_once_and_is_written_again_later()
    {
        // SQLite error 5 is SQLITE_BUSY, the result of a write that meets another connection's
        // lock.
        LoggedErrors.Expect("cannot be written (SQLite Error 5");
        using var log = new LogCapture(DbPath);
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            using (var other = StoreFile.Connect(DbPath))
            {
                // Another program holding the write lock past the busy timeout makes every write fail.
                StoreFile.Execute(other, "BEGIN IMMEDIATE");
                store.SetInt("gold", 10);
                store.SetString("name", "ann");
                Assert.Equal(10, store.GetInt("gold"));
                Assert.Equal("ann", store.GetString("name"));
                // The lock must be released before Save, which otherwise would fail in the same
                // way as the two writes.
                StoreFile.Execute(other, "ROLLBACK");
            }
            store.Save();
        }

        // Two writes failed but only one error line is allowed. The filter on the level leaves
        // room for lines of other levels.
        Assert.Single(log.Lines, line => line.Level == LogLevel.Error);
        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.Equal(10, reopened.GetInt("gold"));
        Assert.Equal("ann", reopened.GetString("name"));
    }

    [Fact]
    public void A_lock_held_by_another_process_costs_a_write_milliseconds_and_the_values_are_written_on_a_later_frame()
    {
        LoggedErrors.Expect("cannot be written (SQLite Error 5");
        // The store is given a clock that moves only on Advance, so the test decides when the
        // retry interval is over, however slowly the machine runs.
        var clock = new SteppedClock();
        using var log = new LogCapture(DbPath);
        using var store = new SqliteKeyValueStore(DbPath, clock);
        using var other = StoreFile.Connect(DbPath);
        StoreFile.Execute(other, "BEGIN IMMEDIATE");

        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 1; i <= 20; i++) store.SetInt("gold", i);
        store.RetryPendingWrites();
        watch.Stop();

        // One wait of a few milliseconds in all: later changes and retries wait for the retry interval.
        Assert.True(watch.ElapsedMilliseconds < 250, $"20 changes and a retry took {watch.ElapsedMilliseconds} ms");
        Assert.Equal(20, store.GetInt("gold"));
        StoreFile.Execute(other, "ROLLBACK");
        // The lock is gone, but the clock has not moved, so this retry is not yet due and the file
        // must stay empty.
        store.RetryPendingWrites();
        Assert.Equal(0, StoreFile.RowCount(DbPath));

        // Advancing by exactly the interval has to be enough, so the limit itself counts as
        // elapsed.
        clock.Advance(SqliteKeyValueStore.RetryInterval);
        store.RetryPendingWrites();

        // The 20 changes went to one key, so catching up writes a single row.
        Assert.Equal(1, StoreFile.RowCount(DbPath));
        Assert.Single(log.Lines, line => line.Level == LogLevel.Error);
        Assert.Single(log.Lines, line => line.Level == LogLevel.Info && line.Message.Contains("writable again"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_read_only_folder_shows_the_stored_values_including_the_unmerged_log_and_says_so_once(bool closedCleanly)
    {
        LoggedErrors.Expect("can be read but not written");
        if (OperatingSystem.IsWindows()) return;
        // Locals are disposed in reverse order, so the store below closes its file before this
        // folder is unmounted or made writable again.
        using var folder = new ReadOnlyFolder();
        var path = Path.Combine(folder.FullPath, DataFolder.StoreFileName);
        var writer = new SqliteKeyValueStore(path);
        writer.SetInt("PREF_GOLD", 1234);
        writer.SetInt("CurrentLevelCLASSIC", 7);
        // Both ways of leaving the writer must keep the two values readable. The writes have to
        // come before MakeReadOnly, since nothing can be written afterwards.
        if (closedCleanly) writer.Dispose();
        else writer.Abandon();
        Assert.True(folder.MakeReadOnly(), "the folder could not be made read-only");
        // Capturing starts after the writer is done, so only lines from the read-only store are
        // counted.
        using var log = new LogCapture(path);

        using var store = new SqliteKeyValueStore(path);
        store.SetInt("PREF_GOLD", 1300);
        store.Save();

        Assert.True(store.IsReadOnly);
        Assert.False(store.IsPersistent);
        // The changed value lives in memory only and hides the stored 1234, while the untouched 7
        // on the next line comes from the file.
        Assert.Equal(1300, store.GetInt("PREF_GOLD"));
        Assert.Equal(7, store.GetInt("CurrentLevelCLASSIC"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("nothing is saved", line.Message);
    }

    /// <summary>
    /// Only the UTC time is under control here; timestamps and timers of the base TimeProvider
    /// still follow the system.
    /// </summary>
    private sealed class SteppedClock : TimeProvider
    {
        private DateTimeOffset _now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => _now;

        public void Advance(TimeSpan by) => _now += by;
    }

    /// <summary>
    /// Runs the check on the store that made the writes and then on a new one, which can know the
    /// values only from the file. The check runs twice, so it should only read.
    /// </summary>
    private void WriteThenCheckTwice(Action<IKeyValueStore> write, Action<IKeyValueStore> check)
    {
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            // A store that fell back to memory would pass the first check, so it is stopped here
            // with a clear cause.
            Assert.True(store.IsPersistent);
            write(store);
            check(store);
        }

        using var reopened = new SqliteKeyValueStore(DbPath);
        check(reopened);
    }
}
