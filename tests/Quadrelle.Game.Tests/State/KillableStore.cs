using Microsoft.Data.Sqlite;
using Quadrelle.Engine.Storage;

namespace Quadrelle.Game.Tests.State;

/// <summary>
/// A real store file installed as the player's store, whose writer can be stopped at its n-th row
/// as if the process were killed there. What a restart would read is <see cref="OnDisk"/>.
/// </summary>
internal sealed class KillableStore : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quadrelle-kill-" + Guid.NewGuid().ToString("N"));
    private readonly SqliteKeyValueStore _store;

    public KillableStore()
    {
        Directory.CreateDirectory(_folder);
        _store = new SqliteKeyValueStore(DataFolder.StorePath(_folder));
        PlayerPrefs.Use(_store);
    }

    /// <summary>Rows written by the last <see cref="RunKilledAtRow"/>.</summary>
    public int RowsWritten { get; private set; }

    /// <summary>
    /// Runs <paramref name="change"/> and kills the writer just before row <paramref name="row"/> (0-based);
    /// true when the kill happened. Afterwards the file is closed as a killed process leaves it.
    /// </summary>
    public bool RunKilledAtRow(int row, Action change)
    {
        RowsWritten = 0;
        _store.BeforeRowWrite = _ =>
        {
            if (RowsWritten == row) throw new SimulatedKill();
            RowsWritten++;
        };
        var killed = false;
        try
        {
            change();
        }
        catch (SimulatedKill)
        {
            killed = true;
        }
        _store.BeforeRowWrite = null;
        _store.Abandon();
        PlayerPrefs.Use(new MemoryKeyValueStore());
        return killed;
    }

    /// <summary>Every row of the file, as "type:value" under its key.</summary>
    public Dictionary<string, string> OnDisk()
    {
        using var connection = new SqliteConnection($"Data Source={DataFolder.StorePath(_folder)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM prefs";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetInt64(1) + ":" + reader.GetValue(2);
        return rows;
    }

    public void Dispose()
    {
        _store.Abandon();
        Directory.Delete(_folder, true);
    }

    private sealed class SimulatedKill : Exception;
}
