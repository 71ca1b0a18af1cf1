using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Board;

public sealed partial class GamePlay
{
    /// <summary>After a settled point the record is written once the tray's flowers are drawn, as late as the spawner's own check.</summary>
    public const float SettledSaveDelay = BlockShapeSpawner.StatusCheckDelay;

    /// <summary>A placement (or a restart) has changed the board and its board check has not settled yet.</summary>
    [NonSerialized] private bool _moveInFlight;
    [NonSerialized] private bool _settledSavePending;
    [NonSerialized] private SaveProgressInfo? _record;
    [NonSerialized] private readonly List<BlockInfo> _cellRecords = new();
    [NonSerialized] private ArrayBufferWriter<byte>? _recordText;
    [NonSerialized] private Utf8JsonWriter? _recordWriter;

    /// <summary>Room for a full board and tray, so the buffer does not grow in play.</summary>
    private const int RecordBufferBytes = 8 * 1024;

    /// <summary>
    /// Stores the filled cells and the tray under "SaveProgress". Nothing is written once the session
    /// is settled (its record was discarded), nor while a move is still working on the board: the
    /// record of the last settled point stands, so a session left or killed then loses that move only.
    /// </summary>
    public void SaveProgress()
    {
        if (isSessionSettled || sessionRefused || _moveInFlight || disabletouch || blockGrid.Count == 0) return;
        WriteRecord();
        _settledSavePending = false;
    }

    /// <summary>
    /// The entry point for what ends a change of the board outside the placement path (a skill's end
    /// step): the board and tray are settled, and the record follows as it does after a board check.
    /// </summary>
    public void SaveProgressAtSettledPoint() => MarkSettledPoint(0f);

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveProgress();
    }

    /// <summary>The board check is done and the tray is full again, or needed no refill.</summary>
    private void MarkSettledPoint(float extraDelay)
    {
        _moveInFlight = false;
        _settledSavePending = true;
        Invoke(nameof(SaveSettledPoint), extraDelay + SettledSaveDelay);
    }

    /// <summary>Writes the record of a settled point that has not been written yet.</summary>
    private void SaveSettledPoint()
    {
        if (!_settledSavePending || isSessionSettled || _moveInFlight) return;
        _settledSavePending = false;
        if (GlobalInfo.Begintutorial) return;
        WriteRecord(announce: true);
    }

    /// <summary>A move starts changing the board: the settled point before it is written first if it has not been yet.</summary>
    private void BeginMove()
    {
        SaveSettledPoint();
        _moveInFlight = true;
    }

    /// <summary>
    /// Writes the record, serialised into a reused buffer: a save follows every move, and only the
    /// stored text is new. An announced write names the record before storing it, so a process killed
    /// in between has stored either the record named last or the one before it, never an unnamed one.
    /// </summary>
    private void WriteRecord(bool announce = false)
    {
        var text = _recordText ??= new ArrayBufferWriter<byte>(RecordBufferBytes);
        text.ResetWrittenCount();
        if (_recordWriter == null) _recordWriter = new Utf8JsonWriter(text, StoredJson.WriterOptions);
        else _recordWriter.Reset(text);
        JsonSerializer.Serialize(_recordWriter, BuildRecord(), StoredJson.Options);
        _recordWriter.Flush();
        if (announce)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Session saved after move {RunStats.moves}: record {RecordDigest(text.WrittenSpan)}"));
        }
        PreferenceService.Instance.SetString(GameBoardGenerator.SaveProgressKey, Encoding.UTF8.GetString(text.WrittenSpan));
    }

    /// <summary>The record of the board and tray as they stand; one record and its entries are reused, since a save follows every move.</summary>
    private SaveProgressInfo BuildRecord()
    {
        var record = _record ??= new SaveProgressInfo();
        record.lstShapeInfo.Clear();
        record.lstindexFlower.Clear();
        foreach (var slot in BlockShapeSpawner.Instance.ShapeContainers)
        {
            if (BlockShapeSpawner.ShapeInSlot(slot) is not { } shape) continue;
            record.lstShapeInfo.Add(shape.ShapeID);
            record.lstindexFlower.Add(shape.indexFlower);
        }
        record.lstBlockinfo.Clear();
        var used = 0;
        foreach (var block in blockGrid)
        {
            if (!block.isFilled) continue;
            if (used == _cellRecords.Count) _cellRecords.Add(new BlockInfo());
            var info = _cellRecords[used++];
            info.rowid = block.rowID;
            info.columnid = block.columnID;
            info.blockid = block.blockID;
            // A cell in a line previewed under the finger shows the dragged shape's picture for now; its own is kept aside.
            info.blockname = (block.blockSpriteNotHightligh ?? block.blockImage?.sprite)?.name ?? string.Empty;
            info.skinid = 0;
            record.lstBlockinfo.Add(info);
        }
        return record;
    }

    /// <summary>The first 16 hexadecimal digits of the SHA-256 of the stored text: a record named in the log without its contents.</summary>
    public static string RecordDigest(string json) => RecordDigest(Encoding.UTF8.GetBytes(json));

    public static string RecordDigest(ReadOnlySpan<byte> utf8)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(utf8, hash);
        return Convert.ToHexStringLower(hash[..8]);
    }
}
